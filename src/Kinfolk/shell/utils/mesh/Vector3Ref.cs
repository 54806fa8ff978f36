namespace Corvane.Kinfolk.Deformers;

/// <summary>One lattice point held by reference, so that its owner can move it in place.</summary>
public sealed class Vector3Ref
{
    /// <summary>The point.</summary>
    public Vector3 _value;

    /// <summary>Makes a point.</summary>
    public Vector3Ref(Vector3 value)
    {
        _value = value;
    }

    /// <summary>The point.</summary>
    public Vector3 Value
    {
        get => _value;
        set => _value = value;
    }
}
