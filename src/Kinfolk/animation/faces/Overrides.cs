namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>A code override of one pose weight: weight = factor × weight + value.</summary>
public struct Overrides
{
    /// <summary>The pose id.</summary>
    public int _id;

    /// <summary>The value added.</summary>
    public float _posion;

    /// <summary>The factor on the current weight.</summary>
    public float _animFactor;
}
