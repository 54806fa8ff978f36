namespace Corvane.Timeline;

/// <summary>An authored event raised with the clip's float.</summary>
public sealed class EventFloatConfig : EventBaseConfig
{
    /// <summary>The listeners; a configuration without one fails when its clip becomes active.</summary>
    public FloatEvent? eventTrigger = new();

    /// <inheritdoc/>
    public override void Raise(EventsTrackBehaviour clip) => eventTrigger!.Invoke(clip.floatParam);
}
