using System.Globalization;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>The base of the slider rows: a title, the value text, the slider and the two step buttons.</summary>
public abstract class DeveloperMenuSliderUiComponent : DeveloperMenuElementUiComponent
{
    [Authored]
    private UiText? _label = null;

    [Authored]
    private UiText? _value = null;

    [Authored]
    private DeveloperMenuUiEventBroadcaster? _uiEventBroadcaster = null;

    [Authored]
    private UiImage? _background = null;

    [Authored]
    private UiSlider? _slider = null;

    [Authored]
    private UiImage? _knob = null;

    [Authored]
    private UiImage? _fillArea = null;

    [Authored]
    private UiImage? _fill = null;

    [Authored]
    private UiButton? _minusButton = null;

    [Authored]
    private UiImage? _minusButtonIcon = null;

    [Authored]
    private UiButton? _plusButton = null;

    [Authored]
    private UiImage? _plusButtonIcon = null;

    private Action<float>? _onValueChanged;
    private Action? _onPointerUp;

    /// <summary>The slider control.</summary>
    public UiSlider? Slider => _slider;

    /// <summary>The value text.</summary>
    public UiText? ValueText => _value;

    /// <summary>The step-down button.</summary>
    public UiButton? MinusButton => _minusButton;

    /// <summary>The step-up button.</summary>
    public UiButton? PlusButton => _plusButton;

    /// <summary>The event relay on the slider.</summary>
    public DeveloperMenuUiEventBroadcaster? UiEventBroadcaster => _uiEventBroadcaster;

    /// <summary>The slider control moved to a value.</summary>
    public abstract void OnSliderValueChanged(float newValue);

    /// <summary>The finger was lifted from the slider.</summary>
    public abstract void OnPointerUp();

    /// <summary>Shows the slider's value.</summary>
    public virtual void RefreshValueText()
    {
        if (_value is not null && _slider is not null)
        {
            _value.Text = string.Format(CultureInfo.CurrentCulture, "{0}", _slider.Value);
        }
    }

    /// <summary>Draws a slider model: the control's range and value, the colours, the step buttons and the notices.</summary>
    protected void BindSlider(string label, float min, float max, bool wholeNumbers, float value, Action minus, Action plus)
    {
        DeveloperMenuUiElementSettings palette = Palette;
        if (_label is not null)
        {
            _label.Text = label;
            _label.Color = palette.HeaderTextColor;
        }

        if (_slider is not null)
        {
            _slider.WholeNumbers = wholeNumbers;
            _slider.SetValueWithoutNotify(min);
            _slider.MinValue = Math.Min(min, _slider.MinValue);
            _slider.MaxValue = max;
            _slider.MinValue = min;
            _slider.SetValueWithoutNotify(value);
        }

        Tint(_minusButton?.Image, palette.FinalActionButtonColor);
        Tint(_plusButton?.Image, palette.FinalActionButtonColor);
        Tint(_minusButtonIcon, palette.IconColor);
        Tint(_plusButtonIcon, palette.IconColor);
        Tint(_background, palette.BackgroundColor);
        Tint(_value, palette.TextColor);
        Tint(_knob, palette.IconColor);
        Tint(_fillArea, palette.IconColor);
        Tint(_fill, palette.IconColor);
        Wire(_minusButton, minus);
        Wire(_plusButton, plus);
        RefreshValueText();
        if (_slider is not null)
        {
            _onValueChanged ??= OnSliderValueChanged;
            _slider.OnValueChanged -= _onValueChanged;
            _slider.OnValueChanged += _onValueChanged;
        }

        if (_uiEventBroadcaster is not null)
        {
            _onPointerUp ??= OnPointerUp;
            _uiEventBroadcaster.OnPointerUpCallback -= _onPointerUp;
            _uiEventBroadcaster.OnPointerUpCallback += _onPointerUp;
        }

        Present(label);
    }

    /// <summary>Shows a model value on the control without telling anyone.</summary>
    protected void ShowValue(float value) => _slider?.SetValueWithoutNotify(value);
}
