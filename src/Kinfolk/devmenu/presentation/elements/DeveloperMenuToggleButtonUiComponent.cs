/*
 * Draws a switch whose position follows the model's state. Bind sets the text and colours, places
 * the switch and wires the button. A click invokes the model first, then logs and shows the state
 * read back from it, so the row keeps no copy of the state.
 */
using System.Globalization;
using Corvane.DeveloperMenu.Domain.Elements;
using Corvane.DeveloperMenu.Presentation.Utils;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A switch row: a click flips the state, runs the game's action, then logs; the knob slides over.</summary>
public sealed class DeveloperMenuToggleButtonUiComponent : DeveloperMenuElementUiComponent
{
    [Authored]
    private UiButton? _button = null;

    [Authored]
    private UiText? _label = null;

    [Authored]
    private ToggleAnimationComponent? _toggleAnimationComponent = null;

    /// <summary>The button.</summary>
    public UiButton? Button => _button;

    /// <summary>The switch.</summary>
    public ToggleAnimationComponent? ToggleAnimation => _toggleAnimationComponent;

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuToggleButton);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuToggleButton model)
        {
            return;
        }

        DeveloperMenuUiElementSettings palette = Palette;
        SetText(_label, model.Label, palette.TextColor);
        Tint(_button?.Image, palette.BackgroundColor);
        _toggleAnimationComponent?.SetOnOffColor(palette.ActiveToggleBackgroundColor, palette.InactiveToggleBackgroundColor, palette.IconColor);
        _toggleAnimationComponent?.SetState(model.State, false);
        // Wire clears earlier listeners first, so binding the row again does not make one click
        // invoke the model twice.
        Wire(_button, () =>
        {
            // Has to come first: the log and the switch both read model.State afterwards, and
            // reading it earlier would give the value from before the click.
            model.Invoke();
            Log(string.Format(CultureInfo.InvariantCulture, "ToggleButton '{0}' clicked, new value: '{1}'", model.Label, model.State));
            _toggleAnimationComponent?.SetState(model.State, true);
        });
        Present(model.Label);
    }
}
