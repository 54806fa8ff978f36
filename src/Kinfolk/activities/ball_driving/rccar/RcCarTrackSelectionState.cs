using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The entry of the RC-car activity: a fresh entry opens the visit and its analytics; the tracks are shown a page
/// of cards at a time (the last page viewed is remembered for the visit); a card opens the car selection; back
/// leaves the activity.
/// </summary>
public sealed class RcCarTrackSelectionState : KinfolkStateComponent
{
    /// <summary>The tracks.</summary>
    public RcTracks _tracksData = new();

    /// <summary>The activity's settings.</summary>
    public RcCarData _data = new();

    /// <summary>Played on a fresh entry.</summary>
    public EventReference _enterMinigameStinger;

    /// <summary>The page-change animation, with the bookmarks "Left" and "Right".</summary>
    public TimelineDirector? _trackOptionsTimeline;

    /// <summary>The track cards of one page, in order.</summary>
    public TrackOptionUI[] _trackOptions = Array.Empty<TrackOptionUI>();

    /// <summary>The mode button over the page's last card; it acts as a plain button.</summary>
    public MinigameAdsLockedModeButton? _adsLockedButton;

    /// <summary>The pager.</summary>
    public PageScroller? _pageScroller;

    private RcCarStateShared _stateShared = new();
    private int _trackOptionsStartIndex;
    private int _watchVideoTrackIndex = -1;
    private Action<int>? _onPageLoad;
    private Action? _onPreviousPageSnap, _onNextPageSnap;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onRewarded;

    /// <summary>The cards per page.</summary>
    public int ShowTrackOptionsAmount => _trackOptions.Length;

    /// <summary>The number of pages.</summary>
    public int PageIndicatorsAmount { get; private set; }

    /// <summary>The visit.</summary>
    public RcCarStateShared StateShared => _stateShared;

    /// <summary>The track behind the mode button; −1 when the page's last card has no track.</summary>
    public int WatchVideoTrackIndex => _watchVideoTrackIndex;

    /// <summary>Pages for a number of tracks: rounded up; 0 without cards.</summary>
    public static int PageCount(int trackCount, int cardsPerPage) => cardsPerPage <= 0 ? 0 : (trackCount + cardsPerPage - 1) / cardsPerPage;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (stateData is RcCarTrackSelectionStateData { _stateShared: { } shared })
        {
            _stateShared = shared;
        }
        else
        {
            _stateShared = new RcCarStateShared();
            ManagerSystem.ActivityManager?.OnEnterActivity(_stateShared._analytics);
            AudioManager.PlayEvent(_enterMinigameStinger, true);
        }

        _stateShared.PlayMusic(_data._music);
        RcCarStateShared.SetMusicLabel("TrackSelect");
        PageIndicatorsAmount = PageCount(_tracksData._tracks.Count, ShowTrackOptionsAmount);
        _adsLockedButton?.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        _onPageLoad ??= ShowTrackOptions;
        int first = Math.Clamp(_stateShared._lastTracksPageIndex, 0, Math.Max(0, PageIndicatorsAmount - 1));
        _onPreviousPageSnap ??= OnPreviousPageSnap;
        _onNextPageSnap ??= OnNextPageSnap;
        if (_pageScroller is not null)
        {
            _pageScroller.Open(first, PageIndicatorsAmount, _onPageLoad, _onPreviousPageSnap, _onNextPageSnap);
        }
        else
        {
            ShowTrackOptions(first);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, "the track selection shows page " + (first + 1) + " of " + PageIndicatorsAmount + " (" + _tracksData._tracks.Count + " tracks)");
        }
    }

    /// <summary>Shows the page's tracks on its cards; the mode button takes the last card's track when it has one.</summary>
    public void ShowTrackOptions(int pageIndex)
    {
        _stateShared._lastTracksPageIndex = pageIndex;
        int cards = ShowTrackOptionsAmount;
        _trackOptionsStartIndex = pageIndex * cards;
        int end = Math.Min(_trackOptionsStartIndex + cards, _tracksData._tracks.Count);
        for (int i = 0; _trackOptionsStartIndex + i < end; i++)
        {
            int index = _trackOptionsStartIndex + i;
            _trackOptions[i].SceneObject.SetActive(true);
            _trackOptions[i].Init(_tracksData._tracks[index], () => OnTrackClicked(index));
        }

        for (int i = Math.Max(0, end - _trackOptionsStartIndex); i < cards; i++)
        {
            _trackOptions[i].SceneObject.SetActive(false);
        }

        SetupWatchVideo();
    }

    /// <summary>The page's last card goes behind the mode button, which is a plain button; a page without a track there gives it none.</summary>
    public void SetupWatchVideo()
    {
        int cards = ShowTrackOptionsAmount;
        int last = _trackOptionsStartIndex + cards - 1;
        _watchVideoTrackIndex = cards > 0 && last < _tracksData._tracks.Count ? last : -1;
        _adsLockedButton?.SceneObject.SetActive(_watchVideoTrackIndex >= 0);
        if (_watchVideoTrackIndex < 0)
        {
            return;
        }

        _trackOptions[cards - 1].SetIsForVideo(true);
        _onRewarded ??= OnRewardedVideoCompleted;
        _adsLockedButton?.SetupAds(false, VideoAdPlacementId.RaceCarSpecialTrack, _onRewarded);
    }

    /// <summary>The mode button's tap: the track behind it.</summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward)
    {
        if (shouldReceiveReward && _watchVideoTrackIndex >= 0)
        {
            OnTrackClicked(_watchVideoTrackIndex);
        }
    }

    /// <summary>Opens the car selection for the track.</summary>
    public void OnTrackClicked(int trackIndex)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, "the player picks the track " + _tracksData._tracks[trackIndex]._name);
        }

        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.RcCarSelectionState,
            new RcCarSelectionStateData { _stateShared = _stateShared, _trackIndex = trackIndex }, SceneStateLoadFlags.Default);
    }

    /// <summary>A backward page change landed: the "Left" part of the page animation.</summary>
    public void OnPreviousPageSnap() => RcCarUI.PlayBookmark(_trackOptionsTimeline, "Left");

    /// <summary>A forward page change landed: the "Right" part of the page animation.</summary>
    public void OnNextPageSnap() => RcCarUI.PlayBookmark(_trackOptionsTimeline, "Right");

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent) => Activities.Shared.Utils.ExitActivityOnBack(stateEvent) || base.OnEvent(stateEvent);

    /// <inheritdoc />
    public override void OnExit()
    {
        _pageScroller?.Close(_onPreviousPageSnap, _onNextPageSnap);
        _adsLockedButton?.DeInit();
        base.OnExit();
    }
}
