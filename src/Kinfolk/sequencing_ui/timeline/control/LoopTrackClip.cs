using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A span the sequence plays again: <see cref="repeat"/> jumps back to its start, without end when negative.</summary>
public sealed class LoopTrackClip : TimelineClipBase
{
    /// <summary>How many times the sequence jumps back to this clip's start; negative: without end.</summary>
    public int repeat;

    /// <summary>None: a loop clip neither extrapolates nor blends.</summary>
    public override ClipCaps ClipCaps => ClipCaps.None;

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new LoopTrackBehaviour { repeat = repeat });
}
