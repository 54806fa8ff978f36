using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>Raises each clip's authored event when the clip becomes active.</summary>
public sealed class EventsTrack : TimelineTrack
{
    /// <summary>Makes a clip track.</summary>
    public EventsTrack() => kind = TimelineTrackKind.Clip;

    /// <inheritdoc/>
    public override TimelineTrackKind Kind => TimelineTrackKind.Clip;

    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) =>
        graph.CreateScriptPlayable(new EventsTrackMixerBehaviour(inputCount), inputCount);
}
