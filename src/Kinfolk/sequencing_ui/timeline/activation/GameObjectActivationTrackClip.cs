using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A span in which an activation track shows its object.</summary>
public sealed class GameObjectActivationTrackClip : TimelineClipBase
{
    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new GameObjectActivationBehaviour());
}
