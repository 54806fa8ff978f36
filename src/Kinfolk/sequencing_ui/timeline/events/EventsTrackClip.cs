using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A clip of an events track: the event it raises on becoming active, with the argument of each kind.</summary>
public sealed class EventsTrackClip : TimelineClipBase
{
    /// <summary>The event and its arguments; each playable gets a copy.</summary>
    public EventsTrackBehaviour eventsTrackBehaviour = new();

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable((eventsTrackBehaviour ?? new EventsTrackBehaviour()).Copy());
}
