namespace Corvane.Timeline;

/// <summary>An authored event raised with the clip's text.</summary>
public sealed class EventStringConfig : EventBaseConfig
{
    /// <summary>The listeners; a configuration without one fails when its clip becomes active.</summary>
    public StringEvent? eventTrigger = new();

    /// <inheritdoc/>
    public override void Raise(EventsTrackBehaviour clip) => eventTrigger!.Invoke(clip.stringParam);
}
