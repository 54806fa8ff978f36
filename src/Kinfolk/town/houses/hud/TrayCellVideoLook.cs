using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The rewarded-video lock of a tray cell, shared by the props and holdables trays: the watch-ad button shows exactly
/// while the cell is locked, with its visuals reset, and the background takes the lock's colour and picture; a cell
/// that is free lets its watch-ad button go.
/// </summary>
[System.Serializable]
public sealed class TrayCellVideoLook
{
    /// <summary>The rewarded-video button; authored, may be absent (the cell is then never locked).</summary>
    public WatchAdButtonUi? _watchAdButton;

    /// <summary>The cell's background, coloured by its lock.</summary>
    public UiImage? _background;

    /// <summary>The background's colour while free.</summary>
    public Color _normalColor = Color.White;

    /// <summary>The background's picture while free.</summary>
    public Sprite? _normalBg;

    /// <summary>The background's colour while locked by a video.</summary>
    public Color _adsColor = Color.White;

    /// <summary>The background's picture while locked by a video.</summary>
    public Sprite? _adsBg;

    /// <summary>Whether the cell waits for a rewarded video.</summary>
    public bool IsLocked => _watchAdButton is { } button && button.SceneObject.ActiveSelf;

    /// <summary>Whether the lock has a watch-ad button at all.</summary>
    public bool CanLock => _watchAdButton is not null;

    /// <summary>
    /// Registers the watch-ad button for the placement once, over the game's services; the registration reports at
    /// once whether a video can be shown.
    /// </summary>
    public void Register(VideoAdPlacementId placement, WatchAdButtonUi.OnRewardedVideoCompleted onRewardVideoCompleted, WatchAdButtonUi.OnCanShowVideoChanged onCanShowVideoChanged)
    {
        if (_watchAdButton is not { IsRegistered: false } watchAd)
        {
            return;
        }

        watchAd.Init(Managers.ManagerSystem.GameVideoAdManager, Managers.ManagerSystem.StateMachineManager, Managers.ManagerSystem.InventoryManager, Managers.ManagerSystem.AudioManager);
        watchAd.Register(placement, onRewardVideoCompleted, onCanShowVideoChanged, false, 0, null);
    }

    /// <summary>Shows the cell locked or free.</summary>
    public void Apply(bool locked)
    {
        if (_watchAdButton is { } watchAd)
        {
            watchAd.SceneObject.SetActive(locked);
            watchAd.ResetVisuals();
            if (!locked)
            {
                watchAd.Unregister();
            }
        }

        if (_background is { } image)
        {
            image.Color = locked ? _adsColor : _normalColor;
            image.Sprite = locked ? _adsBg : _normalBg;
        }
    }

    /// <summary>The cell is destroyed: a registered watch-ad button is let go.</summary>
    public void Release()
    {
        if (_watchAdButton is { IsRegistered: true } watchAd)
        {
            watchAd.Unregister();
        }
    }
}
