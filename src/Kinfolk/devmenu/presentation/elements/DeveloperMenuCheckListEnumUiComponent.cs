using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A check list of enumeration values; a click passes the option of the model at its index.</summary>
public sealed class DeveloperMenuCheckListEnumUiComponent : DeveloperMenuCheckListUiComponent
{
    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuCheckListEnum);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is DeveloperMenuCheckListEnum model)
        {
            BindCheckList(model, (index, _) => model.Invoke(index, model.Options[index]));
        }
    }
}
