using Corvane.Kinfolk.Core.Input;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>
/// Free shot: a pile of balls on the court that several fingers throw at once, timed from the first throw to the
/// tenth basket. A miss, or an unthrown ball lost out of view, brings a replacement ball in while baskets are missing,
/// and so does a basket that leaves no ball lying free; the game ends half a second after every throw is resolved.
/// </summary>
public sealed class BasketballFreeShotMayhemMode : BasketballGameMode
{
    /// <summary>The lowest and highest world x a pile ball may have (the court's walls).</summary>
    public const float MinBallX = -50f, MaxBallX = -13f;

    /// <summary>The name of a ball lying on the court.</summary>
    public const string FreeBallName = "FreeBall";

    /// <summary>Seconds an unthrown ball may lie out of view before it leaves.</summary>
    public const float OutOfViewSeconds = 3f;


    /// <summary>The camera's pose for the mode; authored.</summary>
    public Transform? _cameraInitialPosition;

    /// <summary>Where the initial balls lie; authored.</summary>
    public List<Transform> _ballSpawnPositions = new(10);

    /// <summary>Seconds before the tutorial hand shows.</summary>
    public float _startTutorDelay = 2f;

    /// <summary>The ball template; authored.</summary>
    public BasketballBall? _basketballBall;

    /// <summary>Where replacement balls come in; authored.</summary>
    public List<Transform> _additionalBallSpawnPoints = new(4);

    /// <summary>Where replacement balls are pushed towards; authored.</summary>
    public Transform? _ballSpawnMagnetictPoint;

    /// <summary>The play screen's ball and timer icons; authored, optional.</summary>
    public SceneObject? _ballIcon, _timerIcon;

    /// <summary>Baskets the game asks for.</summary>
    public int _targetNumShots = 10;

    private readonly List<BasketballBall> _ballsPool = new(16);
    private readonly Action<BasketballBall> _onDespawn;
    private readonly Action _onScore;
    private readonly Action _onMiss;
    private readonly Action _checkFinishRound;
    private readonly Action _finish;
    private readonly Action _tryStartTutorial;
    private int _resolvedThrowCount;
    private bool _roundFinished;
    private TimeSpan _timeElapsed;
    private int _shownSeconds = -1;
    private readonly List<FloatTween> _delays = new(4);

    // The clock's texts for the first ten minutes, made with the mode, so that the physics step never formats one.
    private readonly string[] _clockTexts = MakeClockTexts(600);

    /// <summary>A mode not yet set up.</summary>
    public BasketballFreeShotMayhemMode()
    {
        _onDespawn = OnDespawn;
        _onScore = OnScore;
        _onMiss = OnMiss;
        _checkFinishRound = CheckFinishRound;
        _finish = Finish;
        _tryStartTutorial = TryStartTutorial;
    }

    /// <summary>Every ball on the court.</summary>
    public IReadOnlyList<BasketballBall> BallsPool => _ballsPool;

    /// <summary>The clock: from the first throw to the last basket asked for.</summary>
    public TimeSpan TimeElapsed => _timeElapsed;

    /// <summary>Thrown balls that ended as a basket or a miss.</summary>
    public int ResolvedThrowCount => _resolvedThrowCount;

    /// <inheritdoc />
    public override void Init(BasketballMinigameStateData data, Action<int, int, double> goToGameOverStateCallback, Transform hoopTransform, BasketballDunkController? dunkController)
    {
        base.Init(data, goToGameOverStateCallback, hoopTransform, dunkController);
        _score = 0;
        _throwCount = 0;
        _resolvedThrowCount = 0;
        _roundFinished = false;
        _timeElapsed = TimeSpan.Zero;
        _shownSeconds = -1;
        InitCamera();
        _ballIcon?.SetActive(false);
        _timerIcon?.SetActive(true);
        UpdateUI();
        InitBallPool();
        Delay(_startTutorDelay, _tryStartTutorial);
    }

    /// <summary>The camera takes the mode's pose.</summary>
    public void InitCamera()
    {
        if (_cameraInitialPosition is not null)
        {
            _camera?.SetupTransform(_cameraInitialPosition);
        }
    }

    /// <summary>One ball at each pile point, in list order.</summary>
    public void InitBallPool()
    {
        for (int i = 0; i < _ballSpawnPositions.Count; i++)
        {
            CreateNewBall(_ballSpawnPositions[i], false);
        }
    }

    /// <summary>A new ball at the point: a replacement is pushed towards the court; a pile ball settles after 3.5 s.</summary>
    public BasketballBall? CreateNewBall(Transform spawnPoint, bool isAdditional)
    {
        if (_basketballBall is null || _hoopTransform is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(_basketballBall.SceneObject, Transform);
        copy.Transform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);
        copy.Name = FreeBallName;
        copy.SetActive(true);
        var ball = copy.GetComponent<BasketballBall>()!;
        _ballsPool.Add(ball);
        Vector3 aim = _camera?.Camera?.Transform.Forward ?? Vector3.UnitZ;
        ball.Init(_onDespawn, _onScore, _onMiss, false, _hoopTransform.Position, aim, _forceMultiplier);
        var random = Engine.Current.Simulation;
        var body = ball.Rigidbody;
        body.AngularVelocity = InsideUnitSphere(random);
        if (isAdditional && _ballSpawnMagnetictPoint is not null)
        {
            Vector3 push = (_ballSpawnMagnetictPoint.Position - spawnPoint.Position) * 1.5f;
            float degrees = random.Range(-5, 5);
            body.AddForce(Vector3.Transform(push, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f)), ForceMode.Impulse);
            body.AngularDrag = 3f;
        }
        else
        {
            Delay(3.5f, () =>
            {
                if (!ball.IsDestroyed && !ball.IsThrown)
                {
                    ball.Rigidbody.Drag = 3f;
                    ball.Rigidbody.AngularDrag = 3f;
                }
            });
        }

        return ball;
    }

    /// <inheritdoc />
    protected override void OnFixedStep() => Step(Engine.Time.FixedDeltaTime);

    /// <summary>One physics step: unthrown balls lost out of view leave, the others stay on the court; the clock runs.</summary>
    public void Step(float dt)
    {
        var camera = _camera?.Camera;
        for (int i = _ballsPool.Count - 1; i >= 0; i--)
        {
            var ball = _ballsPool[i];
            if (ball.IsDespawning)
            {
                continue;
            }

            if (!ball.IsThrown && camera is not null && !ball.IsVisible(camera) && ball.LiveTime > OutOfViewSeconds)
            {
                ball.PlayDespawnSequence();
                RemoveActiveBallByFingerId(ball.TouchDataFingerId);
                continue;
            }

            Vector3 position = ball.Transform.Position;
            float x = Math.Clamp(position.X, MinBallX, MaxBallX);
            if (x != position.X)
            {
                ball.Transform.Position = new Vector3(x, position.Y, position.Z);
            }
        }

        if (_throwCount > 0 && _score < _targetNumShots)
        {
            _timeElapsed += TimeSpan.FromTicks((long)Math.Round(dt * TimeSpan.TicksPerSecond));
            UpdateUI();
        }
    }

    /// <summary>The clock as the play screen shows it.</summary>
    public override void UpdateUI()
    {
        int seconds = (int)_timeElapsed.TotalSeconds;
        if (seconds == _shownSeconds || _scoreText is null)
        {
            return;
        }

        _shownSeconds = seconds;
        _scoreText.Text = seconds < _clockTexts.Length ? _clockTexts[seconds] : BasketballMinigameSelectionState.FormatTime(_timeElapsed);
    }

    /// <inheritdoc />
    public override void ReleaseCurrentBall(TouchData touch)
    {
        if (FindActiveBallByFingerId(touch.FingerId) is not { } ball || ball.IsThrown || ball.IsDespawning)
        {
            return;
        }

        ball.Drag(FindDragPosition(ball, touch.ScreenPosition));
        if (ball.TryThrow() is null)
        {
            RemoveActiveBallByFingerId(touch.FingerId);
            return;
        }

        _throwCount++;
        Tell("the player throws a free-shot ball (" + _throwCount + " throws)");
        RemoveActiveBallByFingerId(touch.FingerId);
        CheckFinishTutorial();
    }

    /// <summary>A basket: the score, its effects, a replacement when no ball lies free, and a look at the end a second later.</summary>
    public void OnScore()
    {
        _score++;
        _resolvedThrowCount++;
        PlayScoreAnimation(true);
        Tell("a free-shot basket (" + _score + " of " + _targetNumShots + ")");
        if (!IsFreeBall())
        {
            // A pile smaller than the target would otherwise run dry with baskets still missing.
            TrySpawnAdditionalBall();
        }

        Delay(1f, _checkFinishRound);
    }

    /// <summary>A miss: a replacement ball comes in while baskets are missing.</summary>
    public void OnMiss()
    {
        _resolvedThrowCount++;
        Tell("a free-shot miss (" + _score + " of " + _targetNumShots + ")");
        TrySpawnAdditionalBall();
        CheckFinishRound();
    }

    /// <summary>A ball is gone: one never thrown is replaced.</summary>
    public void OnDespawn(BasketballBall ball)
    {
        if (!ball.IsThrown)
        {
            TrySpawnAdditionalBall();
        }

        _ballsPool.Remove(ball);
        CheckFinishRound();
    }

    /// <summary>While baskets are missing, a ball comes in at a random entry point.</summary>
    public void TrySpawnAdditionalBall()
    {
        if (!AreMoreBallsAvailable() || _additionalBallSpawnPoints.Count == 0)
        {
            return;
        }

        _additionalBallSpawnPoints.Shuffle();
        CreateNewBall(_additionalBallSpawnPoints[0], true);
    }

    /// <summary>Ends the game, once, half a second after every throw is resolved, no ball lies free and the baskets are made.</summary>
    public void CheckFinishRound()
    {
        if (IsFreeBall() || _resolvedThrowCount != _throwCount || _roundFinished || _score < _targetNumShots)
        {
            return;
        }

        _roundFinished = true;
        Tell("free shot is done: " + _score + " baskets from " + _throwCount + " throws in " + BasketballMinigameSelectionState.FormatTime(_timeElapsed));
        Delay(0.5f, _finish);
    }

    /// <summary>Whether some ball lies neither thrown nor on its way out.</summary>
    public bool IsFreeBall()
    {
        for (int i = 0; i < _ballsPool.Count; i++)
        {
            if (!_ballsPool[i].IsThrown && !_ballsPool[i].IsDespawning)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether baskets are still missing.</summary>
    public bool AreMoreBallsAvailable() => _score < _targetNumShots;

    /// <summary>The number of pile points.</summary>
    public int GetBallCount() => _ballSpawnPositions.Count;

    /// <summary>Whether this game beats <paramref name="currentHighScore"/>: any game beats none, else a faster one.</summary>
    public bool IsHighScore(TimeSpan currentHighScore) => currentHighScore == TimeSpan.Zero || currentHighScore.TotalMilliseconds > _timeElapsed.TotalMilliseconds;

    /// <inheritdoc />
    public override void DeInit()
    {
        for (int i = 0; i < _delays.Count; i++)
        {
            _delays[i].Kill();
        }

        _delays.Clear();
        _ballsPool.Clear();
    }

    /// <summary>Shows the tutorial hand on the first pile ball.</summary>
    public void TryStartTutorial()
    {
        if (_ballsPool.Count > 0)
        {
            CheckTutorial(_ballsPool[0]);
        }
    }

    private void Finish() => _goToGameOverStateCallback?.Invoke(_score, _throwCount, _timeElapsed.TotalMilliseconds);

    private void Delay(float seconds, Action action)
    {
        for (int i = _delays.Count - 1; i >= 0; i--)
        {
            if (!_delays[i].IsAlive)
            {
                _delays.RemoveAt(i);
            }
        }

        _delays.Add(Tweens.DelayedCall(seconds, action));
    }

    private static Vector3 InsideUnitSphere(RandomSource random)
    {
        while (true)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    private static string[] MakeClockTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = BasketballMinigameSelectionState.FormatTime(TimeSpan.FromSeconds(i));
        }

        return texts;
    }
}
