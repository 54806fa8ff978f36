/*
 * Draws a row for another page and opens that page through the running menu on a click. Bind works
 * out whether the row is enabled from the page's CanBuild and the model's Interactable, then uses
 * the answer for the colours and the button; it stands until the next Bind.
 */
using Corvane.DeveloperMenu.Domain.Elements;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A row that opens another page; greyed and deaf while that page cannot build.</summary>
public sealed class DeveloperMenuOpenPageButtonUiComponent : DeveloperMenuElementUiComponent
{
    [Authored]
    private UiButton? _button = null;

    [Authored]
    private UiText? _label = null;

    [Authored]
    private UiImage? _arrow = null;

    /// <summary>The button.</summary>
    public UiButton? Button => _button;

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuOpenPageButton);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuOpenPageButton model)
        {
            return;
        }

        string name = model.Page.Name;
        bool enabled = model.Page.CanBuild() && model.Interactable;
        DeveloperMenuUiElementSettings palette = Palette;
        SetText(_label, name, enabled ? palette.TextColor : palette.DisabledTextColor);
        Tint(_arrow, enabled ? palette.IconColor : palette.DisabledIconColor);
        if (_button is not null)
        {
            _button.Interactable = enabled;
            Tint(_button.Image, enabled ? palette.ActionButtonColor : palette.DisabledButtonColor);
        }

        // The action is wired even when the row is disabled and does not test enabled itself;
        // holding back clicks rests on the button's Interactable.
        Wire(_button, () =>
        {
            Log("Page '" + name + "' opened");
            // With no menu instance, both the log line and the opening are skipped.
            DeveloperMenuComponent.Instance?.Open(model.Page);
        });
        Present(name);
    }
}
