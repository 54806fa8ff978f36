namespace Kinfolk.Platform.Audio;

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
