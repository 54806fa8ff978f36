namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A slider of decimals shown with a fixed number of places.</summary>
public sealed class DeveloperMenuFloatSlider : DeveloperMenuSlider<float>
{
    /// <summary>Makes a slider.</summary>
    public DeveloperMenuFloatSlider(string label, float value, float minValue, float maxValue, int numDecimalPlaces, SliderCallbackMode mode, Action<float>? callback, float decrementStep = 0.1f, float incrementStep = 0.1f)
        : base(label, value, minValue, maxValue, mode, callback, decrementStep, incrementStep, (x, y) => x.CompareTo(y))
    {
        NumDecimalPlaces = numDecimalPlaces;
    }

    /// <summary>The decimal places shown.</summary>
    public int NumDecimalPlaces { get; }

    /// <inheritdoc />
    public override float GetClampedValue(float value) => MathF.Max(MathF.Min(value, MaxValue), MinValue);
}
