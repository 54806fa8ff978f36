namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>The prototypes allowed next to one prototype in one direction, as indices into the prototype list.</summary>
public sealed class Direction
{
    /// <summary>The allowed prototypes' indices, in prototype order.</summary>
    public int[] ProtoIndices = [];
}
