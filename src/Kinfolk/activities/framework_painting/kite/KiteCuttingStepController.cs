using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The cutting step: a finger dragged along the dashed outline unlocks the waypoints one by one and the scissors
/// follow; once they are back at the first waypoint the kite is cut and ready for painting, and the step finishes.
/// </summary>
public sealed class KiteCuttingStepController : KiteCreationStepController
{
    /// <summary>The bookmark of the kite's cutting closing sequence at which the step finishes.</summary>
    public const string NextStepBookmark = "NextStep";

    /// <summary>The scissors.</summary>
    public ScissorsController? _scissorsController;

    private KiteController? _kiteController;
    private bool _cuttingDone;
    private bool _cuttingEnabled;
    private bool _isCuttingNearWaypoint;
    private ITimelineDirector? _closingPlayer;
    private Action<TimelineBookmark>? _onClosingBookmark;

    /// <summary>Whether the cut went all the way round.</summary>
    public bool CuttingDone => _cuttingDone;

    /// <inheritdoc />
    public override void Init(StateAssetLoader? assetLoader)
    {
        _cuttingDone = false;
        _cuttingEnabled = false;
        _isCuttingNearWaypoint = false;
    }

    /// <inheritdoc />
    public override void StartStepAnimation(Action? onComplete)
    {
        SceneObject.SetActive(true);
        _kiteController = Kite;
        if (_kiteController is null || _scissorsController is null)
        {
            return;
        }

        _kiteController.SetupPaperSketchState();
        _cuttingEnabled = true;
        _scissorsController.SceneObject.SetActive(true);
        _scissorsController.Setup(_kiteController.GetCuttingWaypoints());
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("the cutting step begins along " + _kiteController.GetCuttingWaypoints().Length + " waypoints");
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        if (_cuttingDone || _scissorsController is not { } scissors)
        {
            return;
        }

        _kiteController?.SetScissorsPosition(scissors.Transform.Position);
        scissors.Advance(deltaTime);
        if (scissors.IsDone)
        {
            OnCuttingFinished();
        }
    }

    /// <inheritdoc />
    public override void FinishStepAnimation(Action onComplete) => onComplete();

    /// <inheritdoc />
    public override void DeInit()
    {
        _cuttingEnabled = false;
        ReleaseClosingSequence();
        _scissorsController?.StopSound();
        SceneObject.SetActive(false);
    }

    /// <summary>Stops the blades, as when the game loses focus.</summary>
    public void StopCutting()
    {
        _isCuttingNearWaypoint = false;
        _scissorsController?.StopCutAnimation();
    }

    /// <inheritdoc />
    public override void OnTouchBegan(TouchData touchData)
    {
        if (_cuttingEnabled)
        {
            _isCuttingNearWaypoint = TryCut(touchData.ScreenPosition);
            if (_isCuttingNearWaypoint)
            {
                _scissorsController?.PlayCutAnimation();
            }
        }
    }

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        if (_cuttingEnabled && _isCuttingNearWaypoint)
        {
            _scissorsController?.PlayCutAnimation();
            _isCuttingNearWaypoint = TryCut(dragData.ScreenPosition);
        }
        else
        {
            _scissorsController?.StopCutAnimation();
        }
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData)
    {
        _scissorsController?.StopCutAnimation();
        _isCuttingNearWaypoint = false;
    }

    /// <summary>
    /// The point on the horizontal plane through the kite that a screen point's ray meets (the ray's origin when
    /// the ray runs along the plane).
    /// </summary>
    public static Vector3 TouchToPoint(Vector3 rayOrigin, Vector3 rayDirection, Vector3 kitePosition)
    {
        float along = Vector3.Dot(Vector3.UnitY, rayDirection);
        float t = MathF.Abs(along) < 1e-6f ? 0f : (Vector3.Dot(Vector3.UnitY, kitePosition) - Vector3.Dot(Vector3.UnitY, rayOrigin)) / along;
        return rayOrigin + (rayDirection * t);
    }

    private bool TryCut(Vector2 screenPoint)
    {
        if (_cuttingDone || _mainCamera is null || _kiteController is null || _scissorsController is null)
        {
            return false;
        }

        var ray = _mainCamera.ScreenPointToRay(new Vector3(screenPoint, 0f));
        return _scissorsController.TryCut(TouchToPoint(ray.Origin, ray.Direction, _kiteController.Transform.Position));
    }

    // The cut shape lifts off the paper; the step finishes at the closing sequence's "NextStep" bookmark, or at
    // once when the kite has no closing sequence.
    private void OnCuttingFinished()
    {
        _cuttingDone = true;
        _cuttingEnabled = false;
        if (_scissorsController is { } scissors)
        {
            scissors.StopSound();
            scissors.SceneObject.SetActive(false);
        }

        // The largest float: the shape shows no scissors any more.
        _kiteController?.SetScissorsPosition(new Vector3(float.MaxValue, float.MaxValue, 0f));
        KiteStory.Tell("the kite is cut out");
        if (_kiteController?.CuttingFinishTimeline is { TimelineAsset: not null } closing)
        {
            _closingPlayer = closing.Player;
            _closingPlayer.BookmarkReached += _onClosingBookmark ??= OnCuttingFinishTLBookmarkReached;
            _closingPlayer.PlayFromStart();
            return;
        }

        ReadyForPainting();
    }

    private void OnCuttingFinishTLBookmarkReached(TimelineBookmark bookmark)
    {
        if (bookmark.Name == NextStepBookmark)
        {
            ReleaseClosingSequence();
            ReadyForPainting();
        }
    }

    private void ReadyForPainting()
    {
        _kiteController?.SetKiteReadyForPainting();
        _finishStep?.Invoke();
    }

    private void ReleaseClosingSequence()
    {
        if (_closingPlayer is not null)
        {
            _closingPlayer.BookmarkReached -= _onClosingBookmark;
            _closingPlayer = null;
        }
    }
}
