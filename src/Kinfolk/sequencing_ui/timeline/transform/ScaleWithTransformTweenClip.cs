using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A scale clip between the scales of two transforms named by exposed references.</summary>
public sealed class ScaleWithTransformTweenClip : TimelineClipBase
{
    /// <summary>The exposed names of the start and end transforms.</summary>
    public string? startScale, endScale;

    /// <summary>The per-axis progress curves.</summary>
    public AnimationCurve xInterpolation = AnimationCurve.Ramp(), yInterpolation = AnimationCurve.Ramp(), zInterpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new ScaleWithTransformTweenBehaviour
    {
        startScale = ExposedReferenceResolver.Resolve<Transform>(graph, startScale),
        endScale = ExposedReferenceResolver.Resolve<Transform>(graph, endScale),
        xInterpolation = xInterpolation,
        yInterpolation = yInterpolation,
        zInterpolation = zInterpolation,
    });
}
