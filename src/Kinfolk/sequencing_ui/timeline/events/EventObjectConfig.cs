namespace Corvane.Timeline;

/// <summary>An authored event raised with the clip's object.</summary>
public sealed class EventObjectConfig : EventBaseConfig
{
    /// <summary>The listeners; a configuration without one fails when its clip becomes active.</summary>
    public ObjectEvent? eventTrigger = new();

    /// <inheritdoc/>
    public override void Raise(EventsTrackBehaviour clip) => eventTrigger!.Invoke(clip.objectParam);
}
