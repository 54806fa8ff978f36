using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A track that animates material properties of the <see cref="TimelineShaderComponent"/> bound to it.</summary>
public sealed class ShaderPropertyTrack : TrackAssetBase
{
    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount)
    {
        var mixer = new ShaderPropertyMixerBehaviour
        {
            Track = this,
            TrackBinding = PlayableGraphExtensions.GetGenericBinding(graph.Resolver, this) as TimelineShaderComponent,
        };
        return graph.CreateScriptPlayable(mixer, inputCount);
    }

    /// <summary>Writes the component into every clip of the track.</summary>
    public void BindClips(TimelineShaderComponent? trackBinding)
    {
        for (int i = 0; i < Clips.Count; i++)
        {
            if (Clips[i].Asset is ShaderPropertyClip clip)
            {
                clip.trackBinding = trackBinding;
            }
        }
    }
}
