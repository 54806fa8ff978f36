namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The lattice of one body type: whether the garment is worn as modelled, else the moved control points.</summary>
[Serializable]
public sealed class CharacterLatticeData
{
    /// <summary>The body type wears the garment as modelled.</summary>
    public bool _useDefaultLattice = true;

    /// <summary>The moved control points, in the order of the rest lattice.</summary>
    public Vector3[] _latticePoints = Array.Empty<Vector3>();
}
