namespace Corvane.Kinfolk.Audio;

/// <summary>The time of day the sound follows.</summary>
public enum AudioTimeVariant
{
    /// <summary>Day.</summary>
    Day = 0,

    /// <summary>Evening.</summary>
    Evening = 1,

    /// <summary>Night.</summary>
    Night = 2,
}
