namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>A face joint found in the character's hierarchy.</summary>
public struct JointCacheData
{
    /// <summary>The joint's name.</summary>
    public string _jointName;

    /// <summary>The joint's transform.</summary>
    public Transform _jointTransform;
}
