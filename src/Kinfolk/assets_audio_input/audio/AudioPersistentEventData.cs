namespace Quill2.Game.Managers.Audio;

/// <summary>The record of one persistent event: the instance kept for it and its remembered pause and stop.</summary>
public sealed class AudioPersistentEventData
{
    [Authored]
    private AudioPersistentEventType _persistentEventType = default;

    /// <summary>The instance kept for this type; invalid when none plays.</summary>
    public EventInstance _instance;

    /// <summary>Whether the event was last remembered paused.</summary>
    public bool _paused;

    /// <summary>Whether the event was last remembered stopped.</summary>
    public bool _stopped;

    /// <summary>The type of persistent event.</summary>
    public AudioPersistentEventType PersistentEventType => _persistentEventType;
}
