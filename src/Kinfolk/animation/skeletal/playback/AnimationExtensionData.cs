using Kinfolk.Platform.Animation;

namespace Skeletal.Playback;

/// <summary>An extension of a skeletal animator and the graph node that runs its job.</summary>
public readonly struct AnimationExtensionData
{
    /// <summary>Makes the entry.</summary>
    public AnimationExtensionData(IAnimationExtension animationExtension, AnimationGraphNode animationScriptPlayable)
        : this(animationExtension, animationScriptPlayable, false)
    {
    }

    /// <summary>Makes the entry, telling whether its job does nothing in its root-motion pass.</summary>
    public AnimationExtensionData(IAnimationExtension animationExtension, AnimationGraphNode animationScriptPlayable, bool withoutRootMotion)
    {
        _animationExtension = animationExtension;
        _animationScriptPlayable = animationScriptPlayable;
        _withoutRootMotion = withoutRootMotion;
        _jobDataTarget = animationExtension as SkeletalAnimationExtension;
    }

    /// <summary>The extension.</summary>
    public readonly IAnimationExtension _animationExtension;

    /// <summary>Its job node.</summary>
    public readonly AnimationGraphNode _animationScriptPlayable;

    /// <summary>Whether its job does nothing in its root-motion pass (see <see cref="IJobWithoutRootMotion"/>).</summary>
    public readonly bool _withoutRootMotion;

    /// <summary>The extension as the base of extension components, when it is one: it takes its job data through a virtual call.</summary>
    public readonly SkeletalAnimationExtension? _jobDataTarget;
}
