using Corvane.Packwright;

namespace Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting;

/// <summary>Keyframed offsets of one joint while one of its clips plays.</summary>
public sealed class SkeletonAnimationRetargetingOffset
{
    /// <summary>A label.</summary>
    public string _name = string.Empty;

    /// <summary>The clips it applies to.</summary>
    public List<AssetReference> _animationClipReferences = new();

    /// <summary>The keys, in time order.</summary>
    public List<SkeletonAnimationRetargetingOffsetKeyframe> _keyFrames = new();

    /// <summary>The joint.</summary>
    public string _jointName = string.Empty;

    /// <summary>Not used.</summary>
    public Quaternion _preRotationOffset = Quaternion.Identity;
}
