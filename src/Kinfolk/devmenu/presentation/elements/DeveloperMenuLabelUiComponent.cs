/*
 * Draws a name and a value, each in its own palette colour, over a tinted background. Bind takes
 * both texts from the model, so a new value appears when Bind runs again, as OnUpdate makes it do
 * once the model is dirty.
 */
using Corvane.DeveloperMenu.Domain.Elements;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A name with a value text.</summary>
public sealed class DeveloperMenuLabelUiComponent : DeveloperMenuElementUiComponent
{
    [Authored]
    private UiText? _label = null;

    [Authored]
    private UiText? _value = null;

    [Authored]
    private UiImage? _background = null;

    /// <summary>The value text.</summary>
    public UiText? Value => _value;

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuLabel);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuLabel model)
        {
            return;
        }

        DeveloperMenuUiElementSettings palette = Palette;
        SetText(_label, model.Label, palette.TextColor);
        SetText(_value, model.Value, palette.LabelDescriptionColor);
        Tint(_background, palette.BackgroundColor);
        // The row is named after the label alone, so a changed value does not alter the name it is
        // found by.
        Present(model.Label);
    }
}
