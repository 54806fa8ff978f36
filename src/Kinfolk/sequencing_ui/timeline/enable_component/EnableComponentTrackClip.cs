using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A span in which an enable-component track switches its component on.</summary>
public sealed class EnableComponentTrackClip : TimelineClipBase
{
    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new EnableComponentTrackBehaviour());
}
