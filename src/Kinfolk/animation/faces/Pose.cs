namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>What one expression pose does to one joint at full weight.</summary>
public struct Pose
{
    /// <summary>The pose id.</summary>
    public int _poseIndex;

    /// <summary>Added to the joint's position.</summary>
    public Vector3 _translation;

    /// <summary>Added to the scale (1, 1, 1).</summary>
    public Vector3 _scale;

    /// <summary>The rotation reached.</summary>
    public Quaternion _rotation;
}
