namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>Where an opponent is relative to the player, for rubber-banding.</summary>
public enum OpponentPositionState
{
    /// <summary>Ahead of the player.</summary>
    AheadOfPlayer = 0,

    /// <summary>Behind, beyond the close zone but within the far limit.</summary>
    BehindPlayerInSpeedUpZone = 1,

    /// <summary>Beyond the far limit.</summary>
    BehindPlayerInNonSpeedUpZone = 2,

    /// <summary>Close behind the player.</summary>
    NearPlayer = 3,
}
