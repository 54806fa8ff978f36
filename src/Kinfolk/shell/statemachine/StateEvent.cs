namespace Corvane.SceneStateMachine;

/// <summary>A posted event: its name and the data object that travels with it.</summary>
public readonly struct StateEvent
{
    private readonly string _eventType;
    private readonly object? _eventData;

    /// <summary>Makes an event of a name and data.</summary>
    public StateEvent(string eventType, object? eventData)
    {
        _eventType = eventType;
        _eventData = eventData;
    }

    /// <summary>The event's name, for example "Common/BackButton".</summary>
    public string EventType => _eventType;

    /// <summary>The data posted with the event, or null.</summary>
    public object? EventData => _eventData;
}
