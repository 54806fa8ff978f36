using Kinfolk.Platform.Collections;

namespace Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting;

/// <summary>The job's copy of a per-clip joint offset.</summary>
public struct SkeletonAnimationRetargetingOffsetJob
{
    /// <summary>The joint.</summary>
    public FixedString64Bytes _jointName;

    /// <summary>The keys.</summary>
    public NativeList<SkeletonAnimationRetargetingOffsetKeyframe> _keyFrames;
}
