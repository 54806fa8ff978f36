using Corvane.Kinfolk.SkinVariants;
using Corvane.CvLogs;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The progression screen: the level path with every level reward, in a small world of its own. Opened from a
/// progression button it shows the rewards still to come and the XP gained since it was last seen, until closed;
/// opened by the town's level-up it plays the reward flow, whose camera sequence runs the screen's cues, selects
/// the rewarded character and goes on by itself to the town or to what is pending.
/// </summary>
public sealed class ProgressionState : KinfolkStateComponent
{
    /// <summary>The screen's close button event.</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>The device's back button event.</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>The settings button event.</summary>
    public const string SettingsEvent = "Common/Settings";

    /// <summary>The privacy-policy button event.</summary>
    public const string PrivacyPolicyEvent = "Settings/PrivacyPolicy";

    /// <summary>The cue bookmarks of the reward flow's camera sequence, named after the cue they run.</summary>
    public const string ScrollToCurrentRewardBookmark = "ScrollToCurrentReward";

    /// <inheritdoc cref="ScrollToCurrentRewardBookmark"/>
    public const string PlayFlagsProgressionBookmark = "PlayFlagsProgression";

    /// <inheritdoc cref="ScrollToCurrentRewardBookmark"/>
    public const string PlayRewardClaimBookmark = "PlayRewardClaim";

    /// <summary>The screen's small world: its camera and scenery.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>What swallows the screen's touches while it is active.</summary>
    public SceneObject? _touchBlocker;

    /// <summary>The level path.</summary>
    public ProgressionScrollViewController? _scrollViewController;

    /// <summary>The screen's camera sequences: the way in, the reward flow and the way out.</summary>
    public CameraTimelineAnimator? _cameraTimelineAnimator;

    private readonly ProgressionIconGenerator _iconGenerator = new();
    private readonly ProgressionUi _progressionUi = new();
    private readonly List<WorldContextRoot> _roots = new(1);
    private Action<TimelineBookmark>? _onBookmark;
    private Action<ITimelineDirector>? _onRewardFlowCompleted;
    private Action<ITimelineDirector>? _onLeft;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private ITimelineDirector? _rewardFlowPlayer;
    private ProgressionStateData? _stateData;
    private bool _touchBlockerActive;
    private bool _entered;

    /// <summary>The data the screen shows, or none before it is entered.</summary>
    public ProgressionStateData? Data => _stateData;

    /// <summary>The screen's progression bar.</summary>
    public ProgressionUi ProgressionBar => _progressionUi;

    /// <summary>Whether the screen's touch blocker is on.</summary>
    public bool IsTouchBlockerActive => _touchBlockerActive;

    /// <inheritdoc/>
    public override void OnEnter(StateData? stateData)
    {
        var data = ParseStateData(stateData);
        if (ManagerSystem.WorldManager is { Initialized: true } world)
        {
            _roots.Clear();
            if (_worldContextRoot != null)
            {
                _roots.Add(_worldContextRoot);
            }

            _createBehaviour ??= static _ => new NullActionObjectBehaviour();
            world.EnterLocation(_roots, WorldLocation.Progression, _createBehaviour);
            _entered = true;
        }
        else
        {
            PlatformLog.Error("ProgressionState: the world is not set up; the screen shows without its camera");
        }

        var rewardManager = ManagerSystem.ProgressionRewardManager;
        var rewards = rewardManager?.GetRewards();
        ProgressionRewardManager.PrintRewards(rewards);
        if (ManagerSystem.IconRenderManager is not { } icons || rewards is null)
        {
            PlatformLog.Error("ProgressionState: the level rewards or the icon renderer are missing; the screen shows no levels");
        }
        else
        {
            _iconGenerator.Init(StateAssetLoader, icons, ManagerSystem.CharacterManager, ManagerSystem.InventoryManager, ManagerSystem.WardrobeItemsManager, ManagerSystem.AssetManager, ManagerSystem.SkinManager);
            _scrollViewController?.Init(_iconGenerator, rewards, data);
        }

        _progressionUi.Init(StateAssetLoader);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ProgressionScreen, "the progression screen opens at level " + ((long)data._focusRewardLevel + 1) + " with " + (rewards?._rewards?.Count ?? 0) + " levels" + (data._isRewardFlow ? " to hand out its reward" : string.Empty), data._targetXp);
        }

        PostEnterTransitions(data);
    }

    /// <inheritdoc/>
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case CloseEvent or BackButtonEvent:
                if (!_touchBlockerActive)
                {
                    Leave();
                }

                return true;
            case NeighbourhoodState.ProgressionEvent:
                return true;
            case SettingsEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.SettingsState, null, (SceneStateLoadFlags)20);
                return true;
            case PrivacyPolicyEvent:
                Corvane.Kinfolk.Stores.SettingsState.TryOpenPrivacyPolicyUrl();
                return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc/>
    public override void OnExit()
    {
        if (_rewardFlowPlayer is { } player)
        {
            player.BookmarkReached -= _onBookmark;
            _rewardFlowPlayer = null;
        }

        _progressionUi.Deinit();
        _scrollViewController?.Deinit();
        if (_entered && WorldContext.Instance is { } context)
        {
            for (int i = 0; i < _roots.Count; i++)
            {
                _roots[i].Unregister(context);
            }
        }

        _iconGenerator.Deinit();
        SetTouchBlocker(false);
        if (_entered)
        {
            _entered = false;
            ManagerSystem.WorldManager?.ExitLocation();
        }
    }

    /// <inheritdoc/>
    public override void OnUpdate(float deltaTime) => _progressionUi.OnUpdate(deltaTime);

    /// <summary>Switches the screen's touch blocker, and with it the interface's global one.</summary>
    public void SetTouchBlocker(bool enable)
    {
        _touchBlockerActive = enable;
        UiState.SetGlobalTouchBlockerActive(enable);
        _touchBlocker?.SetActive(enable);
    }

    /// <summary>Runs the cue a bookmark of the reward flow's camera sequence names.</summary>
    public void OnBookmarkReached(TimelineBookmark bookmark)
    {
        switch (bookmark.Name)
        {
            case ScrollToCurrentRewardBookmark:
                _scrollViewController?.ScrollToCurrentReward();
                break;
            case PlayFlagsProgressionBookmark:
                _scrollViewController?.PlayFlagsProgression();
                break;
            case PlayRewardClaimBookmark:
                _scrollViewController?.PlayRewardClaim();
                break;
        }
    }

    // Opened without data: the screen centres the next reward to come, the flags grow from what they showed last
    // time to the XP now, and from now that XP counts as seen.
    private ProgressionStateData ParseStateData(StateData? stateData)
    {
        if (stateData is ProgressionStateData given)
        {
            return _stateData = given;
        }

        var data = new ProgressionStateData();
        if (ManagerSystem.ProgressionRewardManager is { } rewards)
        {
            data._focusRewardLevel = rewards.GetFocusRewardLevel();
        }

        if (ManagerSystem.ProgressionManager is { } progression)
        {
            data._lastSeenXp = progression.LastSeenXp;
            data._targetXp = progression.CurrentXp;
            progression.LastSeenXp = progression.CurrentXp;
        }

        return _stateData = data;
    }

    private void PostEnterTransitions(ProgressionStateData data)
    {
        var animator = _cameraTimelineAnimator;
        if (!data._isRewardFlow)
        {
            _scrollViewController?.ScrollToCurrentReward();
            if (animator?._progressionUpTimeline is not null)
            {
                animator.PlayProgressionUp(null);
            }

            return;
        }

        SetTouchBlocker(true);
        if (animator?._progressionLevelUpWithRewardTimeline is not { } flow)
        {
            PlatformLog.Error("ProgressionState: the screen has no reward flow sequence; the reward is handed out at once");
            _scrollViewController?.ScrollToCurrentReward();
            _scrollViewController?.PlayFlagsProgression();
            _scrollViewController?.PlayRewardClaim();
            OnRewardFlowCompleted(null);
            return;
        }

        _onBookmark ??= OnBookmarkReached;
        _rewardFlowPlayer = flow.Player;
        _rewardFlowPlayer.BookmarkReached += _onBookmark;
        _onRewardFlowCompleted ??= OnRewardFlowCompleted;
        animator.PlayProgressionLevelUpWithReward(_onRewardFlowCompleted, false);
    }

    // The reward flow's camera has finished: the rewarded character is picked out in the town, then the game goes
    // on to what waits (a pending tutorial, a newcomer's story) or back to the town.
    private void OnRewardFlowCompleted(ITimelineDirector? _)
    {
        var data = _stateData!;
        var rewards = ManagerSystem.ProgressionRewardManager;
        var reward = rewards?.GetRewardForLevel(data._focusRewardLevel);
        if (reward?._rewards is { Count: > 0 } entries)
        {
            string id = entries[0]?._id ?? string.Empty;
            CvLog.Report.LeaveBreadcrumb("Reward selected");
            // Only a character's name in full picks one out: a number or a list of names from the configuration does not.
            if (ProgressionRewardManager.TryParseCharacter(id, out CharacterId character))
            {
                WorldContext.Instance?.SelectCharacter(character, false);
            }

            CvLog.Report.LeaveBreadcrumb("Character selected");
        }
        else
        {
            BackendConfiguration.LevelReward? next = null;
            rewards?.TryGetNextLockedReward(out next);
            var progression = ManagerSystem.ProgressionManager;
            CvLog.Report.NotifyException(new InvalidOperationException(
                "No reward found for level " + data._focusRewardLevel + ", "
                + "current level " + (progression?.CurrentLevel ?? 0) + ", "
                + "last collected level " + (progression?.CollectedLevel ?? 0) + ", "
                + "next locked reward " + (next?._level.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none")));
        }

        if (ManagerSystem.NarratorManager?.PendingState is not null || ManagerSystem.CharacterManager?.IsAnyCharacterNewlyUnlocked() == true)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ProgressionScreen, "the progression screen goes on to what waits");
            }

            AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(false, true, false, true);
            return;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ProgressionScreen, "the progression screen goes back to the town");
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, (SceneStateLoadFlags)20);
    }

    // Closed or backed out of: touches are cancelled and blocked while the camera leaves, then back navigation.
    private void Leave()
    {
        ManagerSystem.InputManager?.CancelAllTouchesDelayed();
        SetTouchBlocker(true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ProgressionScreen, "the progression screen closes");
        }

        _onLeft ??= static _ => AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(false, true, false, true);
        if (_cameraTimelineAnimator?._progressionDownTimeline is null)
        {
            _onLeft(null!);
            return;
        }

        _cameraTimelineAnimator.PlayProgressionDown(_onLeft);
    }
}
