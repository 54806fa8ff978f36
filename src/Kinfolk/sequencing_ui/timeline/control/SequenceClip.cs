using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// A span over which a sequence track plays its nested sequence once, stretched or compressed to the clip's
/// length, backwards when <see cref="playBackwards"/>.
/// </summary>
public sealed class SequenceClip : TimelineClipBase
{
    /// <summary>Whether the nested sequence runs from its end to its start.</summary>
    public bool playBackwards;

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new SequenceBehaviour { playBackwards = playBackwards });
}
