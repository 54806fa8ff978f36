namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>
/// Which of a cell's eight neighbours on the same level hold water. North is z − 1, South z + 1, East x − 1 and
/// West x + 1.
/// </summary>
public struct VivariumNeighborInfo
{
    /// <summary>(x, z − 1).</summary>
    public bool North;

    /// <summary>(x, z + 1).</summary>
    public bool South;

    /// <summary>(x − 1, z).</summary>
    public bool East;

    /// <summary>(x + 1, z).</summary>
    public bool West;

    /// <summary>(x − 1, z − 1).</summary>
    public bool NorthEast;

    /// <summary>(x + 1, z − 1).</summary>
    public bool NorthWest;

    /// <summary>(x − 1, z + 1).</summary>
    public bool SouthEast;

    /// <summary>(x + 1, z + 1).</summary>
    public bool SouthWest;
}
