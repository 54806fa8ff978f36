namespace Kinfolk.Platform.Audio;

/// <summary>The outcome of a call into the audio system.</summary>
public enum AudioResult
{
    /// <summary>The call did what was asked.</summary>
    Ok = 0,

    /// <summary>The handle is invalid, released or from another system.</summary>
    InvalidHandle = 1,

    /// <summary>No loaded bank holds the event, bus, snapshot, parameter or label asked for.</summary>
    NotFound = 2,

    /// <summary>An argument is out of range or missing.</summary>
    InvalidParameter = 3,

    /// <summary>The bank file does not exist.</summary>
    FileNotFound = 4,

    /// <summary>The bank file cannot be read.</summary>
    FileBad = 5,

    /// <summary>The bank is already loaded or loading.</summary>
    BankAlreadyLoaded = 6,
}
