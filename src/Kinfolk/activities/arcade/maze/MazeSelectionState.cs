using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// The maze's first screen: the maze type (holes and metal open, bugs behind a video once a visit) and, on a device
/// with a gyroscope, whether to steer by touch. A first-time player goes straight into the introductory levels.
/// Entered from the town it starts the visit's record and analytics; back leaves the activity.
/// </summary>
public sealed class MazeSelectionState : KinfolkStateComponent
{
    /// <summary>The level catalogue; authored.</summary>
    public MazeData? _mazeData;

    /// <summary>The holes button.</summary>
    public MazeUiComponent? _playHoleLevelsButton;

    /// <summary>The bug mazes' button behind a video.</summary>
    public MinigameAdsLockedModeButton? _adsLockedModeButton;

    /// <summary>The metal button.</summary>
    public MazeUiComponent? _playMetalLevelsButton;

    /// <summary>Holds the touch toggle; shown only with a gyroscope.</summary>
    public SceneObject? _enableTouchControlsContainer;

    /// <summary>The touch toggle.</summary>
    public ToggleButtonUi? _enableTouchControlsButton;

    /// <summary>The activity's music.</summary>
    public EventReference _backgroundMusic;

    /// <summary>The visit's record.</summary>
    public MazeStateData? _stateData;

    /// <summary>Whether the ball is steered by touch.</summary>
    public bool _isTouchControlsEnabled;

    private System.Action<MazeLevelType>? _onSelect;
    private System.Action? _onToggle;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onVideo;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (stateData is MazeStateData data)
        {
            _stateData = data;
        }
        else
        {
            _stateData = new MazeStateData(_backgroundMusic);
            ManagerSystem.ActivityManager?.OnEnterActivity(_stateData._analytics);
        }

        _stateData.PlayMenuMusic();
        var record = MazeGameplayController.SavedMazeRecord;
        bool gyro = DeviceMotion.SupportsGyroscope;
        _isTouchControlsEnabled = !gyro || (record?._isTouchControlsEnabled ?? false);
        _enableTouchControlsContainer?.SetActive(gyro);
        _onToggle ??= OnTouchToggle;
        _enableTouchControlsButton?.Initialize(_isTouchControlsEnabled, _onToggle);
        _adsLockedModeButton?.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        bool tutorialCompleted = ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.Maze) == true;
        if (tutorialCompleted || _stateData._skipTutorialLevelsThisSession)
        {
            SetupWatchVideo();
        }
        else
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Maze, "the maze starts with its introduction");
            }

            _stateData._levelType = MazeLevelType.Holes;
            _stateData._isTouchControlsEnabled = _isTouchControlsEnabled;
            Queue(SceneSM.Base.MazeState, _stateData);
        }

        _onSelect ??= OnLevelTypeSelected;
        Subscribe(_playHoleLevelsButton);
        Subscribe(_playMetalLevelsButton);
        OfferTypes(tutorialCompleted, record?._tutorialCompletedLevelTypes);
        if (GameStory.IsHeard && (tutorialCompleted || _stateData._skipTutorialLevelsThisSession))
        {
            GameStory.Tell(StoryEvent.Maze, "the maze offers its types" + (_stateData._isBugMazeUnlockedForVideo ? string.Empty : ", bugs behind a video") + (_isTouchControlsEnabled ? ", steering by touch" : ", steering by tilt"));
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_onSelect is not null)
        {
            if (_playHoleLevelsButton is not null)
            {
                _playHoleLevelsButton.OnSelect -= _onSelect;
            }

            if (_playMetalLevelsButton is not null)
            {
                _playMetalLevelsButton.OnSelect -= _onSelect;
            }
        }

        _adsLockedModeButton?.DeInit();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Close":
            case "Common/BackButton":
                ManagerSystem.ActivityManager?.ExitActivity();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>A type was chosen: the run starts with the current steering.</summary>
    public void OnLevelTypeSelected(MazeLevelType levelType)
    {
        if (_stateData is null)
        {
            return;
        }

        _stateData._levelType = levelType;
        _stateData._isTouchControlsEnabled = _isTouchControlsEnabled;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze player picks " + levelType);
        }

        Queue(SceneSM.Base.MazeState, _stateData);
    }

    /// <summary>The bug mazes' video ended: watched to the end, the bug mazes open for the visit and start.</summary>
    public void OpenBugMaze(bool shouldReceiveReward)
    {
        if (!shouldReceiveReward || _stateData is null)
        {
            return;
        }

        _stateData._isBugMazeUnlockedForVideo = true;
        OnLevelTypeSelected(MazeLevelType.Bugs);
    }

    /// <summary>The bug mazes' button: a video while not yet watched this visit, else straight in.</summary>
    public void SetupWatchVideo()
    {
        _onVideo ??= OpenBugMaze;
        _adsLockedModeButton?.SetupAds(!(_stateData?._isBugMazeUnlockedForVideo ?? false), VideoAdPlacementId.MazeBug, _onVideo);
    }

    // A type whose run would hold no level is not offered: its button is hidden and the reason logged.
    private void OfferTypes(bool tutorialCompleted, List<int>? completedTypes)
    {
        bool skip = _stateData?._skipTutorialLevelsThisSession ?? false;
        Offer(_playHoleLevelsButton?.SceneObject, _playHoleLevelsButton?.LevelType ?? MazeLevelType.Holes, skip, tutorialCompleted, completedTypes);
        Offer(_adsLockedModeButton?.SceneObject, MazeLevelType.Bugs, skip, tutorialCompleted, completedTypes);
        Offer(_playMetalLevelsButton?.SceneObject, _playMetalLevelsButton?.LevelType ?? MazeLevelType.Metal, skip, tutorialCompleted, completedTypes);
    }

    private void Offer(SceneObject? button, MazeLevelType type, bool skip, bool tutorialCompleted, List<int>? completedTypes)
    {
        if (button is null)
        {
            return;
        }

        bool offered = MazeGameplayController.HasRun(_mazeData, type, skip, tutorialCompleted, completedTypes);
        button.SetActive(offered);
        if (!offered)
        {
            PlatformLog.Warning("[MazeSelectionState] " + type + " has no level to play; its button is hidden.");
        }
    }

    private void Subscribe(MazeUiComponent? button)
    {
        if (button is not null)
        {
            button.OnSelect -= _onSelect;
            button.OnSelect += _onSelect;
        }
    }

    private void OnTouchToggle()
    {
        _isTouchControlsEnabled = !_isTouchControlsEnabled;
        if (MazeGameplayController.SavedMazeRecord is { } record)
        {
            record._isTouchControlsEnabled = _isTouchControlsEnabled;
            ManagerSystem.GamePersistenceManager?.Save();
        }
    }

    private void Queue(uint state, StateData data) =>
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(state, data, SceneStateLoadFlags.Default);
}
