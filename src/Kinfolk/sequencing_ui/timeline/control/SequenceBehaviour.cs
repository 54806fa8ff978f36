using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A sequence clip's data in the graph: whether it plays the nested sequence backwards.</summary>
public sealed class SequenceBehaviour : PlayableBehaviourBase
{
    /// <summary>Whether the nested sequence runs from its end to its start.</summary>
    public bool playBackwards;

    /// <inheritdoc/>
    public override void OnPlayableCreate(Playable playable)
    {
    }

    // The share of the nested sequence to show: the clip's progress at single precision, reversed when backwards.
    internal double Progress(Playable clip)
    {
        double duration = ClipReference?.ClipDuration ?? clip.Duration;
        double t = (float)clip.Time / duration;
        return playBackwards ? 1d - t : t;
    }
}
