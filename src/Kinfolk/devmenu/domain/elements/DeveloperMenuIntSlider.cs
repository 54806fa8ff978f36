namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A slider of whole numbers.</summary>
public sealed class DeveloperMenuIntSlider : DeveloperMenuSlider<int>
{
    /// <summary>Makes a slider.</summary>
    public DeveloperMenuIntSlider(string label, int value, int minValue, int maxValue, SliderCallbackMode mode, Action<int>? callback, int decrementStep = 1, int incrementStep = 1)
        : base(label, value, minValue, maxValue, mode, callback, decrementStep, incrementStep, (x, y) => x.CompareTo(y))
    {
    }

    /// <inheritdoc />
    public override int GetClampedValue(int value) => Math.Max(Math.Min(value, MaxValue), MinValue);
}
