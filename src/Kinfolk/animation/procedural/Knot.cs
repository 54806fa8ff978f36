namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>One knot of a <see cref="SimpleRope"/> and the transform that shows it.</summary>
[Serializable]
public sealed class Knot
{
    /// <summary>Current position.</summary>
    public Vector3 _pos;

    /// <summary>Position after the previous step.</summary>
    public Vector3 _prevPos;

    /// <summary>Displacement to apply at the next step.</summary>
    public Vector3 _velocity;

    /// <summary>The transform that shows the knot.</summary>
    public Transform? _trans;

    /// <summary>Copies the three vectors (not the transform).</summary>
    public void CopyFrom(Knot other)
    {
        _pos = other._pos;
        _prevPos = other._prevPos;
        _velocity = other._velocity;
    }
}
