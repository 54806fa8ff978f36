using Kinfolk.Platform.Animation;
using Skeletal.Playback;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// An animation extension whose job of type <typeparamref name="T"/> the skeletal animator runs after its
/// pose job, at <see cref="Order"/>. It is in the animator's job list exactly while the component is active
/// and enabled and <see cref="AnimationExtension.ExtensionEnabled"/> is on.
/// </summary>
public abstract class AnimationExtension<T> : AnimationExtension, IAnimationExtension where T : struct, IAnimationJob
{
    /// <summary>The extension's place in the animator's job order; lower runs first.</summary>
    public abstract int Order { get; }

    /// <summary>Binds the extension's data to the animator's newly bound skeleton; nothing in the base.</summary>
    public virtual void BindSkeleton()
    {
    }

    /// <summary>Hands the extension's job value to its node, once per frame.</summary>
    public abstract override void SetJobData(AnimationGraphNode node);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (ExtensionEnabled)
        {
            OnEnabledChanged(true);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (ExtensionEnabled)
        {
            OnEnabledChanged(false);
        }
    }

    /// <inheritdoc />
    protected override void OnEnabledChanged(bool enabled)
    {
        if (_skeletalAnimator == null)
        {
            return;
        }

        if (enabled)
        {
            _skeletalAnimator.AddAnimationExtension<T>(this);

            // An animator that has bound its skeleton binds its extensions only at its next skeleton change.
            if (_skeletalAnimator.PlayableBehaviour?.Skeleton is not null)
            {
                BindSkeleton();
            }
        }
        else
        {
            _skeletalAnimator.RemoveAnimationExtension(this);
        }
    }
}
