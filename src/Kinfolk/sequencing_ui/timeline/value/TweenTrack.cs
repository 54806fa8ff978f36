using Kinfolk.Platform.Assets;

namespace Corvane.Timeline;

/// <summary>A value a <see cref="TweenValueTrack"/> drives: it turns a progress into a value and hands it to a callback code attaches.</summary>
public abstract class TweenTrack : DataAsset
{
    /// <summary>Hands the value at <paramref name="currentTime"/> (start + (final - start) × time, not clamped) to the callback, if any.</summary>
    public abstract void InterpolateValue(float currentTime);
}
