namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>What an instant power-up does once: heal the barrier, arm the bombs, fire a shockwave.</summary>
[Serializable]
public struct PowerupInstantData
{
    /// <summary>Health given back to the barrier; 0 heals nothing.</summary>
    public int _healAmount;

    /// <summary>Arms the bombs.</summary>
    public bool _spawnMines;

    /// <summary>Damage of a shockwave; 0 fires none.</summary>
    public int _shockwaveDamage;
}
