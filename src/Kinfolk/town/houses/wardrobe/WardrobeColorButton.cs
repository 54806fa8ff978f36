using Corvane.Tweening;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>One colour button of the worn outfit's variants: its colour, whether it is chosen and whether it is locked.</summary>
public sealed class WardrobeColorButton : Component
{
    /// <summary>The button; its data is the variant's item.</summary>
    public ButtonUi? _button;

    /// <summary>The image tinted with the variant's colour.</summary>
    public UiImage? _colorIcon;

    /// <summary>Shown while the variant is chosen.</summary>
    public SceneObject? _isSelectedIcon;

    /// <summary>Shown while the variant is locked.</summary>
    public SceneObject? _isLockedIcon;

    /// <summary>Shows and hides the "locked" message.</summary>
    public ShowHideTweenAnimator? _showHideLockedUIAnimator;

    /// <summary>Wobbles the lock.</summary>
    public TweenAnimator? _wobbleLockedIconAnimator;

    [Authored] internal bool _isLockedMsgShown;

    /// <summary>The variant the button shows, or none.</summary>
    public WardrobeItem? Item { get; private set; }

    /// <summary>Whether the variant is locked.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Whether the "locked" message shows.</summary>
    public bool IsLockedMessageShown => _isLockedMsgShown;

    /// <summary>Shows the variant's colour and, when locked, its lock.</summary>
    public void Init(WardrobeItem item, bool isLocked)
    {
        Item = item;
        IsLocked = isLocked;
        SceneObject.SetActive(true);
        _button?.SetData(item);
        if (_colorIcon is not null)
        {
            _colorIcon.Color = item._variantColor;
        }

        _isLockedIcon?.SetActive(isLocked);
    }

    /// <summary>A chosen variant's colour shrinks a little and shows its mark.</summary>
    public void ToggleSelection(bool isSelected)
    {
        if (_colorIcon is not null)
        {
            _colorIcon.Transform.LocalScale = new Vector3(isSelected ? 0.95f : 1f);
        }

        _isSelectedIcon?.SetActive(isSelected);
    }

    /// <summary>Shows the "locked" message when it is not shown.</summary>
    public void TryShowLockedMsg()
    {
        if (!_isLockedMsgShown)
        {
            _isLockedMsgShown = true;
            _showHideLockedUIAnimator?.PlayShow(instant: false, 0f);
        }
    }

    /// <summary>Hides the "locked" message when it is shown.</summary>
    public void TryHideLockedMsg(bool instant)
    {
        if (_isLockedMsgShown)
        {
            _isLockedMsgShown = false;
            _showHideLockedUIAnimator?.PlayHide(instant, 0f);
        }
    }

    /// <summary>Wobbles the lock.</summary>
    public void WobbleLockedIcon() => _wobbleLockedIconAnimator?.Play();

    /// <summary>Stops the lock's wobble.</summary>
    public void StopLockedWobble() => _wobbleLockedIconAnimator?.Stop();
}
