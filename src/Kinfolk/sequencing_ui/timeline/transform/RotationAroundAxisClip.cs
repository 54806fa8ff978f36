using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A rotation clip turning about an axis.</summary>
public sealed class RotationAroundAxisClip : TimelineClipBase
{
    /// <summary>The full turn in degrees.</summary>
    public float angle;

    /// <summary>The axis.</summary>
    public Vector3 axis;

    /// <summary>The progress curve.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) =>
        graph.CreateScriptPlayable(new RotationAroundAxisBehaviour { angle = angle, axis = axis, interpolation = interpolation });
}
