using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A scale clip between two fixed scales.</summary>
public sealed class ScaleTweenClip : TimelineClipBase
{
    /// <summary>The start and end scales.</summary>
    public Vector3 startScale, endScale;

    /// <summary>The per-axis progress curves.</summary>
    public AnimationCurve xInterpolation = AnimationCurve.Ramp(), yInterpolation = AnimationCurve.Ramp(), zInterpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new ScaleTweenBehaviour
    {
        startScale = startScale,
        endScale = endScale,
        xInterpolation = xInterpolation,
        yInterpolation = yInterpolation,
        zInterpolation = zInterpolation,
    });
}
