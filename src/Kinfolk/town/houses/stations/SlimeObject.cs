using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>One slime of the slime table's pool: its own animation player, its mesh and its droplets (authored).</summary>
[Serializable]
public sealed class SlimeObject
{
    /// <summary>The slime's animation; the table advances it.</summary>
    public AnimationStateMachinePlayer? slimeAsm;

    /// <summary>The slime's mesh, whose material the table sets.</summary>
    public SkinnedMeshRenderer? mesh;

    /// <summary>The droplets.</summary>
    public ParticleSystem? slimeDrops;
}
