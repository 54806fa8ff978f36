namespace Corvane.Timeline;

/// <summary>Which axes of one channel any clip of a tween track has touched, and so which the revert restores.</summary>
public struct TransformCoordinateToggleData
{
    /// <summary>Whether X was touched.</summary>
    public bool UseX;

    /// <summary>Whether Y was touched.</summary>
    public bool UseY;

    /// <summary>Whether Z was touched.</summary>
    public bool UseZ;

    /// <summary>Whether any axis was touched.</summary>
    public readonly bool Toggled => UseX || UseY || UseZ;

    /// <summary>Whether all three were touched.</summary>
    public readonly bool ToggledAll => UseX && UseY && UseZ;

    /// <summary>Adds the axes of an enabled channel.</summary>
    public void AppendToggles(TransformTweenData data)
    {
        if (data is { enabled: true })
        {
            UseX |= data.useX;
            UseY |= data.useY;
            UseZ |= data.useZ;
        }
    }
}
