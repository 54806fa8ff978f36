namespace Corvane.HubMap;

/// <summary>Which of the studio's games a building on the hub map stands for.</summary>
public enum HubBuildingType
{
    /// <summary>The treasure-hunt game.</summary>
    Pebblequest = 0,

    /// <summary>The sky game.</summary>
    Skyvault = 1,

    /// <summary>Odalie's second game.</summary>
    Odalie2 = 2,

    /// <summary>Rufo's second game; the intro's building when no other is asked for.</summary>
    Rufo2 = 3,

    /// <summary>The travel game.</summary>
    Wanderlot = 4,

    /// <summary>This game.</summary>
    Kinfolk = 5,

    /// <summary>The reef game.</summary>
    Reefhaven = 6,

    /// <summary>No building.</summary>
    None = int.MaxValue,
}
