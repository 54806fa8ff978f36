/*
 * Connects an integer model to the shared slider row in whole-number mode. Bind stores the model
 * and passes its range, value and step actions to BindSlider. Drags invoke the model from
 * OnSliderValueChanged or OnPointerUp, depending on Mode, while the step buttons go through Step;
 * the value text is the base class's, taken from the slider.
 */
using System.Globalization;
using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>An integer slider row: slider values are truncated toward zero.</summary>
public sealed class DeveloperMenuIntSliderUiComponent : DeveloperMenuSliderUiComponent
{
    private DeveloperMenuIntSlider? _activeElement;

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuIntSlider);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuIntSlider model)
        {
            return;
        }

        _activeElement = model;
        BindSlider(model.Label, model.MinValue, model.MaxValue, true, model.Value, () => Step(model, model.Value - model.DecrementStep), () => Step(model, model.Value + model.IncrementStep));
    }

    /// <inheritdoc/>
    public override void OnSliderValueChanged(float newValue)
    {
        if (_activeElement is { Mode: SliderCallbackMode.OnChange } model)
        {
            // The cast drops the fraction, so 2.9 gives 2 and -2.9 gives -2.
            model.Invoke((int)newValue);
        }

        RefreshValueText();
    }

    /// <inheritdoc/>
    public override void OnPointerUp()
    {
        if (_activeElement is not { } model)
        {
            return;
        }

        if (model.Mode == SliderCallbackMode.OnRelease && Slider is { } slider)
        {
            model.Invoke((int)slider.Value);
        }

        // Logs on each release once a model is bound, even when OnChange mode has already sent the
        // value.
        LogValue(model);
    }

    private static void LogValue(DeveloperMenuIntSlider model) =>
        Log(string.Format(CultureInfo.InvariantCulture, "IntSlider '{0}' changed to a value of '{1}'", model.Label, model.Value));

    private void Step(DeveloperMenuIntSlider model, int target)
    {
        model.SetValue(target);
        model.Invoke(model.Value);
        // Moves the control without a change notice, so OnSliderValueChanged does not invoke the
        // model again.
        ShowValue(model.Value);
        RefreshValueText();
        LogValue(model);
    }
}
