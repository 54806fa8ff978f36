namespace Corvane.SceneStateMachine;

/// <summary>
/// The event a button or toggle posts: its name and its frame-lock mask. Buttons that keep the
/// default mask of 1 share one lock bit, so only one of them fires per frame.
/// </summary>
public sealed class StateEventData
{
    [global::Kinfolk.Platform.Scene.Authored]
    private uint _eventMask = 1;

    [global::Kinfolk.Platform.Scene.Authored]
    private string _eventType = string.Empty;

    /// <summary>Makes the description with the default mask of 1 and no event name.</summary>
    public StateEventData()
    {
    }

    /// <summary>Makes the description of an event name and mask.</summary>
    public StateEventData(string eventType, uint eventMask = 1)
    {
        _eventType = eventType ?? string.Empty;
        _eventMask = eventMask;
    }

    /// <summary>The frame-lock bits the event uses.</summary>
    public uint EventMask => _eventMask;

    /// <summary>The event's name.</summary>
    public string EventType
    {
        get => _eventType;
        set => _eventType = value ?? string.Empty;
    }
}
