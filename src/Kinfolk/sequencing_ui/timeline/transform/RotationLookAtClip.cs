using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A rotation clip looking at a transform named by an exposed reference.</summary>
public sealed class RotationLookAtClip : TimelineClipBase
{
    /// <summary>The exposed name of the transform looked at.</summary>
    public string? lookAtTransform;

    /// <summary>The progress curve.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new RotationLookAtBehaviour
    {
        lookAtTransform = ExposedReferenceResolver.Resolve<Transform>(graph, lookAtTransform),
        interpolation = interpolation,
    });
}
