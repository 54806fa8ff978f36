namespace Corvane.Timeline.Playables;

/// <summary>What a sequence does at its end.</summary>
public enum TimelineWrapMode
{
    /// <summary>Holds the last frame.</summary>
    Hold = 0,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 1,

    /// <summary>Ends; the player applies its stop behaviour.</summary>
    None = 2,
}
