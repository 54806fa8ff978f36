using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>
/// The entry of the waterslide and the place a race returns to: the levels a page of slots at a time with their best
/// times and stars, the last slot of a full page behind a rewarded video once per visit. A level opens the character
/// selection; back leaves the activity.
/// </summary>
public sealed class WaterslideSelectionState : KinfolkStateComponent
{
    /// <summary>The level list.</summary>
    public WaterslideLevels? _levelsData;

    /// <summary>The page-change animation, with the bookmarks "Left" and "Right".</summary>
    public TimelineDirector? _trackOptionsTimeline;

    /// <summary>The slots of one page; their number is the page size.</summary>
    public LevelOptionUI[] _levelOptions = Array.Empty<LevelOptionUI>();

    /// <summary>The rewarded-video button over the last slot.</summary>
    public MinigameAdsLockedModeButton? _adsLockedButton;

    /// <summary>Pages, swipes, indicators and arrows.</summary>
    public PageScroller? _pageScroller;

    /// <summary>Played when the state is entered.</summary>
    public EventReference _enterMinigameStinger;

    private WaterslideStateData _data = new();
    private int _pageIndicatorsAmount;
    private int _levelOptionsStartIndex;
    private int _watchVideoTrackIndex = -1;
    private Action<int>? _onPageLoad;
    private Action? _onPreviousPageSnap, _onNextPageSnap;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onRewarded;

    /// <summary>The number of slots.</summary>
    public int ShowLevelOptionsAmount => _levelOptions.Length;

    /// <summary>The number of pages.</summary>
    public int PageIndicatorsAmount => _pageIndicatorsAmount;

    /// <summary>The level behind the video button; -1 when the shown page has none.</summary>
    public int WatchVideoTrackIndex => _watchVideoTrackIndex;

    /// <summary>The activity's data.</summary>
    public WaterslideStateData Data => _data;

    private int LevelCount => _levelsData?._levels.Count ?? 0;

    /// <summary>Pages for a number of levels: rounded up; 0 without slots.</summary>
    public static int PageCount(int levelCount, int slots) => slots <= 0 ? 0 : (levelCount + slots - 1) / slots;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        AudioManager.PlayEvent(_enterMinigameStinger, true);
        AudioManager.SetGlobalParameterWithLabel("MusicSwitcher_Waterslide", "TrackSelect");
        if (stateData is WaterslideStateData data)
        {
            _data = data;
        }
        else
        {
            if (stateData is not null)
            {
                PlatformLog.Error("[WaterslideSelectionState] OnEnter: state data of type " + stateData.GetType().Name + " is not the waterslide's; a new visit starts.");
            }

            _data = new WaterslideStateData();
            ManagerSystem.ActivityManager?.OnEnterActivity(_data._stateShared.Analytics);
        }

        _pageIndicatorsAmount = PageCount(LevelCount, ShowLevelOptionsAmount);
        _adsLockedButton?.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        _onPageLoad ??= ShowLevelOptions;
        int first = Math.Clamp(_data._stateShared._lastTracksPageIndex, 0, Math.Max(0, _pageIndicatorsAmount - 1));
        _onPreviousPageSnap ??= OnPreviousPageSnap;
        _onNextPageSnap ??= OnNextPageSnap;
        if (_pageScroller is not null)
        {
            _pageScroller.Open(first, _pageIndicatorsAmount, _onPageLoad, _onPreviousPageSnap, _onNextPageSnap);
        }
        else
        {
            ShowLevelOptions(first);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterslide, "the waterslide's track selection shows page " + (first + 1) + " of " + _pageIndicatorsAmount + " (" + LevelCount + " tracks)");
        }
    }

    /// <summary>Shows a page: its levels on the slots (slots beyond the last level keep what they showed) and the video button.</summary>
    public void ShowLevelOptions(int index)
    {
        _data._stateShared._lastTracksPageIndex = index;
        int slots = ShowLevelOptionsAmount;
        _levelOptionsStartIndex = index * slots;
        int end = Math.Min(_levelOptionsStartIndex + slots, LevelCount);
        for (int i = _levelOptionsStartIndex; i < end; i++)
        {
            int level = i;
            _levelOptions[i - _levelOptionsStartIndex].Init(_levelsData!._levels[i], () => OnLevelSelected(level));
        }

        SetupWatchVideo(end - _levelOptionsStartIndex == slots);
    }

    /// <summary>
    /// A full page puts its last slot behind the video button (a plain button once the level was unlocked in this
    /// visit); a page that is not full gives the button no slot.
    /// </summary>
    public void SetupWatchVideo(bool isThirdOptionShown)
    {
        int slots = ShowLevelOptionsAmount;
        if (!isThirdOptionShown || slots == 0)
        {
            _watchVideoTrackIndex = -1;
            _adsLockedButton?.SceneObject.SetActive(false);
            return;
        }

        _watchVideoTrackIndex = _levelOptionsStartIndex + slots - 1;
        _levelOptions[slots - 1].SetIsForVideo(true);
        _adsLockedButton?.SceneObject.SetActive(true);
        _onRewarded ??= OnRewardedVideoCompleted;
        _adsLockedButton?.SetupAds(!_data._stateShared.PremiumTracksUnlocked.Contains(_watchVideoTrackIndex), VideoAdPlacementId.Waterslide, _onRewarded);
    }

    /// <summary>A watched video selects the level behind the button and unlocks it for the visit.</summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward)
    {
        if (!shouldReceiveReward || _watchVideoTrackIndex < 0)
        {
            return;
        }

        if (!_data._stateShared.PremiumTracksUnlocked.Contains(_watchVideoTrackIndex))
        {
            _data._stateShared.PremiumTracksUnlocked.Add(_watchVideoTrackIndex);
        }

        OnLevelSelected(_watchVideoTrackIndex);
    }

    /// <summary>Opens the character selection for the level.</summary>
    public void OnLevelSelected(int levelIndex)
    {
        _data._levelIndex = levelIndex;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterslide, "the player picks the waterslide track " + _levelsData!._levels[levelIndex]._name);
        }

        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.WaterslideCharacterSelectionState, _data, SceneStateLoadFlags.Default);
    }

    /// <summary>A backward page change landed.</summary>
    public void OnPreviousPageSnap() => _trackOptionsTimeline?.Player.PlayBookmark("Left");

    /// <summary>A forward page change landed.</summary>
    public void OnNextPageSnap() => _trackOptionsTimeline?.Player.PlayBookmark("Right");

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
