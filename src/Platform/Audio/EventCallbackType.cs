namespace Kinfolk.Platform.Audio;

/// <summary>The moments of an instance's life that its callback is told of.</summary>
[Flags]
public enum EventCallbackType : uint
{
    /// <summary>No moment.</summary>
    None = 0,

    /// <summary>The instance was made.</summary>
    Created = 0x1,

    /// <summary>The instance was freed.</summary>
    Destroyed = 0x2,

    /// <summary>The instance began to sound.</summary>
    Started = 0x8,

    /// <summary>The instance fell silent.</summary>
    Stopped = 0x20,

    /// <summary>The instance's programmer sound is to be made: the callback fills the properties.</summary>
    CreateProgrammerSound = 0x80,

    /// <summary>The instance's programmer sound is done with: the callback releases it.</summary>
    DestroyProgrammerSound = 0x100,

    /// <summary>The timeline passed a beat of its tempo; the properties are a <see cref="TimelineBeatProperties"/>.</summary>
    TimelineBeat = 0x1000,

    /// <summary>A sound of the instance began.</summary>
    SoundPlayed = 0x2000,

    /// <summary>A sound of the instance ended.</summary>
    SoundStopped = 0x4000,

    /// <summary>Every moment.</summary>
    All = 0xFFFFFFFF,
}
