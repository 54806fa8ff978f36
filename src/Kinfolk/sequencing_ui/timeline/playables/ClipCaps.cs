namespace Corvane.Timeline.Playables;

/// <summary>What a clip may do beyond playing between its start and end.</summary>
[Flags]
public enum ClipCaps
{
    /// <summary>Nothing more.</summary>
    None = 0,

    /// <summary>The clip loops its content.</summary>
    Looping = 1,

    /// <summary>The clip holds, loops or continues before its start and after its end.</summary>
    Extrapolation = 2,

    /// <summary>The clip starts into its content.</summary>
    ClipIn = 4,

    /// <summary>The clip plays its content at another speed.</summary>
    SpeedMultiplier = 8,

    /// <summary>The clip blends with its neighbours.</summary>
    Blending = 16,
}
