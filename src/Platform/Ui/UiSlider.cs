using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A slider: a value kept between a minimum and a maximum, optionally rounded to whole numbers. A change of the
/// value raises <see cref="OnValueChanged"/> with the new value. A finger dragged along the slider (its knob, say)
/// sets the value where it stands across the slider's width; the knob and the fill, when authored, show the value.
/// </summary>
public sealed class UiSlider : Component, IPointerDragHandler, IPointerBeginDragHandler
{
    /// <summary>The knob, placed across the slider's width at the value; authored, may be absent.</summary>
    [Authored]
    private RectTransform? _handleRect = null;

    /// <summary>The fill, as wide as the value's share of the slider from its left edge; authored, may be absent.</summary>
    [Authored]
    private RectTransform? _fillRect = null;

    [Authored]
    private float _minValue;

    [Authored]
    private float _maxValue = 1f;

    [Authored]
    private float _value;

    [Authored]
    private bool _wholeNumbers;

    /// <summary>Raised when the value changes, with the new value.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    /// <summary>The lowest value; raising it above the maximum raises the maximum too.</summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            _maxValue = Math.Max(_maxValue, value);
            Set(_value, true);
        }
    }

    /// <summary>The highest value; lowering it below the minimum lowers the minimum too.</summary>
    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            _minValue = Math.Min(_minValue, value);
            Set(_value, true);
        }
    }

    /// <summary>The value, within the range (and whole when asked).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Where the value lies in the range, 0 at the minimum and 1 at the maximum (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => Set(_minValue + (Math.Clamp(value, 0f, 1f) * (_maxValue - _minValue)), true);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>Drops every listener.</summary>
    public void RemoveAllListeners() => OnValueChanged = null;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    /// <summary>The dragging finger sets the value where it stands across the slider's width (clamped to its ends).</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (GetComponent<RectTransform>() is not { } rect || rect.Size.X <= 0f)
        {
            return;
        }

        Canvas? canvas = SceneObject.GetComponentInParent<Canvas>();
        if (RectTransform.ScreenPointToLocalPointInRectangle(rect, eventData.Position, canvas?.WorldCamera, out Vector2 local))
        {
            Rect area = rect.LocalRect;
            NormalizedValue = (local.X - area.X) / area.Width;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => ShowValue();

    // The knob stands at the value across the slider; the fill reaches it from the left edge.
    private void ShowValue()
    {
        if (GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        Rect area = rect.LocalRect;
        float t = NormalizedValue;
        if (_handleRect is { } handle)
        {
            handle.AnchoredPosition = new Vector2(area.X + (t * area.Width), handle.AnchoredPosition.Y);
        }

        if (_fillRect is { } fill)
        {
            fill.Size = new Vector2(t * area.Width, fill.Size.Y);
            fill.AnchoredPosition = new Vector2(area.X + (0.5f * t * area.Width), fill.AnchoredPosition.Y);
        }
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        float next = Math.Clamp(value, _minValue, _maxValue);
        if (_wholeNumbers)
        {
            next = MathF.Round(next);
        }

        if (next == _value)
        {
            return;
        }

        _value = next;
        ShowValue();
        if (notify)
        {
            OnValueChanged?.Invoke(next);
        }
    }
}
