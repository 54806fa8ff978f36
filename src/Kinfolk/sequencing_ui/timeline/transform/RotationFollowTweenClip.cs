using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A rotation clip between two transforms named by exposed references.</summary>
public sealed class RotationFollowTweenClip : TimelineClipBase
{
    /// <summary>The exposed names of the start and end transforms.</summary>
    public string? startRotation, endRotation;

    /// <summary>The progress curve.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new RotationFollowTweenBehaviour
    {
        startRotation = ExposedReferenceResolver.Resolve<Transform>(graph, startRotation),
        endRotation = ExposedReferenceResolver.Resolve<Transform>(graph, endRotation),
        interpolation = interpolation,
    });
}
