using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Core.Utils;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// Runs one five-shot match: the state of the attempt, the ball's flight along the drawn path, the ball's contacts
/// with the pitch's tagged areas, the coins and the results of the attempts, and the game over after the fifth.
/// </summary>
public sealed class FootballGameController : Component
{
    /// <summary>Swipe points the input controller keeps at most.</summary>
    public const int MaxKeyPoints = 1024;

    /// <summary>The hit ratio of a player without any saved shot.</summary>
    public const float StartingHitMissRatio = 0.5f;

    /// <summary>The out-of-area trigger.</summary>
    public const string OutOfAreaTag = "Generic1";

    /// <summary>The goal's trigger.</summary>
    public const string ScoredTag = "Generic2";

    /// <summary>The side-line triggers.</summary>
    public const string SideLineTag = "Generic3";

    /// <summary>The goal net.</summary>
    public const string GoalNetTag = "Generic4";

    /// <summary>The goal frame.</summary>
    public const string GoalFrameTag = "Generic5";

    /// <summary>The flight's duration is that of at most this many units of path.</summary>
    public const float MaxFlightLength = 20f;

    /// <summary>Faster than this and longer in the air than <see cref="LoftMinDuration"/>, a shot is lofted.</summary>
    public const float LoftMinSpeed = 7f, LoftMinDuration = 2f;

    /// <summary>Where a match is in its attempt.</summary>
    public enum State : byte
    {
        /// <summary>The first transition runs.</summary>
        Intro = 0,

        /// <summary>Time stands still; the player draws the shot.</summary>
        WaitForInput = 1,

        /// <summary>The ball is in play.</summary>
        ActivePlay = 2,

        /// <summary>The ball crossed a side line and is put back.</summary>
        TransitionToSideLine = 3,

        /// <summary>The attempt ended; the next one is loaded.</summary>
        TransitionToNextAttempt = 4,

        /// <summary>The fifth attempt ended.</summary>
        Outro = 5,
    }

    /// <summary>Widest angle, in degrees, between the ball-to-goal direction and a swipe's ends; authored.</summary>
    public float _maxAllowedAngle = 60f;

    /// <summary>Height of every knot of the ball's path; authored.</summary>
    public float _ballOnTheGroundYPos = 0.165f;

    /// <summary>Path length in units to the ball's speed in units a second; authored.</summary>
    public AnimationCurve _trajectoryToVelocityCurve = AnimationCurve.Linear(0f, 6f, 25f, 14f);

    /// <summary>The share of the speed over the normalised flight time; authored.</summary>
    public AnimationCurve _ballJointSpeedModifier = AnimationCurve.Constant(1f);

    /// <summary>The loft of a long fast shot over the normalised flight time; authored.</summary>
    public AnimationCurve _ballJointHeightModifier = AnimationCurve.Constant(0f);

    /// <summary>The transform the ball rides on during a flight; authored.</summary>
    public Transform? _ballTargetJoint;

    /// <summary>The ball; authored.</summary>
    public BallNew? ActiveBall;

    /// <summary>The pitch's box; authored.</summary>
    public Bounds FieldBounds = new(new Vector3(0f, 0f, 9.5f), new Vector3(7f, 1f, 21f));

    /// <summary>The start area's box when the pitch has no start area of its own.</summary>
    public Bounds StartArea = new(new Vector3(0f, 0f, 1f), new Vector3(2f, 0f, 1f));

    /// <summary>Seconds of game time between the fifth attempt's end and the game over; authored.</summary>
    public float _gameOverDelay = 2.5f;

    /// <summary>Seconds of game time between an attempt's end and the next attempt's layouts; authored.</summary>
    public float _nextAttemptDelay = 1f;

    /// <summary>Below this speed a ball in play can be kicked again; authored.</summary>
    public float _ballSpeedToTriggerInputState = 5f;

    /// <summary>The slow motion; authored.</summary>
    public FootballTimeController? _timeController;

    /// <summary>The pitch's content and areas; authored, optional.</summary>
    public FootballWorld? World;

    /// <summary>The game's levels; authored.</summary>
    public FootballLevels? _levelsData;

    /// <summary>Where the goal's middle is; authored (the goal's posts stand to either side of it).</summary>
    public Transform? _goalMiddle;

    /// <summary>The bookmark of the transition at which the screen is fully covered.</summary>
    public const string FullTintBookmark = "FullTint";

    /// <summary>The goal-hit timeline's bookmarks for the net and the frame.</summary>
    public const string GoalNetHitBookmark = "GoalNetHit", GoalFrameHitBookmark = "GoalFrameHit";

    /// <summary>The fireworks of a goal and of the match's end; authored, at most two.</summary>
    public List<ParticleSystem?> _fireworksFx = new(2);

    /// <summary>The fireworks' sound, played at <see cref="_fireworksEmitter"/>; authored.</summary>
    public EventReference _fireworksSfx;

    /// <summary>Where the fireworks' sound plays; authored.</summary>
    public Transform? _fireworksEmitter;

    /// <summary>The goal's reactions to a hit of the net or the frame; authored, optional.</summary>
    public TimelineDirector? _goalHitTimeline;

    /// <summary>The crowd of each attempt and each shot, and the end of an attempt; authored.</summary>
    public EventReference _stageSfx, _completeSfx;

    /// <summary>How long the tutorial hand waits before showing the shot again, in seconds.</summary>
    public float _tutorialHandDelay = 1.5f;

    /// <summary>The match's overlay with its transition; authored, optional (without a transition a plain delay leads to the next attempt).</summary>
    public FootballStateUi? _ui;

    /// <summary>The registry root of the pitch's actions, entered as the "Football" location; authored, optional.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The camera that follows the ball; authored, optional.</summary>
    public FootballCamera? _camera;

    /// <summary>The pools of the pitch's effects; authored, optional.</summary>
    public FootballVfxController? _vfxController;

    /// <summary>The characters on the pitch.</summary>
    public FootballAIController AiController = new();

    /// <summary>Results of the concluded attempts of this match, true for a goal.</summary>
    public readonly List<bool> AttemptsHistory = new(FootballLevels.AttemptsAmount);

    private readonly BezierSpline _ballTrajectory = new(3);
    private readonly List<ActionObject> _characters = new(FootballAIController.MaxCharacters);
    private readonly List<WorldContextRoot> _roots = new(1);
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private bool _inLocation;
    private Action? _onKickStart;
    private EventInstance _stageSfxInstance;
    private SimpleTimer _tutorialTimer;
    private bool _tutorialHandDue;
    private Action<TimelineBookmark>? _onTransitionBookmark;
    private Action<ITimelineDirector>? _onTransitionCompleted;
    private SimpleTimer _gameOverTween;
    private SimpleTimer _nextAttemptTween;
    private FootballStateData? _stateData;
    private FootballLevelData[] _levels = Array.Empty<FootballLevelData>();
    private FootballDifficulty[] _levelDifficulties = Array.Empty<FootballDifficulty>();
    private FootballLevelData _currentFinishLevel;
    private State _gameState;
    private bool _isGameOver;
    private bool _attemptConcluded;
    private bool _hasFlight;
    private TimeSpan _timeOnStartLevel;
    private long _numberOfKicks;
    private float _velocityMagnitude;
    private float _ballFlyDuration;
    private float _ballFlyTimer;
    private float _ballFlyDistance;
    private Collider? _bounceBackCollider;

    /// <summary>Raised once the game-over delay has run out.</summary>
    public event Action? OnGameOver;

    /// <summary>Raised when an attempt ends, with whether it scored.</summary>
    public event Action<bool>? OnAttemptConcluded;

    /// <summary>Coins the ball picked up this match.</summary>
    public ushort CoinsCollected { get; private set; }

    /// <summary>The 0-based number of the attempt in play.</summary>
    public int CurrentAttemptNumber => AttemptsHistory.Count;

    /// <summary>Whether the player may draw a shot.</summary>
    public bool IsInputAllowed => _gameState == State.WaitForInput;

    /// <summary>The match's state.</summary>
    public State GameState => _gameState;

    /// <summary>Whether the game-over delay has run out (or leaving was confirmed).</summary>
    public bool IsGameOver => _isGameOver;

    /// <summary>Whether the football tutorial is still to be completed.</summary>
    public static bool IsTutorial => ManagerSystem.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.Football);

    /// <summary>The difficulty of the attempt in play; the last one once the attempts outrun the table.</summary>
    public FootballDifficulty Difficulty => _levelDifficulties.Length == 0 ? FootballDifficulty.Easy : _levelDifficulties[Math.Min(CurrentAttemptNumber, _levelDifficulties.Length - 1)];

    /// <summary>Height of every knot of the ball's path.</summary>
    public float BallOnTheGroundYPos => _ballOnTheGroundYPos;

    /// <summary>The difficulties of this match's attempts.</summary>
    public IReadOnlyList<FootballDifficulty> LevelDifficulties => _levelDifficulties;

    /// <summary>The challenge levels of this match's attempts.</summary>
    public IReadOnlyList<FootballLevelData> Levels => _levels;

    /// <summary>The finish level of the attempt in play.</summary>
    public FootballLevelData CurrentFinishLevel => _currentFinishLevel;

    /// <summary>The path of the last shot.</summary>
    public BezierSpline BallTrajectory => _ballTrajectory;

    /// <summary>Whether the ball is riding along a path now.</summary>
    public bool IsBallFlying => _hasFlight && _ballFlyTimer <= _ballFlyDuration;

    /// <summary>The goal's middle point.</summary>
    public Vector3 MiddleOfTheGoal => _goalMiddle?.Position ?? new Vector3(FieldBounds.Center.X, 0f, FieldBounds.Max.Z);

    /// <summary>The share of goals in a saved history; <see cref="StartingHitMissRatio"/> when it is empty.</summary>
    public static float GetHitMissRatio(IReadOnlyList<bool>? history)
    {
        if (history is not { Count: > 0 })
        {
            return StartingHitMissRatio;
        }

        int hits = 0;
        for (int i = 0; i < history.Count; i++)
        {
            if (history[i])
            {
                hits++;
            }
        }

        return hits / (float)history.Count;
    }

    /// <summary>
    /// Sets the match up: the slow motion, the difficulties from the saved hit ratio (the tutorial's first while it
    /// runs), the five challenge levels and the first attempt's layouts.
    /// </summary>
    public void Init(FootballStateData stateData, IReadOnlyList<bool>? savedHistory)
    {
        _stateData = stateData ?? throw new ArgumentNullException(nameof(stateData));
        _vfxController?.Init();
        World?.Init();
        ActionObject? selected = null;
        World?.InitCharacters(stateData.SelectedCharacter, _characters, out selected);
        _timeController?.Init();
        if (ActiveBall is not null)
        {
            _camera?.Init(ActiveBall.Transform, FieldBounds.Size.X, FieldBounds.Size.Z);
        }

        if (_timeController is not null)
        {
            _timeController.OnSlowMoTimerCompleted -= SlowMoTimerComplete;
            _timeController.OnSlowMoTimerCompleted += SlowMoTimerComplete;
        }

        if (ActiveBall is not null)
        {
            ActiveBall.OnBallCollision -= OnBallCollisionEnter;
            ActiveBall.OnBallCollision += OnBallCollisionEnter;
            ActiveBall.TriggerEntered -= OnBallEnterTrigger;
            ActiveBall.TriggerEntered += OnBallEnterTrigger;
        }

        if (ActiveBall is not null)
        {
            AiController.Init(ActiveBall, FieldBounds, _characters, selected, MiddleOfTheGoal);
            _onKickStart ??= OnKickStart;
            AiController.OnKickStart -= _onKickStart;
            AiController.OnKickStart += _onKickStart;
            EnterLocation();
            AiController.CacheActions();
        }

        _gameOverTween = default;
        _gameOverTween.OnComplete += OnGameOverDelayComplete;
        _nextAttemptTween = default;
        _nextAttemptTween.OnComplete += LoadNextLevel;
        _tutorialTimer = default;
        _tutorialHandDue = false;
        if (IsTutorial)
        {
            _tutorialTimer.OnComplete += OnTutorialTimerComplete;
            _tutorialTimer.Start(_tutorialHandDelay);
        }

        if (_levelsData is not null)
        {
            _levelDifficulties = (FootballDifficulty[])_levelsData.GetLevelDifficulties(GetHitMissRatio(savedHistory)).Clone();
            if (IsTutorial && _levelDifficulties.Length > 0)
            {
                _levelDifficulties[0] = FootballDifficulty.Tutorial;
            }

            _levels = _levelsData.GetChallengeLevels(_levelDifficulties);
        }

        LoadLevel(GetNextLevel(), GetFinishLevelData());
        if (_ui is not null)
        {
            _ui.Init();
            _ui.StartAttempt(CurrentAttemptNumber);
            _ui.SetCoins(CoinsCollected);
        }

        if (TransitionTimeline is { } transition)
        {
            _onTransitionBookmark ??= OnTransitionTimelineBookmarkHit;
            _onTransitionCompleted ??= _ => OnTransitionTimelineCompleted();
            transition.Player.BookmarkReached -= _onTransitionBookmark;
            transition.Player.BookmarkReached += _onTransitionBookmark;
            transition.Player.Completed -= _onTransitionCompleted;
            transition.Player.Completed += _onTransitionCompleted;
            transition.Player.PlayBookmark(FullTintBookmark);
        }
    }

    private TimelineDirector? TransitionTimeline => _ui?.TransitionTimeline;

    /// <summary>The transition covers the screen: the next attempt's layouts are loaded, or the ball is put back on the pitch.</summary>
    public void OnTransitionTimelineBookmarkHit(TimelineBookmark bookmark)
    {
        if (bookmark?.Name != FullTintBookmark)
        {
            return;
        }

        if (_gameState == State.TransitionToNextAttempt)
        {
            LoadNextLevel();
        }
        else if (_gameState == State.TransitionToSideLine)
        {
            PutBallBackOnPitch();
        }
    }

    /// <summary>The transition has ended: play goes on, unless the match already waits for a shot or is over.</summary>
    public void OnTransitionTimelineCompleted()
    {
        if (_gameState is not (State.WaitForInput or State.Outro))
        {
            SetGameState(State.ActivePlay);
        }
    }

    /// <summary>Lets go of the ball, the slow motion and the delays.</summary>
    public void DeInit()
    {
        if (_onKickStart is not null)
        {
            AiController.OnKickStart -= _onKickStart;
        }

        AiController.DeInit();
        if (TransitionTimeline is { } transition && _onTransitionBookmark is not null && _onTransitionCompleted is not null)
        {
            transition.Player.BookmarkReached -= _onTransitionBookmark;
            transition.Player.Completed -= _onTransitionCompleted;
        }

        _ui?.DeInit();
        FootballTimeController.TimeScale = FootballTimeController.EnabledTimeScale;
        if (_timeController is not null)
        {
            _timeController.OnSlowMoTimerCompleted -= SlowMoTimerComplete;
            _timeController.DeInit();
        }

        _gameOverTween.Stop();
        _nextAttemptTween.Stop();
        _tutorialTimer.Stop();
        _ui?.HideTutorialHand();
        AudioManager.StopEventInstance(ref _stageSfxInstance, AudioStopMode.Immediate);
        World?.DeInit();
        _vfxController?.DeInit();
        if (ActiveBall is not null)
        {
            ActiveBall.OnBallCollision -= OnBallCollisionEnter;
            ActiveBall.TriggerEntered -= OnBallEnterTrigger;
        }
    }

    /// <summary>
    /// The ball keeps no behaviour of its own on the pitch; every other object (the characters) re-enters the AI's
    /// script whenever it runs out of actions.
    /// </summary>
    public ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        ArgumentNullException.ThrowIfNull(actionObject);
        if (actionObject.GetComponent<BallNew>() is not null)
        {
            return new NullActionObjectBehaviour();
        }

        var behaviour = new FootballMinigameActionObjectBehaviour<FootballMinigameActionScript>();
        behaviour.SetActionScript(AiController.ActionScript);
        return behaviour;
    }

    /// <summary>Leaves the "Football" location, if the match entered it.</summary>
    public void ExitLocation()
    {
        if (_inLocation)
        {
            _inLocation = false;
            FootballStateShared.ExitLocation(_worldContextRoot);
        }
    }

    private void EnterLocation()
    {
        if (!_inLocation)
        {
            _createBehaviour ??= OnCreateBehaviour;
            _inLocation = FootballStateShared.EnterLocation(_roots, _worldContextRoot, _createBehaviour);
        }
    }

    /// <summary>The challenge level of the attempt in play.</summary>
    public FootballLevelData GetNextLevel() => _levels.Length == 0 ? default : _levels[Math.Min(CurrentAttemptNumber, _levels.Length - 1)];

    /// <summary>A new finish level: the tutorial's while the tutorial runs, else a random one.</summary>
    public FootballLevelData GetFinishLevelData()
    {
        _currentFinishLevel = _levelsData is null ? default : IsTutorial ? _levelsData.GetTutorialFinishLevel() : _levelsData.GetRandomLevel(FieldAreaType.Finish);
        return _currentFinishLevel;
    }

    /// <summary>Puts the ball down in the start area and begins the attempt's clock.</summary>
    public void LoadLevel(FootballLevelData challengeLevelData, FootballLevelData finishLevelData)
    {
        RespawnBallInStartingArea();
        if (World is not null)
        {
            World.UnloadLevels();
            World.LoadLevel(challengeLevelData);
            World.LoadLevel(finishLevelData);
        }

        AiController.LoadLevel(challengeLevelData._difficulty, challengeLevelData, finishLevelData, finishLevelData.HasGoalkeeper, finishLevelData._goalkeeperPosition);

        _attemptConcluded = false;
        _hasFlight = false;
        _timeOnStartLevel = GameTime.IsInitialized ? GameTime.InGameForegroundTime : TimeSpan.Zero;
        _numberOfKicks = 0;
        AudioManager.StopEventInstance(ref _stageSfxInstance, AudioStopMode.Immediate);
        AudioManager.PlayEventInstance(ref _stageSfxInstance, _stageSfx, false, true);
    }

    /// <summary>The ball, without effects, at a random point of the start area's box, resting on the ground.</summary>
    public void RespawnBallInStartingArea()
    {
        if (ActiveBall is null)
        {
            return;
        }

        Bounds start = World?.GetBoundsForArea(FieldAreaType.Start) is { } area && area.Extents != Vector3.Zero ? area : StartArea;
        var random = global::Kinfolk.Platform.Core.Engine.Current.Simulation;
        float x = random.Range(start.Center.X - start.Extents.X, start.Center.X + start.Extents.X);
        float z = random.Range(start.Center.Z - start.Extents.Z, start.Center.Z + start.Extents.Z);
        ActiveBall.RespawnWithoutVfx(new Vector3(x, ActiveBall.Radius, z));
    }

    /// <summary>Changes the match's state, running the new state's entry.</summary>
    public void SetGameState(State newState)
    {
        if (newState == _gameState)
        {
            return;
        }

        if (newState == State.Outro)
        {
            if (AttemptsHistory.Count > 0 && AttemptsHistory[^1])
            {
                AiController.GameOver();
            }

            PlayFireworks();
            _gameOverTween.Start(_gameOverDelay);
        }
        else if (newState is State.TransitionToNextAttempt or State.TransitionToSideLine)
        {
            if (TransitionTimeline is { } transition)
            {
                transition.Player.PlayFromStart();
            }
            else if (newState == State.TransitionToNextAttempt)
            {
                _nextAttemptTween.Start(_nextAttemptDelay);
            }
        }

        _gameState = newState;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Football, "the match goes to " + newState);
        }
    }

    /// <summary>The frame step, in scaled game time; the slow motion runs on unscaled time. The flight moves in the physics step.</summary>
    public void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (_isGameOver)
        {
            return;
        }

        UpdateTutorialHand(unscaledDeltaTime);
        _timeController?.OnUpdate(unscaledDeltaTime);
        World?.OnUpdate(unscaledDeltaTime);
        _gameOverTween.Update(deltaTime);
        _nextAttemptTween.Update(deltaTime);
        if (_gameState == State.Outro)
        {
            return;
        }

        AiController.UpdateCharacters(deltaTime);
        if (_gameState is State.TransitionToSideLine or State.TransitionToNextAttempt)
        {
            return;
        }

        AiController.OnUpdate(deltaTime);
        if (_gameState != State.ActivePlay || ActiveBall is null || IsBallFlying || ActiveBall.Speed > _ballSpeedToTriggerInputState)
        {
            return;
        }

        if (AiController.BallOwner is not null)
        {
            // The owner has reached the ball: the match waits for its kick, whose start brings the slow motion.
            if (AiController.CanKickBall())
            {
                SetGameState(State.WaitForInput);
            }
        }
        else if (_timeController is not { IsRunning: true })
        {
            // Nobody on the pitch to kick: the ball at rest eases time down for the next shot at once.
            SetSlowMoState(true);
        }
    }

    /// <summary>The kicker's kick has begun: time eases to a standstill for the shot, unless the attempt is over.</summary>
    public void OnKickStart()
    {
        if (!_attemptConcluded)
        {
            SetSlowMoState(true);
        }
    }

    /// <inheritdoc />
    protected override void OnFixedStep() => UpdateBallTargetJoint(Engine.Time.FixedDeltaTime);

    /// <summary>Slow motion on (time eases to a standstill, then the player draws) or off (time runs at once).</summary>
    public void SetSlowMoState(bool active)
    {
        SetCameraFollowing(!active);
        if (_timeController is null)
        {
            if (active)
            {
                SlowMoTimerComplete();
            }

            return;
        }

        if (active)
        {
            _timeController.SetTargetTimeScale(true, false, FootballTimeController.AnimationType.Curve);
        }
        else
        {
            _timeController.SetTargetTimeScale(false, true, FootballTimeController.AnimationType.Linear);
        }
    }

    private void SlowMoTimerComplete()
    {
        if (!_attemptConcluded && _gameState is State.Intro or State.WaitForInput or State.ActivePlay)
        {
            SetGameState(State.WaitForInput);
        }
    }

    /// <summary>The drawn path is in <see cref="BallTrajectory"/>: the ball rides it, time runs again, the ball is in play.</summary>
    public void OnSwipeComplete()
    {
        if (!IsInputAllowed)
        {
            return;
        }

        ActiveBall?.AttachToJoint(_ballTargetJoint ?? Transform, Vector3.Zero, "FootballTargetJoint", false);
        _velocityMagnitude = _trajectoryToVelocityCurve.Evaluate(_ballTrajectory.Length);
        SetupBallTargetJointMovement();
        AudioManager.PlayEventInstance(ref _stageSfxInstance, _stageSfx, true, true);
        AiController.OnKickInputProcessed();
        SetSlowMoState(false);
        SetGameState(State.ActivePlay);
        _numberOfKicks++;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Football, "a shot of " + MathF.Round(_ballTrajectory.Length, 1) + " units is drawn in attempt " + (CurrentAttemptNumber + 1));
        }
    }

    /// <summary>Starts a flight along the path: its duration is that of at most 20 units at the curve's speed.</summary>
    public void SetupBallTargetJointMovement()
    {
        _bounceBackCollider = null;
        _ballFlyDistance = 0f;
        _ballFlyTimer = 0f;
        _ballFlyDuration = _velocityMagnitude > 0f ? Math.Clamp(_ballTrajectory.Length, 0f, MaxFlightLength) / _velocityMagnitude : 0f;
        _hasFlight = true;
    }

    /// <summary>The flight's physics step: the joint moves along the path, lofted on long fast shots, and rolls the ball; a captured obstacle bounces it off.</summary>
    public void UpdateBallTargetJoint(float deltaTime)
    {
        if (!_hasFlight)
        {
            return;
        }

        _ballFlyTimer += deltaTime;
        if (_ballFlyTimer > _ballFlyDuration)
        {
            return;
        }

        float u = _ballFlyDuration > 0f ? _ballFlyTimer / _ballFlyDuration : 1f;
        float s = _ballJointSpeedModifier.Evaluate(u);
        float step = s * _velocityMagnitude * deltaTime;
        _ballFlyDistance += step;
        float length = _ballTrajectory.Length;
        if (_bounceBackCollider is not null)
        {
            _ballFlyDuration = 0f;
            if (ActiveBall is not null)
            {
                ActiveBall.Detach(true);
                Vector3 away = ActiveBall.Transform.Position - _bounceBackCollider.Transform.Position;
                float awayLength = away.Length();
                Vector3 direction = awayLength > 1e-5f ? away / awayLength : Vector3.Zero;
                ActiveBall.Kick(direction * (s * _velocityMagnitude * 0.5f), Vector3.One, false);
            }

            _bounceBackCollider = null;
            return;
        }

        if (_ballTargetJoint is null || length <= 0f)
        {
            return;
        }

        float fraction = _ballFlyDistance / length;
        Vector3 position = _ballTrajectory.EvaluatePosition(fraction);
        if (_velocityMagnitude > LoftMinSpeed && _ballFlyDuration > LoftMinDuration)
        {
            position.Y = _ballOnTheGroundYPos + _ballJointHeightModifier.Evaluate(u);
        }

        _ballTargetJoint.Position = position;
        Vector3 ahead = _ballTrajectory.EvaluatePosition(fraction + 0.001f) - position;
        float aheadLength = ahead.Length();
        if (aheadLength > 1e-6f && ActiveBall is not null)
        {
            Vector3 direction = ahead / aheadLength;
            var axis = Vector3.Normalize(new Vector3(direction.Z, 0f, -direction.X) + new Vector3(0f, 1e-9f, 0f));
            float angle = step / (ActiveBall.Radius * 0.5f);
            _ballTargetJoint.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle) * _ballTargetJoint.Rotation);
        }
    }

    /// <summary>
    /// A solid contact: the goal's net or frame plays its reaction; an obstacle on the "Physics_1" layer that is not
    /// the ground is bounced off at the next flight step.
    /// </summary>
    public void OnBallCollisionEnter(Collider hitCollider)
    {
        ArgumentNullException.ThrowIfNull(hitCollider);
        string tag = hitCollider.SceneObject.Tag;
        if (_goalHitTimeline is not null && (tag == GoalNetTag || tag == GoalFrameTag))
        {
            _goalHitTimeline.Player.PlayBookmark(tag == GoalNetTag ? GoalNetHitBookmark : GoalFrameHitBookmark);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Football, tag == GoalNetTag ? "the ball hits the goal's net" : "the ball hits the goal's frame");
            }
        }

        if ((1 << hitCollider.Layer) == (int)SceneObjectLayerMask.Physics_1 && !hitCollider.SceneObject.Name.Contains(BallNew.GroundName, StringComparison.Ordinal))
        {
            _bounceBackCollider = hitCollider;
        }
    }

    /// <summary>A trigger the ball entered: out of the area, a goal, a side line, or a coin.</summary>
    public void OnBallEnterTrigger(Collider triggerCollider)
    {
        ArgumentNullException.ThrowIfNull(triggerCollider);
        if (_attemptConcluded)
        {
            return;
        }

        string tag = triggerCollider.SceneObject.Tag;
        if (tag == OutOfAreaTag)
        {
            TryConcludeAttempt(false);
        }
        else if (tag == ScoredTag)
        {
            PlayFireworks();
            AudioManager.Play3DEvent(_fireworksSfx, _fireworksEmitter ?? Transform, true);
            TryConcludeAttempt(true);
        }
        else if (tag == SideLineTag)
        {
            if (_gameState is State.Intro or State.WaitForInput or State.ActivePlay)
            {
                SetGameState(State.TransitionToSideLine);
                if (TransitionTimeline is null)
                {
                    PutBallBackOnPitch();
                    SetGameState(State.ActivePlay);
                }
            }
        }
        else if (triggerCollider.GetComponentInParent<FootballPlaceable>() is { Id: FootballPlaceableId.Coin } coin)
        {
            if (coin is FootballCoin { IsAvailable: false })
            {
                return;
            }

            CoinsCollected++;
            _ui?.SetCoins(CoinsCollected);
            if (ActiveBall is not null)
            {
                coin.OnImpact(ActiveBall, ActiveBall._ballType, triggerCollider);
            }

            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Football, "the ball picks up a coin (" + CoinsCollected + ")");
            }
        }
    }

    /// <summary>The ball, without effects, at the point of the pitch's box nearest to it; the attempt goes on.</summary>
    public void PutBallBackOnPitch()
    {
        if (ActiveBall is not null)
        {
            Vector3 p = Vector3.Clamp(ActiveBall.Transform.Position, FieldBounds.Min, FieldBounds.Max);
            ActiveBall.RespawnWithoutVfx(p with { Y = ActiveBall.Radius });
        }

        AiController.SetClosestCharacterNextToBall();
        _hasFlight = false;
    }

    /// <summary>
    /// Ends the attempt in play once: its result joins the history before the state changes, so the fifth shot's
    /// result is the one the game over sees; one analytics session records it.
    /// </summary>
    public void TryConcludeAttempt(bool scored)
    {
        if (_attemptConcluded || _gameOverTween.IsPlaying() || _gameState == State.Outro)
        {
            return;
        }

        int attempt = CurrentAttemptNumber;
        if (attempt < _levels.Length && _stateData is not null)
        {
            var analytics = _stateData.SharedState.Analytics;
            string challenge = _levels[attempt]._name ?? string.Empty;
            analytics.AddSession(new FootballSessionsData(
                analytics.ConsecutiveReplay,
                _stateData.SelectedCharacter.ToString(),
                challenge + " - " + (_currentFinishLevel._name ?? string.Empty),
                _numberOfKicks,
                scored,
                GameTime.IsInitialized ? (long)(GameTime.InGameForegroundTime - _timeOnStartLevel).TotalMilliseconds : 0L));
        }

        if (scored)
        {
            AiController.Celebrate();
        }
        else
        {
            AiController.GoalkeeperCelebrate();
        }

        _timeController?.Stop();
        AttemptsHistory.Add(scored);
        SetCameraFollowing(false);
        _attemptConcluded = true;
        _hasFlight = false;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Football, (scored ? "a goal" : "a miss") + " in attempt " + (attempt + 1) + " of " + FootballLevels.AttemptsAmount);
        }

        AudioManager.PlayEvent(_completeSfx, true);
        _ui?.ConcludeAttempt(attempt, scored);
        OnAttemptConcluded?.Invoke(scored);
        SetGameState(attempt >= FootballLevels.AttemptsAmount - 1 ? State.Outro : State.TransitionToNextAttempt);
    }

    /// <summary>The next attempt's layouts, once the transition covers the screen.</summary>
    public void LoadNextLevel()
    {
        if (_gameState != State.TransitionToNextAttempt)
        {
            return;
        }

        LoadLevel(GetNextLevel(), GetFinishLevelData());
        if (_camera is not null && ActiveBall is not null)
        {
            _camera.SetTarget(ActiveBall.Transform);
        }

        SetCameraFollowing(true);
        _ui?.StartAttempt(CurrentAttemptNumber);
        if (TransitionTimeline is null)
        {
            SetGameState(State.ActivePlay);
        }
    }

    /// <summary>Completes the football tutorial while it runs (the first touch of a shot, or the game over).</summary>
    public void TryCompleteTutorial()
    {
        if (IsTutorial)
        {
            _tutorialTimer.Stop();
            _tutorialHandDue = false;
            _ui?.HideTutorialHand();
            ManagerSystem.SecondaryTutorialManager!.CompleteSecondaryTutorial(SecondaryTutorial.Football, false);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Football, "the football tutorial is completed");
            }
        }
    }

    /// <summary>Leaving was confirmed: the match is over at once, without fireworks or delay.</summary>
    public void ForceGameOver()
    {
        _isGameOver = true;
        _gameState = State.Outro;
        _gameOverTween.Stop();
        _camera?.PanningForGameOver();
    }

    private void SetCameraFollowing(bool isEnabled)
    {
        if (_camera is not null)
        {
            _camera.IsEnabled = isEnabled;
        }
    }

    private void PlayFireworks()
    {
        for (int i = 0; i < _fireworksFx.Count; i++)
        {
            _fireworksFx[i]?.Play();
        }
    }

    // The timer stops itself after its completion handler, so the hand is shown and the timer restarted after its step.
    private void OnTutorialTimerComplete() => _tutorialHandDue = true;

    /// <summary>While the tutorial runs, the hand shows the shot from the ball, again after each delay.</summary>
    private void UpdateTutorialHand(float unscaledDeltaTime)
    {
        _tutorialTimer.Update(unscaledDeltaTime);
        if (!_tutorialHandDue)
        {
            return;
        }

        _tutorialHandDue = false;
        if (!IsTutorial)
        {
            return;
        }

        if (ActiveBall is not null)
        {
            _ui?.ShowTutorialHand(ActiveBall.Transform.Position);
        }

        _tutorialTimer.Start(_tutorialHandDelay);
    }

    private void OnGameOverDelayComplete()
    {
        _isGameOver = true;
        _camera?.PanningForGameOver();
        OnGameOver?.Invoke();
    }
}
