/*
 * Binds a check list of strings by handing the model's own Invoke to the shared check list binding
 * as the click handler; other model types are ignored.
 */
using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A check list of strings.</summary>
public sealed class DeveloperMenuCheckListStringUiComponent : DeveloperMenuCheckListUiComponent
{
    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuCheckListString);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is DeveloperMenuCheckListString model)
        {
            BindCheckList(model, model.Invoke);
        }
    }
}
