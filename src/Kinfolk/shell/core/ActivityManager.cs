using Corvane.Keystone.GameWall;
using Corvane.Keystone.GameWall.Data;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Managers;

/// <summary>
/// The one place that enters and leaves activities: queues the activity's state, notices when it
/// is really entered, times the stay in unscaled in-game foreground time, starts and stops the
/// activity's tracker, tells the ad manager, awards experience for the minutes played and then
/// opens the next due entry of the auto-open list. Also builds the game wall's mini-game list.
/// </summary>
public sealed class ActivityManager
{
    private readonly StateMachineManager _stateMachineManager;
    private readonly NarratorManager _narratorManager;
    private readonly ProgressionManager _progressionManager;
    private readonly GameAdManager _gameAdManager;
    private AutoOpenGroup? _autoOpenGroup;
    private uint _scheduledActivity;
    private string _fromSceneName = string.Empty;
    private string _propName = string.Empty;
    private TimeSpan _timeOnEnterActivity;
    private ActivityAnalytics? _analytics;
    private bool _isInActivity;

    /// <summary>The next exit awards no experience; cleared by every exit.</summary>
    public bool _blockedXP;

    /// <summary>Makes the manager and listens for state entries.</summary>
    public ActivityManager(StateMachineManager stateMachineManager, NarratorManager narratorManager, ProgressionManager progressionManager, GameAdManager gameAdManager)
    {
        _stateMachineManager = stateMachineManager ?? throw new ArgumentNullException(nameof(stateMachineManager));
        _narratorManager = narratorManager ?? throw new ArgumentNullException(nameof(narratorManager));
        _progressionManager = progressionManager ?? throw new ArgumentNullException(nameof(progressionManager));
        _gameAdManager = gameAdManager ?? throw new ArgumentNullException(nameof(gameAdManager));
        _stateMachineManager.OnBeforeStateEnter += OnBeforeStateEnter;
    }

    /// <summary>Whether an activity is running.</summary>
    public bool IsInActivity => _isInActivity;

    /// <summary>The activity state queued last, 0 for none.</summary>
    public uint ScheduledActivity => _scheduledActivity;

    /// <summary>Takes the game's auto-open list.</summary>
    public void SetAutoOpenGroup(AutoOpenGroup neighbourhoodAutoOpenGroup) => _autoOpenGroup = neighbourhoodAutoOpenGroup;

    /// <summary>
    /// Enters an activity the town asks for ("Common/EnterActivity"): an activity whose state has no controller yet
    /// is refused with one warning naming it, and nothing changes; any other is entered as <see cref="EnterActivity"/> does.
    /// </summary>
    public bool EnterPlayableActivity(string propName, uint activityStateID, StateData? stateData)
    {
        if (StateWithoutController(_stateMachineManager, activityStateID) is { } missing)
        {
            PlatformLog.Warning("The activity " + missing + " (from " + (propName ?? "no prop") + ") has no controller yet; it is not entered.");
            return false;
        }

        EnterActivity(propName!, activityStateID, stateData);
        return true;
    }

    /// <summary>Queues an activity state when the location allows activities now.</summary>
    public void EnterActivity(string propName, uint activityStateID, StateData? stateData)
    {
        // A running activity that was never exited is closed properly first, so its time and
        // experience are not dropped.
        if (_isInActivity)
        {
            HandleExitActivity("minigame");
        }

        _isInActivity = false;
        if (!WorldContext.AreActivitiesEnabled)
        {
            return;
        }

        _propName = propName ?? string.Empty;
        _scheduledActivity = activityStateID;
        _fromSceneName = _stateMachineManager.GetLayerState((int)SceneSM.Layer.Base).CurrentStateName;
        _stateMachineManager.QueueStateChange(activityStateID, stateData, SceneStateLoadFlags.Default);
    }

    /// <summary>The name of a state the machine holds but no controller plays, or none.</summary>
    public static string? StateWithoutController(StateMachineManager stateMachineManager, uint stateId)
    {
        uint layer = Layer.StateConstantToLayerIndex(stateId);
        if (layer >= (uint)stateMachineManager.GetLayerCount())
        {
            return null;
        }

        State? state = stateMachineManager.GetLayerState((int)layer)._layer.GetState(State.StateConstantToId(stateId));
        return state is not null && string.IsNullOrEmpty(state.SceneStateControllerTypeName) ? state.Name : null;
    }

    /// <summary>Called by the activity's first state with its tracker or none.</summary>
    public void OnEnterActivity(ActivityAnalytics? analytics)
    {
        _gameAdManager._inActivity = true;
        _analytics = analytics;
        analytics?.StartTracking();
    }

    /// <summary>Leaves the activity and opens the next due state.</summary>
    public void ExitActivity()
    {
        HandleExitActivity("minigame");
        _autoOpenGroup?.AutoOpenNextState(false, true, false, true);
    }

    /// <summary>The bookkeeping of leaving an activity without navigating.</summary>
    public void HandleExitActivity(string xpSourceName)
    {
        _gameAdManager._inActivity = false;
        _isInActivity = false;
        AudioManager.StopAllMusicEventInstances(true);
        TimeSpan elapsed = GameTime.UnscaledInGameForegroundTime - _timeOnEnterActivity;
        if (_analytics is not null)
        {
            _analytics.StopTracking(elapsed.TotalMilliseconds);
            _analytics = null;
        }

        if (_narratorManager.CurrentPhase?.RewardsXpForMinigames != false && !_blockedXP)
        {
            _progressionManager.AddXpForActivityTime((float)elapsed.TotalMinutes, xpSourceName);
        }

        _blockedXP = false;
    }

    private void OnBeforeStateEnter(LayerState layerState, State state)
    {
        if (_scheduledActivity != 0)
        {
            uint entered = Layer.MakeStateId((uint)layerState.LayerIndex, state.Id);
            if (entered == _scheduledActivity && entered != SceneSM.Base.FeedingState && entered != SceneSM.Base.GameWallState)
            {
                _timeOnEnterActivity = GameTime.UnscaledInGameForegroundTime;
                _isInActivity = true;
                Corvane.Kinfolk.Analytics.Events.ActivityInfo.ActivityInfoStart.Create(_propName, _fromSceneName).Post();
            }

            _scheduledActivity = 0;
        }
        else if (_isInActivity && layerState.LayerIndex == (int)SceneSM.Layer.Base && state.Id == State.StateConstantToId(SceneSM.Base.GameWallState))
        {
            HandleExitActivity("minigame");
        }
    }

    /// <summary>Whether every mini-game is on the game wall.</summary>
    public static bool AreAllMinigamesOnGameWall(GameWallMinigameAvailabilityConfiguration? config) =>
        config is not null && config._allMinigamesAvailable && PlayerLevel >= config._requiredLvl;

    /// <summary>Whether a mini-game is unlocked for the game wall.</summary>
    public static bool IsMinigameUnlocked(MiniGame game, GameWallMinigameAvailabilityConfiguration? config)
    {
        if (AreAllMinigamesOnGameWall(config))
        {
            return true;
        }

        var minigame = (KinfolkMinigame)game;
        return minigame._lockType switch
        {
            LockType.Unlocked => true,
            LockType.Level => PlayerLevel >= minigame._level,
            LockType.Character => minigame._characterItem is not null && ManagerSystem.InventoryManager?.IsItemUnlocked(minigame._characterItem) == true,
            _ => false,
        };
    }

    /// <summary>The unlocked mini-games of a group, with icons when a loader is given.</summary>
    public static List<GameWallMiniGame> GetMinigameList(StateAssetLoader? stateAssetLoader, MiniGameGroup? miniGameGroup, GameWallMinigameAvailabilityConfiguration? gameWallMinigameAvailability)
    {
        var list = new List<GameWallMiniGame>();
        if (miniGameGroup is null)
        {
            return list;
        }

        foreach (var game in miniGameGroup.MiniGameList)
        {
            if (game is null || !IsMinigameUnlocked(game, gameWallMinigameAvailability))
            {
                continue;
            }

            list.Add(stateAssetLoader is not null && game is KinfolkMinigame kinfolk
                ? new KinfolkGameWallMiniGame(game, kinfolk.GetSprite(stateAssetLoader))
                : new GameWallMiniGame(game));
        }

        return list;
    }

    private static int PlayerLevel => ManagerSystem.ProgressionManager?.CurrentLevel ?? 0;
}
