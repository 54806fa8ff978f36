/*
 * Shows a button model as a label and a clickable button, coloured by whether the model is
 * interactable. Binding sets the look and the click handler together; a model of another type
 * changes nothing.
 */
using Corvane.DeveloperMenu.Domain.Elements;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A button row: a click logs, then runs the game's action.</summary>
public sealed class DeveloperMenuButtonUiComponent : DeveloperMenuElementUiComponent
{
    [Authored]
    private UiButton? _button = null;

    [Authored]
    private UiText? _label = null;

    /// <summary>The button.</summary>
    public UiButton? Button => _button;

    /// <summary>The label.</summary>
    public UiText? Label => _label;

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuButton);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuButton model)
        {
            return;
        }

        // Read once, so the label colour, the button's state and its tint agree within one bind.
        bool interactable = model.Interactable;
        DeveloperMenuUiElementSettings palette = Palette;
        SetText(_label, model.Label, interactable ? palette.TextColor : palette.DisabledTextColor);
        if (_button is not null)
        {
            _button.Interactable = interactable;
            Tint(_button.Image, interactable ? palette.FinalActionButtonColor : palette.DisabledButtonColor);
        }

        // The handler holds the model rather than a copy of its label, so a click logs the label
        // the model has at that moment. Logging comes first, so the click is recorded even if the
        // action throws.
        Wire(_button, () =>
        {
            Log("Button '" + model.Label + "' clicked");
            model.Invoke();
        });
        Present(model.Label);
    }

    /// <summary>Lines the label up.</summary>
    public void SetTextAlignment(TextAlignment alignment)
    {
        if (_label is not null)
        {
            _label.Alignment = alignment;
        }
    }
}
