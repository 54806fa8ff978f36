using Corvane.Packwright;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting;

/// <summary>One character's retargeting: global joint corrections and per-clip joint offsets.</summary>
public sealed class SkeletonAnimationRetargetingSettings : DataAsset
{
    /// <summary>Per-clip joint offsets.</summary>
    public List<SkeletonAnimationRetargetingOffset> animation_offsets_ = new();

    /// <summary>Clips during which the global corrections are faded out.</summary>
    public List<AssetReference> _disableGlobalRetargetingAnimClips = new();

    /// <summary>The global joint corrections.</summary>
    public SkeletonAnimationRetargeting.JointData[] _globalRetargetingOffsets = System.Array.Empty<SkeletonAnimationRetargeting.JointData>();
}
