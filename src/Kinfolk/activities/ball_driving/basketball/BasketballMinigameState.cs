using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.App;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>
/// The court's play state: it sets the court up (the location, the dunker, the graffiti wall, the chosen mode),
/// hands touches on the balls to the mode, steps physics by the engine while it runs, turns the mode's finish into
/// coins and the shared game-over pop-up, and offers an exit confirmation on the back button.
/// </summary>
public sealed class BasketballMinigameState : KinfolkStateComponent, ITouchReceiver
{
    /// <summary>The touch priority of the court.</summary>
    public const int TouchPriority = 100;

    /// <summary>The coins' reason and the sticker pack's source.</summary>
    public const string RewardSource = "Basketball";

    /// <summary>The score icon's scale in free shot.</summary>
    public const float TimerIconScale = 0.69f;

    /// <summary>The score icon's tint of a free-shot game that set no best time.</summary>
    public static readonly Color TimerIconTint = new(0.31f, 0.47f, 0.91f, 1f);

    private static readonly int s_revealAmount = Shader.PropertyToID("_RevealAmount");
    private static readonly int s_graffitiTexture = Shader.PropertyToID("_GraffitiTexture");

    /// <summary>The game camera; authored.</summary>
    public BasketballCameraController? _cameraController;

    /// <summary>The two modes; authored.</summary>
    public BasketballThreePointsGameMode? _threePointsMode;

    /// <summary>The free-shot mode; authored.</summary>
    public BasketballFreeShotMayhemMode? _basketballFreeShotMayhemMode;

    /// <summary>The centre of the hoop's ring; authored.</summary>
    public Transform? _hoopTransform;

    /// <summary>The wall that shows the town's graffiti picture; authored, optional.</summary>
    public MeshRenderer? _paintingMeshRenderer;

    /// <summary>The graffiti record's fallback colours; authored.</summary>
    public List<Color> _colorShuffleList = new(4);

    /// <summary>The dunker's controller; authored.</summary>
    public BasketballDunkController? _dunkController;

    /// <summary>The court's registry root; authored.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The character who dunks; Rufo when that one is locked.</summary>
    public CharacterId _characterId = CharacterId.Rufo;

    /// <summary>The game-over pop-up's icons; authored.</summary>
    public Sprite? _scoreIcon, _timerIcon, _timerHighscoreIcon;

    /// <summary>Hidden when the game ends; authored, optional.</summary>
    public SceneObject? _coinsPanel;

    /// <summary>The court's ambience; authored.</summary>
    public EventReference _ambSFX;

    private readonly List<WorldContextRoot> _roots = new(1);
    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private BasketballGameMode? _currentGameMode;
    private BasketballMinigameStateData _data = new();
    private Vector3 _devForceMultiplier = new(450f, 50f, 150f);
    private LoadedCharacter _dunkCharacter;
    private EventInstance _ambSFXInstance;
    private BrickWallData? _brickWallData;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private Action<int, int, double>? _goToGameOver;
    private SimulationMode _previousSimulationMode;
    private bool _previousAutoSync;
    private bool _inLocation;

    /// <summary>The mode played now.</summary>
    public BasketballGameMode? CurrentGameMode => _currentGameMode;

    /// <summary>The character who dunks.</summary>
    public LoadedCharacter DunkCharacter => _dunkCharacter;

    /// <summary>The graffiti wall's record while the court shows it.</summary>
    public BrickWallData? BrickWallData => _brickWallData;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        InitCharacter();
        ActivatePaintingWall();
        _data = stateData as BasketballMinigameStateData ?? new BasketballMinigameStateData();
        _data.SharedState ??= new BasketballSharedStateData(default);
        _dunkController?.Init(_dunkCharacter);
        _currentGameMode = _data.GameModeType == BasketballGameModeType.FreeShotMayhem ? _basketballFreeShotMayhemMode : _threePointsMode;
        _goToGameOver ??= GoToGameOverState;
        if (_currentGameMode is not null)
        {
            _currentGameMode.Init(_data, _goToGameOver, _hoopTransform ?? Transform, _dunkController);
        }

        ManagerSystem.InputManager?.SubscribeToInputEvents(this, TouchPriority);
        if (Engine.HasCurrent)
        {
            var settings = Engine.Current.Settings;
            _previousSimulationMode = settings.PhysicsSimulationMode;
            _previousAutoSync = settings.AutoSyncTransforms;
            settings.PhysicsSimulationMode = SimulationMode.FixedStep;
            settings.AutoSyncTransforms = true;
        }

        _ambSFXInstance = AudioManager.PlayEvent(_ambSFX, false);
        _data.SharedState.PlayGameplayMusic();
        Shared.Utils.SetFloatingUi(false);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Basketball, "the court starts " + _data.GameModeType + (_dunkController is { HasDunker: true } ? " with " + _dunkCharacter.Id + " to dunk" : string.Empty));
        }
    }

    /// <summary>The dunker (Rufo when the configured one is locked), hidden, and the court's location.</summary>
    private void InitCharacter()
    {
        var characters = ManagerSystem.CharacterManager;
        _dunkCharacter = characters?.GetUnlockedCharacterById(_characterId) ?? default;
        if (_dunkCharacter._characterInstance is null && characters is not null)
        {
            _dunkCharacter = characters.GetUnlockedCharacterById(CharacterId.Rufo);
        }

        _dunkCharacter._characterInstance?.SceneObject.SetActive(false);
        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        _createBehaviour ??= OnCreateBehaviour;
        if (ManagerSystem.WorldManager is { } world)
        {
            world.EnterLocation(_roots, WorldLocation.Basketball, _createBehaviour);
            _inLocation = true;
        }
    }

    /// <summary>The town's graffiti picture on the court's wall, fully revealed.</summary>
    private void ActivatePaintingWall()
    {
        if (_paintingMeshRenderer is null || ManagerSystem.SprayPaintingManager is not { } painting)
        {
            return;
        }

        _brickWallData = painting.GetBrickWallDataOnSceneOpen();
        if (_brickWallData._colorsUsed is not { Count: > 0 })
        {
            _brickWallData._colorsUsed = new List<Color>(_colorShuffleList);
        }

        if (_paintingMeshRenderer.Material is { } material)
        {
            material.SetTexture(s_graffitiTexture, _brickWallData._visibleTexture);
            material.SetFloat(s_revealAmount, 1f);
        }
    }

    /// <summary>No character decides anything by itself on the court.</summary>
    public static ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject) => new NullActionObjectBehaviour();

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType is "Common/BackButton" or "Common/Close")
        {
            (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData
            {
                _pauseGame = true,
                _onExitConfirmAnimFinished = OnExitConfirmed,
            }, SceneStateLoadFlags.Default);
        }

        return true;
    }

    private void OnExitConfirmed()
    {
        if (IsDestroyed || _currentGameMode is null)
        {
            return;
        }

        // The game-over pop-up takes the exit question's place on the pop-up layer.
        GoToGameOverState(_currentGameMode.Score, _currentGameMode.ThrowCount, 0);
    }

    /// <summary>The game's end: coins, the analytics result, and the game-over pop-up with a replay into the mode choice.</summary>
    public void GoToGameOverState(int score, int throwCount, double timeElapsed)
    {
        var machine = SceneStateMachineManager ?? ManagerSystem.StateMachineManager;
        if (machine is not null && (machine.IsStateQueued(SceneSM.Popup.ActivityGameOverPopup) || machine.IsStateActive(SceneSM.Popup.ActivityGameOverPopup)))
        {
            return;
        }

        _currentGameMode?.CheckFinishTutorial();
        _cameraController?.PanningForGameOver();
        _coinsPanel?.SetActive(false);
        bool freeShot = _data.GameModeType == BasketballGameModeType.FreeShotMayhem;
        int coins = freeShot ? score : 2 * score;
        ManagerSystem.GameCurrencyManager?.AddCoins(coins, RewardSource);
        _data.SharedState?.Analytics.SetResultData(score, throwCount, timeElapsed);
        var popup = BuildGameOverData(score, timeElapsed, coins);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Basketball, "the basketball game ends: " + score + " baskets from " + throwCount + " throws, " + coins + " coins (" + RewardSource + ")"
                + (freeShot ? " in " + popup._scoreText : string.Empty) + (popup._isHighScore ? ", a high score" : string.Empty), coins);
        }

        machine?.QueueStateChange(SceneSM.Popup.ActivityGameOverPopup, popup, SceneStateLoadFlags.Default);
    }

    /// <summary>The game-over pop-up's data; a faster free-shot game saves its time as the best.</summary>
    public ActivityGameOverPopupData BuildGameOverData(int score, double timeElapsed, int coins)
    {
        bool freeShot = _data.GameModeType == BasketballGameModeType.FreeShotMayhem;
        var popup = new ActivityGameOverPopupData
        {
            _scoreText = score.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _isScoreTitleVisible = false,
            _coinsGained = coins,
            _stickersGained = 1,
            _rewardSource = RewardSource,
            _replayStateID = SceneSM.Base.BasketballMinigameSelectionState,
            _replayStateData = new BasketballMinigameStateData { SharedState = _data.SharedState },
            _scoreIcon = freeShot ? _timerIcon : _scoreIcon,
        };

        if (!freeShot)
        {
            popup._isHighScore = score == BasketballThreePointsGameMode.MaxScore;
            return popup;
        }

        popup._scoreText = BasketballMinigameSelectionState.FormatTime(TimeSpan.FromMilliseconds(timeElapsed));
        popup._scoreIconScale = new Vector3(TimerIconScale);
        if (timeElapsed < float.Epsilon)
        {
            popup._scoreText = "-:--";
        }

        var minigames = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData;
        if (timeElapsed <= float.Epsilon)
        {
            popup._scoreIconTint = TimerIconTint;
        }
        else if (_basketballFreeShotMayhemMode is { } mode && mode.IsHighScore(minigames?._basketballTimeCrunchHighscore ?? TimeSpan.Zero))
        {
            popup._isHighScore = true;
            popup._scoreIcon = _timerHighscoreIcon;
            if (minigames is not null)
            {
                minigames._basketballTimeCrunchHighscore = TimeSpan.FromMilliseconds(timeElapsed);
            }
        }
        else
        {
            popup._scoreIconTint = TimerIconTint;
        }

        return popup;
    }

    /// <summary>Sets the current mode's throw multipliers' forward part.</summary>
    public void DevSetForwardForceMultiplier(float value) => SetDevForce(new Vector3(value, _devForceMultiplier.Y, _devForceMultiplier.Z));

    /// <summary>Sets the current mode's throw multipliers' upward part.</summary>
    public void DevSetUpForceMultiplier(float value) => SetDevForce(new Vector3(_devForceMultiplier.X, value, _devForceMultiplier.Z));

    /// <summary>Sets the current mode's throw multipliers' sideways part.</summary>
    public void DevSetSideForceMultiplier(float value) => SetDevForce(new Vector3(_devForceMultiplier.X, _devForceMultiplier.Y, value));

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        if (_cameraController?.Camera is not { } camera || _currentGameMode is null)
        {
            return true;
        }

        Ray ray = camera.ScreenPointToRay(new Vector3(touchData.ScreenPosition, 0f));
        if (PhysicsScene.Raycast(ray, out RaycastHit hit) && hit.Collider is { } collider && collider.SceneObject.Tag == BasketballBall.BallTag
            && collider.GetComponentInParent<BasketballBall>() is { } ball)
        {
            _currentGameMode.OnTouchBall(ball, touchData.ScreenPosition, touchData.FingerId);
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => true;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        _currentGameMode?.OnTouchMoved(dragData.ScreenPosition, dragData.FingerId);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        _currentGameMode?.ReleaseCurrentBall(touchData);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData)
    {
        _currentGameMode?.ReleaseCurrentBall(touchData);
        return true;
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        AudioManager.StopEventInstance(ref _ambSFXInstance, AudioStopMode.AllowFadeout);
        Shared.Utils.SetFloatingUi(true);
        _dunkController?.DeInit();
        _currentGameMode?.DeInit();
        ManagerSystem.TimeScale = 1f;
        ManagerSystem.InputManager?.UnsubscribeFromInputEvents(this);
        if (Engine.HasCurrent)
        {
            var settings = Engine.Current.Settings;
            settings.PhysicsSimulationMode = _previousSimulationMode;
            settings.AutoSyncTransforms = _previousAutoSync;
        }

        if (_inLocation && ManagerSystem.WorldManager is { } world)
        {
            var context = world.Context;
            world.ExitLocation();
            _inLocation = false;
            if (context is not null)
            {
                _worldContextRoot?.Unregister(context);
            }
        }

        _dunkCharacter._characterInstance?.SceneObject.SetActive(false);

        // The wall's decoded picture is released with the court, not left behind at every game.
        ManagerSystem.SprayPaintingManager?.SaveBrickWallDataAndCleanupTexture(_brickWallData);
        _brickWallData = null;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Basketball, "the court closes");
        }
    }

    private void SetDevForce(Vector3 value)
    {
        _devForceMultiplier = value;
        _currentGameMode?.SetDevForceMultiplier(value.X, value.Y, value.Z);
    }
}
