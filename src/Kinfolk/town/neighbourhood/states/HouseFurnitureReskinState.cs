using Corvane.Kinfolk.Analytics.Events.FurnitureInfo;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Tutorials;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;
using LockType = Corvane.Kinfolk.Props.FurnitureReskinCarouselTile.FurnitureReskinCarouselLockType;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The reskin screen over a house's room: a strip of the room's reskins; focusing a tile shows its reskin on the room,
/// a second tap applies it and goes back to the house. Level-locked reskins tell their level, video-locked ones
/// unlock by a video or, when none can be shown, for coins (refused when the balance is short).
/// </summary>
public sealed class HouseFurnitureReskinState : KinfolkStateComponent
{
    /// <summary>The event of a tile's coin button.</summary>
    public const string BuyEvent = "Common/Buy";

    /// <summary>The localization key of the level lock dialog.</summary>
    public const string ProgressionLockMessageKey = "furniture.progression-lock-message";

    /// <summary>The reason the coins of a bought reskin are taken with.</summary>
    public const string PurchaseReason = "furniture-reskin-purchase";

    /// <summary>Seconds before the tutorial hand points at a focused tile.</summary>
    public const float TutorialDelaySeconds = 5f;

    /// <summary>The room's camera; authored, may be absent.</summary>
    public Camera? _worldCamera;

    /// <summary>The common HUD (touch blocker, main UI); authored, may be absent.</summary>
    public CommonStateUiController? _commonUi;

    /// <summary>The strip of reskins; authored.</summary>
    public FurnitureReskinCarousel? _furnitureReskinCarousel;

    /// <summary>The exit button; authored, may be absent.</summary>
    public SceneObject? _exitFurnitureReskinButton;

    /// <summary>The exit button's show and hide tweens; authored, may be absent.</summary>
    public ShowHideTweenAnimator? _exitFurnitureReskinButtonTween;

    /// <summary>The tween that brings the level lock dialog in; authored, may be absent.</summary>
    public Corvane.Tweening.TweenAnimator? _showUnlockDialogTween;

    /// <summary>The dialog that tells the unlock level; authored, may be absent.</summary>
    public SceneObject? _unlocksAtLevelDialog;

    /// <summary>The dialog's text; authored, may be absent.</summary>
    public UiText? _unlocksAtLevelText;

    /// <summary>The tutorial hand; authored, may be absent.</summary>
    public TutorialHand? _tutorialHand;

    private SimpleTimer _tutorialTimer;
    private bool _isTutorialShown;
    private HouseStateData? _data;
    private FurnitureReskinItem? _focusedFurnitureReskin;
    private string? _furnitureReskinIdOnEnter;
    private Action<FurnitureReskinCarouselTile>? _onTileClick;
    private Action? _onCarouselShowComplete;
    private Action? _onCarouselHideComplete;
    private Action? _onTryShowTutorial;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onWatchAdVideoCompleted;

    /// <summary>The reskin shown on the room.</summary>
    public FurnitureReskinItem? FocusedFurnitureReskin => _focusedFurnitureReskin;

    /// <summary>Whether the level lock dialog is shown.</summary>
    public bool IsUnlockDialogShown { get; private set; }

    /// <summary>Whether the tutorial hand points at a tile.</summary>
    public bool IsTutorialShown => _isTutorialShown;

    private static FurnitureReskinManager? Reskins => ManagerSystem.FurnitureReskinManager;

    private CharacterId Character => _data?.CharacterId ?? CharacterId.Rufo;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _data = stateData as HouseStateData;
        if (_data is null || Reskins is not { } reskins)
        {
            PlatformLog.Error("HouseFurnitureReskinState: entered without a house's data or without reskins; it goes back");
            return;
        }

        _focusedFurnitureReskin = reskins.GetCurrentltSelectedFurnitureReskin(Character);
        _furnitureReskinIdOnEnter = _focusedFurnitureReskin._id;
        if (_furnitureReskinCarousel is { } carousel && ManagerSystem.IconRenderManager is { } icons)
        {
            _onTileClick ??= OnFurnitureCarouselTileClick;
            carousel.InitAndEnable(StateAssetLoader, Character, icons, reskins, _onTileClick);

            // No touch reaches the screen while the strip comes in.
            _commonUi?.SetTouchBlocker(true);
            _onCarouselShowComplete ??= OnFurnitureCarouselShowComplete;
            carousel.PlayShow(_onCarouselShowComplete);
        }

        LoadRoomReskin(_focusedFurnitureReskin, isStateEnter: true);
        ReInitializeTutorial();
        _exitFurnitureReskinButton?.SetActive(true);
        if (_exitFurnitureReskinButtonTween is { } exitTween)
        {
            exitTween.PlayShow(false, 0f);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.FurnitureReskin, "the reskin screen's exit button pops in");
            }
        }
    }

    private void OnFurnitureCarouselShowComplete() => _commonUi?.SetTouchBlocker(false);

    // The strip is out: touches come back and its tiles go.
    private void OnFurnitureCarouselHideComplete()
    {
        _commonUi?.SetTouchBlocker(false);
        if (_furnitureReskinCarousel is { } carousel && ManagerSystem.IconRenderManager is { } icons)
        {
            carousel.DeInitAndDisable(icons);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case RufosHouseTutorialState.CloseEvent:
            case RufosHouseTutorialState.BackButtonEvent:
                CloseFurnitureReskinState();
                return true;
            case BuyEvent when stateEvent.EventData is FurnitureReskinCarouselTile tile:
                OnPurchaseFurnitureReskin(tile);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _tutorialTimer.Update(deltaTime);
        _data?._houseContextRoot?.OnUpdate(deltaTime);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        _data?.SetReturningFromFurnitureReskinFlag();
        DeInitializeTutorial();
        if (_data is not null && Reskins is { } reskins)
        {
            var current = reskins.GetCurrentltSelectedFurnitureReskin(Character);
            if (!string.Equals(current._id, _furnitureReskinIdOnEnter, StringComparison.Ordinal))
            {
                FurnitureInfoItemsChange.Create(current._id, Character.ToString("G")).Post();
            }
            else if (ManagerSystem.GamePersistenceManager is { } save)
            {
                save.DiskSavedUserData._furnitureReskinDiskData._noAppliedChangeCounter++;
                save.Save();
            }
        }

        _data?._houseContextRoot?.DeInitialize();
        HideUnlockDialog();
        _commonUi?.SetTouchBlocker(true);
        _commonUi?.SetMainUiVisibility(true, true, false);
        _onCarouselHideComplete ??= OnFurnitureCarouselHideComplete;
        if (_furnitureReskinCarousel is { } carousel)
        {
            carousel.PlayHide(_onCarouselHideComplete);
        }
        else
        {
            _onCarouselHideComplete();
        }

        if (_exitFurnitureReskinButtonTween is { } exitTween)
        {
            exitTween.PlayHide(false, 0f);
        }
        else
        {
            _exitFurnitureReskinButton?.SetActive(false);
        }
        base.OnExit();
    }

    /// <summary>Goes back to the house with the same data: the room stays loaded; the furniture effect stops.</summary>
    public void CloseFurnitureReskinState()
    {
        var character = Character;
        uint state = HouseState.StateOf(character);
        ManagerSystem.StateMachineManager?.QueueStateChange(state, _data, SceneStateLoadFlags.AddReferencesToNextState);
        _data?._houseContextRoot?._furnitureChangeVfxController?.StopFurnitureChange();
    }

    /// <summary>A tile was tapped: focus, apply, tell its lock, or unlock it by video.</summary>
    public void OnFurnitureCarouselTileClick(FurnitureReskinCarouselTile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        ReInitializeTutorial();
        if (tile.FurnitureReskinItem is not { } item || Reskins is not { } reskins)
        {
            return;
        }

        if (tile.IsFocused && tile.IsSelectedAndActive)
        {
            CloseFurnitureReskinState();
            return;
        }

        if (tile.IsFocused)
        {
            if (reskins.IsFurnitureReskinUnlocked(item))
            {
                _furnitureReskinCarousel?.SetSelected(item);
                reskins.SetCurrentFurnitureReskin(item);
                ResetNoAppliedChangeCounter();
                TellApplied(item);
                CloseFurnitureReskinState();
            }
            else if (reskins.IsFurnitureReskinLockedByLevel(item, out int level))
            {
                ShowUnlockDialog(level);
            }
            else if (reskins.IsFurnitureReskinLockedByWatchAd(item))
            {
                tile.WatchAdButton?.TryToManuallyTriggerButtonOrFallback();
            }

            return;
        }

        _furnitureReskinCarousel?.SetFocused(item);
        if (tile.LockedBy == LockType.LockedByWatchAd && tile.WatchAdButton is { IsRegistered: false } watchAd)
        {
            watchAd.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
            _onWatchAdVideoCompleted ??= OnWatchAdVideoCompleted;
            watchAd.Register(VideoAdPlacementId.FurnitureReskin, _onWatchAdVideoCompleted, null, false, item.Price, tile);
            tile._buttonUi?.SetEventType(watchAd.IsFallbackActive ? BuyEvent : string.Empty);
        }

        if (!string.Equals(_focusedFurnitureReskin?._id, item._id, StringComparison.Ordinal))
        {
            LoadRoomReskin(item, isStateEnter: false);
        }
    }

    /// <summary>The video of a video-locked reskin ended: with the reward the reskin is unlocked, applied and the screen closes.</summary>
    public void OnWatchAdVideoCompleted(bool shouldReceiveReward)
    {
        if (!shouldReceiveReward || _focusedFurnitureReskin is not { } focused || Reskins is not { } reskins)
        {
            return;
        }

        reskins.UnlockAndAwardFurnitureReskin(focused);
        reskins.SetCurrentFurnitureReskin(focused);
        ResetNoAppliedChangeCounter();
        TellApplied(focused);
        CloseFurnitureReskinState();
    }

    /// <summary>
    /// The tile's coin button: with enough coins the price is taken, the reskin unlocked, applied and selected and the
    /// screen stays open; short of coins nothing is taken or given. Answers whether it was bought.
    /// </summary>
    public bool OnPurchaseFurnitureReskin(FurnitureReskinCarouselTile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var inventory = ManagerSystem.InventoryManager;
        if (tile.FurnitureReskinItem is not { } item || Reskins is not { } reskins || inventory?.CoinCurrencyItem is not { } coins)
        {
            return false;
        }

        if (inventory.GetItemBalance(coins) < item.Price)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.FurnitureReskin, "The reskin " + item._id + " is not bought: " + item.Price + " coins are needed");
            }

            return false;
        }

        inventory.RemoveItem(coins, item.Price, PurchaseReason);
        reskins.UnlockAndAwardFurnitureReskin(item);
        reskins.SetCurrentFurnitureReskin(item);
        tile.SetLockType(LockType.Free, silent: false);
        _furnitureReskinCarousel?.SetSelected(item);
        TellApplied(item);
        return true;
    }

    private void LoadRoomReskin(FurnitureReskinItem item, bool isStateEnter)
    {
        if (!isStateEnter && string.Equals(_focusedFurnitureReskin?._id, item._id, StringComparison.Ordinal))
        {
            return;
        }

        _focusedFurnitureReskin = item;
        if (_data?._houseContextRoot is { } room)
        {
            room.Initialize(_worldCamera, StateAssetLoader, item._isDefault);
            room._furnitureReskinLinker?.ReskinFurniture(StateAssetLoader, item);
            room._furnitureChangeVfxController?.Init();
            if (!isStateEnter)
            {
                room._furnitureChangeVfxController?.PlayFurnitureChange();
            }
        }

        HideUnlockDialog();
        if (isStateEnter)
        {
            return;
        }

        FurnitureInfoCustomisation.Create(item._id, Character.ToString("G")).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FurnitureReskin, Character + "'s room previews the reskin " + item._id);
        }
    }

    private void ShowUnlockDialog(int unlocksAtLevel)
    {
        IsUnlockDialogShown = true;
        if (_unlocksAtLevelText is not null)
        {
            _unlocksAtLevelText.Text = global::Corvane.LocalizationV2.Localizer.GetText(ProgressionLockMessageKey, unlocksAtLevel + 1);
        }

        _unlocksAtLevelDialog?.SetActive(true);
        _showUnlockDialogTween?.Play();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FurnitureReskin, "The reskin unlocks at level " + (unlocksAtLevel + 1));
        }
    }

    private void HideUnlockDialog()
    {
        IsUnlockDialogShown = false;
        _unlocksAtLevelDialog?.SetActive(false);
    }

    private void TellApplied(FurnitureReskinItem item)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FurnitureReskin, Character + "'s room is refurnished as " + item._id);
        }
    }

    private static void ResetNoAppliedChangeCounter()
    {
        if (ManagerSystem.GamePersistenceManager is { } save)
        {
            save.DiskSavedUserData._furnitureReskinDiskData._noAppliedChangeCounter = 0;
        }
    }

    private void ReInitializeTutorial()
    {
        DeInitializeTutorial();
        if (ManagerSystem.GamePersistenceManager?.DiskSavedUserData._furnitureReskinDiskData._noAppliedChangeCounter > 2)
        {
            _onTryShowTutorial ??= OnTryShowTutorial;
            _tutorialTimer.OnComplete += _onTryShowTutorial;
            _tutorialTimer.Start(TutorialDelaySeconds);
        }
    }

    private void OnTryShowTutorial()
    {
        if (_furnitureReskinCarousel is { } carousel && carousel.TryGetFocusedButNotActiveAndSelectedTile(out var tile) && tile is not null)
        {
            _tutorialHand?.ClickStart(tile.Transform.Position);
            _isTutorialShown = true;
            return;
        }

        DeInitializeTutorial();
    }

    private void DeInitializeTutorial()
    {
        if (_isTutorialShown)
        {
            _tutorialHand?.ClickEnd();
            _isTutorialShown = false;
        }

        if (_onTryShowTutorial is not null)
        {
            _tutorialTimer.OnComplete -= _onTryShowTutorial;
        }

        _tutorialTimer.Stop();
    }
}
