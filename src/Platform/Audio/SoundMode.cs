namespace Kinfolk.Platform.Audio;

/// <summary>How a sound is made.</summary>
[Flags]
public enum SoundMode : uint
{
    /// <summary>The defaults.</summary>
    Default = 0,

    /// <summary>The sound loops.</summary>
    LoopNormal = 0x2,

    /// <summary>The sound is kept compressed in memory.</summary>
    CreateCompressedSample = 0x200,

    /// <summary>The sound is opened without blocking the caller.</summary>
    NonBlocking = 0x10000,
}
