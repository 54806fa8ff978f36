using Quill2.Game.Managers.Audio;

namespace Corvane.Kinfolk.Audio;

public sealed partial class AudioManager
{
    /// <summary>
    /// Starts or stops the music-mute snapshot. A mute while already muted changes nothing, so one unmute
    /// always lifts it.
    /// </summary>
    public static void MuteMusic(bool mute) => SetMuteSnapshot(ref _musicMuteSnapshotInstance, MusicMuteSnapshot, mute);

    /// <summary>Starts or stops the effects-mute snapshot, as <see cref="MuteMusic"/>.</summary>
    public static void MuteSfx(bool mute) => SetMuteSnapshot(ref _sfxMuteSnapshotInstance, SfxMuteSnapshot, mute);

    /// <summary>Whether the music-mute snapshot is kept running.</summary>
    public static bool IsMusicMuted => IsSnapshotRunning(_musicMuteSnapshotInstance);

    /// <summary>Whether the effects-mute snapshot is kept running.</summary>
    public static bool IsSfxMuted => IsSnapshotRunning(_sfxMuteSnapshotInstance);

    private static void SetMuteSnapshot(ref EventInstance snapshot, string path, bool mute)
    {
        if (mute)
        {
            // A second mute would otherwise start a second snapshot and lose the handle of the first,
            // which no unmute could then stop.
            if (IsSnapshotRunning(snapshot))
            {
                return;
            }

            snapshot = System?.CreateInstance(path) ?? default;
            snapshot.Start();
            snapshot.Release();
        }
        else if (snapshot.IsValid)
        {
            snapshot.Stop(AudioStopMode.AllowFadeout);
            snapshot = default;
        }
    }

    private static bool IsSnapshotRunning(EventInstance snapshot) =>
        snapshot.IsValid && snapshot.GetPlaybackState(out var state) == AudioResult.Ok && state is PlaybackState.Playing or PlaybackState.Starting;

    /// <summary>Mutes or unmutes a bus; with <paramref name="saveState"/> a successful change is remembered.</summary>
    public void MuteBus(AudioBusType busType, bool mute, bool saveState)
    {
        var data = GetBusData(busType);
        if (data.Bus.SetMute(mute) == AudioResult.Ok && saveState)
        {
            data.Muted = mute;
        }
    }

    /// <summary>The configuration's record of a bus.</summary>
    /// <exception cref="InvalidOperationException">The configuration has no bus of that type.</exception>
    public static AudioBusData GetBusData(AudioBusType busType) =>
        FindBusData(busType) ?? throw new InvalidOperationException(BusMissingMessage(busType));

    /// <summary>The handle of a bus.</summary>
    public static Bus GetBus(AudioBusType busType) => GetBusData(busType).Bus;

    /// <summary>The configuration's record of a persistent event.</summary>
    /// <exception cref="InvalidOperationException">The configuration has no record of that type.</exception>
    public AudioPersistentEventData GetPersistentEventData(AudioPersistentEventType type) =>
        FindPersistentEventData(type) ?? throw new InvalidOperationException(PersistentEventMissingMessage(type));

    /// <summary>Plays (or keeps playing) the persistent event of a type and remembers it unpaused.</summary>
    public void PlayPersistentEvent(AudioPersistentEventType type, EventReference eventReference)
    {
        var data = GetPersistentEventData(type);
        PlayEventInstance(ref data._instance, eventReference, true, false);
        data._stopped = false;
        SetPausedPersistentEvent(type, false, true);
    }

    /// <summary>Stops the persistent event of a type; with <paramref name="saveSetting"/> it is remembered stopped.</summary>
    public void StopPersistentEvent(AudioPersistentEventType type, AudioStopMode mode, bool saveSetting)
    {
        var data = GetPersistentEventData(type);
        StopEventInstance(ref data._instance, mode);
        if (saveSetting)
        {
            data._stopped = true;
        }
    }

    /// <summary>Pauses or resumes the persistent event of a type; a successful change is remembered when asked.</summary>
    public void SetPausedPersistentEvent(AudioPersistentEventType type, bool isPaused, bool saveSetting)
    {
        var data = GetPersistentEventData(type);
        if (data._instance.SetPaused(isPaused) == AudioResult.Ok && saveSetting)
        {
            data._paused = isPaused;
        }
    }

    /// <summary>Fades the music out, remembered.</summary>
    public void StopMusic() => StopPersistentEvent(AudioPersistentEventType.BackgroundMusic, AudioStopMode.AllowFadeout, true);

    /// <summary>Fades the ambience out, remembered.</summary>
    public void StopAmbience() => StopPersistentEvent(AudioPersistentEventType.Ambience, AudioStopMode.AllowFadeout, true);

    private static AudioBusData? FindBusData(AudioBusType busType)
    {
        for (int i = 0; i < _busData.Length; i++)
        {
            if (_busData[i].BusType == busType)
            {
                return _busData[i];
            }
        }

        return null;
    }

    private AudioPersistentEventData? FindPersistentEventData(AudioPersistentEventType type)
    {
        for (int i = 0; i < _persistentEventData.Length; i++)
        {
            if (_persistentEventData[i].PersistentEventType == type)
            {
                return _persistentEventData[i];
            }
        }

        return null;
    }

    private static string BusMissingMessage(AudioBusType busType) =>
        "Failed obtaining AudioBusData for type '" + busType.ToString() + "': bus does not exist";

    private static string PersistentEventMissingMessage(AudioPersistentEventType type) =>
        "Failed obtaining AudioPersistentEventData for type '" + type.ToString() + "': event does not exist";
}
