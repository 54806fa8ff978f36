namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>How fast the turret fires; multipliers of held power-ups multiply.</summary>
[Serializable]
public struct PowerupGunData
{
    /// <summary>Divides the shot interval; 1 is neutral.</summary>
    public float _fireSpeedMultiplier;

    /// <summary>The value of holding nothing.</summary>
    public static PowerupGunData Neutral => new() { _fireSpeedMultiplier = 1f };
}
