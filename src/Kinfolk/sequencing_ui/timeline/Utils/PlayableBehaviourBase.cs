using Corvane.Timeline.Playables;

namespace Corvane.Timeline.Utils;

/// <summary>Base of the game's clip behaviours: the per-clip data a graph carries, with the clip asset that made it.</summary>
public class PlayableBehaviourBase : PlayableBehaviour
{
    /// <summary>The clip asset that created this behaviour.</summary>
    public TimelineClipBase? ClipReference { get; set; }
}
