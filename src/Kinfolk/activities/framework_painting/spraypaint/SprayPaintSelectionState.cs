/*
 * Runs the gallery as one state of the base layer. OnEnter chooses the visit's analytics and the
 * starting page, prepares the mode buttons and cards, then shows the page through OnPageLoaded,
 * which is also the callback handed to the pager. A click on a card goes straight to OpenPainting,
 * while a card behind a mode button is opened by that button's callback through OpenCard. Either
 * way the picture and the analytics are queued to the painting state together, and the same kind
 * of data comes back when a picture is left unfinished. OnExit undoes the wiring made on entry.
 */
using System.Globalization;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// The spray-paint gallery, the activity's entry: three cards a page, each the picture's preview or the player's saved
/// painting; a tap opens the picture in <see cref="SprayPaintState"/>, and a picture left unfinished comes back here on
/// its own page. Back and close leave the activity.
/// </summary>
public sealed class SprayPaintSelectionState : KinfolkStateComponent
{
    /// <summary>Cards on a page.</summary>
    public const int ElementsPerPage = 3;

    /// <summary>"Common/BackButton".</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>"Common/Close".</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>The gallery's music.</summary>
    public EventReference _backgroundMusic;

    /// <summary>The sound of opening a picture.</summary>
    public EventReference _paintingSelectionDownAudio;

    /// <summary>The three cards of a page, in order.</summary>
    public List<PaintingSelectionUiComponent> _paintingUiComponents = new();

    /// <summary>The pictures.</summary>
    public PaintingData? _paintingData;

    /// <summary>The mode buttons in front of cards 2 and 3.</summary>
    public List<MinigameAdsLockedModeButton> _modeButtons = new();

    /// <summary>The pager.</summary>
    public PageScroller? _pageScroller;

    private SprayPaintAnalytics? _analytics;
    private Action<PaintingDescriptor>? _openPainting;
    private Action<int>? _onPageLoaded;
    /// <summary>
    /// These two callbacks hold a card position, not a picture, so one pair serves every page.
    /// </summary>
    private WatchAdButtonUi.OnRewardedVideoCompleted? _openCard2;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _openCard3;

    /// <summary>The visit's analytics.</summary>
    public SprayPaintAnalytics? Analytics => _analytics;

    /// <summary>
    /// Without painting data each read gives a new empty list, so the gallery has zero pages and no
    /// index is valid.
    /// </summary>
    private List<PaintingDescriptor> Paintings => _paintingData?.Paintings ?? new List<PaintingDescriptor>();

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // Created only when absent: coming back from a picture must keep the sessions and cans
        // already gathered in this visit.
        AnalyticsHelper.SprayPaintingFinishData ??= new Analytics.Events.ActivityInfo.SprayPainingFinishData(new List<string?>(), new List<Analytics.Events.ActivityInfo.SprayPaintSessionsData?>());
        int startPage = 0;
        // Only data that carries analytics counts as a return from a picture; anything else starts
        // a new visit, whose new analytics are registered with the activity manager.
        if (stateData is SprayPaintSelectedStencilData { _analytics: { } analytics } back)
        {
            _analytics = analytics;
            // Pictures are matched by _guid. Index 4 gives page 4 / 3 = 1, the second page; a
            // picture not found gives -1 and so page 0.
            int index = Paintings.FindIndex(p => p._guid == back._paintingDescriptor?._guid);
            startPage = index < 0 ? 0 : index / ElementsPerPage;
        }
        else
        {
            _analytics = new SprayPaintAnalytics();
            ManagerSystem.ActivityManager?.OnEnterActivity(_analytics);
        }

        // The buttons are initialised before a page is shown, because OnPageLoaded calls SetupAds
        // on them.
        for (int i = 0; i < _modeButtons.Count; i++)
        {
            _modeButtons[i]?.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        }

        _openPainting ??= OpenPainting;
        for (int i = 0; i < _paintingUiComponents.Count; i++)
        {
            if (_paintingData is not null)
            {
                _paintingUiComponents[i].Initialize(_paintingData);
            }

            // Removing the handler before adding it keeps a single subscription per card, so one
            // click cannot queue the painting state twice.
            _paintingUiComponents[i].OnPaintingClicked -= _openPainting;
            _paintingUiComponents[i].OnPaintingClicked += _openPainting;
        }

        // Division rounded up: 7 pictures give 9 / 3 = 3 pages, 6 give 8 / 3 = 2, and none give 0.
        int pages = (Paintings.Count + ElementsPerPage - 1) / ElementsPerPage;
        _onPageLoaded ??= OnPageLoaded;
        if (_pageScroller is not null)
        {
            _pageScroller.Init(startPage, pages, _onPageLoaded);
        }
        else
        {
            OnPageLoaded(startPage);
        }

        AudioManager.PlayEvent(_backgroundMusic, true);
        AudioManager.SetGlobalParameterWithLabel("MusicSwitcher_SprayPaint", "Menu");
    }

    /// <summary>Shows page <paramref name="pageIndex"/>: up to three cards, the last two behind their mode buttons.</summary>
    public void OnPageLoaded(int pageIndex)
    {
        var paintings = Paintings;
        var shown = new System.Text.StringBuilder();
        for (int i = 0; i < _paintingUiComponents.Count && i < ElementsPerPage; i++)
        {
            var card = _paintingUiComponents[i];
            int index = (pageIndex * ElementsPerPage) + i;
            // A last page may be partly filled: with 7 pictures, page index 2 covers indexes 6 to
            // 8, so only the first card is shown.
            bool used = index < paintings.Count;
            if (used)
            {
                card.Load(paintings[index]);
                shown.Append(shown.Length > 0 ? ", " : string.Empty).Append(paintings[index]._name).Append(" (").Append(card.ShowsSavedPainting ? "saved painting, " : string.Empty).Append(card.TitleKey).Append(')');
            }

            card.SceneObject.SetActive(used);
            // Button i - 1 stands before card i, so the first card has none. A card without a
            // button keeps its own click.
            if (i >= 1 && i - 1 < _modeButtons.Count && _modeButtons[i - 1] is { } mode)
            {
                card.RemoveOnClickListener();
                _openCard2 ??= success => OpenCard(1, success);
                _openCard3 ??= success => OpenCard(2, success);
                mode.SetupAds(false, VideoAdPlacementId.SprayPaintSpecialStencils, i == 1 ? _openCard2 : _openCard3);
            }
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SprayPaint, "The spray-paint gallery shows page " + (pageIndex + 1).ToString(CultureInfo.InvariantCulture) + ": " + shown);
        }
    }

    /// <summary>Opens a picture in the painting state.</summary>
    public void OpenPainting(PaintingDescriptor descriptor)
    {
        // The analytics travel with the picture so that the painting state records its session in
        // the same visit.
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.SprayPaintState, new SprayPaintSelectedStencilData { _paintingDescriptor = descriptor, _analytics = _analytics }, SceneStateLoadFlags.Default);
        AudioManager.PlayEvent(_paintingSelectionDownAudio, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SprayPaint, "The player opens the picture " + descriptor._name);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType is BackButtonEvent or CloseEvent)
        {
            ManagerSystem.ActivityManager?.ExitActivity();
            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        _pageScroller?.DeInit();
        base.OnExit();
        for (int i = 0; i < _modeButtons.Count; i++)
        {
            _modeButtons[i]?.DeInit();
        }

        for (int i = 0; i < _paintingUiComponents.Count; i++)
        {
            _paintingUiComponents[i].DeInit();
            if (_openPainting is not null)
            {
                _paintingUiComponents[i].OnPaintingClicked -= _openPainting;
            }
        }

        // The music plays on only when the painting state is the one loading, which then switches
        // it to "Gameplay". Any other way out, or a missing state machine manager, stops it.
        if (ManagerSystem.StateMachineManager?.GetLayerState((int)SceneSM.Layer.Base).IsLoadingState(SceneSM.Base.SprayPaintState) != true)
        {
            AudioManager.StopAllMusicEventInstances(true);
        }
    }

    /// <summary>
    /// The position is zero-based, 1 or 2 here. The picture is read from the card when the callback
    /// arrives; an unsuccessful result, or a card with no picture, leaves the gallery as it is.
    /// </summary>
    private void OpenCard(int card, bool success)
    {
        if (success && card < _paintingUiComponents.Count && _paintingUiComponents[card].PaintingDescriptor is { } descriptor)
        {
            OpenPainting(descriptor);
        }
    }
}
