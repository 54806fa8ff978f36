using Corvane.Kinfolk.Analytics.Events.StickerAlbums;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>
/// The album's hub: a sideways row of the unlocked albums' covers with the centred album's progress bar, the pile of
/// big stickers waiting to be stuck and the pile of unopened packs. Tapping a cover, or dragging or tapping the front
/// waiting sticker, scrolls to that album's cover and opens its page (a drag goes on there); tapping the packs opens
/// one (the free tutorial pack the first time); 10 coins buy a pack; close and back leave the album.
/// </summary>
public sealed class StickerAlbumSelectionState : BaseStickerAlbumState<StickerAlbumSelectionStateData>, ITouchReceiver
{
    /// <summary>The swipe sound's parameter, driven by the covers' scrolling speed.</summary>
    public const string ScrollIntensityEventParameter = "StickerAlbumSwipeIntensity";

    /// <summary>Seconds a scroll to a cover takes.</summary>
    public const float ScrollToCoverDuration = 0.2f;

    /// <summary>The pile of unopened packs.</summary>
    public StickerAlbumStateStickerPack? _stickerPack;

    /// <summary>The pile of big stickers waiting to be stuck.</summary>
    public StickerAlbumStateUnpastedStickers? _unpastedStickers;

    /// <summary>The centred album's progress bar.</summary>
    public StickerAlbumStateProgressBar? _progressBar;

    /// <summary>The drawer of waiting small stickers; one dragged out of it opens the centred album's page.</summary>
    public StickerAlbumStateSmallStickerTray? _smallStickerTray;

    /// <summary>The view the covers scroll in.</summary>
    public HorizontalScrollView? _stickerAlbumCoversScroller;

    /// <summary>The scrolling rectangle that holds the covers.</summary>
    public RectTransform? _stickerAlbumCoverContainer;

    /// <summary>The template of a cover.</summary>
    public StickerAlbumStateAlbumCover? _stickerAlbumCoverPrefab;

    /// <summary>The cover picture that stands in for a cover across a change of screens.</summary>
    public StickerAlbumStateActor? _stickerAlbumCoverActor;

    /// <summary>The offer of a pack for a video (or 10 coins) in the open, empty small-sticker tray.</summary>
    public WatchAdButtonUi? _smallStickersWatchAdButton;

    /// <summary>The offer of a pack for a video (or 10 coins) while neither the tray nor the packs show.</summary>
    public WatchAdButtonUi? _stickerPackWatchAdButton;

    /// <summary>The coin item a pack is bought with; the inventory's coin when not set.</summary>
    public Item? _coinCurrencyItem;

    /// <summary>Shows the player what to touch while a tutorial of the album is due.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>The looping swipe sound.</summary>
    public EventReference _albumScrollSfx;

    private readonly List<StickerAlbumStateAlbumCover> _stickerAlbumCovers = new();
    private SimpleTimer _scrollToTimer;
    private float _targetPagePositionX;
    private EventInstance _albumScrollSfxInstance;
    private float _swipeIntensity = float.NaN;
    private StickerAlbumType _currentCenterStickerAlbumType;
    private bool _coversBuilt;
    private Action<float>? _onScrollProgress;
    private Action? _onScrollComplete;
    private Action<StickerAlbumStateAlbumCover>? _onCoverClick;
    private StickerAlbumStateAlbumCover? _pageToOpen;
    private BaseAlbumStickerItem? _pageToOpenFocus;
    private Func<string, Sprite?>? _getSmallStickerSprite;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onRewardedVideoCompleted;
    private bool _isTutorialActive;

    /// <summary>The album in the middle of the hub.</summary>
    public StickerAlbumType CurrentCenterStickerAlbumType => _currentCenterStickerAlbumType;

    /// <summary>The covers, one per unlocked album whose album item is usable, in catalogue order.</summary>
    public IReadOnlyList<StickerAlbumStateAlbumCover> StickerAlbumCovers => _stickerAlbumCovers;

    /// <summary>Whether touches and events are swallowed: a transition plays, a sticker is pasted or the covers scroll to one.</summary>
    public bool IsInputBlocked => _stateData is { IsStateTransitionInProgress: true } || _unpastedStickers?.IsBeingPasted == true
        || _smallStickerTray?.IsBeingPasted == true || _scrollToTimer.IsPlaying();

    private static float W => StickerAlbumShared.I?.CanvasWidth ?? Screen.Width;

    /// <inheritdoc />
    protected override string ScreenStoryName => "hub";

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var data = _stateData!;
        if (StickerAlbumShared.Analytics is { IsRecording: false } analytics)
        {
            ManagerSystem.ActivityManager?.OnEnterActivity(analytics);
        }

        _currentCenterStickerAlbumType = data.FocusStickerAlbumCover;
        BuildScreen();
        InitWatchAdButtons(_smallStickersWatchAdButton, _stickerPackWatchAdButton);
        CheckAndShowWatchAdButtons();
        if (Sm is { } sm)
        {
            var album = sm.GetStickerAlbumItem(_currentCenterStickerAlbumType);
            StickerAlbumsHubEnter.Create(album.Id, sm.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened).Count, sm.GetAlbumStickers(StickerAlbumType.Any, StickerAlbumManager.UnpastedAlbumStickersFlag, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count, data._entryPointBqName).Post();
        }

        TakeTouches(this);
        if (!data.IsStateTransitionInProgress)
        {
            OnEnterComplete();
        }
    }

    /// <inheritdoc />
    public override void OnEnterComplete()
    {
        base.OnEnterComplete();
        var data = _stateData!;
        if (data.AutoExitStickerAlbum)
        {
            data.ConsumeAutoExitStickerAlbumFlag();
            CloseState();
        }
        else if (data._queueStickerALbumPackOpen is not null)
        {
            data.SetAutoExitStickerAlbumFlag();
            TransitionToStickerPackOpen(data.ConsumeStickerPackOpenQueue());
        }
        else
        {
            InitializeTutorial();
            if (data._isReturningFromStickerAlbumPage)
            {
                data._isReturningFromStickerAlbumPage = false;
                FindCover(_currentCenterStickerAlbumType)?.HideAlbum(false);
                _stickerAlbumCoverActor?.ShowActor(false);
            }

            CelebrateOrShowProgress();
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // The swipe sound hears of its intensity when it changes, not again every still frame.
        if (_albumScrollSfxInstance.IsValid && _stickerAlbumCoversScroller is { } scroller
            && SwipeIntensity(scroller.Velocity.X) is var intensity && intensity != _swipeIntensity)
        {
            _swipeIntensity = intensity;
            _albumScrollSfxInstance.SetParameterByName(ScrollIntensityEventParameter, intensity);
        }

        _scrollToTimer.Update(deltaTime);
        _progressBar?.OnUpdate(deltaTime);
        _smallStickerTray?.OnUpdate(deltaTime);
        if (_stickerAlbumCoversScroller is { } view)
        {
            view.Enabled = _stateData is not { IsStateTransitionInProgress: true };
        }

        for (int i = 0; i < _stickerAlbumCovers.Count; i++)
        {
            _stickerAlbumCovers[i].OnUpdate(deltaTime);
        }

        if (TryGetCenterStickerAlbumCover() is { } centre && centre.StickerAlbumType != _currentCenterStickerAlbumType)
        {
            OnCenterStickerAlbumChange(centre.StickerAlbumType);
        }
    }

    /// <summary>The swipe sound's intensity for a scrolling speed: its size over 10000, at most 1.</summary>
    public static float SwipeIntensity(float horizontalSpeed) => MathF.Min(MathF.Abs(horizontalSpeed) / 10000f, 1f);

    /// <summary>Makes <paramref name="stickerAlbumType"/> the centred album and shows its progress.</summary>
    public void OnCenterStickerAlbumChange(StickerAlbumType stickerAlbumType)
    {
        _currentCenterStickerAlbumType = stickerAlbumType;
        UpdateProgressBarDataToCenterAlbum(false);
    }

    /// <summary>
    /// The cover in the middle of the screen: the first whose x lies within a fifth of the screen width of the
    /// screen's centre over the scrolled content; none when no cover is there (or there are no covers).
    /// </summary>
    public StickerAlbumStateAlbumCover? TryGetCenterStickerAlbumCover()
    {
        if (_stickerAlbumCoverContainer is null)
        {
            return null;
        }

        float w = W;
        float c = (0.5f * w) + MathF.Abs(_stickerAlbumCoverContainer.AnchoredPosition.X);
        for (int i = 0; i < _stickerAlbumCovers.Count; i++)
        {
            float x = CoverRect(_stickerAlbumCovers[i]).AnchoredPosition.X;
            if (x >= c - (w / 5f) && x <= c + (w / 5f))
            {
                return _stickerAlbumCovers[i];
            }
        }

        return null;
    }

    /// <summary>Scrolls the covers so <paramref name="cover"/> is centred, at once or over 0.2 s; ignored while a scroll runs.</summary>
    public void ScrollToAlbumCover(StickerAlbumStateAlbumCover cover, bool instant)
    {
        ArgumentNullException.ThrowIfNull(cover);
        if (_scrollToTimer.IsPlaying())
        {
            return;
        }

        _targetPagePositionX = CoverRect(cover).AnchoredPosition.X;
        if (instant)
        {
            OnScrollProgress(1f);
        }
        else
        {
            _scrollToTimer.Start(ScrollToCoverDuration);
        }
    }

    /// <summary>A cover is tapped (or a dragged sticker stands for a tap on its album's cover): scroll to it, then open its page.</summary>
    public void OnStickerAlbumCoverClick(StickerAlbumStateAlbumCover cover, BaseAlbumStickerItem? focusAlbumSticker)
    {
        ArgumentNullException.ThrowIfNull(cover);
        if (IsInputBlocked)
        {
            return;
        }

        _smallStickerTray?.HideTray(false, false);
        TryStopTutorial();
        for (int i = 0; i < _stickerAlbumCovers.Count; i++)
        {
            _stickerAlbumCovers[i].ShowCounter(false, false);
            _stickerAlbumCovers[i].UnregisterEvents();
        }

        _progressBar?.Hide();
        _pageToOpen = cover;
        _pageToOpenFocus = focusAlbumSticker;
        ScrollToAlbumCover(cover, false);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        ReleaseTouches(this);

        for (int i = 0; i < _stickerAlbumCovers.Count; i++)
        {
            _stickerAlbumCovers[i].UnregisterEvents();
        }

        TryStopTutorial();
        UnregisterWatchAdButtons(_smallStickersWatchAdButton, _stickerPackWatchAdButton);
        _scrollToTimer.Stop();
        _pageToOpen = null;
        if (_albumScrollSfxInstance.IsValid)
        {
            _albumScrollSfxInstance.Stop(AudioStopMode.AllowFadeout);
            _albumScrollSfxInstance.Release();
        }

        _albumScrollSfxInstance = default;

        base.OnExit();
    }

    /// <inheritdoc />
    public override void OnExitComplete()
    {
        base.OnExitComplete();
        ReleasePicturesLeftBehind(_unpastedStickers, _smallStickerTray);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (IsInputBlocked)
        {
            return true;
        }

        switch (stateEvent.EventType)
        {
            case "Common/Buy":
                BuyStickerPack(_coinCurrencyItem);
                return true;
            case "StickerAlbum/SmallStickerTray":
                ToggleSmallStickerTray(_smallStickerTray, _unpastedStickers, _stickerPack);
                CheckAndShowWatchAdButtons();
                InitializeTutorial();
                return true;
            case "Common/Close":
            case "Common/BackButton":
                _smallStickerTray?.ReleaseSmallSticker(false);
                CloseState();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>
    /// A rewarded video of either offer ended: when it earned its reward the tray closes, the pack offer is no longer
    /// pressable and a pack of any album is given and opened; a video that did not earn it gives nothing.
    /// </summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward) =>
        GrantWatchAdStickerPack(shouldReceiveReward, _smallStickerTray, _tutorialHand, _stickerPackWatchAdButton);

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        if (IsInputBlocked)
        {
            ManagerSystem.InputManager?.CancelAllTouchesDelayed();
            return false;
        }

        var point = touchData.ScreenPosition;
        return (_smallStickerTray?.OnTouchBegan(point, out _) ?? false)
            || (_unpastedStickers?.OnTouchBegan(point, out _) ?? false)
            || (_stickerPack?.OnTouchBegan(point, out _) ?? false);
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => false;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        // A small sticker dragged off the tray stands for a tap on the centred album's cover; the drag goes on there.
        if (_smallStickerTray is { } tray && tray.OnTouchMoved(dragData.ScreenPosition, out _))
        {
            if (_stateData is not { IsStateTransitionInProgress: true } && tray.IsBeingDragged)
            {
                OpenCentredPage();
            }

            return true;
        }

        if (_unpastedStickers is { } pile && pile.OnTouchMoved(dragData.ScreenPosition, out object? data))
        {
            if (_stateData is not { IsStateTransitionInProgress: true } && data is BaseAlbumStickerItem front)
            {
                OpenPage(front.StickerAlbumType, front);
            }

            return true;
        }

        return false;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        var point = touchData.ScreenPosition;
        bool handled = false;
        if (_smallStickerTray is { } tray && tray.OnTouchEnded(point, isPoke, out _))
        {
            handled = true;
            if (_stateData is not { IsStateTransitionInProgress: true })
            {
                OpenCentredPage();
            }
        }

        if (_unpastedStickers is { } pile && pile.OnTouchEnded(point, isPoke, out object? front))
        {
            bool trayHandled = handled;
            handled = true;
            if (!trayHandled && _stateData is not { IsStateTransitionInProgress: true } && front is BaseAlbumStickerItem sticker)
            {
                OpenPage(sticker.StickerAlbumType, sticker);
            }
        }

        if (_stickerPack is { } packs && packs.OnTouchEnded(point, isPoke, out object? answer))
        {
            if (!handled && !IsInputBlocked)
            {
                TryStopTutorial();
                OnStickerPackTapped(packs, answer, _currentCenterStickerAlbumType);
            }

            handled = true;
        }

        return handled;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData) => OnTouchEnded(touchData, false);

    /// <inheritdoc />
    public bool ShouldUiBlockTouches(TouchData touchData) => false;

    // A sticker of an album stands for a tap on that album's cover; an album without a cover opens its page at once.
    private void OpenPage(StickerAlbumType album, BaseAlbumStickerItem? focus)
    {
        if (FindCover(album) is { } cover)
        {
            OnStickerAlbumCoverClick(cover, focus);
            return;
        }

        if (!IsInputBlocked)
        {
            TransitionToPage(album, focus);
        }
    }

    // While the album's tutorial is due the hand taps the front waiting sticker, or the focused cover; after it, the
    // small-sticker tutorial may show.
    private void InitializeTutorial()
    {
        TryStopTutorial();
        if (_stateData is { IsStateTransitionInProgress: true })
        {
            return;
        }

        if (IsAlbumTutorialDue)
        {
            var target = _unpastedStickers?.FrontSticker is not null
                ? _unpastedStickers._tutorialHandAnchor?.Transform
                : FindCover(_stateData?.FocusStickerAlbumCover ?? _currentCenterStickerAlbumType)?.Transform;
            _isTutorialActive = TutorialClick(_tutorialHand, target);
            return;
        }

        _isTutorialActive = TrySmallStickerTutorial(_tutorialHand, _smallStickerTray);
    }

    private void TryStopTutorial() => _isTutorialActive = StopTutorialHand(_tutorialHand, _isTutorialActive);

    private void CheckAndShowWatchAdButtons()
    {
        _onRewardedVideoCompleted ??= OnRewardedVideoCompleted;
        CheckAndShowWatchAdButtons(_smallStickersWatchAdButton, _stickerPackWatchAdButton, _smallStickerTray, _stickerPack, _onRewardedVideoCompleted);
    }

    private void OpenCentredPage()
    {
        if (TryGetCenterStickerAlbumCover() is { } centre)
        {
            OnStickerAlbumCoverClick(centre, null);
        }
    }

    private void TransitionToPage(StickerAlbumType album, BaseAlbumStickerItem? focus)
    {
        if (_unpastedStickers?.IsBeingDragged == true || _smallStickerTray?.IsBeingDragged == true)
        {
            ManagerSystem.InputManager?.IgnoreNextStateTransitionTouchCancellation(SceneSM.Base.StickerAlbumPageState);
        }

        TransitionToStickerAlbumPage(album, focus);
    }

    private void OnCoverClick(StickerAlbumStateAlbumCover cover) => OnStickerAlbumCoverClick(cover, null);

    private void OnScrollProgress(float t)
    {
        if (_stickerAlbumCoverContainer is { } content)
        {
            StickerAlbumUtils.ScrollContentToward(content, _stickerAlbumCoversScroller, _targetPagePositionX, W, t);
        }
    }

    // The end of a scroll to a tapped cover opens that album's page, the cover actor standing in for the cover.
    private void OnScrollComplete()
    {
        if (_pageToOpen is not { } cover)
        {
            return;
        }

        var focus = _pageToOpenFocus;
        _pageToOpen = null;
        _pageToOpenFocus = null;
        cover.HideAlbum(true);
        PlaceCoverActor(cover);
        TransitionToPage(cover.StickerAlbumType, focus);
    }

    private void PlaceCoverActor(StickerAlbumStateAlbumCover cover) =>
        _stickerAlbumCoverActor?.SetStart(CoverRect(cover), false).SetSprite(cover.CoverSprite).ShowActor(true);

    private static RectTransform CoverRect(StickerAlbumStateAlbumCover cover) => cover.GetComponent<RectTransform>() ?? cover.SceneObject.AddComponent<RectTransform>();

    private StickerAlbumStateAlbumCover? FindCover(StickerAlbumType album)
    {
        for (int i = 0; i < _stickerAlbumCovers.Count; i++)
        {
            if (_stickerAlbumCovers[i].StickerAlbumType == album)
            {
                return _stickerAlbumCovers[i];
            }
        }

        return null;
    }

    // The first cover with a completion not yet celebrated is scrolled to and celebrated; otherwise the centred
    // album's progress shows.
    private void CelebrateOrShowProgress()
    {
        if (Sm is not { } sm)
        {
            return;
        }

        for (int i = 0; i < _stickerAlbumCovers.Count; i++)
        {
            var cover = _stickerAlbumCovers[i];
            if (!sm.ShouldShowAlbumCoverCompleteAnimation(cover.StickerAlbumType, true))
            {
                continue;
            }

            if (TryGetCenterStickerAlbumCover() != cover)
            {
                ScrollToAlbumCover(cover, false);
            }

            cover.ShowAlbumComplete();
            _progressBar?.ShowAlbumComplete();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.StickerAlbum, "the cover of " + cover.StickerAlbumType.ToString("G") + "'s album celebrates its completion");
            }

            return;
        }

        UpdateProgressBarDataToCenterAlbum(false);
    }

    // The centred album's stuck of all big stickers, applied when the bar is out; shown unless silent. Nothing without
    // a cover in the middle.
    private void UpdateProgressBarDataToCenterAlbum(bool silent)
    {
        if (Sm is not { } sm || _progressBar is not { } bar || FindCover(_currentCenterStickerAlbumType) is null)
        {
            return;
        }

        int pasted = sm.GetAlbumStickers(_currentCenterStickerAlbumType, AlbumStickerStatusFlag.Pasted, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count;
        int all = sm.GetAlbumStickers(_currentCenterStickerAlbumType, AlbumStickerStatusFlag.Any, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count;
        bar.SetProgressBarData(StickerAlbumStateProgressBar.DataUpdateTime.OnHide, false, pasted, all);
        if (!silent)
        {
            bar.Show();
        }
    }

    private void BuildCovers(StickerAlbumManager sm)
    {
        var albums = sm.GetStickerAlbums(StickerAlbumType.Any, StickerAlbumStatusFlag.Unlocked);
        float w = W;
        if (_stickerAlbumCoverContainer is { } container)
        {
            // The covers' x runs from the container's left edge, the container's from the view's left edge.
            container.Pivot = new Vector2(0f, 0.5f);
            container.AnchorMin = container.AnchorMax = new Vector2(0f, 0.5f);
            container.Size = new Vector2(w + (0.4f * w * Math.Max(0, albums.Count - 1)), container.Size.Y);
            if (_stickerAlbumCoversScroller is { } scroller)
            {
                scroller.Content = container;
                scroller.MaxX = 0f;
                scroller.MinX = -MathF.Max(0f, container.Size.X - w);
            }
        }

        _scrollToTimer.ClearEvents();
        _onScrollProgress ??= OnScrollProgress;
        _onScrollComplete ??= OnScrollComplete;
        _scrollToTimer.OnUpdate += _onScrollProgress;
        _scrollToTimer.OnComplete += _onScrollComplete;
        if (!_coversBuilt && _stickerAlbumCoverPrefab is { } template)
        {
            _coversBuilt = true;
            for (int i = 0; i < albums.Count; i++)
            {
                if (ManagerSystem.InventoryManager is { } inventory && !inventory.IsItemUsable(albums[i]))
                {
                    continue;
                }

                var copy = SceneObject.Instantiate(template.SceneObject, _stickerAlbumCoverContainer?.Transform);
                copy.Name = "Cover" + albums[i].StickerAlbumType.ToString("G");
                copy.SetActive(true);
                var cover = copy.GetComponent<StickerAlbumStateAlbumCover>()!;
                cover.StickerAlbumType = albums[i].StickerAlbumType;
                var rect = CoverRect(cover);
                rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
                rect.AnchoredPosition = new Vector2((0.5f * w) + (0.4f * w * i), rect.AnchoredPosition.Y);
                _stickerAlbumCovers.Add(cover);
            }
        }

        _onCoverClick ??= OnCoverClick;
        for (int i = 0; i < _stickerAlbumCovers.Count; i++)
        {
            var cover = _stickerAlbumCovers[i];
            cover.Init(cover.StickerAlbumType, sm.GetStickerAlbumCoverSprite(cover.StickerAlbumType));
            cover.RegisterEvents(_onCoverClick);
            cover.HideAlbum(false);
            int waiting = sm.GetAlbumStickers(cover.StickerAlbumType, StickerAlbumManager.UnpastedAlbumStickersFlag, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count;
            if (waiting > 0)
            {
                cover.SetCounter(waiting);
                cover.ShowCounter(true, false);
            }
            else
            {
                cover.ShowCounter(false, true);
            }
        }
    }

    private void BuildScreen()
    {
        if (Sm is not { } sm)
        {
            return;
        }

        BuildCovers(sm);
        List<BaseAlbumStickerItem> waiting = sm.GetAlbumStickers(StickerAlbumType.Any, StickerAlbumManager.UnpastedAlbumStickersFlag, AlbumStickerChapterFlag.Any, StickerAlbumType.Any);
        _unpastedStickers?.Init(true, waiting, null);
        bool tutorialPack = ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.StickerAlbum) != true && waiting.Count == 0;
        _stickerPack?.Init(true, tutorialPack, sm.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened), sm.GetAlbumStickerPackSprite);
        _getSmallStickerSprite ??= sm.GetAlbumSmallStickerSprite;
        _smallStickerTray?.Init(true, _getSmallStickerSprite, sm.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Pasted, StickerAlbumType.Any), sm.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Unpasted, StickerAlbumType.Any));
        _progressBar?.Init(true);
        _stickerAlbumCoverActor?.ShowActor(false);
        var focus = FindCover(_currentCenterStickerAlbumType) ?? (_stickerAlbumCovers.Count > 0 ? _stickerAlbumCovers[0] : null);
        if (focus is not null)
        {
            _scrollToTimer.Stop();
            ScrollToAlbumCover(focus, true);
        }

        if (_stateData is { _isReturningFromStickerAlbumPage: true } && FindCover(_currentCenterStickerAlbumType) is { } back)
        {
            back.OnUpdate(0f);
            PlaceCoverActor(back);
            back.HideAlbum(true);
        }

        AudioManager.PlayEventInstance(ref _albumScrollSfxInstance, _albumScrollSfx, false, true);
        _swipeIntensity = float.NaN;
    }

    // Back to where the album was entered from, through the town's order of due screens.
    private void CloseState()
    {
        _unpastedStickers?.ReleaseSticker();
        _smallStickerTray?.HideTray(false, false);
        if (AutoOpenGroups.NeighbourhoodAutoOpenGroup is { } group)
        {
            group.AutoOpenNextState(false, true, false, true);
            return;
        }

        PlatformLog.Warning("StickerAlbumSelectionState: there is no town to return to; the album stays open");
    }
}
