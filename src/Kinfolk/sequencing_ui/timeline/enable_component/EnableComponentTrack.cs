using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>Switches its bound component (or the renderer of its object, or a <see cref="BooleanUpdateComponent"/>) on while one of its clips is active.</summary>
public sealed class EnableComponentTrack : TrackAssetBase
{
    /// <summary>Always: a track without clips switches its component off while it plays.</summary>
    public override bool CreatesMixerWithoutClips => true;

    /// <inheritdoc/>
    /// <exception cref="System.NotSupportedException">The bound component is not enable-able and its object has no renderer.</exception>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount)
    {
        var mixer = new EnableComponentTrackMixerBehaviour { Track = this };
        mixer.TryBindTarget(PlayableGraphExtensions.GetGenericBinding(graph.Resolver, this) as Component);
        return graph.CreateScriptPlayable(mixer, inputCount);
    }
}
