using System;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A slider: a value kept between a minimum and a maximum, optionally rounded to whole numbers. A change of the
/// value raises <see cref="OnValueChanged"/> with the new value.
/// </summary>
public sealed class UiSlider : Component
{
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
        if (notify)
        {
            OnValueChanged?.Invoke(next);
        }
    }
}
