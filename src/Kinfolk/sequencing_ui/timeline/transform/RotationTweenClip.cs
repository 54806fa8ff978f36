using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A rotation clip between Euler angles.</summary>
public sealed class RotationTweenClip : TimelineClipBase
{
    /// <summary>Whether the start angles are authored (else the default's).</summary>
    public bool useStartRotation = true;

    /// <summary>The start angles in degrees.</summary>
    public Vector3 startRotation;

    /// <summary>Whether the end angles are authored (else the default's).</summary>
    public bool useEndRotation = true;

    /// <summary>The end angles in degrees.</summary>
    public Vector3 endRotation;

    /// <summary>The progress curve.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new RotationTweenBehaviour
    {
        useStartRotation = useStartRotation,
        startRotation = startRotation,
        useEndRotation = useEndRotation,
        endRotation = endRotation,
        interpolation = interpolation,
    });
}
