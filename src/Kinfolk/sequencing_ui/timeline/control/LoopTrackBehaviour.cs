using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A loop clip's data in the graph: its repeat count and whether it has had weight since its last reset.</summary>
public sealed class LoopTrackBehaviour : PlayableBehaviourBase
{
    /// <summary>How many times the sequence jumps back to the clip's start; negative: without end.</summary>
    public int repeat;

    /// <summary>Whether the clip has had weight since it was last reset by a seek.</summary>
    public bool wasPlaying;

    /// <inheritdoc/>
    public override void OnPlayableCreate(Playable playable)
    {
    }
}
