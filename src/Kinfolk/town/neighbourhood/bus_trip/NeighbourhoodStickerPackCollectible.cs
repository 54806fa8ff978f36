using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The sticker pack lying in the town: a watched rewarded video of placement
/// <see cref="VideoAdPlacementId.NeighbourhoodStickerPack"/> (no coin fallback) awards it; a tap on the pack acts as
/// a press of the video button.
/// </summary>
public sealed class NeighbourhoodStickerPackCollectible : Component
{
    /// <summary>The pack.</summary>
    public SceneObject? _stickerPack;

    /// <summary>The rewarded-video button.</summary>
    public WatchAdButtonUi? _watchAdButton;

    /// <summary>A tap on the pack itself.</summary>
    public ButtonUi? _stickerPackButton;

    /// <summary>The pack's idle animation.</summary>
    public TimelineDirector? _idleTimeline;

    private System.Action<object?>? _onStickerPackClick;
    private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShowVideoChanged;

    /// <summary>Whether the pack was taken away.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>Shows the pack and its video button, registered once for the town's placement.</summary>
    public void RegisterAndShow(GameVideoAdManager? gameVideoAdManager, StateMachineManager? stateMachineManager, InventoryManager? inventoryManager, AudioManager? audioManager, WatchAdButtonUi.OnRewardedVideoCompleted? onRewardedVideoCompleted)
    {
        IsHidden = false;
        SceneObject.SetActive(true);
        _stickerPack?.SetActive(true);
        _watchAdButton?.SceneObject.SetActive(true);
        if (_idleTimeline is { TimelineAsset: not null } idle)
        {
            idle.Player.PlayFromStart();
        }

        if (_watchAdButton is not { } video || video.IsRegistered)
        {
            return;
        }

        video.Init(gameVideoAdManager, stateMachineManager, inventoryManager, audioManager);
        _onCanShowVideoChanged ??= OnCanShowVideoChanged;
        video.Register(VideoAdPlacementId.NeighbourhoodStickerPack, onRewardedVideoCompleted, _onCanShowVideoChanged, false, 0, null);
        if (_stickerPackButton is not null)
        {
            _stickerPackButton.SceneObject.SetActive(true);
            _onStickerPackClick ??= OnStickerPackClick;
            _stickerPackButton.OnClick -= _onStickerPackClick;
            _stickerPackButton.OnClick += _onStickerPackClick;
        }
    }

    /// <summary>A tap on the pack presses the video button while it is registered.</summary>
    public void OnStickerPackClick(object? obj)
    {
        if (_watchAdButton is { IsRegistered: true } video)
        {
            video.TryToManuallyTriggerButtonOrFallback();
        }
    }

    /// <summary>No effect.</summary>
    public void OnCanShowVideoChanged(bool canShowVideo)
    {
    }

    /// <summary>Takes the pack out of the town: it no longer shows nor answers a tap.</summary>
    public void UnregisterAndHide()
    {
        if (_idleTimeline is { TimelineAsset: not null } idle)
        {
            idle.Player.Stop();
        }

        if (_stickerPackButton is not null && _onStickerPackClick is not null)
        {
            _stickerPackButton.OnClick -= _onStickerPackClick;
        }

        if (_watchAdButton is { IsRegistered: true } video)
        {
            video.Unregister();
        }

        _stickerPackButton?.SceneObject.SetActive(false);
        _watchAdButton?.SceneObject.SetActive(false);
        _stickerPack?.SetActive(false);
        IsHidden = true;
        SceneObject.SetActive(false);
    }
}
