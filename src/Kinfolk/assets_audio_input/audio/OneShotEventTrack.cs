using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Kinfolk.Audio.OneShotEventTrack;

/// <summary>
/// A track of sound markers (<see cref="OneShotEventTrackMarker"/>): its mixer plays each marker's event
/// once, as a released 2D event, when the sequence's time passes the marker.
/// </summary>
public sealed class OneShotEventTrack : TrackAssetBase
{
    /// <inheritdoc/>
    public override bool CreatesMixerWithoutClips => true;

    /// <summary>Makes the mixer with one input per clip and points it back at this track.</summary>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount)
    {
        var mixer = new OneShotEventTrackMixerBehaviour { Track = this };
        return graph.CreateScriptPlayable(mixer, inputCount);
    }
}
