using Corvane.Kinfolk.Game.Animation;
using Skeletal.Playback;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Base of the character parts that add work to a character's skeletal animation (inverse kinematics,
/// bone blend shapes, retargeting, the activity object animator). Its own switch, <see cref="ExtensionEnabled"/>,
/// is apart from the component's: the extension takes part while both are on.
/// </summary>
public abstract class AnimationExtension : SkeletalAnimationExtension
{
    /// <summary>The character's skeletal animator; taken from the same object when not set.</summary>
    [Authored]
    protected SkeletalAnimator? _skeletalAnimator;

    /// <summary>The extension's own switch, on when made.</summary>
    [Authored]
    protected bool _enabled = true;

    /// <summary>The extension's own switch.</summary>
    public virtual bool ExtensionEnabled => _enabled;

    /// <summary>The skeletal animator the extension works on.</summary>
    public SkeletalAnimator? SkeletalAnimator => _skeletalAnimator;

    /// <summary>Sets the extension's switch; while the component is active and enabled the change takes effect at once.</summary>
    public void SetEnabled(bool value)
    {
        if (_enabled == value)
        {
            return;
        }

        _enabled = value;
        if (IsActiveAndEnabled)
        {
            OnEnabledChanged(value);
        }
    }

    /// <summary>
    /// Gives an extension made without a skeletal animator of its own the character's; from then on it takes
    /// part in that animator's jobs while it is on. An extension that has one keeps it.
    /// </summary>
    public void UseSkeletalAnimator(SkeletalAnimator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (_skeletalAnimator != null)
        {
            return;
        }

        _skeletalAnimator = animator;
        if (IsActiveAndEnabled && ExtensionEnabled)
        {
            OnEnabledChanged(true);
        }
    }

    /// <summary>Tells the extension which character it belongs to.</summary>
    public virtual void InitCharacter(CharacterId characterId)
    {
    }

    /// <summary>Binds the extension to the character's animation controller.</summary>
    public virtual void Init(CharacterAnimationController controller)
    {
    }

    /// <summary>Releases what <see cref="Init"/> bound.</summary>
    public virtual void DeInit()
    {
    }

    /// <summary>The per-frame step, called by the character's controller.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>The late per-frame step.</summary>
    public virtual void OnLateUpdate(float deltaTime)
    {
    }

    /// <summary>Called when the extension starts or stops taking part.</summary>
    protected abstract void OnEnabledChanged(bool enabled);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (_skeletalAnimator == null)
        {
            _skeletalAnimator = GetComponent<SkeletalAnimator>();
        }
    }
}
