namespace Corvane.Timeline;

/// <summary>An authored event raised without argument.</summary>
public sealed class EventConfig : EventBaseConfig
{
    /// <summary>The listeners; a configuration without one fails when its clip becomes active.</summary>
    public AuthoredEvent? eventTrigger = new();

    /// <inheritdoc/>
    public override void Raise(EventsTrackBehaviour clip) => eventTrigger!.Invoke();
}
