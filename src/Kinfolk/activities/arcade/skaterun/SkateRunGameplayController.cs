using Corvane.Kinfolk.Core.Input;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>
/// Runs one skate ride: the finger's height steers the head of the ride path, the rider rides along it, the camera
/// follows the rider's x, obstacle segments and background strips stream past, and distance, coins and hearts are
/// counted. Coins reach the wallet only at game over. One instance lives in the ride's scene, which is loaded afresh
/// for every entry, so a run's fields start from zero.
/// </summary>
public sealed partial class SkateRunGameplayController : Component, ITouchReceiver
{
    private static readonly int s_alpha = Shader.PropertyToID("_Alpha");
    private static readonly int s_fresnelScale = Shader.PropertyToID("_FresnelScale");
    private static readonly int s_fresnelColor = Shader.PropertyToID("_FresnelColor");

    /// <summary>Every obstacle segment the ride may use.</summary>
    public SkateRunLevelData?[] _levels = Array.Empty<SkateRunLevelData?>();

    /// <summary>One background strip per entry.</summary>
    public DecorationConfig?[] _decorations = Array.Empty<DecorationConfig?>();

    /// <summary>The ride's tuning.</summary>
    public SkateRunGameplayConfig _gameplayConfig;

    /// <summary>The rider's physics, hearts and sounds.</summary>
    public CharacterControllerConfig _characterControllerConfig;

    /// <summary>The display.</summary>
    public SkateRunGameplayUiController? _uiController;

    /// <summary>The coin counter.</summary>
    public CurrencyPanel? _currencyPanel;

    /// <summary>The ride path.</summary>
    public PathGenerator? _pathGenerator;

    /// <summary>The ride camera.</summary>
    public Camera? _gameCamera;

    /// <summary>Parent of the pooled obstacles and decorations.</summary>
    public Transform? _poolRoot;

    /// <summary>Depth of the ride plane.</summary>
    public float _pathPositionZ;

    /// <summary>Played in turn where an obstacle is crashed into.</summary>
    public ParticleSystem?[] _obstacleExplosionPS = Array.Empty<ParticleSystem?>();

    /// <summary>A hard landing.</summary>
    public ParticleSystem? _impactPS;

    /// <summary>On the display's heart just lost.</summary>
    public ParticleSystem? _lifeLostUiPS;

    /// <summary>On the rider when a heart is lost.</summary>
    public ParticleSystem? _lifeLostPS;

    /// <summary>Its offset.</summary>
    public Vector3 _lifeLostPSOffset;

    /// <summary>On the rider when the best distance is passed.</summary>
    public ParticleSystem? _highScorePS;

    /// <summary>Its offset.</summary>
    public Vector3 _highScorePSOffset;

    /// <summary>On the rider when a faster rung starts.</summary>
    public ParticleSystem? _speedIncreasePS;

    /// <summary>Its offset.</summary>
    public Vector3 _speedIncreasePSOffset;

    /// <summary>Speed lines.</summary>
    public ParticleSystem? _speedLinesPS;

    /// <summary>Their emission multiplier by the rider's speed.</summary>
    public AnimationCurve? _speedLinesCurve;

    /// <summary>Wind lines.</summary>
    public ParticleSystem? _windLinesPS;

    /// <summary>Their emission multiplier by the rider's speed.</summary>
    public AnimationCurve? _windLinesCurve;

    /// <summary>The rim light's strength over the invincibility time.</summary>
    public AnimationCurve? _lifeLostFresnelVfxCurve;

    /// <summary>The rim light's colour during the invincibility time.</summary>
    public Color _lifeLostFresnelVfxColor = new(1f, 0.3f, 0.3f, 1f);

    /// <summary>The crash shake's strength.</summary>
    public float _cameraShakeStrength = 0.25f;

    /// <summary>The crash shake's length.</summary>
    public float _cameraShakeDuration = 0.5f;

    /// <summary>The crash shake's frequency.</summary>
    public int _cameraShakeFrequency = 10;

    private readonly List<Renderer> _riderRenderers = new(8);
    private SkateRunGameplayContext _context = new();
    private CharacterActionObjectTag? _character;
    private Transform? _riderRoot;
    private CharacterController? _characterController;
    private LevelGenerator? _levelGenerator;
    private DecorationGenerator?[] _decorationGenerators = Array.Empty<DecorationGenerator?>();
    private SkateRunLevelData? _overrideLevel, _lastLoadedLevel;
    private Action<CharacterController.CollisionInfo, bool>? _onCrash;
    private Action? _onCrashFinal, _onImpact, _onFinishFlying;
    private Action<ObstacleComponent>? _onPickup;
    private Vector3 _levelLeftLimitPoint, _levelRightLimitPoint, _currentPathPosition;
    private Vector2 _currentInputScreenPosition, _minMaxSegmentSpeed;
    private int _coinsGained, _currentSegmentIndex, _currentObstacleExplosionIndex;
    private float _lastBestDistance, _currentDistance, _currentSegmentDistance, _totalPathDelta, _lifeLostVfxTime = -1f;
    private bool _isBestDistanceReached, _isPathInputEnabled, _isPathInputActive, _isLevelGeneratorActive, _isPaused, _isGameOver, _isTutorialCompleted;

    /// <summary>The rider's crash has played out.</summary>
    public event Action? OnGameOver;

    /// <summary>The drawing tutorial was completed.</summary>
    public event Action? OnTutorialCompleted;

    /// <summary>The ride's shared context.</summary>
    public SkateRunGameplayContext Context => _context;

    /// <summary>The ride's tuning.</summary>
    public SkateRunGameplayConfig GameplayConfig => _gameplayConfig;

    /// <summary>Every segment the ride may use.</summary>
    public IReadOnlyList<SkateRunLevelData?> Levels => _levels;

    /// <summary>The current rung.</summary>
    public int SegmentIndex => _currentSegmentIndex;

    /// <summary>Metres ridden on the current rung.</summary>
    public float SegmentDistance => _currentSegmentDistance;

    /// <summary>Whole metres ridden.</summary>
    public int Distance => (int)_currentDistance;

    /// <summary>Coins of this run.</summary>
    public int CoinsGained => _coinsGained;

    /// <summary>The rider's controller.</summary>
    public CharacterController? CharacterController => _characterController;

    /// <summary>The level generator, once the ride has started.</summary>
    public LevelGenerator? LevelGenerator => _levelGenerator;

    /// <summary>The background strips.</summary>
    public IReadOnlyList<DecorationGenerator?> DecorationGenerators => _decorationGenerators;

    /// <summary>Whether a finger draws the path now.</summary>
    public bool IsPathInputActive => _isPathInputActive;

    /// <summary>Whether the ride is paused.</summary>
    public bool IsPaused => _isPaused;

    /// <summary>Whether the run is over.</summary>
    public bool IsGameOver => _isGameOver;

    /// <summary>Whether the rider is in its invincibility flash.</summary>
    public bool IsInvincibilityFlashing => _lifeLostVfxTime >= 0f;

    /// <summary>The head of the path.</summary>
    public Vector3 CurrentPathPosition => _currentPathPosition;

    /// <summary>Debug: every new segment is this one while it is set.</summary>
    public void SetOverrideLevel(SkateRunLevelData? levelData) => _overrideLevel = levelData;

    /// <summary>Starts a run with <paramref name="character"/>, the saved progress and the visit's analytics.</summary>
    public void StartGame(CharacterActionObjectTag? character, SkateRunData? savedData, SkateRunAnalytics? analytics) =>
        StartGame(character?.Transform ?? throw new ArgumentNullException(nameof(character)), character, savedData, analytics);

    /// <summary>Starts a run moving <paramref name="riderRoot"/> (the character, when there is one, animates it).</summary>
    public void StartGame(Transform riderRoot, CharacterActionObjectTag? character, SkateRunData? savedData, SkateRunAnalytics? analytics)
    {
        ArgumentNullException.ThrowIfNull(riderRoot);
        _character = character;
        _riderRoot = riderRoot;
        _isPaused = false;
        _isGameOver = false;
        var pool = _poolRoot ?? Transform;
        UpdateScreenLimits();
        _characterController = new CharacterController(riderRoot, character?._characterAnimationController, _characterControllerConfig);
        ResetCharacterAndPathPosition();
        _isPathInputEnabled = true;
        SetPathInputActive(false);
        CacheLevelsByDifficulty();
        CalculateMinMaxSegmentSpeed();
        if (_pathGenerator is not null)
        {
            _pathGenerator.PathFollowSpeedMultiplier = 1f;
        }

        _isTutorialCompleted = savedData?._tutorialCompleted ?? false;
        _lastBestDistance = savedData?._maxDistance ?? 0;
        int rungs = _gameplayConfig._segmentDefinitions?.Length ?? 0;
        int saved = savedData?._segmentIndex ?? -1;
        int start = saved == -1 ? _gameplayConfig._firstPlaySegmentIndex : saved - _gameplayConfig._startingSegmentDelta;
        _currentSegmentIndex = Math.Clamp(start, 0, Math.Max(rungs - 1, 0));
        _currentSegmentDistance = 0f;
        _context = new SkateRunGameplayContext { _gameCamera = _gameCamera, _analytics = analytics, _characterController = _characterController };
        _characterController.SetMinMaxSpeed(_minMaxSegmentSpeed);
        _onCrash ??= OnCharacterCrash;
        _onCrashFinal ??= OnCharacterCrashFinal;
        _onPickup ??= OnCharacterPickup;
        _onImpact ??= OnCharacterImpact;
        _characterController.OnCrash += _onCrash;
        _characterController.OnCrashFinal += _onCrashFinal;
        _characterController.OnPickup += _onPickup;
        _characterController.OnImpact += _onImpact;
        _levelGenerator = new LevelGenerator(new Vector2(_levelLeftLimitPoint.X, LevelGroundY), pool, _levels, _context);
        _decorationGenerators = new DecorationGenerator?[_decorations.Length];
        for (int i = 0; i < _decorations.Length; i++)
        {
            if (_decorations[i] is { } config)
            {
                _decorationGenerators[i] = new DecorationGenerator(_levelLeftLimitPoint, _levelRightLimitPoint, pool, config);
            }
        }

        CacheRiderRenderers();
        _uiController?.SetHealth(_characterController.Health);
        if (!_isTutorialCompleted)
        {
            _uiController?.ShowTutorial();
        }

        analytics?.GameStart();
        _onFinishFlying ??= OnFinishFlyingCallback;
        _currencyPanel?.RegisterOnFinishFlyingCallback(_onFinishFlying);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SkateRun, "the skate run starts with " + (character?._id.ToString() ?? riderRoot.SceneObject.Name) + ", " + _characterController.Health
                + " hearts, on rung " + _currentSegmentIndex + (_isTutorialCompleted ? string.Empty : ", showing the drawing tutorial"));
        }
    }

    /// <summary>One frame of the ride; nothing moves while it is paused.</summary>
    public void UpdateGame(float deltaTime)
    {
        if (_isPaused || _characterController is null)
        {
            return;
        }

        UpdatePath(deltaTime);
        UpdateCharacter(deltaTime);
        UpdateCameraPosition(deltaTime, false);
        for (int i = 0; i < _decorationGenerators.Length; i++)
        {
            _decorationGenerators[i]?.Update(_levelLeftLimitPoint, _levelRightLimitPoint);
        }

        UpdateDistanceAndHighScore(deltaTime);
        UpdateLevelProgression(deltaTime);
        UpdateTutorialCompletedCheck();
        UpdateVfx(deltaTime);
    }

    /// <summary>Pauses the ride and its loops.</summary>
    public void PauseGame()
    {
        _isPaused = true;
        _characterController?.Pause();
    }

    /// <summary>Resumes the ride where it paused.</summary>
    public void ContinueGame()
    {
        _isPaused = false;
        _characterController?.Resume();
    }

    /// <summary>After an earned continue: hearts back, the path reset before the camera, the rider reset, the obstacles near it removed.</summary>
    public void ResumeGame()
    {
        if (_characterController is not { } rider)
        {
            return;
        }

        rider.SetHealth(_gameplayConfig._restoreHealthAmount);
        _uiController?.SetHealth(rider.Health);
        ResetPath();
        _isPathInputEnabled = true;
        rider.Reset();
        _levelGenerator?.UnloadObstaclesInLoadedSegments(rider.Position, 15f);
        _context._analytics?.GameResume();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SkateRun, "the skate run goes on with " + rider.Health + " hearts");
        }
    }

    /// <summary>The run ends: its coins go to the wallet, the ride stops and the run is recorded.</summary>
    public void GameOver()
    {
        if (_coinsGained > 0)
        {
            ManagerSystem.GameCurrencyManager?.AddCoins(_coinsGained, SkateRunState.RewardSource);
        }

        _isPaused = true;
        _isGameOver = true;
        _uiController?.Hide();
        int best = _isBestDistanceReached ? Distance : (int)_lastBestDistance;
        _context._analytics?.StoreSession(_coinsGained, _character?._id.ToString() ?? string.Empty, Distance, best);
    }

    /// <summary>Lets go of the coin counter, the rim light and the rider's sounds.</summary>
    public void QuitGame()
    {
        if (_onFinishFlying is not null)
        {
            _currencyPanel?.UnregisterOnFinishFlyingCallback(_onFinishFlying);
        }

        SetRimLight(new Color(1f, 1f, 1f, 1f), 0f);
        _characterController?.Dispose();
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        if (_isPathInputEnabled)
        {
            SetPathInputActive(true);
        }

        _currentInputScreenPosition = touchData.ScreenPosition;
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => true;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        _currentInputScreenPosition = dragData.ScreenPosition;
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        _currentInputScreenPosition = touchData.ScreenPosition;
        SetPathInputActive(false);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData) => true;

    /// <inheritdoc />
    public bool CancelOverBanner() => false;

    /// <summary>A finger down draws; the rail is opaque while it does.</summary>
    public void SetPathInputActive(bool isActive)
    {
        _isPathInputActive = isActive;
        _pathGenerator?.Renderer?.Material?.SetFloat(s_alpha, isActive ? 1f : 0.65f);
    }

    /// <summary>Switches path input on or off; off also lifts the drawing finger.</summary>
    public void SetPathInputEnabled(bool isEnabled)
    {
        _isPathInputEnabled = isEnabled;
        if (!isEnabled)
        {
            SetPathInputActive(false);
        }
    }

    private void ResetCharacterAndPathPosition()
    {
        UpdateCameraPosition(0f, true);
        (Vector3 start, Vector3 end) = PathEnds();
        _currentPathPosition = new Vector3(end.X, end.Y, 0f);
        _riderRoot!.Position = _currentPathPosition;
        UpdateCameraPosition(0f, true);
        _pathGenerator?.ResetPath(start, end);
    }

    private void ResetPath()
    {
        (Vector3 start, Vector3 end) = PathEnds();
        _currentPathPosition.Y = end.Y;
        _pathGenerator?.ResetPath(start, end);
    }

    private (Vector3 Start, Vector3 End) PathEnds()
    {
        if (_gameCamera is not { } camera)
        {
            return (new Vector3(_currentPathPosition.X - 5f, 0f, 0f), new Vector3(_currentPathPosition.X, 0f, 0f));
        }

        float depth = MathF.Abs(camera.Transform.Position.Z - _pathPositionZ);
        return (camera.ViewportToWorldPoint(new Vector3(-0.25f, 0.2f, depth)), camera.ViewportToWorldPoint(new Vector3(0.25f, 0.2f, depth)));
    }

    private void UpdatePath(float deltaTime)
    {
        if (_isPathInputActive && _isPathInputEnabled && _gameCamera is { } camera)
        {
            float depth = MathF.Abs(camera.Transform.Position.Z - _pathPositionZ);
            Vector3 world = camera.ScreenToWorldPoint(new Vector3(_currentInputScreenPosition.X, _currentInputScreenPosition.Y, depth));
            _currentPathPosition.Y = world.Y;
        }

        _currentPathPosition.X += _characterController!.Velocity.X * deltaTime;
        if (_characterController.CharacterState is CharacterState.Crashed or CharacterState.CrashedFinal || _pathGenerator is null)
        {
            return;
        }

        _pathGenerator.SetTargetPosition(_currentPathPosition);
        _pathGenerator.OnUpdate(deltaTime);
    }

    private void UpdateCharacter(float deltaTime)
    {
        if (_pathGenerator is { } path)
        {
            _characterController!.Update(path.CurrentPosition, path.DeltaPosition, path.CurrentForward, deltaTime);
        }
        else
        {
            _characterController!.Update(_currentPathPosition, Vector3.Zero, Vector3.UnitX, deltaTime);
        }
    }

    /// <summary>The camera follows the rider's x only; the screen edges are measured again.</summary>
    public void UpdateCameraPosition(float deltaTime, bool instant)
    {
        if (_gameCamera is not { } camera)
        {
            UpdateScreenLimits();
            return;
        }

        float riderX = _riderRoot?.Position.X ?? 0f;
        var offset = _gameplayConfig._cameraOffset;
        var target = new Vector3(riderX + offset.X, offset.Y, offset.Z);
        if (instant)
        {
            camera.Transform.Position = target;
        }
        else
        {
            var position = camera.Transform.Position;
            float fraction = Math.Clamp(_gameplayConfig._cameraFollowSpeed * deltaTime, 0f, 1f);
            camera.Transform.Position = position + ((target - position) * fraction);
        }

        UpdateScreenLimits();
    }

    private void UpdateScreenLimits()
    {
        if (_gameCamera is { } camera)
        {
            _levelLeftLimitPoint = camera.ViewportToWorldPoint(new Vector3(0f, 0.5f, 30f));
            _levelRightLimitPoint = camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 30f));
        }
        else
        {
            float x = _riderRoot?.Position.X ?? 0f;
            _levelLeftLimitPoint = new Vector3(x - 15f, 0f, 0f);
            _levelRightLimitPoint = new Vector3(x + 15f, 0f, 0f);
        }
    }

    private void UpdateDistanceAndHighScore(float deltaTime)
    {
        _currentDistance += _characterController!.Velocity.X * deltaTime;
        _uiController?.SetDistance((int)_currentDistance);
        if (!_isBestDistanceReached && _currentDistance > _lastBestDistance)
        {
            _isBestDistanceReached = true;
            _uiController?.SetHighScoreActive(true);
            PlayParticleSystem(_highScorePS, _highScorePSOffset, _riderRoot);
        }
    }

    private void UpdateTutorialCompletedCheck()
    {
        if (_pathGenerator is { } path)
        {
            _totalPathDelta += MathF.Abs(path.DeltaPosition.Y);
        }

        if (!_isTutorialCompleted && _totalPathDelta > 2f)
        {
            _isTutorialCompleted = true;
            _uiController?.HideTutorial(false);
            OnTutorialCompleted?.Invoke();
        }
    }

    private void UpdateVfx(float deltaTime)
    {
        float speed = _characterController!.Speed;
        if (_speedLinesPS is not null && _speedLinesCurve is not null)
        {
            _speedLinesPS.EmissionRateMultiplier = _speedLinesCurve.Evaluate(speed);
        }

        if (_windLinesPS is not null && _windLinesCurve is not null)
        {
            _windLinesPS.EmissionRateMultiplier = _windLinesCurve.Evaluate(speed);
        }

        if (_lifeLostVfxTime < 0f)
        {
            return;
        }

        _lifeLostVfxTime += deltaTime;
        float duration = _characterControllerConfig._invincibilityDurationInSeconds;
        if (_lifeLostVfxTime >= duration)
        {
            _lifeLostVfxTime = -1f;
            SetRimLight(new Color(1f, 1f, 1f, 1f), 0f);
            return;
        }

        SetRimLight(_lifeLostFresnelVfxColor, _lifeLostFresnelVfxCurve?.Evaluate(duration > 0f ? _lifeLostVfxTime / duration : 1f) ?? 1f);
    }

    private static void PlayParticleSystem(ParticleSystem? ps, Vector3 offset, Transform? root)
    {
        if (ps is null || root is null)
        {
            return;
        }

        ps.Transform.SetParent(root, false);
        ps.Transform.LocalPosition = offset;
        ps.Stop(true);
        ps.Play(true);
    }

    private void OnCharacterCrash(CharacterController.CollisionInfo collisionInfo, bool isLifeLost)
    {
        collisionInfo.Obstacle?.Destroy();
        if (_obstacleExplosionPS.Length > 0)
        {
            var explosion = _obstacleExplosionPS[_currentObstacleExplosionIndex];
            _currentObstacleExplosionIndex = (_currentObstacleExplosionIndex + 1) % _obstacleExplosionPS.Length;
            if (explosion is not null)
            {
                explosion.Transform.Position = collisionInfo.Point + new Vector3(0.5f, 0f, -0.5f);
                explosion.Play(true);
            }
        }

        int health = _characterController?.Health ?? 0;
        if (isLifeLost)
        {
            if (health > 0)
            {
                _lifeLostVfxTime = 0f;
                SetRimLight(_lifeLostFresnelVfxColor, _lifeLostFresnelVfxCurve?.Evaluate(0f) ?? 1f);
            }
            else
            {
                SetPathInputEnabled(false);
            }

            if (_lifeLostUiPS is not null && _uiController is not null)
            {
                _lifeLostUiPS.Transform.Position = _uiController.GetHeartPosition(health + 1);
                _lifeLostUiPS.Play(true);
            }

            _uiController?.SetHealth(health);
            PlayParticleSystem(_lifeLostPS, _lifeLostPSOffset, _riderRoot);
        }

        _gameCamera?.Transform.ShakePosition(_cameraShakeDuration, _cameraShakeStrength, _cameraShakeFrequency, 0f, 0f, useScaledTime: true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SkateRun, "the rider crashes into " + (collisionInfo.Obstacle?.SceneObject.Name ?? "an obstacle") + " at " + Distance + " m"
                + (isLifeLost ? ": " + health + (health == 1 ? " heart" : " hearts") + " left" : " while invincible"));
        }
    }

    private void OnCharacterCrashFinal()
    {
        if (!_isGameOver)
        {
            OnGameOver?.Invoke();
        }
    }

    private void OnCharacterPickup(ObstacleComponent obstacle)
    {
        _coinsGained += _gameplayConfig._coinRewardAmount;
        _currencyPanel?.PlayAddCoinsFx(_gameplayConfig._coinRewardAmount, true, obstacle.Transform.Position, _gameCamera);
        obstacle.Destroy();
    }

    private void OnFinishFlyingCallback() => _currencyPanel?.UpdateTextWithoutAddingToInventory(_coinsGained);

    private void OnCharacterImpact()
    {
        if (_impactPS is not null && _riderRoot is not null)
        {
            _impactPS.Transform.Position = _riderRoot.Position;
            _impactPS.Play(true);
        }
    }

    private void CacheRiderRenderers()
    {
        _riderRenderers.Clear();
        _riderRoot?.SceneObject.GetComponentsInChildren(_riderRenderers, true);
    }

    private void SetRimLight(Color color, float scale)
    {
        for (int i = 0; i < _riderRenderers.Count; i++)
        {
            if (_riderRenderers[i].Material is { } material)
            {
                material.SetColor(s_fresnelColor, color);
                material.SetFloat(s_fresnelScale, scale);
            }
        }
    }
}
