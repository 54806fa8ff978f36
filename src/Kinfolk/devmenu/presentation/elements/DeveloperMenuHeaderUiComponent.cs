/*
 * Shows a section title in the palette's header colour and names the row after it, ignoring models
 * of any other type.
 */
using Corvane.DeveloperMenu.Domain.Elements;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A section title row.</summary>
public sealed class DeveloperMenuHeaderUiComponent : DeveloperMenuElementUiComponent
{
    [Authored]
    private UiText? _label = null;

    /// <summary>The text.</summary>
    public UiText? Label => _label;

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuHeader);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is DeveloperMenuHeader model)
        {
            SetText(_label, model.Label, Palette.HeaderTextColor);
            // OnUpdate calls Bind again for a dirty model, so a changed title renames the row as
            // well.
            Present(model.Label);
        }
    }
}
