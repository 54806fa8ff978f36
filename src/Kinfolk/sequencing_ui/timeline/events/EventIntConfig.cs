namespace Corvane.Timeline;

/// <summary>An authored event raised with the clip's int.</summary>
public sealed class EventIntConfig : EventBaseConfig
{
    /// <summary>The listeners; a configuration without one fails when its clip becomes active.</summary>
    public IntEvent? eventTrigger = new();

    /// <inheritdoc/>
    public override void Raise(EventsTrackBehaviour clip) => eventTrigger!.Invoke(clip.intParam);
}
