namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>The last local transform written for a joint.</summary>
public struct CachedJointData
{
    /// <summary>The rotation.</summary>
    public Quaternion _rotation;

    /// <summary>The local position.</summary>
    public Vector3 _posion;

    /// <summary>The scale.</summary>
    public Vector3 _scale;
}
