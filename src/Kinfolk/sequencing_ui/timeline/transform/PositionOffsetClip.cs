using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A position clip adding an offset along a curve.</summary>
public sealed class PositionOffsetClip : TimelineClipBase
{
    /// <summary>The full offset.</summary>
    public Vector3 offset;

    /// <summary>How much of the offset over the clip.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) =>
        graph.CreateScriptPlayable(new PositionOffsetBehaviour { offset = offset, interpolation = interpolation });
}
