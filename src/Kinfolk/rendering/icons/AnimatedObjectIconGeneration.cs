using Corvane.AnimationStateMachine;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// An icon subject with a skeleton: for the icon its animation player is switched off and the skeleton holds the
/// pose of the configuration's clip at its point, sampled once.
/// </summary>
public class AnimatedObjectIconGeneration : IconGenerationController
{
    /// <summary>The copy's animation player.</summary>
    public AnimationStateMachinePlayer? _asm;

    /// <summary>The poses, one per kind of icon in the kinds' order.</summary>
    public List<AnimatedObjectIconGenerationConfig> _animationConfigs = new();

    /// <summary>The copy's skeleton animator.</summary>
    public SkeletonAnimator? _animator;

    /// <summary>Whether the player is switched off for the icon.</summary>
    public bool IsPlayerDisabled { get; private set; }

    /// <summary>Switches the player off so it does not move the pose, then holds the configuration's pose.</summary>
    public override void InitForIconGeneration(IconConfigType iconConfigType, AssetLoader? assetLoader, object? userData)
    {
        if (_asm is not null)
        {
            _asm.Enabled = false;
        }

        IsPlayerDisabled = true;
        PlayAnimation(iconConfigType);
    }

    /// <inheritdoc/>
    public override void CleanupIconGeneration()
    {
        if (_asm is not null)
        {
            _asm.Enabled = true;
        }

        IsPlayerDisabled = false;
    }

    /// <summary>The pose of a kind of icon: the one at the kind's number, the first beyond the list, none without any.</summary>
    public AnimatedObjectIconGenerationConfig? GetAnimalConfig(IconConfigType iconConfigType)
    {
        if (_animationConfigs.Count == 0)
        {
            return null;
        }

        int index = (int)iconConfigType;
        return (uint)index < (uint)_animationConfigs.Count ? _animationConfigs[index] : _animationConfigs[0];
    }

    /// <summary>
    /// Clears the skeleton's clips, starts it again with the pose's clip on layer 0 at full weight and the pose's point,
    /// and samples once; a subject without poses keeps its current pose.
    /// </summary>
    public void PlayAnimation(IconConfigType iconConfigType)
    {
        if (GetAnimalConfig(iconConfigType) is not { } pose || _animator is not { } animator)
        {
            return;
        }

        animator.RemoveAllClips();
        animator.Init();
        ISkeletonAnimatorLayer layer = animator.AddLayer(0, pose._clip);
        layer.SetWeight(1f);
        layer.SetNormalizedTime(pose._clipNormalizedTime);
        animator.Sample();
    }
}
