using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>What an events clip raises: its event configuration and the argument for each kind of event.</summary>
public sealed class EventsTrackBehaviour : PlayableBehaviourBase
{
    /// <summary>The event raised; none raises nothing.</summary>
    public EventBaseConfig? trackEvent;

    /// <summary>The argument of an int event.</summary>
    public int intParam;

    /// <summary>The argument of a float event.</summary>
    public float floatParam;

    /// <summary>The argument of an object event (set by code).</summary>
    public object? objectParam;

    /// <summary>The argument of a string event.</summary>
    public string? stringParam;

    /// <inheritdoc/>
    public override void OnPlayableCreate(Playable playable)
    {
    }

    internal EventsTrackBehaviour Copy() => (EventsTrackBehaviour)MemberwiseClone();
}
