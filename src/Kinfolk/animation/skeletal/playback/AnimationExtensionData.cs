using Kinfolk.Platform.Animation;

namespace Skeletal.Playback;

/// <summary>An extension of a skeletal animator and the graph node that runs its job.</summary>
public readonly struct AnimationExtensionData
{
    /// <summary>Makes the entry.</summary>
    public AnimationExtensionData(IAnimationExtension animationExtension, AnimationGraphNode animationScriptPlayable)
    {
        _animationExtension = animationExtension;
        _animationScriptPlayable = animationScriptPlayable;
    }

    /// <summary>The extension.</summary>
    public readonly IAnimationExtension _animationExtension;

    /// <summary>Its job node.</summary>
    public readonly AnimationGraphNode _animationScriptPlayable;
}
