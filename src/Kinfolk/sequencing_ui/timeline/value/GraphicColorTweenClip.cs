using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A clip of a <see cref="GraphicColorTweenTrack"/>: a fade between the current or a fixed colour.</summary>
public sealed class GraphicColorTweenClip : TimelineClipBase
{
    /// <summary>Where a side's colour comes from.</summary>
    public enum TweenSource
    {
        /// <summary>The colour the earlier clips left (the original for the first).</summary>
        CurrentValue = 0,

        /// <summary>A fixed colour.</summary>
        AbsoluteValue = 1,
    }

    /// <summary>Where the start colour comes from.</summary>
    public TweenSource fromSource = TweenSource.CurrentValue;

    /// <summary>The fixed start colour.</summary>
    public Color fromValue = Color.Clear;

    /// <summary>Where the end colour comes from.</summary>
    public TweenSource toSource = TweenSource.CurrentValue;

    /// <summary>The fixed end colour.</summary>
    public Color toValue = Color.Clear;

    /// <summary>The progress curve; its value is clamped to 0..1.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new GraphicColorTweenBehaviour { tweenClip = this });
}
