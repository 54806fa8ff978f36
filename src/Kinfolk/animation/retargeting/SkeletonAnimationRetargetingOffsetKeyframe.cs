namespace Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting;

/// <summary>A key of a per-clip joint offset: from its clip time on, the joint approaches this offset.</summary>
public struct SkeletonAnimationRetargetingOffsetKeyframe
{
    /// <summary>Seconds of clip time from which the key applies.</summary>
    public float time_;

    /// <summary>Seconds to blend toward the key; 0 or less means the default blend time.</summary>
    public float blend_time_;

    /// <summary>Local position offset.</summary>
    public Vector3 offset_;

    /// <summary>Extra rotation, Euler degrees.</summary>
    public Vector3 post_rotation_offset_;
}
