namespace Corvane.Timeline;

/// <summary>What an activation track leaves its object as when playback stops.</summary>
public enum ActivationPostPlaybackState
{
    /// <summary>Shown.</summary>
    Active = 0,

    /// <summary>Hidden.</summary>
    Inactive = 1,

    /// <summary>As it was before the sequence first changed it.</summary>
    Revert = 2,

    /// <summary>As the sequence left it.</summary>
    LeaveAsIs = 3,
}
