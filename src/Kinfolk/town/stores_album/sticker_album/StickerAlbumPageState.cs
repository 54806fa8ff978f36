using Corvane.Kinfolk.Analytics.Events.StickerAlbums;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>
/// One album's page: a sideways scrolling page with the slots of its unlocked chapters (stuck stickers in colour, the
/// others as outlines) closed off by the chapter fold, the album's progress bar, and the pile of waiting big stickers
/// and the packs below. The front waiting sticker dropped on its own slot is stuck and saved, then a completed whole
/// sticker shines, a completed chapter unfolds the next and a completed album plays its sequence and returns to the
/// hub; a waiting sticker of another album changes pages. Close and back return to the hub.
/// </summary>
public sealed partial class StickerAlbumPageState : BaseStickerAlbumState<StickerAlbumPageStateData>, ITouchReceiver
{
    /// <summary>Shows the album's page background.</summary>
    public UiRawImage? _backgroundImage;

    /// <summary>The pile of unopened packs.</summary>
    public StickerAlbumStateStickerPack? _stickerPack;

    /// <summary>The pile of big stickers waiting to be stuck.</summary>
    public StickerAlbumStateUnpastedStickers? _unpastedStickers;

    /// <summary>The page strip under the slots, one page image per unlocked chapter.</summary>
    public StickerAlbumPage? _albumPage;

    /// <summary>What holds the decorations on the page.</summary>
    public Transform? _decorationsContainer;

    /// <summary>What holds the slots on the page.</summary>
    public Transform? _albumStickerContainer;

    /// <summary>What holds the ornaments on the page.</summary>
    public Transform? _ornamentsContainer;

    /// <summary>Scene objects shown only on one album's page (or on all for <c>Any</c>).</summary>
    public StickerAlbumTypeObjects[] _albumSpecificObjects = Array.Empty<StickerAlbumTypeObjects>();

    /// <summary>The template of a decoration.</summary>
    public StickerAlbumDecoration? _albumDecorationPrefab;

    /// <summary>The template of an ornament.</summary>
    public StickerAlbumOrnament? _albumOrnamentPrefab;

    /// <summary>The template of a slot drawn from a sprite.</summary>
    public AlbumPageSticker? _albumStickerPrefab;

    /// <summary>The template of a slot drawn from a rendered model.</summary>
    public AlbumPageRenderedSticker? _albumRenderedStickerPrefab;

    /// <summary>The drawer of waiting small stickers, which also owns those stuck on the page.</summary>
    public StickerAlbumStateSmallStickerTray? _smallStickerTray;

    /// <summary>The album's progress bar.</summary>
    public StickerAlbumStateProgressBar? _progressBar;

    /// <summary>The view the page scrolls in; its content is the page.</summary>
    public HorizontalScrollView? _albumStickersScroller;

    /// <summary>The fold that closes off the unlocked chapters, with their badge and counter.</summary>
    public StickerAlbumChapterFoldWithProgressBar? _chapterFoldWithProgressBar;

    /// <summary>The offer of a pack for a video (or 10 coins) in the open, empty small-sticker tray.</summary>
    public WatchAdButtonUi? _smallStickersWatchAdButton;

    /// <summary>The offer of a pack for a video (or 10 coins) while neither the tray nor the packs show.</summary>
    public WatchAdButtonUi? _stickerPackWatchAdButton;

    /// <summary>The coin item a pack is bought with; the inventory's coin when not set.</summary>
    public Item? _coinCurrencyItem;

    /// <summary>Shows the player what to touch while a tutorial of the album is due.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>Played once when the album is completed.</summary>
    public EventReference _stickerPageCompleteSfx;

    /// <summary>Played when the album is completed; the page scrolls to its end when it stops.</summary>
    public TimelineDirector? _onAlbumPageCompleteTimeline;

    private readonly List<BaseAlbumPageSticker> _albumPageStickers = new();
    private AlbumStickerChapterFlag _currentChapter;
    private List<int> _pageSegments = new();
    private SimpleTimer _scrollToTimer;
    private float _targetPagePositionX;
    private float _chapterBeforePasteX;
    private AlbumStickerChapterFlag _chapterBeforePaste;
    private PasteAlbumStickerStatus _pasteResult;
    private BaseAlbumStickerItem? _pastedSticker;
    private Action<float>? _onScrollProgress;
    private Action? _onPasteLanded;
    private Action? _onChapterUnfolded;
    private Action? _onLastChapterCompleted;
    private Action<ITimelineDirector>? _onAlbumCompleteStopped;
    private ITimelineDirector? _albumCompleteListened;
    private Func<string, (bool Found, BaseAlbumPageSticker? Sticker)>? _findSlot;
    private StickerAlbumType _currentStickerAlbumType;
    private Func<string, Sprite?>? _getSmallStickerSprite;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onRewardedVideoCompleted;
    private bool _isTutorialActive;

    /// <summary>How far a held small sticker moves the page each frame near a side of the screen.</summary>
    public const float EdgeScrollStep = 15f;

    /// <summary>The share of the canvas width from its centre beyond which a held small sticker scrolls the page.</summary>
    public const float EdgeScrollZone = 0.42f;

    /// <summary>The album shown.</summary>
    public StickerAlbumType CurrentStickerAlbumType => _currentStickerAlbumType;

    /// <summary>The slots on the page.</summary>
    public IReadOnlyList<BaseAlbumPageSticker> AlbumPageStickers => _albumPageStickers;

    /// <summary>The chapters shown, as last read.</summary>
    public AlbumStickerChapterFlag CurrentChapter => _currentChapter;

    /// <summary>
    /// Whether touches and events are swallowed: a transition plays, a sticker is pasted, the page scrolls to a
    /// place, or a chapter or album sequence plays.
    /// </summary>
    public bool IsInputBlocked => _stateData is { IsStateTransitionInProgress: true }
        || _unpastedStickers?.IsBeingPasted == true
        || _smallStickerTray?.IsBeingPasted == true
        || _scrollToTimer.IsPlaying()
        || _chapterFoldWithProgressBar?.IsPlayingTimeline == true
        || (_onAlbumPageCompleteTimeline is not null && _onAlbumPageCompleteTimeline.Player.State == GraphPlaybackState.Playing);

    private static float W => StickerAlbumShared.I?.CanvasWidth ?? Screen.Width;

    private RectTransform? PageContent => _albumStickersScroller?.Content;

    /// <inheritdoc />
    protected override string ScreenStoryName => "page of " + _currentStickerAlbumType.ToString("G") + "'s album";

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        _currentStickerAlbumType = (stateData as StickerAlbumPageStateData)?.StickerAlbumType ?? _currentStickerAlbumType;
        base.OnEnter(stateData);
        var data = _stateData!;
        _currentStickerAlbumType = data.StickerAlbumType;
        if (Sm is { } sm)
        {
            StickerAlbumsAlbumEnter.Create(sm.GetStickerAlbumItem(_currentStickerAlbumType).Id).Post();
        }

        DisposeAlbum();
        InitializeState();
        InitWatchAdButtons(_smallStickersWatchAdButton, _stickerPackWatchAdButton);
        CheckAndShowWatchAdButtons();
        data.ConsumeDataOnEntry();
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
        InitializeTutorial();
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        TryStopTutorial();
        ReleaseTouches(this);

        _chapterFoldWithProgressBar?.Hide();
        UnregisterWatchAdButtons(_smallStickersWatchAdButton, _stickerPackWatchAdButton);
        _scrollToTimer.Stop();
        DisposeAlbum();
        base.OnExit();
    }

    /// <inheritdoc />
    public override void OnExitComplete()
    {
        base.OnExitComplete();
        ReleasePicturesLeftBehind(_unpastedStickers, _smallStickerTray);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _scrollToTimer.Update(deltaTime);
        _progressBar?.OnUpdate(deltaTime);
        _smallStickerTray?.OnUpdate(deltaTime);
        if (_albumStickersScroller is { } view)
        {
            view.Enabled = !IsInputBlocked;
        }

        for (int i = 0; i < _albumPageStickers.Count; i++)
        {
            _albumPageStickers[i].OnUpdate(deltaTime);
        }

        EdgeScroll();
    }

    // A held small sticker near a side of the screen pulls the page along, a fixed step each frame.
    private void EdgeScroll()
    {
        if (_smallStickerTray is not { IsBeingDragged: true } || StickerAlbumShared.I?.PasteAlbumPageSmallStickerActor is not { IsShown: true } actor
            || PageContent is not { } content)
        {
            return;
        }

        float w = StickerAlbumShared.I.Canvas?.SceneObject.GetComponent<RectTransform>()?.Size.X ?? W;
        float x = actor.RectTransform.AnchoredPosition.X;
        float step = x < -EdgeScrollZone * w ? EdgeScrollStep : x > EdgeScrollZone * w ? -EdgeScrollStep : 0f;
        if (step == 0f)
        {
            return;
        }

        // The page stops at its ends rather than running on past them.
        var at = content.AnchoredPosition;
        float next = at.X + step;
        if (_albumStickersScroller is { } view)
        {
            next = Math.Clamp(next, MathF.Min(view.MinX, view.MaxX), view.MaxX);
            view.StopMovement();
        }

        content.AnchoredPosition = new Vector2(next, at.Y);
    }

    /// <summary>Scrolls the page so the local x is centred, over the given seconds or at once for 0; ignored while a scroll runs.</summary>
    public void ScrollPageTo(float localPositionX, float scrollToSpeed)
    {
        if (_scrollToTimer.IsPlaying())
        {
            return;
        }

        _targetPagePositionX = localPositionX;
        if (scrollToSpeed != 0f)
        {
            _scrollToTimer.Start(scrollToSpeed);
        }
        else
        {
            OnScrollProgress(1f);
        }
    }

    /// <summary>Whether a slot lies outside the middle third of the screen as the page is scrolled.</summary>
    public bool IsOutsideMiddleThird(BaseAlbumPageSticker slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        float w = W;
        float page = PageContent?.AnchoredPosition.X ?? 0f;
        float x = SlotX(slot);
        return x > (2f * w / 3f) - page || x < (w / 3f) - page;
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
            case "Common/Close":
            case "Common/BackButton":
                _unpastedStickers?.ReleaseSticker();
                _smallStickerTray?.ReleaseSmallSticker(false);
                CloseState();
                return true;
            case "StickerAlbum/SmallStickerTray":
                if (ToggleSmallStickerTray(_smallStickerTray, _unpastedStickers, _stickerPack) is { } shown)
                {
                    if (shown)
                    {
                        TryStopTutorial();
                    }
                    else
                    {
                        InitializeTutorial();
                    }
                }

                CheckAndShowWatchAdButtons();
                return true;
            case "Common/Progression":
                _chapterFoldWithProgressBar?.ShowCompleteChapterMessage();
                return true;
            case "Common/Buy":
                BuyStickerPack(_coinCurrencyItem);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>
    /// A rewarded video of either offer ended: when it earned its reward the tray closes and a pack of any album is
    /// given and opened; a video that did not earn it gives nothing.
    /// </summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward) =>
        GrantWatchAdStickerPack(shouldReceiveReward, _smallStickerTray, _tutorialHand, null);

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        TryStopTutorial();
        if (IsInputBlocked)
        {
            ManagerSystem.InputManager?.CancelAllTouchesDelayed();
            return false;
        }

        var point = touchData.ScreenPosition;
        if (_smallStickerTray is { } tray && tray.OnTouchBegan(point, out _))
        {
            return true;
        }

        if (_unpastedStickers is { } pile && pile.OnTouchBegan(point, out object? data))
        {
            if (data is BaseAlbumStickerItem front && front.StickerAlbumType != _currentStickerAlbumType)
            {
                ManagerSystem.InputManager?.IgnoreNextStateTransitionTouchCancellation(SceneSM.Base.StickerAlbumPageState);
                TransitionBetweenSickerAlbumPages(front);
            }
            else if (data is BaseAlbumStickerItem own && TryGetAlbumPageSticker(own.Id) is { Found: true, Sticker: { } slot } && IsOutsideMiddleThird(slot))
            {
                ScrollPageTo(SlotX(slot), _stateData!._scrollToSpeed);
            }

            return true;
        }

        return _stickerPack?.OnTouchBegan(point, out _) ?? false;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => false;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        if (_smallStickerTray is { } tray)
        {
            if (tray.IsBeingDragged)
            {
                _albumStickersScroller?.EndDrag();
            }

            if (tray.OnTouchMoved(dragData.ScreenPosition, out bool pickedFromPage, out var record))
            {
                if (pickedFromPage && record is not null)
                {
                    Sm?.UnpasteSmallSticker(_currentStickerAlbumType, record);
                }

                return true;
            }
        }

        _unpastedStickers?.OnTouchMoved(dragData.ScreenPosition, out _);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        bool handled = TouchEnded(touchData.ScreenPosition, isPoke);
        InitializeTutorial();
        return handled;
    }

    private bool TouchEnded(Vector2 point, bool isPoke)
    {
        if (_smallStickerTray is { } tray)
        {
            if (tray.OnTouchEnded(point, isPoke, out var smallPasted, out bool returned) && smallPasted is not null)
            {
                OnSmallStickerPasted(tray, smallPasted);
                return true;
            }

            if (returned)
            {
                CheckAndShowWatchAdButtons();
                _unpastedStickers?.SetEnabledAndShown(!tray.IsShown);
                return true;
            }
        }

        bool handled = false;
        if (_unpastedStickers is { } pile && pile.OnTouchEnded(point, isPoke, out object? pasted))
        {
            handled = true;
            if (pasted is BaseAlbumStickerItem sticker)
            {
                OnAlbumStickerPasted(sticker);
            }
        }

        if (_stickerPack is { } packs && packs.OnTouchEnded(point, isPoke, out object? answer))
        {
            if (!handled && !IsInputBlocked)
            {
                TryStopTutorial();
                OnStickerPackTapped(packs, answer, _currentStickerAlbumType);
            }

            handled = true;
        }

        return handled;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData) => OnTouchEnded(touchData, false);

    /// <inheritdoc />
    public bool ShouldUiBlockTouches(TouchData touchData) => false;

    /// <summary>The slot of <paramref name="stickerId"/> on this page, if it has one.</summary>
    public (bool Found, BaseAlbumPageSticker? Sticker) TryGetAlbumPageSticker(string stickerId)
    {
        for (int i = 0; i < _albumPageStickers.Count; i++)
        {
            if (_albumPageStickers[i].IsSticker(stickerId))
            {
                return (true, _albumPageStickers[i]);
            }
        }

        return (false, null);
    }

    // The first small sticker stuck completes its tutorial; the sticker is saved in this album and the tray opens.
    private void OnSmallStickerPasted(StickerAlbumStateSmallStickerTray tray, DiskSavedStickerAlbumData.AlbumSmallStickerPageData record)
    {
        if (ManagerSystem.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.SmallAlbumSticker))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.SmallAlbumSticker, false);
            TryStopTutorial();
        }

        Sm?.PasteSmallSticker(_currentStickerAlbumType, record);
        tray.ShowTray(false);
        CheckAndShowWatchAdButtons();
    }

    // The first paste completes the album tutorial; the result is shown once the paste has landed.
    private void OnAlbumStickerPasted(BaseAlbumStickerItem item)
    {
        if (Sm is not { } sm)
        {
            return;
        }

        if (ManagerSystem.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.StickerAlbum))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.StickerAlbum, false);
            TryStopTutorial();
        }

        _chapterBeforePaste = _currentChapter;
        _chapterBeforePasteX = FoldX();
        _pastedSticker = item;
        _pasteResult = sm.PasteSticker(item.Id);
        _currentChapter = sm.GetStickerAlbumChapterStatus(_currentStickerAlbumType);
        _onPasteLanded ??= OnPasteLanded;
        if (_unpastedStickers is { IsBeingPasted: true } pile)
        {
            pile.AddOnStickerPastingComplete(_onPasteLanded);
        }
        else
        {
            // A pile without a paste sequence has landed the sticker already.
            OnPasteLanded();
        }
    }

    private void OnPasteLanded()
    {
        if (Sm is not { } sm || _stateData is not { } data)
        {
            return;
        }

        switch (_pasteResult)
        {
            case PasteAlbumStickerStatus.None:
                RefreshStickerProgressBars(false);
                RefreshChapterFoldAndCounter(false, true, false);
                break;
            case PasteAlbumStickerStatus.MultiStickerComplete:
                if (_pastedSticker is { } item)
                {
                    foreach (var part in sm.GetWholeStickerItems(item.Config.UniqueId))
                    {
                        if (TryGetAlbumPageSticker(part.Id) is { Found: true, Sticker: { } slot })
                        {
                            slot.Shine();
                        }
                    }
                }

                RefreshStickerProgressBars(false);
                RefreshChapterFoldAndCounter(true, true, false);
                break;
            case PasteAlbumStickerStatus.ChapterComplete:
                // The page is built again with the new chapter's slots, kept where it was, and scrolls to where the
                // fold stood while the fold unfolds.
                data.SetScrollToPositionX(_chapterBeforePasteX, 2.0f);
                data.SetShowNewChapterUnfolding(_chapterBeforePaste);
                var keep = PageContent?.AnchoredPosition ?? Vector2.Zero;
                DisposeAlbum();
                InitializeState();
                if (PageContent is { } content)
                {
                    content.AnchoredPosition = keep;
                }

                data.ConsumeDataOnEntry();
                CheckAndShowWatchAdButtons();
                _onChapterUnfolded ??= OnChapterUnfolded;
                _chapterFoldWithProgressBar?.UnfoldNextChapter(_onChapterUnfolded);
                break;
            case PasteAlbumStickerStatus.AlbumComplete:
                RefreshStickerProgressBars(false);
                RefreshChapterFoldAndCounter(false, true, false);
                AudioManager.PlayEvent(_stickerPageCompleteSfx, true);
                if (_onAlbumPageCompleteTimeline is { } timeline)
                {
                    timeline.Player.PlayFromStart();
                }
                else
                {
                    OnAlbumCompleteStopped(null);
                }

                break;
            default:
                throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed finishing sticker-pasting: unsupported pasteResult of type {0:G}", _pasteResult));
        }
    }

    /// <summary>Whether a slot lies on the screen as the page is scrolled.</summary>
    public bool IsInsideScreen(BaseAlbumPageSticker slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        float page = PageContent?.AnchoredPosition.X ?? 0f;
        float x = SlotX(slot);
        return x > -page && x < W - page;
    }

    // While the album's tutorial is due (and the tray closed) the hand drags the front waiting sticker onto its slot
    // on the screen, or taps it when its slot is elsewhere, or taps the packs when nothing waits; otherwise the
    // small-sticker tutorial may show.
    private void InitializeTutorial()
    {
        TryStopTutorial();
        if (_stateData is { IsStateTransitionInProgress: true })
        {
            return;
        }

        if (!IsAlbumTutorialDue || _smallStickerTray?.IsShown == true)
        {
            _isTutorialActive = TrySmallStickerTutorial(_tutorialHand, _smallStickerTray);
            return;
        }

        var anchor = _unpastedStickers?._tutorialHandAnchor?.Transform;
        if (_unpastedStickers?.FrontSticker is not { } front)
        {
            _isTutorialActive = TutorialClick(_tutorialHand, _stickerPack?._tutorialHandAnchor?.Transform);
        }
        else if (TryGetAlbumPageSticker(front.Id) is not { Found: true, Sticker: { } slot } || !IsInsideScreen(slot))
        {
            _isTutorialActive = TutorialClick(_tutorialHand, anchor);
        }
        else
        {
            _isTutorialActive = TutorialDrag(_tutorialHand, anchor, slot.Transform);
        }
    }

    private void TryStopTutorial() => _isTutorialActive = StopTutorialHand(_tutorialHand, _isTutorialActive);

    private void CheckAndShowWatchAdButtons()
    {
        _onRewardedVideoCompleted ??= OnRewardedVideoCompleted;
        CheckAndShowWatchAdButtons(_smallStickersWatchAdButton, _stickerPackWatchAdButton, _smallStickerTray, _stickerPack, _onRewardedVideoCompleted);
    }

    private void OnChapterUnfolded() => RefreshChapterFoldAndCounter(true, true, false);

    // The album-complete sequence has ended: the page scrolls to its end, the fold completes the last chapter, then
    // the page closes (the hub celebrates the cover).
    private void OnAlbumCompleteStopped(ITimelineDirector? _)
    {
        StopListeningToAlbumComplete();
        ScrollPageTo(PageContent?.Size.X ?? 0f, _stateData?._scrollToSpeed ?? StickerAlbumPageStateData.DefaultScrollToSpeed);
        _onLastChapterCompleted ??= CloseState;
        if (_chapterFoldWithProgressBar is { } fold)
        {
            fold.CompleteLastChapter(_onLastChapterCompleted);
        }
        else
        {
            CloseState();
        }
    }

    private void StopListeningToAlbumComplete()
    {
        if (_albumCompleteListened is not null && _onAlbumCompleteStopped is not null)
        {
            _albumCompleteListened.Stopped -= _onAlbumCompleteStopped;
        }

        _albumCompleteListened = null;
    }

    private void CloseState()
    {
        _progressBar?.Hide();
        _smallStickerTray?.HideTray(false, false);
        TransitionToStickerAlbumSelection(_currentStickerAlbumType, true);
    }

    // The album's stuck big stickers of all those in the unlocked chapters, with the lock while chapters remain.
    private void RefreshStickerProgressBars(bool silent)
    {
        if (Sm is not { } sm || _progressBar is not { } bar)
        {
            return;
        }

        int pasted = sm.GetAlbumStickers(_currentStickerAlbumType, StickerAlbumManager.PastedAlbumStickersFlag, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count;
        int all = sm.GetAlbumStickers(_currentStickerAlbumType, AlbumStickerStatusFlag.Any, _currentChapter, StickerAlbumType.Any).Count;
        bar.SetProgressBarData(StickerAlbumStateProgressBar.DataUpdateTime.Instant, sm.GetStickerAlbumFinalChapter(_currentStickerAlbumType) != _currentChapter, pasted, all);
        if (!silent)
        {
            bar.Show();
        }
    }

    // The fold stands at the end of the last unlocked page segment; an album without any (no first-chapter
    // stickers) has no fold.
    private void RefreshChapterFoldAndCounter(bool updateTransform, bool updateCounter, bool presentPreviousChapterCounter)
    {
        if (Sm is not { } sm || _chapterFoldWithProgressBar is not { } fold)
        {
            return;
        }

        if (_pageSegments.Count == 0)
        {
            fold.Hide();
            return;
        }

        if (updateTransform)
        {
            var final = sm.GetStickerAlbumFinalChapter(_currentStickerAlbumType);
            fold.SetLastChapter((final & _currentChapter) == final);
            fold.ShowChapterProgress(new Vector2(FoldX(), 0f), sm.GetStickerAlbumPageChapterFoldSprite(_currentStickerAlbumType), sm.GetStickerAlbumPatternSprite(_currentStickerAlbumType));
            fold.SetBadgeUnlocked((sm.GetStickerAlbumStatus(_currentStickerAlbumType) & StickerAlbumStatusFlag.Complete) != 0);
        }

        if (updateCounter)
        {
            var chapters = presentPreviousChapterCounter ? _stateData?.PreviousChapter ?? _currentChapter : _currentChapter;
            int pasted = sm.GetAlbumStickers(_currentStickerAlbumType, StickerAlbumManager.PastedAlbumStickersFlag, chapters, StickerAlbumType.Any).Count;
            int all = sm.GetAlbumStickers(_currentStickerAlbumType, AlbumStickerStatusFlag.Any, chapters, StickerAlbumType.Any).Count;
            fold.SetProgressBar(pasted, all);
        }
    }

    private float FoldX() => _pageSegments.Count > 0 ? _pageSegments[^1] : 0f;

    private static float SlotX(BaseAlbumPageSticker slot) => (slot.GetComponent<RectTransform>() ?? slot.SceneObject.AddComponent<RectTransform>()).AnchoredPosition.X;

    private void OnScrollProgress(float t)
    {
        if (PageContent is { } content)
        {
            StickerAlbumUtils.ScrollContentToward(content, _albumStickersScroller, _targetPagePositionX, W, t);
        }
    }

    private void DisposeAlbum()
    {
        StopListeningToAlbumComplete();
        if (PageContent is { } content)
        {
            // The slots' x runs from the page's left edge, the page's from the view's left edge.
            content.Pivot = new Vector2(0f, 0.5f);
            content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
            content.AnchoredPosition = Vector2.Zero;
        }

        DestroyChildren(_decorationsContainer);
        for (int i = 0; i < _albumPageStickers.Count; i++)
        {
            _albumPageStickers[i].Dispose();
            SceneObject.Destroy(_albumPageStickers[i].SceneObject);
        }

        _albumPageStickers.Clear();
        DestroyChildren(_ornamentsContainer);
    }

    private static void DestroyChildren(Transform? container)
    {
        if (container is null)
        {
            return;
        }

        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(container.GetChild(i).SceneObject);
        }
    }

    private void InitializeState()
    {
        if (Sm is not { } sm)
        {
            return;
        }

        _currentChapter = sm.GetStickerAlbumChapterStatus(_currentStickerAlbumType);
        _pageSegments = sm.GetUnlockedStickerAlbumPageSegments(_currentStickerAlbumType);
        if (_backgroundImage is not null)
        {
            _backgroundImage.Texture = sm.GetStickerAlbumPageBackgroundTexture(_currentStickerAlbumType);
        }

        StickerAlbumShared.Utils?.SetSharedLockedStickerColor(sm.GetStickerLockedColor(_currentStickerAlbumType), sm.GetStickerOutlineColor(_currentStickerAlbumType));
        if (_albumDecorationPrefab is { } decorationTemplate)
        {
            foreach (var decoration in sm.GetAlbumDecorations(_currentStickerAlbumType))
            {
                var copy = SceneObject.Instantiate(decorationTemplate.SceneObject, _decorationsContainer);
                copy.Name = decoration.Id;
                copy.SetActive(true);
                copy.GetComponent<StickerAlbumDecoration>()!.Init(decoration.Id, sm.GetStickerAlbumDecorationSprite(decoration.Id), decoration.Configuration);
            }
        }

        float farRight = 0f;
        foreach (var sticker in sm.GetAlbumStickers(_currentStickerAlbumType, AlbumStickerStatusFlag.Any, _currentChapter, StickerAlbumType.Any))
        {
            BaseAlbumPageSticker? template = sticker is AlbumRenderedStickerItem ? _albumRenderedStickerPrefab : _albumStickerPrefab;
            if (template is null)
            {
                PlatformLog.Warning("StickerAlbumPageState: the page has no template for the sticker '" + sticker.Id + "'; it is left off the page");
                continue;
            }

            var copy = SceneObject.Instantiate(template.SceneObject, _albumStickerContainer);
            copy.Name = sticker.Id;
            copy.SetActive(true);
            var slot = copy.GetComponent<BaseAlbumPageSticker>()!;
            slot.Init(new BaseAlbumPageStickerData(sticker, sm.IsAlbumStickerPasted(sticker.Id)));
            _albumPageStickers.Add(slot);
            farRight = MathF.Max(farRight, slot.GetFarRightLocalPositionX());
        }

        if (PageContent is { } content)
        {
            content.Size = new Vector2(farRight + (0.5f * W), content.Size.Y);
            if (_albumStickersScroller is { } scroller)
            {
                scroller.MaxX = 0f;
                scroller.MinX = -MathF.Max(0f, content.Size.X - W);
            }
        }

        if (_albumOrnamentPrefab is { } ornamentTemplate)
        {
            foreach (var ornament in sm.GetAlbumOrnaments(_currentStickerAlbumType))
            {
                var copy = SceneObject.Instantiate(ornamentTemplate.SceneObject, _ornamentsContainer);
                copy.Name = ornament.Id;
                copy.SetActive(true);
                copy.GetComponent<StickerAlbumOrnament>()!.Init(ornament.Id, sm.GetStickerAlbumOrnamentSprite(ornament.Id), ornament.Configuration);
            }
        }

        // The strip takes its own copy of the segments: it appends the strip's end to what it is given. An album
        // that names no page template keeps the page's own look.
        if (_albumPage is not null && sm.GetStickerAlbumItem(_currentStickerAlbumType).StickerAlbumPagePrefabRef.RuntimeKeyIsValid
            && sm.GetStickerAlbumPagePrefab(_currentStickerAlbumType) is { } pageTemplate)
        {
            _albumPage.Init(pageTemplate, sm.GetStickerAlbumPageSprite(_currentStickerAlbumType), new List<int>(_pageSegments));
        }

        for (int i = 0; i < _albumSpecificObjects.Length; i++)
        {
            var type = _albumSpecificObjects[i]._stickerAlbumType;
            _albumSpecificObjects[i]._gameObject?.SetActive(type == StickerAlbumType.Any || type == _currentStickerAlbumType);
        }

        _getSmallStickerSprite ??= sm.GetAlbumSmallStickerSprite;
        _smallStickerTray?.Init(false, _getSmallStickerSprite, sm.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Pasted, _currentStickerAlbumType), sm.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Unpasted, StickerAlbumType.Any));
        _findSlot ??= TryGetAlbumPageSticker;
        _unpastedStickers?.Init(false, sm.GetAlbumStickers(StickerAlbumType.Any, StickerAlbumManager.UnpastedAlbumStickersFlag, AlbumStickerChapterFlag.Any, _currentStickerAlbumType), _findSlot);
        bool tutorialPack = ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.StickerAlbum) != true && _unpastedStickers?.FrontSticker is null;
        _stickerPack?.Init(false, tutorialPack, sm.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened), sm.GetAlbumStickerPackSprite);
        _progressBar?.Init(false);
        RefreshStickerProgressBars(true);
        var data = _stateData;
        bool unfolding = data?.ShowNewChapterUnfolding == true;
        _chapterFoldWithProgressBar?.Init(sm.GetStickerAlbumPageBadgeSprite(_currentStickerAlbumType), sm.GetStickerLockedColor(_currentStickerAlbumType), sm.GetStickerOutlineColor(_currentStickerAlbumType));
        RefreshChapterFoldAndCounter(!unfolding, true, unfolding);
        _scrollToTimer.ClearEvents();
        _onScrollProgress ??= OnScrollProgress;
        _scrollToTimer.OnUpdate += _onScrollProgress;
        if (_onAlbumPageCompleteTimeline is { } timeline)
        {
            _onAlbumCompleteStopped ??= OnAlbumCompleteStopped;
            _albumCompleteListened = timeline.Player;
            _albumCompleteListened.Stopped += _onAlbumCompleteStopped;
        }

        if (data is { _shouldScrollTo: true })
        {
            ScrollPageTo(data._scrollToPositionX, data._scrollToSpeed);
        }
    }
}
