using Corvane.Kinfolk.Core.Utils;
using Kinfolk.Platform.App;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// Plays one run of ball-maze levels: composes the run, places each level's modules, turns the active steering's
/// input into a force on the ball every frame, follows the ball with the camera, moves a tilt player who keeps
/// dragging the ball to touch steering, and reports the run's end through <see cref="OnGameEnd"/>. Physics is
/// stepped at 1/240 s for the run and put back as it was afterwards.
/// </summary>
public sealed partial class MazeGameplayController : Component
{
    /// <summary>The physics step during a run (240 steps a second).</summary>
    public const float RunFixedDeltaTime = 0.004166667f;

    /// <summary>The largest frame time during a run.</summary>
    public const float RunMaximumDeltaTime = 0.05f;

    /// <summary>The layer of the walls and closed doors ("Physics_1"), which the ball bounces off and bugs walk round.</summary>
    public const int WallLayerMask = unchecked((int)SceneObjectLayerMask.Physics_1);

    /// <summary>The squared drag travel on the ball past which a tilt player is moved to touch.</summary>
    public const float SwitchToTouchTravel = 2000f;

    /// <summary>The level catalogue; authored.</summary>
    public MazeData? _mazeData;

    /// <summary>The maze's camera and the interface's.</summary>
    public Camera? _gameCamera, _uiCamera;

    /// <summary>The parent of the placed modules.</summary>
    public Transform? _levelRoot;

    /// <summary>The backdrop under each level.</summary>
    public Transform? _background;

    /// <summary>Recalibrates the tilt.</summary>
    public ButtonUi? _calibrateButton;

    /// <summary>The camera's height while following.</summary>
    public float _cameraHeight = 5f;

    /// <summary>The camera's offset: x to the scene's x, y to the scene's z.</summary>
    public Vector2 _cameraOffset;

    /// <summary>The camera's pitch in degrees.</summary>
    public float _cameraRotation = 90f;

    /// <summary>The follow rate per second.</summary>
    public float _cameraFollowSpeed = 1f;

    /// <summary>The look-ahead gain per unit of ball velocity per frame.</summary>
    public float _cameraLookAheadFactor = 1f;

    /// <summary>The largest look-ahead distance.</summary>
    public float _cameraLookAheadRadius = 1f;

    /// <summary>An authored set the controller does not use.</summary>
    public InputSettings _freeTouchInputSettings;

    /// <summary>The tuning of touch steering.</summary>
    public InputSettings _ballTouchInputSettings;

    /// <summary>The tuning of tilt steering.</summary>
    public InputSettings _gyroInputSettings;

    /// <summary>The HUD's root.</summary>
    public SceneObject? _uiContainer;

    /// <summary>One indicator per level slot.</summary>
    public LevelProgressIndicator[] _levelProgressIndicators = Array.Empty<LevelProgressIndicator>();

    /// <summary>The run's coin counter.</summary>
    public CurrencyPanel? _currencyPanel;

    /// <summary>The touch-controls panel.</summary>
    public RectTransform? _touchInputControlsRoot;

    /// <summary>The in-game touch/tilt toggle.</summary>
    public ToggleButtonUi? _touchInputControlsToggle;

    /// <summary>The hint played after the switch to touch.</summary>
    public TimelineDirector? _touchInputTimeline;

    /// <summary>The close button's images, tinted during the first tutorial.</summary>
    public UiImage[] _closeButtonImages = Array.Empty<UiImage>();

    /// <summary>That tint.</summary>
    public Color _closeButtonTutorialTint = new(1f, 0.8f, 0.3f, 1f);

    /// <summary>Debug labels, off when a level loads.</summary>
    public UiText? _debugLevelText, _debugGyroText;

    /// <summary>The HUD's show/hide tweens.</summary>
    public ShowHideTweenAnimator? _levelProgressPanelShowHide, _coinPanelShowHide, _calibrateButtonShowHide;

    /// <summary>The two tilt tutorial overlays ("Show", "Hide").</summary>
    public TimelineDirector? _gyroTutorialTimeline, _gyroTutorialSecondTimeline;

    /// <summary>Seconds before a tutorial overlay shows.</summary>
    public float _gyroTutorialShowDelay = 1f;

    /// <summary>Seconds a tutorial overlay stays.</summary>
    public float _gyroTutorialShowDuration = 5f;

    /// <summary>The sequences between levels and after a fall.</summary>
    public TimelineDirector? _levelTransitionTimeline, _levelFailedTransitionTimeline;

    /// <summary>The points those sequences move the camera between.</summary>
    public Transform? _cameraStartLocator, _cameraEndLocator;

    private readonly List<MazeLevelData> _levels = new();
    private MazeAnalytics? _analytics;
    private GameplayState _gameplayState;
    private TouchInputController? _touchInput;
    private GyroInputController? _gyroInput;
    private IMazeInput? _inputInterface;
    private MazeGameplayContext? _gameplayContext;
    private InputMode _inputMode;
    private bool _isTutorialShowing;
    private bool _isTutorialShowingSecondTime;
    private bool _isSwitchToTouchDetected;
    private Vector3 _playerLookAheadVector;
    private Vector3 _playerStartPosition;
    private Vector3 _initialGravity;
    private float _initialFixedDeltaTime;
    private float _initialMaxDeltaTime;
    private SimulationMode _initialSimulationMode;
    private bool _initialAutoSyncTransforms;
    private bool _initialized;
    private bool _ended;
    private Action<MazeModuleComponent>? _onLevelCompleted, _onLevelFailed, _onInteract;
    private Action<int>? _onGoldReceived;
    private Action<TimelineBookmark>? _onLevelTransition, _onLevelFailedTransition;
    private Action<string>? _onHoleSequenceEnd;
    private Action? _onCalibrate, _onToggle;
    private Action<object?>? _onCalibrateClick;

    /// <summary>The steering.</summary>
    public enum InputMode
    {
        /// <summary>By touch.</summary>
        Touch = 0,

        /// <summary>By tilting the device.</summary>
        Gyroscope = 1,
    }

    /// <summary>Who owns the camera.</summary>
    public enum GameplayState
    {
        /// <summary>The ball is played; the camera follows it.</summary>
        Play = 0,

        /// <summary>A sequence owns the camera.</summary>
        Transition = 1,
    }

    /// <summary>Which kind of tutorial run a run is.</summary>
    public enum TutorialMode
    {
        /// <summary>No tutorial: levels from the collections.</summary>
        None = 0,

        /// <summary>The introductory run.</summary>
        Intro = 1,

        /// <summary>A type's short tutorial run.</summary>
        PerType = 2,
    }

    /// <summary>Raised once when the run ends (its last level finished, or quit).</summary>
    public event Action? OnGameEnd;

    /// <summary>Coins collected in the run.</summary>
    public int CoinsCollected { get; private set; }

    /// <summary>The index of the level being played.</summary>
    public int CurrentLevel { get; private set; }

    /// <summary>Whether the run ended by finishing its last level.</summary>
    public bool FinishedAllLevels { get; private set; }

    /// <summary>Whether the run is the introductory tutorial.</summary>
    public bool IsIntroTutorialRun { get; private set; }

    /// <summary>What kind of tutorial the run is.</summary>
    public TutorialMode RunTutorialMode { get; private set; }

    /// <summary>The type the run plays.</summary>
    public MazeLevelType LevelType { get; private set; }

    /// <summary>Whether the maze's first tutorial is completed.</summary>
    public bool IsTutorialCompleted => ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.Maze) == true;

    /// <summary>The HUD's root.</summary>
    public SceneObject? UiContainer => _uiContainer;

    /// <summary>The catalogue, for the developer menu.</summary>
    public MazeData? Debug_MazeData => _mazeData;

    /// <summary>The run's levels.</summary>
    public IReadOnlyList<MazeLevelData> Levels => _levels;

    /// <summary>The loaded level's modules and callbacks.</summary>
    public MazeGameplayContext? GameplayContext => _gameplayContext;

    /// <summary>The touch steering.</summary>
    public TouchInputController? TouchInput => _touchInput;

    /// <summary>The tilt steering.</summary>
    public GyroInputController? GyroInput => _gyroInput;

    /// <summary>The active steering.</summary>
    public InputMode CurrentInputMode => _inputMode;

    /// <summary>Who owns the camera now.</summary>
    public GameplayState CurrentGameplayState => _gameplayState;

    /// <summary>Whether a tutorial overlay is up.</summary>
    public bool IsTutorialShowing => _isTutorialShowing;

    /// <summary>The level being played, or none.</summary>
    public MazeLevelData? CurrentLevelData => CurrentLevel >= 0 && CurrentLevel < _levels.Count ? _levels[CurrentLevel] : null;

    /// <summary>The steering's name in analytics.</summary>
    public string InputModeName => _inputMode == InputMode.Touch ? "Touch" : "Gyroscope";

    /// <summary>Starts a run: one level when <paramref name="levelData"/> is given, else the run of the type.</summary>
    public void Initialize(bool isTouchControlsEnabled, MazeLevelData? levelData, MazeLevelType levelType, MazeAnalytics? analytics, bool skipTutorialLevels)
    {
        global::Corvane.DeveloperMenu.Presentation.DeveloperMenuComponent.Instance?.SetContext(MazeMinigameDeveloperMenuPage.PageId, this);
        _analytics = analytics;
        CoinsCollected = 0;
        CurrentLevel = 0;
        FinishedAllLevels = false;
        LevelType = levelType;
        _ended = false;
        _isSwitchToTouchDetected = false;
        _isTutorialShowingSecondTime = false;
        _isTutorialShowing = false;
        _playerLookAheadVector = Vector3.Zero;
        _initialGravity = PhysicsScene.Gravity;
        _gameplayContext = new MazeGameplayContext();
        _onLevelCompleted ??= OnLevelCompleted;
        _onLevelFailed ??= OnLevelFailed;
        _onGoldReceived ??= OnGoldReceived;
        _gameplayContext._onLevelCompleted = _onLevelCompleted;
        _gameplayContext._onLevelFailed = _onLevelFailed;
        _gameplayContext._onGoldReceived = _onGoldReceived;
        _gameplayState = GameplayState.Play;
        _touchInput = new TouchInputController(_ballTouchInputSettings, _gameCamera);
        _gyroInput = new GyroInputController(_gyroInputSettings);
        Enabled = true;
        if (levelData is not null)
        {
            _levels.Clear();
            _levels.Add(levelData);
            IsIntroTutorialRun = false;
            RunTutorialMode = TutorialMode.None;
        }
        else
        {
            PrepareLevelStack(_mazeData, levelType, skipTutorialLevels);
        }

        // Physics for the run: stepped by the engine at 240 steps a second, frames of at most 0.05 s.
        var settings = Engine.Current.Settings;
        var time = Engine.Time;
        _initialFixedDeltaTime = time.FixedDeltaTime;
        _initialMaxDeltaTime = time.MaximumDeltaTime;
        _initialSimulationMode = settings.PhysicsSimulationMode;
        _initialAutoSyncTransforms = settings.AutoSyncTransforms;
        settings.AutoSyncTransforms = true;
        settings.PhysicsSimulationMode = SimulationMode.FixedStep;
        time.FixedDeltaTime = RunFixedDeltaTime;
        time.MaximumDeltaTime = RunMaximumDeltaTime;
        _initialized = true;
        TellRun();
        if (_levels.Count == 0)
        {
            // Nothing to play: the run ends at once, and the state goes back to the selection.
            PlatformLogWarning("[MazeGameplayController] Initialize: the run of " + levelType + " has no level; it ends at once.");
            EndRun();
            return;
        }

        LoadLevel(_levels[CurrentLevel]);
        CameraFollowPlayerInstant();
        UpdateLevelProgressIndicator(CurrentLevel, _levels.Count);
        SetInputMode(isTouchControlsEnabled ? InputMode.Touch : InputMode.Gyroscope);
        ManagerSystem.InputManager?.SubscribeToInputEvents(_touchInput, 100);
        _currencyPanel?.UpdateTextWithoutAddingToInventory(0);
        _onCalibrate ??= OnCalibrate;
        _onCalibrateClick ??= OnCalibrateClick;
        _onToggle ??= OnTouchToggle;
        if (_calibrateButton is not null)
        {
            _calibrateButton.SceneObject.SetActive(_inputMode == InputMode.Gyroscope);
            _calibrateButton.OnClick -= _onCalibrateClick;
            _calibrateButton.OnClick += _onCalibrateClick;
        }

        _touchInputControlsToggle?.Initialize(true, _onToggle);
        _onLevelTransition ??= OnLevelTransitionCompleted;
        _onLevelFailedTransition ??= OnLevelFailedTransitionCompleted;
        MazeSequence.Listen(_levelTransitionTimeline, _onLevelTransition);
        MazeSequence.Listen(_levelFailedTransitionTimeline, _onLevelFailedTransition);
        HideUi(true);
        if (IsIntroTutorialRun)
        {
            ShowFirstTutorial();
        }
        else
        {
            ShowUi();
        }

        if (_inputMode == InputMode.Gyroscope)
        {
            FreezeScreenOrientation();
        }
    }

    /// <summary>Ends the run's set-up: the level unloaded and physics, gravity and frame time as they were before.</summary>
    public void DeInitialize()
    {
        UnloadLevel();
        UnFreezeScreenOrientation();
        _gyroInput?.Dispose();
        if (_initialized)
        {
            var settings = Engine.Current.Settings;
            settings.PhysicsSimulationMode = _initialSimulationMode;
            settings.AutoSyncTransforms = _initialAutoSyncTransforms;
            PhysicsScene.Gravity = _initialGravity;
            Engine.Time.FixedDeltaTime = _initialFixedDeltaTime;
            Engine.Time.MaximumDeltaTime = _initialMaxDeltaTime;
            _initialized = false;
        }

        if (_touchInput is not null)
        {
            ManagerSystem.InputManager?.UnsubscribeFromInputEvents(_touchInput);
        }

        MazeSequence.Unlisten(_levelTransitionTimeline, _onLevelTransition!);
        MazeSequence.Unlisten(_levelFailedTransitionTimeline, _onLevelFailedTransition!);
        if (_calibrateButton is not null && _onCalibrateClick is not null)
        {
            _calibrateButton.OnClick -= _onCalibrateClick;
        }
    }

    /// <summary>Places a level's modules under the level root.</summary>
    public void LoadLevel(MazeLevelData level)
    {
        UnloadLevel();
        var context = _gameplayContext ??= new MazeGameplayContext();
        var bounds = level._bounds;
        if (_background is not null)
        {
            _background.Position = new Vector3(bounds._center.X, bounds._center.Y - bounds._extents.Y - 5f, bounds._center.Z);
        }

        if (_debugLevelText is not null)
        {
            _debugLevelText.Text = level.Name;
            _debugLevelText.SceneObject.SetActive(false);
        }

        _debugGyroText?.SceneObject.SetActive(false);
        var basic = level._basicModules;
        for (int i = 0; i < basic.Count; i++)
        {
            if (Spawn(basic[i]._component) is not { } module)
            {
                continue;
            }

            module.Place(basic[i]._transform);
            if (module.ModuleType == ModuleType.Player && module is MazePlayerModuleComponent ball)
            {
                _playerStartPosition = ball.Transform.Position;
                context._playerModule = ball;
                _onInteract ??= OnPlayerInteractWithModule;
                _onHoleSequenceEnd ??= OnHoleSequenceEnd;
                ball.OnInteractEvent += _onInteract;
                ball.OnHoleSequenceEnd += _onHoleSequenceEnd;
                if (ball.RigidBody is { } body)
                {
                    body.CollisionLayerMask = WallLayerMask;
                    body.GroundHeight = ball.Transform.Position.Y - body.Radius;
                }

                ball.PlayBallHoleFallOut();
                _touchInput?.SetInputTargetTransform(ball.Transform);
            }
            else if (module.ModuleType == ModuleType.Bug && module is MazeBugModuleComponent bug)
            {
                bug.Initialize(level._pathfindingNodes, MazeBugModuleComponent.AIStateType.Roaming);
            }

            context._loadedModules.Add(module);
        }

        var placed = level._placementModules;
        for (int i = 0; i < placed.Count; i++)
        {
            if (Spawn(placed[i]._component) is { } module)
            {
                module.Place(placed[i]._transform);
                context._loadedModules.Add(module);
            }
        }

        _analytics?.LevelLoaded();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze level " + level.Name + " starts (" + (CurrentLevel + 1) + " of " + _levels.Count + ")");
        }
    }

    /// <summary>Removes the level's modules and the keys the ball carries.</summary>
    public void UnloadLevel()
    {
        if (_gameplayContext is not { } context)
        {
            return;
        }

        for (int i = 0; i < context._collectedKeyModules.Count; i++)
        {
            if (!context._collectedKeyModules[i].IsDestroyed)
            {
                SceneObject.Destroy(context._collectedKeyModules[i].SceneObject);
            }
        }

        for (int i = 0; i < context._loadedModules.Count; i++)
        {
            if (!context._loadedModules[i].IsDestroyed)
            {
                SceneObject.Destroy(context._loadedModules[i].SceneObject);
            }
        }

        context._collectedKeyModules.Clear();
        context._loadedModules.Clear();
        if (context._playerModule is { } ball)
        {
            ball.OnInteractEvent -= _onInteract;
            ball.OnHoleSequenceEnd -= _onHoleSequenceEnd;
            context._playerModule = null;
        }
    }

    /// <summary>Puts the camera over the ball at once, a little above its follow height.</summary>
    public void CameraFollowPlayerInstant()
    {
        if (_gameCamera is null || _gameplayContext?._playerModule is not { } ball)
        {
            return;
        }

        Vector3 p = ball.Transform.Position;
        _gameCamera.Transform.SetPositionAndRotation(new Vector3(p.X, _cameraHeight + 2f, p.Z + _cameraOffset.Y), CameraPitch);
    }

    /// <summary>Makes one steering active; the choice is saved once the first tutorial is done.</summary>
    public void SetInputMode(InputMode inputMode)
    {
        _inputMode = inputMode;
        _inputInterface = inputMode == InputMode.Gyroscope ? _gyroInput : _touchInput;
        if (inputMode == InputMode.Gyroscope)
        {
            _calibrateButtonShowHide?.PlayShow(false, 0f);
        }
        else
        {
            _calibrateButtonShowHide?.PlayHide(false, 0f);
        }

        if (IsTutorialCompleted && SavedMazeRecord is { } record)
        {
            record._isTouchControlsEnabled = inputMode == InputMode.Touch;
        }
    }

    /// <summary>The saved maze record ("mD"), or none without a saved game.</summary>
    public static Persistence.MazeData? SavedMazeRecord
    {
        get
        {
            if (ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData is not { } minigames)
            {
                return null;
            }

            return minigames._mazeData ??= new Persistence.MazeData();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => global::Corvane.DeveloperMenu.Presentation.DeveloperMenuComponent.Instance?.RemoveContext(MazeMinigameDeveloperMenuPage.PageId);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_initialized || _ended || _touchInput is null || _inputInterface is null)
        {
            return;
        }

        if (!_isSwitchToTouchDetected && _inputMode == InputMode.Gyroscope && _touchInput.TotalBallInputTravelDistance > SwitchToTouchTravel)
        {
            if (IsTutorialCompleted || _isTutorialShowingSecondTime)
            {
                SetInputMode(InputMode.Touch);
                PlayTouchInputControlsEnabledAnimation();
                UnFreezeScreenOrientation();
                _isSwitchToTouchDetected = true;
            }
            else
            {
                _isTutorialShowingSecondTime = true;
                ShowSecondTutorial();
            }
        }

        _inputInterface.Update();
        if (_gameplayContext?._playerModule is { } ball)
        {
            UpdatePlayer(_inputInterface, ball);
        }

        UpdateCamera();
    }

    /// <summary>The force of an input: scene x and z from screen x and y, scaled by the sensitivity and capped at the largest force.</summary>
    public static Vector3 InputForce(Vector2 input, in InputSettings settings)
    {
        var force = new Vector3(input.X * settings._ballInputSensitivity, 0f, input.Y * settings._ballInputSensitivity);
        float length = force.Length();
        if (length > settings._ballMaxForce)
        {
            force = length <= 0.00001f ? Vector3.Zero : force * (settings._ballMaxForce / length);
        }

        return force;
    }

    /// <summary>Applies the steering's tuning to the ball and adds its input as a force.</summary>
    public void UpdatePlayer(IMazeInput inputInterface, MazePlayerModuleComponent player)
    {
        InputSettings s = inputInterface.InputSettings;
        Vector3 force = InputForce(inputInterface.Input, s);
        PhysicsScene.Gravity = new Vector3(0f, -s._gravity, 0f);
        if (player.RigidBody is not { } body)
        {
            return;
        }

        var material = body.Material ??= new PhysicsMaterial();
        material.DynamicFriction = s._ballDynamicFriction;
        material.StaticFriction = s._ballStaticFriction;
        body.Bounciness = s._ballBounciness;
        body.RollingFriction = s._ballDynamicFriction;
        body.Gravity = s._gravity;
        body.Mass = s._ballMass;
        body.Drag = s._ballDrag;
        body.AngularDrag = s._ballAngularDrag;
        if (!body.IsKinematic)
        {
            body.AddForce(force, s._ballForceMode);
        }
    }

    /// <summary>Eases the camera toward the ball and its look-ahead; a sequence's camera is left alone.</summary>
    public void UpdateCamera()
    {
        if (_gameplayState == GameplayState.Transition || _gameCamera is null || _gameplayContext?._playerModule is not { } ball)
        {
            return;
        }

        Vector3 velocity = ball.RigidBody?.Velocity ?? Vector3.Zero;
        _playerLookAheadVector += velocity * _cameraLookAheadFactor;
        float length = _playerLookAheadVector.Length();
        if (length > _cameraLookAheadRadius)
        {
            _playerLookAheadVector *= _cameraLookAheadRadius / length;
        }

        Vector3 p = ball.Transform.Position;
        var target = new Vector3(p.X + _playerLookAheadVector.X + _cameraOffset.X, _cameraHeight, p.Z + _playerLookAheadVector.Z + _cameraOffset.Y);
        float t = Math.Clamp(_cameraFollowSpeed * Engine.Time.DeltaTime, 0f, 1f);
        var camera = _gameCamera.Transform;
        camera.SetPositionAndRotation(Vector3.Lerp(camera.Position, target, t), CameraPitch);
    }

    /// <summary>Pauses steering (the exit question is up).</summary>
    public void Pause()
    {
        UnFreezeScreenOrientation();
        SetInputsEnabled(false);
    }

    /// <summary>Steering again after a pause, unless a tutorial overlay is up.</summary>
    public void Continue()
    {
        if (_inputMode == InputMode.Gyroscope)
        {
            FreezeScreenOrientation();
        }

        if (!_isTutorialShowing)
        {
            SetInputsEnabled(true);
        }
    }

    /// <summary>The player left the run: the level is reported as quit and the run ends.</summary>
    public void Quit()
    {
        Enabled = false;
        if (CurrentLevelData is { } level)
        {
            _analytics?.QuitGame(level, InputModeName);
        }

        EndRun();
    }

    /// <summary>Locks the screen to the landscape it is held in, so that tilting cannot turn it.</summary>
    public void FreezeScreenOrientation()
    {
        Screen.AutorotateToPortrait = false;
        Screen.AutorotateToPortraitUpsideDown = false;
        var held = Screen.DeviceOrientation;
        Screen.Orientation = held is ScreenOrientation.LandscapeRight or ScreenOrientation.FaceDown ? ScreenOrientation.LandscapeRight : ScreenOrientation.LandscapeLeft;
    }

    /// <summary>Lets the screen turn between the two landscapes again.</summary>
    public void UnFreezeScreenOrientation()
    {
        Screen.AutorotateToLandscapeLeft = true;
        Screen.AutorotateToLandscapeRight = true;
        Screen.AutorotateToPortrait = false;
        Screen.AutorotateToPortraitUpsideDown = false;
        Screen.Orientation = ScreenOrientation.AutoRotation;
    }

    /// <summary>The ball touched a module: the module acts on the level.</summary>
    public void OnPlayerInteractWithModule(MazeModuleComponent module)
    {
        if (_gameplayContext is { } context)
        {
            module.OnPlayerInteraction(context);
        }
    }

    private Quaternion CameraPitch => Quaternion.CreateFromAxisAngle(Vector3.UnitX, _cameraRotation * MathF.PI / 180f);

    private void SetInputsEnabled(bool enabled)
    {
        if (_touchInput is not null)
        {
            _touchInput.IsEnabled = enabled;
        }

        if (_gyroInput is not null)
        {
            _gyroInput.IsEnabled = enabled;
        }
    }

    private MazeModuleComponent? Spawn(MazeModuleComponent? template)
    {
        if (template is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(template.SceneObject, _levelRoot ?? Transform);
        copy.Name = template.SceneObject.Name;
        return copy.GetComponent<MazeModuleComponent>();
    }

    private void OnCalibrate() => _gyroInput?.Calibrate();

    private void OnCalibrateClick(object? data) => OnCalibrate();

    private void OnTouchToggle()
    {
        if (_touchInputControlsToggle is { } toggle)
        {
            SetInputMode(toggle.State ? InputMode.Touch : InputMode.Gyroscope);
        }
    }

    private void EndRun()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze run ends " + (FinishedAllLevels ? "with every level finished" : "after " + CurrentLevel + " levels") + ", " + CoinsCollected + " coins collected", CoinsCollected);
        }

        OnGameEnd?.Invoke();
    }

    private void TellRun()
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze run of " + LevelType + " starts: " + _levels.Count + " levels" + RunTutorialMode switch
            {
                TutorialMode.Intro => " (introduction)",
                TutorialMode.PerType => " (tutorial)",
                _ => string.Empty,
            });
        }
    }

    private static void PlatformLogWarning(string message) => global::Kinfolk.Platform.Logging.PlatformLog.Warning(message);
}
