using Kinfolk.Platform.Animation;

namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>A face joint as the job reads it: its poses and its handle in the animation stream.</summary>
public struct JointDataNative
{
    /// <summary>The joint keeps its animated rotation.</summary>
    public bool _rotationExcluded;

    /// <summary>The joint's local rest position.</summary>
    public Vector3 _defaultTranslation;

    /// <summary>The poses by id; none for a joint the hierarchy lacks.</summary>
    public Pose[]? _poses;

    /// <summary>The joint's handle.</summary>
    public TransformStreamHandle _transformStreamHandle;
}
