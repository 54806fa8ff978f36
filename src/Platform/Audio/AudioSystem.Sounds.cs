using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Audio;

public sealed partial class AudioSystem
{
    // Audio tables and sounds are reached from the callback thread too: everything here holds _soundLock.
    private readonly object _soundLock = new();
    private readonly Dictionary<string, TableSound> _audioTable = new(StringComparer.Ordinal);
    private readonly Dictionary<int, float> _sounds = new();
    private int _nextSoundId;
    private AudioCallbackThread? _callbackThread;

    /// <summary>How many sounds are made and not yet released.</summary>
    public int LiveSoundCount
    {
        get
        {
            lock (_soundLock)
            {
                return _sounds.Count;
            }
        }
    }

    /// <summary>The managed id of the thread instance callbacks run on; 0 before the first callback.</summary>
    public int CallbackThreadId => _callbackThread?.ThreadId ?? 0;

    /// <summary>The information of the sound with the key in the audio tables of the loaded banks; safe on any thread.</summary>
    public AudioResult GetSoundInfo(string key, out SoundInfo info)
    {
        lock (_soundLock)
        {
            if (key is not null && _audioTable.TryGetValue(key, out var sound))
            {
                info = new SoundInfo(key, sound.Length, sound.Index, SoundMode.Default);
                return AudioResult.Ok;
            }
        }

        info = default;
        return AudioResult.NotFound;
    }

    /// <summary>Makes a sound from the information of an audio table entry; safe on any thread.</summary>
    public AudioResult CreateSound(string name, SoundMode mode, in SoundInfo info, out Sound sound)
    {
        _ = mode;
        lock (_soundLock)
        {
            if (name is null || !_audioTable.ContainsKey(name))
            {
                sound = default;
                return AudioResult.NotFound;
            }

            int id = ++_nextSoundId;
            _sounds.Add(id, info.Length);
            sound = new Sound(this, id);
            return AudioResult.Ok;
        }
    }

    internal bool IsSoundLive(int id)
    {
        lock (_soundLock)
        {
            return _sounds.ContainsKey(id);
        }
    }

    internal float SoundLength(int id)
    {
        lock (_soundLock)
        {
            return _sounds.TryGetValue(id, out var length) ? length : 0f;
        }
    }

    internal AudioResult ReleaseSound(int id)
    {
        lock (_soundLock)
        {
            return _sounds.Remove(id) ? AudioResult.Ok : AudioResult.InvalidHandle;
        }
    }

    private void RegisterAudioTable(BankFile content, string bankName)
    {
        lock (_soundLock)
        {
            for (int i = 0; i < content.AudioTable.Count; i++)
            {
                var entry = content.AudioTable[i];
                if (!_audioTable.TryAdd(entry.Key!, new TableSound(bankName, Math.Max(0f, entry.Length), i)))
                {
                    PlatformLog.Warning($"Audio bank '{bankName}': sound {entry.Key} is already loaded from another bank; the first is kept.");
                }
            }
        }
    }

    private void UnregisterAudioTable(string bankName)
    {
        lock (_soundLock)
        {
            List<string>? gone = null;
            foreach (var pair in _audioTable)
            {
                if (string.Equals(pair.Value.Bank, bankName, StringComparison.Ordinal))
                {
                    (gone ??= new List<string>()).Add(pair.Key);
                }
            }

            if (gone is not null)
            {
                foreach (var key in gone)
                {
                    _audioTable.Remove(key);
                }
            }
        }
    }

    private void QueueCallback(InstanceSlot slot, int index, EventCallbackType type, EventCallbackProperties? properties)
    {
        if (slot.Callback is not { } callback || (slot.CallbackMask & type) == 0)
        {
            return;
        }

        _callbackThread ??= new AudioCallbackThread();
        _callbackThread.Enqueue(callback, type, new EventInstance(this, index, slot.Generation), properties);
    }

    // The next update tells this instance's callbacks: the callback thread is woken now, to be ready by then.
    private void ExpectCallbacks(InstanceSlot slot)
    {
        if (slot.Callback is not null && slot.CallbackMask != EventCallbackType.None)
        {
            _callbackThread?.Expect();
        }
    }

    private void FlushCallbacks() => FlushCallbacks(null);

    // Hands the queued callbacks over and reports a failed one; true when the thread also took the step after them.
    private bool FlushCallbacks(Action? afterwards)
    {
        if (_callbackThread is not { } thread)
        {
            return false;
        }

        bool took = thread.Flush(afterwards);
        if (thread.LastError is { } error)
        {
            thread.LastError = null;
            PlatformLog.Error("An audio callback failed: " + error.Message);
        }

        return took;
    }

    private void StopCallbackThread()
    {
        _callbackThread?.Dispose();
        _callbackThread = null;
    }

    private readonly record struct TableSound(string Bank, float Length, int Index);
}
