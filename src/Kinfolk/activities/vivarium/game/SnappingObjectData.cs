using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>How a <see cref="SnappingObject"/> glides: the length of one glide and its easing.</summary>
public sealed class SnappingObjectData : DataAsset
{
    /// <summary>Seconds of one glide; authored.</summary>
    public float Duration = 0.2f;

    /// <summary>Blend factor over the glide's progress 0..1; authored.</summary>
    public AnimationCurve MovingCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
