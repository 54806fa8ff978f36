using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;
using Kinfolk.Platform.Ui;

namespace Corvane.Timeline;

/// <summary>A track that fades the colour of the UI graphic bound to it when the graph is built.</summary>
public sealed class GraphicColorTweenTrack : TrackAssetBase
{
    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount)
    {
        var mixer = new GraphicColorTweenMixerBehaviour();
        mixer.Init(PlayableGraphExtensions.GetGenericBinding(graph.Resolver, this) as UiGraphic);
        return graph.CreateScriptPlayable(mixer, inputCount);
    }
}
