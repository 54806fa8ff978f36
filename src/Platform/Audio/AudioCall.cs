namespace Kinfolk.Platform.Audio;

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
