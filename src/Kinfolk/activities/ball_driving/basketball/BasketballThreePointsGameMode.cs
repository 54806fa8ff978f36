using Corvane.Kinfolk.Core.Input;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>
/// Three points: three rounds of three balls, each round from a shooting spot not used before in the game. The rack
/// hands the balls out one at a time, the next once the previous scored, missed or finished its dunk; the last ball
/// of rounds 0 and 1 is followed in slow motion when it heads for the hoop, and the last ball of round 2 goes to the
/// dunker when one waits. Each round ends with the round panel; the game ends after the third.
/// </summary>
public sealed class BasketballThreePointsGameMode : BasketballGameMode
{
    /// <summary>The most baskets a game can make.</summary>
    public const int MaxScore = 9;

    /// <summary>The name of the ball handed to the player.</summary>
    public const string PlayBallName = "PlayBall";

    /// <summary>The ball template; authored.</summary>
    public BasketballBall? _basketballBall;

    /// <summary>The rack; authored.</summary>
    public BallRack? _ballRack;

    /// <summary>The scene point that carries the rack; authored.</summary>
    public Transform? _ballRackOrigin;

    /// <summary>The rack's offset: x along the spot camera's forward, z sideways.</summary>
    public Vector3 _ballRackPositionOffset;

    /// <summary>The shooting spots, used up during a game (at least three); authored.</summary>
    public List<BasketballMinigameRoundData> _roundsData = new(3);

    /// <summary>The court's graffiti wall; authored, optional.</summary>
    public SceneObject? _paintingWall;

    private readonly List<bool> _scoreRoundHistory = new(3);
    private readonly List<BasketballMinigameRoundData> _unusedRounds = new(4);
    private int _ballCount = 3;
    private BasketballMinigameRoundData? _currentRound;
    private int _roundNumber;
    private bool _shouldFinishMode;
    private bool _idDunkAnimation;
    private FloatTween? _throwTween;
    private FloatTween? _setupTween;
    private Action? _initNewBall;
    private Action? _takeNextBall;
    private Action? _onScore;
    private Action? _onMiss;
    private Action? _onRoundShown;
    private Action? _setupGameElements;
    private Action<bool>? _onDunk;
    private Action<BasketballBall?>? _onSuccessDunkFinished;
    private DisplayChangedHandler? _onDisplayChanged;

    /// <summary>The round played now (0, 1, 2).</summary>
    public int RoundNumber => _roundNumber;

    /// <summary>The spot of the round played now.</summary>
    public BasketballMinigameRoundData? CurrentRound => _currentRound;

    /// <summary>Balls of the round not yet used.</summary>
    public int BallCount => _ballCount;

    /// <summary>The round's shots so far, true for a basket.</summary>
    public IReadOnlyList<bool> ScoreRoundHistory => _scoreRoundHistory;

    /// <summary>Whether this is the last round.</summary>
    public bool IsLastRound() => _roundNumber == 2;

    /// <summary>The most baskets a game can make.</summary>
    public static int GetMaxScoreAvailable() => MaxScore;

    /// <inheritdoc />
    public override void Init(BasketballMinigameStateData data, Action<int, int, double> goToGameOverStateCallback, Transform hoopTransform, BasketballDunkController? dunkController)
    {
        base.Init(data, goToGameOverStateCallback, hoopTransform, dunkController);
        _roundNumber = 0;
        _ballCount = 3;
        _score = 0;
        _throwCount = 0;
        _shouldFinishMode = false;
        _idDunkAnimation = false;
        _scoreRoundHistory.Clear();
        _unusedRounds.Clear();
        _unusedRounds.AddRange(_roundsData);
        _ballRack?.Init();
        SubscribeToDunkEvents();
        SelectRandomRound();
        SetupGameElements();
        UpdateUI();
        SetupCamera();
        _onDisplayChanged ??= OnDisplayChanged;
        DisplayChangedEvent.OnDisplayChanged -= _onDisplayChanged;
        DisplayChangedEvent.OnDisplayChanged += _onDisplayChanged;
    }

    /// <inheritdoc />
    public override void DeInit()
    {
        if (_throwTween is { IsAlive: true })
        {
            _throwTween.Kill();
        }

        _setupTween?.Kill();
        UnsubscribeFromDunkEvents();
        if (_onDisplayChanged is not null)
        {
            DisplayChangedEvent.OnDisplayChanged -= _onDisplayChanged;
        }
    }

    /// <summary>Listens to the dunker.</summary>
    public void SubscribeToDunkEvents()
    {
        if (_dunkController is null)
        {
            return;
        }

        _onDunk ??= OnDunk;
        _onSuccessDunkFinished ??= OnSuccessDunkFinished;
        UnsubscribeFromDunkEvents();
        _dunkController.OnDunk += _onDunk;
        _dunkController.OnSuccessDunkFinished += _onSuccessDunkFinished;
    }

    /// <summary>Stops listening to the dunker.</summary>
    public void UnsubscribeFromDunkEvents()
    {
        if (_dunkController is null)
        {
            return;
        }

        _dunkController.OnDunk -= _onDunk;
        _dunkController.OnSuccessDunkFinished -= _onSuccessDunkFinished;
    }

    /// <summary>Takes a random spot not used yet in the game.</summary>
    public void SelectRandomRound()
    {
        _unusedRounds.Shuffle();
        if (_unusedRounds.Count == 0)
        {
            return;
        }

        _currentRound = _unusedRounds[0];
        _unusedRounds.RemoveAt(0);
    }

    /// <summary>The wall, the rack, the dunker off court, and the first ball.</summary>
    public void SetupGameElements()
    {
        _paintingWall?.SetActive(_currentRound is not { IsPaintingWallDisabled: true });
        SetupRackPosition();
        _dunkController?.ResetDunkTransform();
        SetupBall();
    }

    /// <summary>The camera takes the spot's pose.</summary>
    public void SetupCamera()
    {
        if (_currentRound is not null)
        {
            _camera?.SetupTransform(_currentRound.CameraSpawnTransform);
        }
    }

    /// <summary>Puts the rack beside the spot's camera, further aside on wider screens, on the dunker's other side in the last round.</summary>
    public void SetupRackPosition()
    {
        if (_currentRound is null || _ballRackOrigin is null)
        {
            return;
        }

        Transform spawn = _currentRound.CameraSpawnTransform;
        Vector3 f = spawn.Forward;
        Vector3 right = new(f.Z, 0f, -f.X);
        float k = ((float)Screen.Width / Math.Max(1, Screen.Height) - 1f) * 0.75f + _ballRackPositionOffset.Z;
        bool onRight = _roundNumber < 2 || IsDunkFromLeft();
        Vector3 place = spawn.Position + f * _ballRackPositionOffset.X + (onRight ? right * k : -right * k);
        Vector3 look = onRight ? -f : f;
        Quaternion rotation = RotationMath.LookRotation(look);
        _ballRackOrigin.SetPositionAndRotation(new Vector3(place.X, _ballRackOrigin.Position.Y, place.Z), rotation);
    }

    /// <summary>Whether the dunker comes from the left: the spot's camera stands beyond the hoop in z.</summary>
    public bool IsDunkFromLeft() => _currentRound is not null && _hoopTransform is not null && _currentRound.CameraSpawnTransform.Position.Z > _hoopTransform.Position.Z;

    /// <summary>Readies the next ball: from the dunker for the last ball of round 2, from a freshly shown rack at a round's start, else once the rack is idle.</summary>
    public void SetupBall()
    {
        _takeNextBall ??= TakeNextBall;
        if (_ballCount == 1 && IsLastRound() && _dunkController is { HasDunker: true } dunker && _currentRound is not null)
        {
            bool left = IsDunkFromLeft();
            _camera?.RotateToTheCharacter(left);
            dunker.InitDunkAction(-_currentRound.CameraSpawnTransform.Forward, _takeNextBall, left);
            return;
        }

        if (_ballRack is null)
        {
            TakeNextBall();
            return;
        }

        if (_ballCount == 3 && _currentRound is not null)
        {
            _ballRack.Show(3, _currentRound.BallSpawnTransform, _takeNextBall);
        }
        else
        {
            _ballRack.WaitForFinishPreviousAnim(_takeNextBall);
        }
    }

    /// <summary>Makes the playable ball at the spot, turned as the rack ball just taken.</summary>
    public void InitNewBall()
    {
        if (_basketballBall is null || _currentRound is null || _hoopTransform is null)
        {
            return;
        }

        Transform spawn = _currentRound.BallSpawnTransform;
        var copy = SceneObject.Instantiate(_basketballBall.SceneObject, Transform);
        Quaternion rotation = _ballRack?.GetCurrentBallRotation() ?? spawn.Rotation;
        copy.Transform.SetPositionAndRotation(spawn.Position, rotation);
        copy.Name = PlayBallName;
        copy.SetActive(true);
        var ball = copy.GetComponent<BasketballBall>()!;
        _onScore ??= OnScore;
        _onMiss ??= OnMiss;
        Vector3 look = _currentRound.GetLookDirection();
        ball.Init(null, _onScore, _onMiss, true, _hoopTransform.Position, new Vector3(look.X, 0f, look.Z), _forceMultiplier * _currentRound.ThrowForceMultiplier);
        LastBall = ball;
        CheckTutorial(ball);
    }

    /// <summary>The ball handed out last.</summary>
    public BasketballBall? LastBall { get; private set; }

    /// <inheritdoc />
    public override void ReleaseCurrentBall(TouchData touch)
    {
        if (FindActiveBallByFingerId(touch.FingerId) is not { } ball || ball.IsThrown || ball.IsDespawning)
        {
            return;
        }

        ball.Drag(FindDragPosition(ball, touch.ScreenPosition));
        if (ball.TryThrow() is not { } force)
        {
            RemoveActiveBallByFingerId(touch.FingerId);
            return;
        }

        Tell("the player throws ball " + (4 - _ballCount) + " of round " + _roundNumber);
        if (_dunkController is { DunkActionEnabled: true } dunker)
        {
            bool caught = dunker.PassDetector is { } hand && CheckBallTrajectoryIntersectSphere(ball.Transform.Position, force, hand.Position, 2f);
            if (caught)
            {
                _idDunkAnimation = true;
                dunker.CatchTheBall(ball);
                Tell("the dunker catches the last ball");
            }
            else
            {
                dunker.ResolveDunkFailed();
                _ballCount--;
                RemoveActiveBallByFingerId(touch.FingerId);
                Tell("the last ball misses the dunker");
            }

            TurnCameraBack();
            return;
        }

        _ballCount--;
        _throwCount++;
        if (_ballCount == 0 && !IsLastRound() && _hoopTransform is not null && _currentRound is not null
            && CheckBallTrajectoryIntersectSphere(ball.Transform.Position, force, _hoopTransform.Position, 0.5f))
        {
            Vector3 look = _currentRound.GetLookDirection();
            _camera?.FollowBall(ball, new Vector3(look.X, 0f, look.Z));
        }

        RemoveActiveBallByFingerId(touch.FingerId);
        CheckFinishTutorial();
    }

    /// <summary>A basket of the ball in play.</summary>
    public void OnScore()
    {
        if (_idDunkAnimation)
        {
            return;
        }

        IncrementScore(true);
        Tell("ball " + (3 - _ballCount) + " of round " + _roundNumber + " scores (" + _score + " baskets)");
        MoveToNextStep();
    }

    /// <summary>A miss of the ball in play.</summary>
    public void OnMiss()
    {
        if (_idDunkAnimation)
        {
            return;
        }

        _scoreRoundHistory.Add(false);
        Tell("ball " + (3 - _ballCount) + " of round " + _roundNumber + " misses (" + _score + " baskets)");
        MoveToNextStep();
    }

    /// <summary>One more basket, with its effects.</summary>
    public void IncrementScore(bool withNetSound)
    {
        _score++;
        PlayScoreAnimation(withNetSound);
        _scoreRoundHistory.Add(true);
        UpdateUI();
    }

    /// <summary>The dunker's dunk: a success counts as a basket.</summary>
    public void OnDunk(bool success)
    {
        if (success)
        {
            IncrementScore(false);
            Tell("ball 3 of round " + _roundNumber + " is dunked (" + _score + " baskets)");
        }
    }

    /// <summary>The dunk is over: the ball leaves and the game moves on.</summary>
    public void OnSuccessDunkFinished(BasketballBall? ball)
    {
        _idDunkAnimation = false;
        _ballCount--;
        if (ball is not null)
        {
            ball.PlayDespawnSequence();
            RemoveActiveBallByFingerId(ball.TouchDataFingerId);
        }

        MoveToNextStep();
    }

    /// <summary>The next ball, or the round panel once the round's balls are used.</summary>
    public void MoveToNextStep()
    {
        if (_ballCount > 0)
        {
            SetupBall();
            return;
        }

        if (_ballCount < 0)
        {
            return;
        }

        _shouldFinishMode = IsLastRound();
        _onRoundShown ??= OnRoundShown;
        Tell("round " + _roundNumber + " ends with " + CountBaskets(_scoreRoundHistory) + " of " + _scoreRoundHistory.Count + " baskets");
        if (_completeRoundPanel is not null)
        {
            _completeRoundPanel.ShowCompleteRound(_scoreRoundHistory, _onRoundShown);
        }
        else
        {
            OnRoundShown();
        }
    }

    /// <summary>The display changed: the rack moves for the new aspect.</summary>
    public void OnDisplayChanged(int width, int height) => SetupRackPosition();

    private void OnRoundShown()
    {
        if (_shouldFinishMode)
        {
            _goToGameOverStateCallback?.Invoke(_score, MaxScore, 0);
            return;
        }

        _scoreRoundHistory.Clear();
        _ballCount = 3;
        _roundNumber++;
        SelectRandomRound();
        if (_currentRound is not null)
        {
            _camera?.MoveToNextPosition(_currentRound.CameraSpawnTransform);
        }

        _setupGameElements ??= SetupGameElements;
        _setupTween = Tweens.DelayedCall(0.25f, _setupGameElements);
    }

    private void TakeNextBall()
    {
        _initNewBall ??= InitNewBall;
        if (_ballRack is not null)
        {
            _ballRack.TakeBall(_initNewBall);
        }
        else
        {
            InitNewBall();
        }
    }

    private void TurnCameraBack()
    {
        if (_camera?.Camera is not { } camera || _currentRound is null)
        {
            return;
        }

        Quaternion from = camera.Transform.Rotation;
        Quaternion to = _currentRound.CameraSpawnTransform.Rotation;
        Transform target = camera.Transform;
        _throwTween = Tweens.Float(0.3f, t => target.Rotation = Quaternion.Slerp(from, to, t), EaseType.InOutCubic);
    }

    private static int CountBaskets(List<bool> shots)
    {
        int count = 0;
        for (int i = 0; i < shots.Count; i++)
        {
            count += shots[i] ? 1 : 0;
        }

        return count;
    }
}
