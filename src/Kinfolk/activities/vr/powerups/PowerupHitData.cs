namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>What a bullet does on a hit; flags of held power-ups are ORed.</summary>
[Serializable]
public struct PowerupHitData
{
    /// <summary>The bullet passes through one enemy.</summary>
    public bool _isPierce;

    /// <summary>The bullet splits on a hit.</summary>
    public bool _isSplit;
}
