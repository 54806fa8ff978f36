using System;
using System.Collections.Generic;

namespace Kinfolk.Platform.Audio;

/// <summary>The kinds of call the audio journal records.</summary>
public enum AudioCallKind
{
    /// <summary>A bank was asked for (subject: bank name).</summary>
    LoadBank,

    /// <summary>A bank finished loading (subject: bank name).</summary>
    BankLoaded,

    /// <summary>An instance was created (subject: event path).</summary>
    CreateInstance,

    /// <summary>An instance was started.</summary>
    Start,

    /// <summary>An instance was stopped (value: 0 fade-out, 1 immediate).</summary>
    Stop,

    /// <summary>An instance was released.</summary>
    Release,

    /// <summary>An instance's pause was set (value: 1 paused).</summary>
    SetPaused,

    /// <summary>An instance's 3D attributes were set.</summary>
    Set3DAttributes,

    /// <summary>An instance parameter was set (label: parameter name).</summary>
    SetParameter,

    /// <summary>A global parameter was set (subject: parameter name, label: its label when set by label).</summary>
    SetGlobalParameter,

    /// <summary>A bus was paused or unpaused (subject: bus path, value: 1 paused).</summary>
    BusPaused,

    /// <summary>A bus was muted or unmuted (subject: bus path, value: 1 muted).</summary>
    BusMuted,

    /// <summary>Every event on a bus was stopped (value: 0 fade-out, 1 immediate).</summary>
    BusStopAll,

    /// <summary>A lookup (event, bus, parameter) was made (subject: what was asked for).</summary>
    Lookup,

    /// <summary>The system update ran.</summary>
    Update,

    /// <summary>An instance reached its end or finished fading and fell silent.</summary>
    Finished,
}

/// <summary>One journalled call. Texts are the ones the call was given or the bank holds; nothing is built per call.</summary>
public readonly struct AudioCall
{
    /// <summary>Makes an entry.</summary>
    public AudioCall(long sequence, int frame, AudioCallKind kind, string? subject, int instance, float value, string? label, AudioResult result)
    {
        Sequence = sequence;
        Frame = frame;
        Kind = kind;
        Subject = subject;
        Instance = instance;
        Value = value;
        Label = label;
        Result = result;
    }

    /// <summary>The entry's number since the system was made.</summary>
    public long Sequence { get; }

    /// <summary>The engine frame of the call (0 without an engine).</summary>
    public int Frame { get; }

    /// <summary>What was called.</summary>
    public AudioCallKind Kind { get; }

    /// <summary>The event path, bus path, parameter or bank name concerned, when there is one.</summary>
    public string? Subject { get; }

    /// <summary>The instance's number, 0 for calls on no instance.</summary>
    public int Instance { get; }

    /// <summary>The value passed (parameter value, flag as 0 or 1, stop mode).</summary>
    public float Value { get; }

    /// <summary>A second text: an instance parameter's name or a global parameter's label.</summary>
    public string? Label { get; }

    /// <summary>What the call returned.</summary>
    public AudioResult Result { get; }
}

/// <summary>
/// The record of every call into the audio system, so tests and the host can see what was heard. It keeps
/// the most recent <see cref="Capacity"/> entries in a ring and tells <see cref="Recorded"/> of each one.
/// </summary>
public sealed class AudioJournal
{
    private readonly AudioCall[] _ring;
    private long _total;

    /// <summary>A journal keeping the given number of recent entries.</summary>
    public AudioJournal(int capacity = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new AudioCall[capacity];
    }

    /// <summary>Raised for every entry as it is recorded (on the main thread).</summary>
    public event Action<AudioCall>? Recorded;

    /// <summary>How many recent entries are kept.</summary>
    public int Capacity => _ring.Length;

    /// <summary>How many entries are kept now.</summary>
    public int Count => (int)Math.Min(_total, _ring.Length);

    /// <summary>How many entries were ever recorded.</summary>
    public long TotalRecorded => _total;

    /// <summary>The kept entry at an index, oldest first.</summary>
    public AudioCall this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            long first = _total - Count;
            return _ring[(first + index) % _ring.Length];
        }
    }

    /// <summary>Forgets every kept entry.</summary>
    public void Clear() => _total = 0;

    /// <summary>Copies the kept entries, oldest first, into a list (cleared first).</summary>
    public void CopyTo(List<AudioCall> into)
    {
        into.Clear();
        for (int i = 0; i < Count; i++)
        {
            into.Add(this[i]);
        }
    }

    /// <summary>The newest kept entry of a kind about a subject (any subject when null), if there is one.</summary>
    public bool TryFindLast(AudioCallKind kind, string? subject, out AudioCall call)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            var c = this[i];
            if (c.Kind == kind && (subject is null || string.Equals(c.Subject, subject, StringComparison.Ordinal)))
            {
                call = c;
                return true;
            }
        }

        call = default;
        return false;
    }

    /// <summary>How many kept entries are of a kind about a subject (any subject when null).</summary>
    public int CountOf(AudioCallKind kind, string? subject = null)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            var c = this[i];
            if (c.Kind == kind && (subject is null || string.Equals(c.Subject, subject, StringComparison.Ordinal)))
            {
                n++;
            }
        }

        return n;
    }

    internal void Add(int frame, AudioCallKind kind, string? subject, int instance, float value, string? label, AudioResult result)
    {
        var call = new AudioCall(_total + 1, frame, kind, subject, instance, value, label, result);
        _ring[_total % _ring.Length] = call;
        _total++;
        Recorded?.Invoke(call);
    }
}
