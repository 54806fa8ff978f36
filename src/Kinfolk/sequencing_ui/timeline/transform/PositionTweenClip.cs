using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A position clip between two transforms named by exposed references.</summary>
public sealed class PositionTweenClip : TimelineClipBase
{
    /// <summary>The exposed names of the start and end transforms.</summary>
    public string? start, end;

    /// <summary>Per-axis extra offsets (constant 0 unless authored), read at the progress.</summary>
    public AnimationCurve? xExtrapolation, yExtrapolation, zExtrapolation;

    /// <summary>The progress curve.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new PositionTweenBehaviour
    {
        interpolation = interpolation,
        start = ExposedReferenceResolver.Resolve<Transform>(graph, start),
        end = ExposedReferenceResolver.Resolve<Transform>(graph, end),
        xExtrapolation = xExtrapolation,
        yExtrapolation = yExtrapolation,
        zExtrapolation = zExtrapolation,
    });
}
