namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>The particle settings a celebration takes in one level colour.</summary>
[Serializable]
public struct VrParticleSystemLevelColorChanges
{
    /// <summary>The level colour.</summary>
    public VrLevelColor _levelColor;

    /// <summary>The settings; only their colours over lifetime are used.</summary>
    public List<VrParticleSystemChanges>? _particleSystemChanges;
}
