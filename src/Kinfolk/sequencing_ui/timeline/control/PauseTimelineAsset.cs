using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>A clip that halts the whole graph when the playhead enters it, until the sequence is played on.</summary>
public sealed class PauseTimelineAsset : PlayableAsset
{
    /// <inheritdoc/>
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject? owner) =>
        graph.CreateScriptPlayable(new PauseTimelineBehaviour { CurrentPlayableGraph = graph });
}
