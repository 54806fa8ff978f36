using Kinfolk.Platform.Assets;
using Quill2.Game.Managers.Audio;

namespace Corvane.Kinfolk.Audio;

/// <summary>
/// The game's authored audio set-up: the music and ambience events, the buses the game controls, the
/// persistent-event records, the evening and night switcher values and the per-state audio table.
/// </summary>
public sealed class AppAudioConfiguration : DataAsset
{
    [Authored]
    private EventReference _musicEvent = default;

    [Authored]
    private EventReference _ambienceEvent = default;

    [Authored]
    private AudioBusData[] _busData = System.Array.Empty<AudioBusData>();

    [Authored]
    private AudioPersistentEventData[] _persistentEventData = System.Array.Empty<AudioPersistentEventData>();

    [Authored]
    private float _nightMusic = default;

    [Authored]
    private float _eveningAmbiance = default;

    [Authored]
    private float _nightAmbiance = default;

    [Authored]
    private StateAudioConfiguration[] _stateAudio = System.Array.Empty<StateAudioConfiguration>();

    /// <summary>The one background-music event.</summary>
    public EventReference MusicEvent => _musicEvent;

    /// <summary>The one ambience event; null leaves per-state ambience alone.</summary>
    public EventReference AmbienceEvent => _ambienceEvent;

    /// <summary>The buses the game controls (shared with the audio manager).</summary>
    public AudioBusData[] BusData => _busData;

    /// <summary>The persistent-event records (shared with the audio manager).</summary>
    public AudioPersistentEventData[] PersistentEventData => _persistentEventData;

    /// <summary>The music switcher value at night in states that support evening and night.</summary>
    public float NightMusic => _nightMusic;

    /// <summary>The ambience switcher value in the evening in such states.</summary>
    public float EveningAmbiance => _eveningAmbiance;

    /// <summary>The ambience switcher value at night in such states.</summary>
    public float NightAmbiance => _nightAmbiance;

    /// <summary>The per-state audio table.</summary>
    public StateAudioConfiguration[] StateAudio => _stateAudio;

    /// <inheritdoc/>
    public override void OnAfterDeserialize()
    {
        // A missing list in the authored file is an empty one.
        _busData ??= System.Array.Empty<AudioBusData>();
        _persistentEventData ??= System.Array.Empty<AudioPersistentEventData>();
        _stateAudio ??= System.Array.Empty<StateAudioConfiguration>();
    }
}
