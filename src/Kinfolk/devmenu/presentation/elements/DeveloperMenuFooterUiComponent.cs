/*
 * Shows a footer's text in the palette's normal text colour and names the row after it; a model of
 * another type leaves the row as it was.
 */
using Corvane.DeveloperMenu.Domain.Elements;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A footer row: its text.</summary>
public sealed class DeveloperMenuFooterUiComponent : DeveloperMenuElementUiComponent
{
    [Authored]
    private UiText? _label = null;

    /// <summary>The text.</summary>
    public UiText? Label => _label;

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuFooter);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is DeveloperMenuFooter model)
        {
            // SetText skips a null label, and the row is still named and laid out.
            SetText(_label, model.Label, Palette.TextColor);
            Present(model.Label);
        }
    }
}
