namespace Kinfolk.Platform.Animation;

/// <summary>How a clip's time behaves past its ends.</summary>
public enum WrapMode
{
    /// <summary>Plays once and stops, like <see cref="Once"/>.</summary>
    Default = 0,

    /// <summary>Plays once and stops.</summary>
    Once = 1,

    /// <summary>Plays once and stops; another name of <see cref="Once"/>.</summary>
    Clamp = 1,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 2,

    /// <summary>Plays forwards and backwards in turn.</summary>
    PingPong = 4,

    /// <summary>Plays once and then holds the last frame.</summary>
    ClampForever = 8,
}
