namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>
/// The three-ball rack of the three-point game: shown at each spot with its three balls, it hands them out one at a
/// time through its take-ball sequences (the first ball of a round through the first, then the second, then the
/// third), each with a "Reparent" bookmark that leaves the ball behind and an "OnTakeBallCompleted" bookmark that
/// hands it over; it hides after the third.
/// </summary>
public sealed class BallRack : Component
{
    /// <summary>The three balls shown on the rack; authored.</summary>
    public List<SceneObject?> _balls = new(3);

    /// <summary>One take-ball sequence per ball; authored.</summary>
    public List<TimelineDirector?> _takeBallTimelines = new(3);

    /// <summary>The rack's show and hide sequences; authored.</summary>
    public TimelineDirector? _showRackTL, _hideRackTL;

    /// <summary>Where the take-ball sequences lead; authored.</summary>
    public Transform? _ballThrowPosAnchor;

    /// <summary>The rack's moving part that carries the balls; authored.</summary>
    public Transform? _ballRack;

    /// <summary>The rack's sounds; authored.</summary>
    public EventReference _rackDisappearSFX, _rackApeareSFX, _takeBallSFX;

    /// <summary>The rack's renderer and the game camera, for the visibility test; authored.</summary>
    public Renderer? _renderer;

    /// <summary>The game camera; authored.</summary>
    public Camera? _gameCamera;

    private readonly Action<TimelineBookmark> _onTakeBallBookmark;
    private readonly Action<ITimelineDirector> _onTakeBallFinished;
    private readonly Action<ITimelineDirector> _onShowRackCompleted;
    private int _ballCount;
    private Action? _onShowRackCompletedCallback;
    private Action? _onTakeBallCompleted;
    private Action? _waitForFinishPreviousAnimation;
    private bool _isAnimation;
    private ITimelineDirector? _takePlayer;
    private ITimelineDirector? _showPlayer;

    /// <summary>A rack not yet set up.</summary>
    public BallRack()
    {
        _onTakeBallBookmark = OnTakeBallBookmark;
        _onTakeBallFinished = OnTakeBallFinished;
        _onShowRackCompleted = OnShowRackCompleted;
    }

    /// <summary>Balls left on the rack.</summary>
    public int BallCount => _ballCount;

    /// <summary>Whether a rack sequence runs.</summary>
    public bool IsAnimating => _isAnimation;

    /// <summary>The index of the take-ball sequence the last <see cref="TakeBall"/> started; −1 before any.</summary>
    public int LastTakeBallIndex { get; private set; } = -1;

    /// <summary>Listens to the show sequence's end.</summary>
    public void Init()
    {
        if (_showRackTL is not null && _showPlayer is null)
        {
            _showPlayer = _showRackTL.Player;
            _showPlayer.Completed += _onShowRackCompleted;
        }
    }

    /// <summary>Shows the rack with its balls at a spot; <paramref name="onCompleted"/> once it is up.</summary>
    public void Show(int ballCount, Transform ballSpawnPos, Action? onCompleted)
    {
        for (int i = 0; i < _balls.Count; i++)
        {
            if (_balls[i] is { } ball)
            {
                ball.SetActive(true);
                if (_ballRack is not null)
                {
                    ball.Transform.SetParent(_ballRack, false);
                }
            }
        }

        if (_takeBallTimelines.Count > 0 && _takeBallTimelines[0] is { } first)
        {
            var player = first.Player;
            player.PlayFromStart();
            player.Stop();
            player.SetTime(0);

            // A stopped sequence shows its tracks only when stepped: one frame of it puts the balls back on the rack.
            player.Evaluate((float)(1d / player.TimelineAsset.FrameRate));
        }

        _ballThrowPosAnchor?.SetPositionAndRotation(ballSpawnPos.Position, ballSpawnPos.Rotation);
        _ballCount = ballCount;
        _onShowRackCompletedCallback = onCompleted;
        AudioManager.Play3DEvent(_rackApeareSFX, Transform, true);
        _isAnimation = true;
        if (_showPlayer is not null)
        {
            _showPlayer.PlayFromStart();
        }
        else
        {
            OnShowRackCompleted(null!);
        }
    }

    /// <summary>Hands the next ball out through its sequence; <paramref name="onCompleted"/> at its hand-over bookmark. Nothing once the rack is empty.</summary>
    public void TakeBall(Action? onCompleted)
    {
        _onTakeBallCompleted = onCompleted;
        _ballCount--;
        if (_ballCount < 0)
        {
            return;
        }

        AudioManager.Play3DEvent(_takeBallSFX, Transform, true);
        _isAnimation = true;
        int index = 2 - _ballCount;
        LastTakeBallIndex = index;
        if (index >= _takeBallTimelines.Count || _takeBallTimelines[index] is not { } director)
        {
            // No sequence authored: the ball is handed over at once.
            Reparent(index);
            _onTakeBallCompleted?.Invoke();
            OnTakeBallFinished(null!);
            return;
        }

        if (_takePlayer is not null)
        {
            _takePlayer.BookmarkReached -= _onTakeBallBookmark;
            _takePlayer.Completed -= _onTakeBallFinished;
        }

        director.DestroyPlayer();
        _takePlayer = director.BuildPlayer();
        _takePlayer.BookmarkReached += _onTakeBallBookmark;
        _takePlayer.Completed += _onTakeBallFinished;
        _takePlayer.PlayFromStart();
    }

    /// <summary>Hides the rack; its sound only when the game camera sees it.</summary>
    public void Hide()
    {
        if (IsVisible())
        {
            AudioManager.Play3DEvent(_rackDisappearSFX, Transform, true);
        }

        _hideRackTL?.Player.PlayFromStart();
    }

    /// <summary>Runs <paramref name="callback"/> once no rack sequence runs (a later call replaces a waiting one).</summary>
    public void WaitForFinishPreviousAnim(Action callback)
    {
        if (_isAnimation)
        {
            _waitForFinishPreviousAnimation = callback;
            return;
        }

        callback();
    }

    /// <summary>The rotation of the ball taken last.</summary>
    public Quaternion GetCurrentBallRotation()
    {
        int index = 2 - _ballCount;
        return index >= 0 && index < _balls.Count && _balls[index] is { } ball ? ball.Transform.Rotation : Transform.Rotation;
    }

    /// <summary>Whether the game camera sees the rack's middle.</summary>
    public bool IsVisible()
    {
        if (_renderer is null || _gameCamera is null)
        {
            return false;
        }

        Vector3 viewport = _gameCamera.WorldToViewportPoint(_renderer.Bounds.Center);
        return viewport.X > 0f && viewport.X < 1f && viewport.Y > 0f && viewport.Y < 1f && viewport.Z > 0f;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_showPlayer is not null)
        {
            _showPlayer.Completed -= _onShowRackCompleted;
        }

        if (_takePlayer is not null)
        {
            _takePlayer.BookmarkReached -= _onTakeBallBookmark;
            _takePlayer.Completed -= _onTakeBallFinished;
        }
    }

    private void OnShowRackCompleted(ITimelineDirector player)
    {
        _isAnimation = false;
        StartNextAnimation();
        var completed = _onShowRackCompletedCallback;
        _onShowRackCompletedCallback = null;
        completed?.Invoke();
    }

    private void OnTakeBallBookmark(TimelineBookmark bookmark)
    {
        switch (bookmark.name)
        {
            case "Reparent":
                Reparent(2 - _ballCount);
                break;
            case "OnTakeBallCompleted":
                _onTakeBallCompleted?.Invoke();
                break;
        }
    }

    private void Reparent(int index)
    {
        if (index >= 0 && index < _balls.Count && _balls[index] is { } ball)
        {
            ball.Transform.SetParent(Transform, true);
        }
    }

    private void OnTakeBallFinished(ITimelineDirector player)
    {
        if (_ballCount == 0)
        {
            Hide();
        }

        _isAnimation = false;
        StartNextAnimation();
    }

    private void StartNextAnimation()
    {
        var waiting = _waitForFinishPreviousAnimation;
        _waitForFinishPreviousAnimation = null;
        waiting?.Invoke();
    }
}
