using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>Shows its bound scene object while one of its clips is active and hides it otherwise.</summary>
public sealed class GameObjectActivationTrack : TrackAssetBase
{
    /// <summary>What the object is left as when playback stops.</summary>
    public ActivationPostPlaybackState postPlaybackState = ActivationPostPlaybackState.Revert;

    /// <summary>Always: a track without clips hides its object while it plays.</summary>
    public override bool CreatesMixerWithoutClips => true;

    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount)
    {
        var mixer = new GameObjectActivationTrackMixerBehaviour
        {
            Track = this,
            PostPlaybackState = postPlaybackState,
            TargetObject = PlayableGraphExtensions.GetGenericBinding(graph.Resolver, this) as SceneObject,
        };
        return graph.CreateScriptPlayable(mixer, inputCount);
    }
}
