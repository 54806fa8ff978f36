using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// Playing a run of the maze: the gameplay music, the run started on the controller, the exit question pausing it,
/// the screen kept awake. The introductory run's end grants its coins and goes back to the selection; any other run
/// ends in the game-over pop-up.
/// </summary>
public sealed class MazeState : KinfolkStateComponent
{
    /// <summary>The coins' reward source.</summary>
    public const string RewardSource = "Maze";

    /// <summary>The run's controller; authored.</summary>
    public MazeGameplayController? _mazeGameplayController;

    /// <summary>The visit's record.</summary>
    public MazeStateData? _stateData;

    private System.Action? _onGameEnd;
    private System.Action<LayerState, LayerState, State?, State?, StateData?>? _onWaterfall;
    private bool _entered;

    /// <summary>What the game-over pop-up is built from.</summary>
    public struct GameOverData
    {
        /// <summary>The run's coins.</summary>
        public int _coinsCollected;

        /// <summary>The index of the level the run ended on (the levels completed).</summary>
        public int _currentLevel;

        /// <summary>Whether every level was finished.</summary>
        public bool _finishedAllLevels;

        /// <summary>The state a replay opens.</summary>
        public uint _stateID;

        /// <summary>Its data.</summary>
        public StateData? _stateData;
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _entered = true;
        _stateData = stateData as MazeStateData ?? _stateData ?? new MazeStateData(default);
        _stateData.PlayGameplayMusic();
        if (_mazeGameplayController is not { } controller)
        {
            PlatformLog.Warning("[MazeState] OnEnter: no gameplay controller; back to the selection.");
            BackToSelection();
            return;
        }

        _onGameEnd ??= OnGameEnd;
        controller.OnGameEnd -= _onGameEnd;
        controller.OnGameEnd += _onGameEnd;
        if (ManagerSystem.StateMachineManager is { } machine)
        {
            _onWaterfall ??= OnWaterfallStateChange;
            machine.OnWaterfallStateChange -= _onWaterfall;
            machine.OnWaterfallStateChange += _onWaterfall;
        }

        Screen.SleepTimeout = Screen.NeverSleep;
        controller.Initialize(_stateData._isTouchControlsEnabled, null, _stateData._levelType, _stateData._analytics, _stateData._skipTutorialLevelsThisSession);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        _entered = false;
        Screen.SleepTimeout = Screen.SystemSetting;
        if (_mazeGameplayController is { } controller)
        {
            controller.DeInitialize();
            if (_onGameEnd is not null)
            {
                controller.OnGameEnd -= _onGameEnd;
            }
        }

        if (ManagerSystem.StateMachineManager is { } machine && _onWaterfall is not null)
        {
            machine.OnWaterfallStateChange -= _onWaterfall;
        }

        base.OnExit();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Close":
            case "Common/BackButton":
                var data = new ExitGamePopupStateData { _pauseGame = true };
                data._onExitConfirmAnimFinished = () =>
                {
                    if (!IsDestroyed && _entered)
                    {
                        _mazeGameplayController?.Quit();
                    }
                };
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.ExitGamePopupState, data, SceneStateLoadFlags.Default);
                _mazeGameplayController?.Pause();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>The run ended: back to the selection after the introduction, else the game-over pop-up.</summary>
    public void OnGameEnd()
    {
        if (_mazeGameplayController is not { } controller || _stateData is not { } data)
        {
            return;
        }

        if (controller.Levels.Count == 0)
        {
            // A run with nothing to play goes back to the selection rather than hang.
            BackToSelection();
            return;
        }

        if (controller.IsIntroTutorialRun)
        {
            UpdateTutorialState(controller);
            if (controller.CoinsCollected > 0)
            {
                ManagerSystem.GameCurrencyManager?.AddCoins(controller.CoinsCollected, RewardSource);
            }

            data._skipTutorialLevelsThisSession = true;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Maze, "the maze introduction ends and pays " + controller.CoinsCollected + " coins (" + RewardSource + ")", controller.CoinsCollected);
            }

            BackToSelection();
            return;
        }

        if (controller.RunTutorialMode == MazeGameplayController.TutorialMode.PerType && controller.FinishedAllLevels)
        {
            RecordTypeTutorial(controller.LevelType);
        }

        controller.PanningGameOverCamera();
        ShowGameOverScreen(new GameOverData
        {
            _coinsCollected = controller.CoinsCollected,
            _currentLevel = controller.CurrentLevel,
            _finishedAllLevels = controller.FinishedAllLevels,
            _stateID = SceneSM.Base.MazeSelectionState,
            _stateData = data,
        });
    }

    /// <summary>Pays the run's coins and opens the game-over pop-up with the result.</summary>
    public void ShowGameOverScreen(GameOverData data)
    {
        ManagerSystem.GameCurrencyManager?.AddCoins(data._coinsCollected, RewardSource);
        _mazeGameplayController?.UiContainer?.SetActive(false);
        var popup = new ActivityGameOverPopupData
        {
            _coinsGained = data._coinsCollected,
            _stickersGained = 1,
            _rewardSource = RewardSource,
            _isHighScore = data._finishedAllLevels,
            _isScoreTitleVisible = !data._finishedAllLevels,
            _replayStateID = data._stateID,
            _replayStateData = data._stateData,
        };
        if (data._finishedAllLevels)
        {
            popup._title = string.Empty;
            popup._scoreText = Text("minigames.end-game.job-done", null);
        }
        else
        {
            popup._scoreText = Text("minigames.end-game.reached-level-num", new object?[] { data._currentLevel });
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze game is over: " + popup._scoreText + ", " + data._coinsCollected + " coins and a sticker pack (" + RewardSource + ")", data._coinsCollected);
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.ActivityGameOverPopup, popup, SceneStateLoadFlags.Default);
    }

    /// <summary>Records the end of a finished introduction: the first tutorial completed, or else the type's tutorial.</summary>
    public static void UpdateTutorialState(MazeGameplayController controller)
    {
        if (!controller.FinishedAllLevels || !controller.IsIntroTutorialRun)
        {
            return;
        }

        var tutorials = ManagerSystem.SecondaryTutorialManager;
        if (tutorials is not null && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.Maze))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.Maze, true);
            return;
        }

        RecordTypeTutorial(controller.LevelType);
    }

    /// <summary>Adds the type to the saved finished tutorials (once) and saves, so that its tutorial is not played again.</summary>
    public static void RecordTypeTutorial(MazeLevelType levelType)
    {
        if (MazeGameplayController.SavedMazeRecord is not { } record)
        {
            return;
        }

        var completed = record._tutorialCompletedLevelTypes ??= new List<int>();
        if (completed.Contains((int)levelType))
        {
            return;
        }

        completed.Add((int)levelType);
        ManagerSystem.GamePersistenceManager?.Save();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze tutorial of " + levelType + " is done");
        }
    }

    private void OnWaterfallStateChange(LayerState previousLayer, LayerState currentLayer, State? previousState, State? currentState, StateData? data)
    {
        if (previousLayer.Name == "Popup" && previousState?.Name == "ExitGamePopupState" && _entered)
        {
            _mazeGameplayController?.Continue();
        }
    }

    private void BackToSelection() =>
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.MazeSelectionState, _stateData, SceneStateLoadFlags.Default);

    // The localized text; the key itself where no language is loaded.
    private static string Text(string key, object?[]? args) =>
        global::Corvane.LocalizationV2.LocalizationManager.Instance?.GetText(null, key, args) ?? key;
}
