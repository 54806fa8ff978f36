namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>What may stand next to one prototype, by direction (-x, +x, -y, +y, -z, +z).</summary>
public sealed class PropagationState
{
    /// <summary>The allowed neighbours in each direction.</summary>
    public Direction[] Direction = new Direction[6];
}
