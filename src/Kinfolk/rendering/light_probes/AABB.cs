namespace Corvane.Kinfolk.Rendering;

/// <summary>An axis-aligned box of the probe cells' tree.</summary>
public struct AABB
{
    /// <summary>The low corner.</summary>
    public Vector3 low_bound_;

    /// <summary>The high corner.</summary>
    public Vector3 high_bound_;

    /// <summary>Makes a box from its corners.</summary>
    public AABB(Vector3 low, Vector3 high)
    {
        low_bound_ = low;
        high_bound_ = high;
    }
}
