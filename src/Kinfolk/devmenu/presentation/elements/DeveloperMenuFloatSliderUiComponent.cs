/*
 * Connects a float model to the shared slider row, rounding what it sends and shows to the model's
 * decimal places. Bind stores the model and hands its range, value and step actions to BindSlider.
 * A drag then reaches OnSliderValueChanged and a lifted finger OnPointerUp, and the model's Mode
 * decides which of them invokes it; the step buttons invoke it whatever the mode.
 */
using System.Globalization;
using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A float slider row: values are rounded to the model's decimal places, halves to even.</summary>
public sealed class DeveloperMenuFloatSliderUiComponent : DeveloperMenuSliderUiComponent
{
    /// <summary>
    /// Set by Bind for the slider handlers, which receive no model; while it is null they leave the
    /// model alone.
    /// </summary>
    private DeveloperMenuFloatSlider? _activeElement;

    /// <summary>A value rounded to a number of decimal places, halves to the even neighbour.</summary>
    public static float Round(float value, int decimals) => (float)Math.Round((double)value, Math.Clamp(decimals, 0, 15), MidpointRounding.ToEven);

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuFloatSlider);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuFloatSlider model)
        {
            return;
        }

        _activeElement = model;
        // The step actions read model.Value at each click, so repeated clicks build on the current
        // value and not on the one bound here.
        BindSlider(model.Label, model.MinValue, model.MaxValue, false, model.Value, () => Step(model, model.Value - model.DecrementStep), () => Step(model, model.Value + model.IncrementStep));
    }

    /// <inheritdoc/>
    public override void OnSliderValueChanged(float newValue)
    {
        if (_activeElement is { Mode: SliderCallbackMode.OnChange } model)
        {
            model.Invoke(Round(newValue, model.NumDecimalPlaces));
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
            model.Invoke(Round(slider.Value, model.NumDecimalPlaces));
        }

        LogValue(model);
    }

    /// <inheritdoc/>
    public override void RefreshValueText()
    {
        if (ValueText is not null && Slider is not null && _activeElement is { } model)
        {
            // Clamped as in Round, since the count also becomes the format's precision: 2 gives
            // "n2", which shows 1234.5 as 1,234.50 in US English.
            int places = Math.Clamp(model.NumDecimalPlaces, 0, 15);
            ValueText.Text = Round(Slider.Value, places).ToString("n" + places.ToString(CultureInfo.InvariantCulture), CultureInfo.CurrentCulture);
        }
    }

    private static void LogValue(DeveloperMenuFloatSlider model) =>
        Log(string.Format(CultureInfo.InvariantCulture, "FloatSlider '{0}' changed to a value of '{1}'", model.Label, Round(model.Value, model.NumDecimalPlaces)));

    private void Step(DeveloperMenuFloatSlider model, float target)
    {
        model.SetValue(target);
        // Reads model.Value back instead of using target, so the value sent, shown and logged is
        // the one the model holds.
        model.Invoke(Round(model.Value, model.NumDecimalPlaces));
        // Raises no change notice, so OnSliderValueChanged does not invoke the model a second
        // time, and the text has to be refreshed separately.
        ShowValue(model.Value);
        RefreshValueText();
        LogValue(model);
    }
}
