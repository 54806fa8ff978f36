using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.Packwright;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>
/// What the four album screens share: they live in one scene, and a move from one to another plays a transition in
/// it while the state machine switches underneath ("OnStateSwitch" queues the target, the end completes both). When
/// the base layer loads none of the album screens as one of them exits, the album's pictures, shared services and
/// activity end.
/// </summary>
/// <typeparam name="T">The screen's data.</typeparam>
public abstract class BaseStickerAlbumState<T> : KinfolkStateComponent
    where T : BaseStickerAlbumStateData, new()
{
    /// <summary>The transition's bookmark at which the state machine switches state.</summary>
    public const string StateSwitchTimelineBookmark = "OnStateSwitch";

    /// <summary>The reason of the free pack of the first visit.</summary>
    public const string TutorialPackReason = "sticker-album-tutorial";

    /// <summary>The reason of a pack given when the pile is tapped with nothing in it.</summary>
    public const string EmptyPileReason = "sticker-album-page-watch-ad";

    /// <summary>The activity name the album ends with.</summary>
    public const string StickerAlbumXpSourceName = "sticker-album";

    /// <summary>The scene objects of each screen, and whether this state shows them.</summary>
    public StateObject[] _stateObjects = Array.Empty<StateObject>();

    /// <summary>The album's shared scene services.</summary>
    public StickerAlbumShared? _shared;

    /// <summary>The transition into the hub.</summary>
    public TimelineDirector? _transitionToStickerAlbumSelectionTimeline;

    /// <summary>The transition into a page.</summary>
    public TimelineDirector? _transitionToStickerAlbumPageTimeline;

    /// <summary>The transition from one page to another.</summary>
    public TimelineDirector? _transitionBetweenStickerAlbumPageTimeline;

    /// <summary>The transition into the opening of a pack.</summary>
    public TimelineDirector? _transitionToStickerPackOpenTimeline;

    /// <summary>Effects shown during transitions.</summary>
    public SceneObject[] _vfx = Array.Empty<SceneObject>();

    /// <summary>The data the state was entered with.</summary>
    public T? _stateData;

    /// <summary>Where the running transition leads.</summary>
    public uint _transitToState;

    /// <summary>The data of where the running transition leads.</summary>
    public BaseStickerAlbumStateData? _transitToStateData;

    /// <summary>The running transition's player.</summary>
    public ITimelineDirector? _currentTransitionTimeline;

    /// <summary>The album model.</summary>
    public static StickerAlbumManager? Sm => ManagerSystem.StickerAlbumManager;

    /// <summary>How the story names this screen.</summary>
    protected abstract string ScreenStoryName { get; }

    /// <summary>The state machine this state runs on.</summary>
    protected StateMachineManager? Machine => SceneStateMachineManager ?? ManagerSystem.StateMachineManager;

    /// <summary>The base layer, or none before the state machine runs.</summary>
    protected LayerState? BaseLayer => Machine?.GetLayerState((int)SceneSM.Layer.Base);

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (Sm is { } sm)
        {
            if (ManagerSystem.IconRenderManager is { } icons)
            {
                _shared?.Initialize(icons, sm);
            }

            sm.Initialize();
        }

        _stateData = stateData is null ? new T() : (T)stateData;
        for (int i = 0; i < _stateObjects.Length; i++)
        {
            _stateObjects[i]._gameObject?.SetActive(_stateObjects[i]._enable);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.StickerAlbum, "the sticker album's " + ScreenStoryName + " is entered");
        }

        if (_stateData.IsStateTransitionInProgress)
        {
            _stateData.SetOnStateTransitionComplete(OnEnterComplete);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.StickerAlbum, "the sticker album's " + ScreenStoryName + " is left");
        }

        if (IsExitingStickerAlbumStates())
        {
            Sm?.Deinitialize();
            _shared?.Dispose();
            ManagerSystem.ActivityManager?.HandleExitActivity(StickerAlbumXpSourceName);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.StickerAlbum, "the sticker album is closed");
            }
        }

        OnExitComplete();
    }

    /// <summary>The state's entry has ended, after its entry transition when there was one.</summary>
    public virtual void OnEnterComplete()
    {
    }

    /// <summary>The state's exit has ended.</summary>
    public virtual void OnExitComplete()
    {
    }

    /// <summary>
    /// Releases the album's pictures but those still on screen when the album moves to another screen: the front two
    /// waiting stickers' and the held small sticker's.
    /// </summary>
    protected static void ReleasePicturesLeftBehind(StickerAlbumStateUnpastedStickers? unpastedStickers, StickerAlbumStateSmallStickerTray? smallStickerTray)
    {
        if (Sm is not { } sm)
        {
            return;
        }

        var kept = unpastedStickers?.GetFrontTwoStickerRefs() ?? new List<IAssetReference>(1);
        if (smallStickerTray?.DraggedSmallStickerId is { } held)
        {
            kept.Add(sm.GetAlbumSmallStickerItem(held).SpriteRef);
        }

        sm.Deinitialize(kept);
    }

    /// <summary>Shows or hides every state object of <paramref name="stateObjectType"/>.</summary>
    public void EnableStateObject(StickerAlbumStateType stateObjectType, bool enable)
    {
        for (int i = 0; i < _stateObjects.Length; i++)
        {
            if (_stateObjects[i]._type == stateObjectType)
            {
                _stateObjects[i]._gameObject?.SetActive(enable);
            }
        }
    }

    /// <summary>Moves to the hub with <paramref name="focusStickerAlbumType"/>'s cover centred.</summary>
    public void TransitionToStickerAlbumSelection(StickerAlbumType focusStickerAlbumType, bool isReturningFromStickerAlbumPage)
    {
        if (IsTransitionRunning() || IsCurrent(SceneSM.Base.StickerAlbumSelectionState))
        {
            return;
        }

        string entry = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:G}-sticker-album", focusStickerAlbumType);
        StartTransition(SceneSM.Base.StickerAlbumSelectionState, new StickerAlbumSelectionStateData(entry, focusStickerAlbumType, isReturningFromStickerAlbumPage), _transitionToStickerAlbumSelectionTimeline);
    }

    /// <summary>Moves to <paramref name="stickerAlbumType"/>'s page, scrolled to <paramref name="focusAlbumSticker"/> when given.</summary>
    public void TransitionToStickerAlbumPage(StickerAlbumType stickerAlbumType, BaseAlbumStickerItem? focusAlbumSticker)
    {
        if (IsTransitionRunning() || IsCurrent(SceneSM.Base.StickerAlbumPageState))
        {
            return;
        }

        var data = new StickerAlbumPageStateData(stickerAlbumType);
        if (focusAlbumSticker is not null)
        {
            data.SetScrollToPositionX(focusAlbumSticker.Config.LocalPosition.X, StickerAlbumPageStateData.DefaultScrollToSpeed);
        }

        StartTransition(SceneSM.Base.StickerAlbumPageState, data, _transitionToStickerAlbumPageTimeline);
    }

    /// <summary>From a page, moves to the page of <paramref name="albumStickerItem"/>'s album, scrolled to it.</summary>
    public void TransitionBetweenSickerAlbumPages(BaseAlbumStickerItem albumStickerItem)
    {
        if (IsTransitionRunning() || !IsCurrent(SceneSM.Base.StickerAlbumPageState))
        {
            return;
        }

        var data = new StickerAlbumPageStateData(albumStickerItem.StickerAlbumType);
        data.SetScrollToPositionX(albumStickerItem.Config.LocalPosition.X, StickerAlbumPageStateData.DefaultScrollToSpeed);
        StartTransition(SceneSM.Base.StickerAlbumPageState, data, _transitionBetweenStickerAlbumPageTimeline);
    }

    /// <summary>Opens a pack of <paramref name="stickerAlbumType"/>, returning here afterwards.</summary>
    public void TransitionToStickerPackOpen(StickerAlbumType stickerAlbumType)
    {
        if (IsTransitionRunning() || IsCurrent(SceneSM.Base.StickerAlbumStickerPackOpenState) || _stateData is null || BaseLayer is not { } layer)
        {
            return;
        }

        if (_stateData is StickerAlbumSelectionStateData selection && string.IsNullOrEmpty(selection._entryPointBqName))
        {
            selection._entryPointBqName = "sticker-pack-open";
        }

        if (_shared?.FlyInStickerPackActor is { } actor)
        {
            actor.SetSprite(Sm?.GetAlbumStickerPackSprite(stickerAlbumType));
            actor.SetStartToOrigin();
            actor.ShowActor(true);
        }

        uint current = StateId(layer);
        StartTransition(SceneSM.Base.StickerAlbumStickerPackOpenState, new StickerAlbumPackOpenStateData(current, _stateData, stickerAlbumType), _transitionToStickerPackOpenTimeline);
    }

    /// <summary>From the opening of a pack, returns to <paramref name="transitionToState"/> (the hub or a page).</summary>
    public void TransitionToPreviosStateFromPackOpen(uint transitionToState, BaseStickerAlbumStateData transitionToStateData)
    {
        if (IsTransitionRunning() || !IsCurrent(SceneSM.Base.StickerAlbumStickerPackOpenState))
        {
            return;
        }

        TimelineDirector? timeline = transitionToState switch
        {
            SceneSM.Base.StickerAlbumSelectionState => _transitionToStickerAlbumSelectionTimeline,
            SceneSM.Base.StickerAlbumPageState => _transitionToStickerAlbumPageTimeline,
            _ => throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed triggering TransitionToPreviosStateFromPackOpen: '{0}' is unsupported transition-to state from sticker-pack-open-state", transitionToState)),
        };
        StartTransition(transitionToState, transitionToStateData, timeline);
    }

    /// <summary>Ends the running transition at once: the target is queued and both screens complete.</summary>
    public void SkipTransition()
    {
        if (_stateData is not { IsStateTransitionInProgress: true })
        {
            return;
        }

        if (_currentTransitionTimeline is { } timeline)
        {
            timeline.BookmarkReached -= OnTransitionBookmarkReached;
            timeline.Stopped -= OnTransitionComplete;
            timeline.Stop();
        }

        OnStateSwitch(false);
        CompleteTransition();
    }

    /// <summary>Plays the running transition <paramref name="speedUp"/> times faster, without its effects.</summary>
    public void SpeedUpTransition(int speedUp)
    {
        if (_stateData is not { IsStateTransitionInProgress: true })
        {
            return;
        }

        ShowVfx(false);
        _currentTransitionTimeline?.SetSpeed(speedUp);
    }

    /// <summary>Whether the base layer is loading none of the album screens, so the album is being left.</summary>
    public bool IsExitingStickerAlbumStates()
    {
        if (BaseLayer is not { } layer)
        {
            return true;
        }

        return !layer.IsLoadingState(SceneSM.Base.StickerAlbumSelectionState)
            && !layer.IsLoadingState(SceneSM.Base.StickerAlbumPageState)
            && !layer.IsLoadingState(SceneSM.Base.StickerAlbumStickerPackOpenState)
            && !layer.IsLoadingState(SceneSM.Base.StickerAlbumClaimRewardState);
    }

    /// <summary>The full id of the layer's current state.</summary>
    protected static uint StateId(LayerState layer) => ((uint)layer.LayerIndex << 24) | layer.CurrentState.Id;

    // The packs pile answers the tutorial pack, an empty pile (a pack is given) or the album whose pack opens.
    protected void OnStickerPackTapped(StickerAlbumStateStickerPack packs, object? answer, StickerAlbumType tutorialAlbum)
    {
        if (Sm is not { } sm)
        {
            return;
        }

        if (packs.IsTutorialStickerPack)
        {
            sm.AddStickerPackItemToInventory(tutorialAlbum, TutorialPackReason, 1);
            TransitionToStickerPackOpen(tutorialAlbum);
            return;
        }

        if (answer is (bool empty, StickerAlbumType album))
        {
            if (empty)
            {
                sm.AddStickerPackItemToInventory(StickerAlbumType.Any, EmptyPileReason, 1);
                packs.Init(packs._isStickerAlbumSelectionState, false, sm.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened), sm.GetAlbumStickerPackSprite);
            }
            else
            {
                TransitionToStickerPackOpen(album);
            }
        }
    }

    // 10 coins buy a pack of any album, which opens at once; with fewer nothing happens.
    protected void BuyStickerPack(Item? coinCurrencyItem)
    {
        var inventory = ManagerSystem.InventoryManager;
        Item? coin = coinCurrencyItem ?? inventory?.CoinCurrencyItem;
        if (inventory is null || coin is null || Sm is not { } sm || BaseLayer is not { } layer
            || inventory.GetItemBalance(coin) < StickerAlbumShared.StickerPackFallbackPrice)
        {
            return;
        }

        string reason = string.Format(System.Globalization.CultureInfo.InvariantCulture, StickerAlbumShared.StickerPackFallbackReason, layer.CurrentStateName);
        inventory.RemoveItem(coin, StickerAlbumShared.StickerPackFallbackPrice, reason);
        var pack = sm.AddStickerPackItemToInventory(StickerAlbumType.Any, reason, 1);
        TransitionToStickerPackOpen(pack.StickerAlbumType);
    }

    /// <summary>Hands both watch-ad buttons the managers they work with.</summary>
    protected static void InitWatchAdButtons(WatchAdButtonUi? smallStickersWatchAdButton, WatchAdButtonUi? stickerPackWatchAdButton)
    {
        smallStickersWatchAdButton?.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        stickerPackWatchAdButton?.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
    }

    /// <summary>
    /// The pack offer shows while neither the tray nor the packs do; the small-sticker offer only in an open, empty
    /// tray. A shown offer is registered for the pack placement with its 10-coin alternative.
    /// </summary>
    protected static void CheckAndShowWatchAdButtons(WatchAdButtonUi? smallStickersWatchAdButton, WatchAdButtonUi? stickerPackWatchAdButton, StickerAlbumStateSmallStickerTray? tray, StickerAlbumStateStickerPack? packs, WatchAdButtonUi.OnRewardedVideoCompleted onCompleted)
    {
        bool trayShown = tray?.IsShown == true;
        ShowWatchAdButton(stickerPackWatchAdButton, !trayShown && packs?.IsEnabledAndShown != true, onCompleted);
        ShowWatchAdButton(smallStickersWatchAdButton, trayShown && tray?.AnySmallStickerLeft == false, onCompleted);
    }

    /// <summary>Stops both watch-ad buttons listening.</summary>
    protected static void UnregisterWatchAdButtons(WatchAdButtonUi? smallStickersWatchAdButton, WatchAdButtonUi? stickerPackWatchAdButton)
    {
        smallStickersWatchAdButton?.Unregister();
        stickerPackWatchAdButton?.Unregister();
    }

    /// <summary>
    /// A watched video's pack, when the video earned it: the tray closes, the hand's tap ends, the pack offer (when
    /// given) is no longer pressable, and one pack of any album reaches the inventory, given for the current screen
    /// followed by "-watch-ad", and opens at once. A video that did not earn it gives nothing.
    /// </summary>
    protected void GrantWatchAdStickerPack(bool shouldReceiveReward, StickerAlbumStateSmallStickerTray? tray, TutorialHand? hand, WatchAdButtonUi? stickerPackWatchAdButton)
    {
        if (!shouldReceiveReward)
        {
            return;
        }

        if (tray is { IsShown: true })
        {
            tray.HideTray(false, false);
        }

        hand?.ClickEnd();
        if (stickerPackWatchAdButton is not null)
        {
            stickerPackWatchAdButton.Interactable = false;
        }

        if (Sm is not { } sm || BaseLayer is not { } layer)
        {
            PlatformLog.Warning("StickerAlbum: there is no album or screen to give the video's sticker pack to; nothing is given");
            return;
        }

        var pack = sm.AddStickerPackItemToInventory(StickerAlbumType.Any, layer.CurrentStateName + StickerAlbumShared.WatchAdReasonSuffix, 1);
        TransitionToStickerPackOpen(pack.StickerAlbumType);
    }

    /// <summary>The tutorial hand taps on <paramref name="target"/>, following it; false when there is no hand or target.</summary>
    protected static bool TutorialClick(TutorialHand? hand, Transform? target)
    {
        if (hand is null || target is null || CanvasRect() is not { } canvas)
        {
            return false;
        }

        hand.ClickStartFollowTarget(target, canvas, null, StickerAlbumShared.I?.UiCamera, Vector3.Zero, true);
        return true;
    }

    /// <summary>The tutorial hand drags from <paramref name="from"/> to <paramref name="to"/>, half a unit up, following both.</summary>
    protected static bool TutorialDrag(TutorialHand? hand, Transform? from, Transform? to)
    {
        if (hand is null || from is null || to is null || CanvasRect() is not { } canvas)
        {
            return false;
        }

        // Both ends are on the album's interface: the interface camera sees them as the world camera would. Without
        // one the hand drags between where the two stand now.
        if (StickerAlbumShared.I?.UiCamera is not { } camera)
        {
            hand.DragStart(from.Position, to.Position + TutorialHandOffset, null);
            return true;
        }

        hand.DragStartFollowTargets(from, to, canvas, camera, camera, TutorialHandOffset);
        return true;
    }

    /// <summary>
    /// The small-sticker tutorial, while it is due and a small sticker waits: the hand drags out of the open tray onto
    /// the page, or taps the closed tray's open button. False when nothing is shown.
    /// </summary>
    protected static bool TrySmallStickerTutorial(TutorialHand? hand, StickerAlbumStateSmallStickerTray? tray)
    {
        if (tray is null || !tray.AnySmallStickerLeft
            || ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.SmallAlbumSticker) != false)
        {
            return false;
        }

        return tray.IsShown
            ? TutorialDrag(hand, tray.TrayCenterTutorialHandAnchor?.Transform, StickerAlbumShared.I?.Canvas?.Transform)
            : TutorialClick(hand, tray.TrayOpenTutorialHandAnchor?.Transform);
    }

    /// <summary>Puts away the hand of a shown tutorial; the tutorial is then no longer shown (false).</summary>
    protected static bool StopTutorialHand(TutorialHand? hand, bool isTutorialActive)
    {
        if (isTutorialActive)
        {
            hand?.DragEnd();
        }

        return false;
    }

    /// <summary>Whether the album's own tutorial (the first pack and sticker) is still due.</summary>
    protected static bool IsAlbumTutorialDue => ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.StickerAlbum) == false;

    // How far above its targets the tutorial hand drags.
    /// <summary>
    /// The small-sticker tray shows or hides, and the unpasted stickers and the pack offer hide or show the other way;
    /// whether the tray is now shown, none without a tray.
    /// </summary>
    protected static bool? ToggleSmallStickerTray(StickerAlbumStateSmallStickerTray? tray, StickerAlbumStateUnpastedStickers? unpasted, StickerAlbumStateStickerPack? pack)
    {
        if (tray is null)
        {
            return null;
        }

        tray.ToggleShowHide();
        unpasted?.SetEnabledAndShown(!tray.IsShown);
        pack?.SetEnabledAndShown(!tray.IsShown);
        return tray.IsShown;
    }

    private bool _touchesTaken;

    /// <summary>The album's touches reach <paramref name="receiver"/> ahead of the location's (priority 100) until <see cref="ReleaseTouches"/>.</summary>
    protected void TakeTouches(ITouchReceiver receiver)
    {
        if (ManagerSystem.InputManager is { } input)
        {
            input.SubscribeToInputEvents(receiver, 100);
            _touchesTaken = true;
        }
    }

    /// <summary>Undoes <see cref="TakeTouches"/>, when it took them.</summary>
    protected void ReleaseTouches(ITouchReceiver receiver)
    {
        if (_touchesTaken)
        {
            ManagerSystem.InputManager?.UnsubscribeFromInputEvents(receiver);
            _touchesTaken = false;
        }
    }

    private static readonly Vector3 TutorialHandOffset = new(0f, 0.5f, 0f);

    private static RectTransform? CanvasRect() => StickerAlbumShared.I?.Canvas?.SceneObject.GetComponent<RectTransform>();

    private static void ShowWatchAdButton(WatchAdButtonUi? button, bool show, WatchAdButtonUi.OnRewardedVideoCompleted onCompleted)
    {
        if (button is null)
        {
            return;
        }

        if (!show)
        {
            button.Unregister();
            button.SceneObject.SetActive(false);
            return;
        }

        button.SceneObject.SetActive(true);
        button.Interactable = true;
        button.Register(VideoAdPlacementId.StickerPack, onCompleted, null, false, StickerAlbumShared.StickerPackFallbackPrice, null);
    }

    private bool IsTransitionRunning() => _stateData is { IsStateTransitionInProgress: true };

    private bool IsCurrent(uint stateId) => BaseLayer?.IsCurrentState(stateId) == true;

    private void StartTransition(uint targetState, BaseStickerAlbumStateData targetData, TimelineDirector? timeline)
    {
        _transitToState = targetState;
        _transitToStateData = targetData;
        _stateData?.OnStateTransitionStart();
        targetData.OnStateTransitionStart();
        ShowVfx(true);
        if (timeline is null)
        {
            // A scene without this transition switches at once.
            _currentTransitionTimeline = null;
            OnStateSwitch(false);
            CompleteTransition();
            return;
        }

        var player = timeline.Player;
        _currentTransitionTimeline = player;
        player.BookmarkReached += OnTransitionBookmarkReached;
        player.Stopped += OnTransitionComplete;
        player.SetSpeed(1);
        player.PlayFromStart();
    }

    private void OnTransitionBookmarkReached(TimelineBookmark bookmark)
    {
        if (_currentTransitionTimeline is { } player)
        {
            player.BookmarkReached -= OnTransitionBookmarkReached;
        }

        if (bookmark.Name != StateSwitchTimelineBookmark)
        {
            throw new InvalidOperationException("Failed handling '" + bookmark.Name + "' in " + SceneObject.Name + ": bookmark is not handled inside StickerAlbumStateBase.OnTimelineBookmarkReached()");
        }

        OnStateSwitch(true);
    }

    private void OnStateSwitch(bool addReferenceToNextState) =>
        Machine?.QueueStateChange(_transitToState, _transitToStateData, addReferenceToNextState ? SceneStateLoadFlags.AddReferencesToNextState : SceneStateLoadFlags.Default);

    private void OnTransitionComplete(ITimelineDirector timeline)
    {
        timeline.Stopped -= OnTransitionComplete;
        CompleteTransition();
    }

    private void CompleteTransition()
    {
        ShowVfx(true);
        var target = _transitToStateData;
        if (_stateData is { } current && !ReferenceEquals(current, target))
        {
            current.OnStateTransitionComplete();
        }

        target?.OnStateTransitionComplete();
    }

    private void ShowVfx(bool show)
    {
        for (int i = 0; i < _vfx.Length; i++)
        {
            _vfx[i].SetActive(show);
        }
    }
}
