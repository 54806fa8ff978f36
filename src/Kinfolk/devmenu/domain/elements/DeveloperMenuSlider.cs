namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>
/// A slider over a range with step buttons. Its range widens at creation to take the starting value in; a value
/// the user sets is clamped, while the game's callback hears the value as the view passed it.
/// </summary>
public abstract class DeveloperMenuSlider<T> : DeveloperMenuElement
    where T : struct
{
    /// <summary>Makes a slider: the range takes the value in, then the value is set (so the slider starts dirty).</summary>
    protected DeveloperMenuSlider(string label, T value, T minValue, T maxValue, SliderCallbackMode mode, Action<T>? callback, T decrementStep, T incrementStep, Comparison<T> compare)
    {
        ArgumentNullException.ThrowIfNull(compare);
        Label = label;
        Mode = mode;
        Callback = callback;
        IncrementStep = incrementStep;
        DecrementStep = decrementStep;
        T min = compare(value, minValue) < 0 ? value : minValue;
        T max = compare(value, maxValue) > 0 ? value : maxValue;
        SetRange(min, max);
        SetValue(value);
    }

    /// <summary>Told the value the user set.</summary>
    public Action<T>? Callback { get; set; }

    /// <summary>The title.</summary>
    public string Label { get; }

    /// <summary>The value shown.</summary>
    public T Value { get; protected set; }

    /// <summary>The least value.</summary>
    public T MinValue { get; private set; }

    /// <summary>The largest value.</summary>
    public T MaxValue { get; private set; }

    /// <summary>The step of the minus button.</summary>
    public T DecrementStep { get; }

    /// <summary>The step of the plus button.</summary>
    public T IncrementStep { get; }

    /// <summary>When the callback runs while dragging.</summary>
    public SliderCallbackMode Mode { get; }

    /// <summary>The value limited to the range, the maximum applied first.</summary>
    public abstract T GetClampedValue(T value);

    /// <summary>Sets the value, clamped; the game is not told.</summary>
    public void SetValue(T value)
    {
        Value = GetClampedValue(value);
        SetDirty(true);
    }

    /// <summary>Sets the range; the value is not clamped again until it is next set.</summary>
    public void SetRange(T minRange, T maxRange)
    {
        MinValue = minRange;
        MaxValue = maxRange;
        SetDirty(true);
    }

    /// <summary>A value the user set: stored clamped, and told to the game as given.</summary>
    internal void Invoke(T value)
    {
        Value = GetClampedValue(value);
        Callback?.Invoke(value);
    }
}
