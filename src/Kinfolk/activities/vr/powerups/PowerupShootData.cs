namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>How many projectiles a shot fires; multipliers of held power-ups multiply.</summary>
[Serializable]
public struct PowerupShootData
{
    /// <summary>Projectiles per shot; 1 is neutral.</summary>
    public int _projectilesAmountMultiplier;

    /// <summary>The value of holding nothing.</summary>
    public static PowerupShootData Neutral => new() { _projectilesAmountMultiplier = 1 };
}
