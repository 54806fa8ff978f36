using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;

/// <summary>
/// The screen between stages that offers two power-ups, one for free or both through the double button. It closes
/// at once, still reporting it closed, when a full-screen notification opens over it.
/// </summary>
public sealed class VrPowerupSelection : Component
{
    /// <summary>The notification that may open over it; authored.</summary>
    public VrFullScreenNotification? _fullScreenNotification;

    /// <summary>The icons; authored.</summary>
    public VrPowerupsMap? _map;

    /// <summary>The two single picks; authored.</summary>
    public VrPowerupSelectButton? _leftButton, _rightButton;

    /// <summary>The double pick; authored.</summary>
    public VrPowerupDoubleButton? _doubleButton;

    /// <summary>Roots; authored.</summary>
    public SceneObject? _touchBlocker, _animationRoot;

    /// <summary>The sequences; authored, optional.</summary>
    public TimelineDirector? _showTimeline, _hideTimeline;

    private Action? _onHideFinishedCallback;
    private Action<ITimelineDirector>? _onHideCompleted;
    private Action<bool>? _onNotification;

    /// <summary>The double pick.</summary>
    public VrPowerupDoubleButton? DoubleButton => _doubleButton;

    /// <summary>The single picks.</summary>
    public VrPowerupSelectButton? LeftButton => _leftButton;

    /// <summary>The single picks.</summary>
    public VrPowerupSelectButton? RightButton => _rightButton;

    /// <summary>Whether the screen is open.</summary>
    public bool IsShown => _animationRoot?.ActiveSelf ?? false;

    /// <summary>Listens to its hide sequence and to the notification.</summary>
    public void Init(Action? onHideFinishedCallback = null)
    {
        _onHideFinishedCallback = onHideFinishedCallback ?? _onHideFinishedCallback;
        _onHideCompleted ??= _ => OnHideTimelineCompleted();
        _onNotification ??= FullScreenNotificationOnShowStateChange;
        if (_hideTimeline is { } hide)
        {
            hide.Player.Completed -= _onHideCompleted;
            hide.Player.Completed += _onHideCompleted;
        }

        if (_fullScreenNotification is { } notification)
        {
            notification.OnShowStateChange -= _onNotification;
            notification.OnShowStateChange += _onNotification;
        }

        _animationRoot?.SetActive(false);
        _touchBlocker?.SetActive(false);
    }

    /// <summary>Stops listening.</summary>
    public void DeInit()
    {
        if (_hideTimeline is { } hide && _onHideCompleted is not null)
        {
            hide.Player.Completed -= _onHideCompleted;
        }

        if (_fullScreenNotification is { } notification && _onNotification is not null)
        {
            notification.OnShowStateChange -= _onNotification;
        }

        _onHideFinishedCallback = null;
    }

    /// <summary>Offers the two power-ups.</summary>
    public void Show(VrPowerup.Type firstType, VrPowerup.Type secondType)
    {
        Sprite? first = _map?.GetSpriteForType(firstType), second = _map?.GetSpriteForType(secondType);
        _leftButton?.SetData(firstType, first);
        _rightButton?.SetData(secondType, second);
        _doubleButton?.SetData(firstType, secondType, first, second);
        StopAllTimelines();
        _touchBlocker?.SetActive(false);
        _animationRoot?.SetActive(true);
        _showTimeline?.Player.PlayFromStart();
    }

    /// <summary>Blocks taps and closes (at once without a hide sequence).</summary>
    public void Hide()
    {
        _touchBlocker?.SetActive(true);
        _leftButton?.Disable();
        _rightButton?.Disable();
        _doubleButton?.Disable();
        StopAllTimelines();
        if (_hideTimeline is not null)
        {
            _hideTimeline.Player.PlayFromStart();
        }
        else
        {
            OnHideTimelineCompleted();
        }
    }

    /// <summary>Stops both sequences.</summary>
    public void StopAllTimelines()
    {
        _hideTimeline?.Player.Stop();
        _showTimeline?.Player.Stop();
    }

    /// <summary>The screen has closed.</summary>
    public void OnHideTimelineCompleted()
    {
        _onHideFinishedCallback?.Invoke();
        _touchBlocker?.SetActive(false);
        _animationRoot?.SetActive(false);
    }

    /// <summary>A notification opening over the open screen closes it at once.</summary>
    public void FullScreenNotificationOnShowStateChange(bool isActive)
    {
        if (isActive && IsShown)
        {
            _animationRoot?.SetActive(false);
            OnHideTimelineCompleted();
        }
    }
}
