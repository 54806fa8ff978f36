namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>One prototype removed from one cell, waiting to be propagated.</summary>
public struct RemovalUpdate
{
    /// <summary>The removed prototype.</summary>
    public int _prototypeIndex;

    /// <summary>The cell's coordinates.</summary>
    public int x, y, z;

    /// <summary>Records a removal.</summary>
    public RemovalUpdate(int prototypeIndex, int x, int y, int z)
    {
        _prototypeIndex = prototypeIndex;
        this.x = x;
        this.y = y;
        this.z = z;
    }
}
