namespace Corvane.Kinfolk.Ui;

/// <summary>
/// The pointing hand of first-time tutorials on the interface canvas: it taps a spot, drags from one spot
/// to another, follows moving targets in the scene or on the canvas, and shows the cooking stations'
/// cutting and mixing. Its motions are authored sequences played from named bookmarks; the component
/// places the hand and its two locators.
/// </summary>
public sealed class TutorialHand : Component
{
    /// <summary>The bookmark of a tap.</summary>
    public const string ClickStartBookmark = "ClickStart";

    /// <summary>The bookmark of a drag.</summary>
    public const string DragStartBookmark = "DragStart";

    /// <summary>The bookmark that hides the hand.</summary>
    public const string HandHideBookmark = "HandHide";

    /// <summary>The bookmark of the cutting motion.</summary>
    public const string CuttingBookmark = "Cutting";

    /// <summary>The bookmark of the mixing motion.</summary>
    public const string MixingBookmark = "Mixing";

    /// <summary>The hand's sequence, with the tap, drag and hide bookmarks.</summary>
    public TimelineDirector? _tutorialHandTimeline;

    /// <summary>Where a tap or drag begins.</summary>
    public RectTransform? _locatorStart;

    /// <summary>Where a drag ends.</summary>
    public RectTransform? _locatorEnd;

    /// <summary>Moved when the hand follows a single target.</summary>
    public RectTransform? _rootTransform;

    /// <summary>The cooking motions, with the cutting and mixing bookmarks.</summary>
    public TimelineDirector? _cuttingMixingTimeline;

    /// <summary>The animated hand image, driven by the sequences.</summary>
    public RectTransform? _handAnimationHolder;

    /// <summary>A motion the hand was asked to show.</summary>
    public enum Motion
    {
        /// <summary>Nothing shown (or the hand was asked to hide).</summary>
        None = 0,

        /// <summary>A tap.</summary>
        Click = 1,

        /// <summary>A drag from one point to another.</summary>
        Drag = 2,
    }

    private Action? _onDragComplete;
    private Motion _shown;
    private Vector3 _shownStart;
    private Vector3 _shownEnd;
    private int _shownCount;
    private Action<ITimelineDirector>? _onHandSequenceCompleted;
    private ITimelineDirector? _completionSubscribedOn;
    private Transform? _followTransform;
    private Transform? _followTransformEnd;
    private bool _followTarget;
    private bool _isTargetUi;
    private RectTransform? _canvasRectTransform;
    private Camera? _worldCamera;
    private Camera? _uiCamera;
    private Vector3 _offset;

    /// <summary>What the hand was last asked to show; none once asked to hide.</summary>
    public Motion Shown => _shown;

    /// <summary>Where the motion last asked for starts (a tap's point).</summary>
    public Vector3 ShownStart => _shownStart;

    /// <summary>Where the drag last asked for ends.</summary>
    public Vector3 ShownEnd => _shownEnd;

    /// <summary>How many taps and drags the hand was asked to show.</summary>
    public int ShownCount => _shownCount;

    /// <summary>Whether the hand follows targets every frame.</summary>
    public bool IsFollowing => _followTarget;

    /// <summary>A tap at a fixed scene position.</summary>
    public void ClickStart(Vector3 positionStart)
    {
        Record(Motion.Click, positionStart, positionStart);
        _followTarget = false;
        if (_locatorStart != null)
        {
            _locatorStart.Transform.Position = positionStart;
        }

        ClickStart();
    }

    /// <summary>A tap wherever the start locator is.</summary>
    public void ClickStart()
    {
        StopCuttingMixing();
        SceneObject.SetActive(true);
        _tutorialHandTimeline?.Player.PlayBookmark(ClickStartBookmark);
    }

    /// <summary>A tap that follows a target in the scene (or on the canvas) every frame.</summary>
    public void ClickStartFollowTarget(Transform followTransform, RectTransform canvasRectTransform, Camera? worldCamera, Camera? uiCamera, Vector3 offset, bool isTargetUi)
    {
        StopCuttingMixing();
        _followTransform = followTransform;
        _followTransformEnd = null;
        _canvasRectTransform = canvasRectTransform;
        _worldCamera = worldCamera;
        _uiCamera = uiCamera;
        _offset = offset;
        _isTargetUi = isTargetUi;
        _followTarget = true;
        ClickStart();
        Follow();
    }

    /// <summary>Hides the hand when its sequence is playing.</summary>
    public void ClickEnd()
    {
        Record(Motion.None, _shownStart, _shownEnd);
        if (!IsPlaying())
        {
            return;
        }

        StopCuttingMixing();
        UnsubscribeDragCompletion();
        _tutorialHandTimeline?.Player.PlayBookmark(HandHideBookmark);
    }

    /// <summary>A drag between two fixed scene positions; <paramref name="onComplete"/> runs once when the drag sequence completes.</summary>
    public void DragStart(Vector3 positionStart, Vector3 positionEnd, Action? onComplete)
    {
        Record(Motion.Drag, positionStart, positionEnd);
        StopCuttingMixing();
        Transform.LocalPosition = Vector3.Zero;
        SceneObject.SetActive(true);
        PlaceLocator(_locatorStart, positionStart);
        PlaceLocator(_locatorEnd, positionEnd);
        _onDragComplete = onComplete;
        if (_tutorialHandTimeline is not null)
        {
            ITimelineDirector player = _tutorialHandTimeline.Player;
            player.PlayBookmark(DragStartBookmark);
            UnsubscribeDragCompletion();
            _onHandSequenceCompleted ??= OnHandSequenceCompleted;
            player.Completed += _onHandSequenceCompleted;
            _completionSubscribedOn = player;
        }

        _followTarget = false;
    }

    /// <summary>A drag between two followed scene targets; no completion callback.</summary>
    public void DragStartFollowTargets(Transform targetStart, Transform targetEnd, RectTransform canvasRectTransform, Camera? worldCamera, Camera? uiCamera, Vector3 offset)
    {
        StopCuttingMixing();
        _followTransform = targetStart;
        _followTransformEnd = targetEnd;
        _canvasRectTransform = canvasRectTransform;
        _worldCamera = worldCamera;
        _uiCamera = uiCamera;
        _offset = offset;
        _isTargetUi = false;
        _followTarget = true;
        Transform.LocalPosition = Vector3.Zero;
        SceneObject.SetActive(true);
        Follow();
        _tutorialHandTimeline?.Player.PlayBookmark(DragStartBookmark);
    }

    /// <summary>Stops following and hides the hand, whether or not its sequence plays.</summary>
    public void DragEnd()
    {
        Record(Motion.None, _shownStart, _shownEnd);
        _followTarget = false;
        _followTransform = null;
        _followTransformEnd = null;
        UnsubscribeDragCompletion();
        _tutorialHandTimeline?.Player.PlayBookmark(HandHideBookmark);
    }

    /// <summary>The cutting motion, at the hand's local origin (the position is not used).</summary>
    public void CutMotionStart(Vector3 position) => CookingMotion(CuttingBookmark);

    /// <summary>The mixing motion, at the hand's local origin (the position is not used).</summary>
    public void MixMotionStart(Vector3 position) => CookingMotion(MixingBookmark);

    /// <summary>Whether the hand's sequence is playing.</summary>
    public bool IsPlaying() => _tutorialHandTimeline is not null && _tutorialHandTimeline.Player.State == GraphPlaybackState.Playing;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_followTarget)
        {
            Follow();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => UnsubscribeDragCompletion();

    // What the hand is asked to show is kept (and told in the story) whether or not its sequence can play.
    private void Record(Motion motion, Vector3 start, Vector3 end)
    {
        bool hiding = motion == Motion.None;
        if (hiding && _shown == Motion.None)
        {
            return;
        }

        _shown = motion;
        _shownStart = start;
        _shownEnd = end;
        if (!hiding)
        {
            _shownCount++;
        }

        if (global::Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            global::Corvane.Kinfolk.Game.GameStory.Tell(global::Corvane.Kinfolk.Game.StoryEvent.HintHand, hiding ? "the hint hand hides" : motion == Motion.Click ? "the hint hand taps" : "the hint hand drags");
        }
    }

    private static void PlaceLocator(RectTransform? locator, Vector3 position)
    {
        if (locator == null)
        {
            return;
        }

        locator.Transform.Position = position;
        Vector3 local = locator.Transform.LocalPosition;
        locator.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    private void CookingMotion(string bookmark)
    {
        Transform.LocalPosition = Vector3.Zero;
        SceneObject.SetActive(true);
        _cuttingMixingTimeline?.Player.PlayBookmark(bookmark);
    }

    private void StopCuttingMixing()
    {
        if (_cuttingMixingTimeline is not null && _cuttingMixingTimeline.IsPlayerValid)
        {
            _cuttingMixingTimeline.Player.Stop();
        }
    }

    private void Follow()
    {
        if (_followTransform == null)
        {
            return;
        }

        if (_isTargetUi)
        {
            if (_rootTransform != null)
            {
                _rootTransform.Transform.Position = _followTransform.Position + _offset;
            }

            return;
        }

        if (_followTransformEnd == null)
        {
            if (_rootTransform != null && CanvasPointOf(_followTransform, out Vector2 point))
            {
                _rootTransform.AnchoredPosition = point;
            }

            if (_locatorStart != null)
            {
                _locatorStart.AnchoredPosition = Vector2.Zero;
            }

            return;
        }

        if (_locatorStart != null && CanvasPointOf(_followTransform, out Vector2 start))
        {
            _locatorStart.AnchoredPosition = start;
        }

        if (_locatorEnd != null && CanvasPointOf(_followTransformEnd, out Vector2 end))
        {
            _locatorEnd.AnchoredPosition = end;
        }
    }

    // The scene target as the world camera sees it, turned into a point of the canvas as the interface camera draws it.
    private bool CanvasPointOf(Transform target, out Vector2 point)
    {
        point = Vector2.Zero;
        if (_worldCamera is null || _canvasRectTransform is null)
        {
            return false;
        }

        Vector3 viewport = _worldCamera.WorldToViewportPoint(target.Position + _offset);
        Vector3 screen = _uiCamera is null
            ? new Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z)
            : _uiCamera.ViewportToScreenPoint(viewport);
        return RectTransform.ScreenPointToLocalPointInRectangle(_canvasRectTransform, new Vector2(screen.X, screen.Y), _uiCamera, out point);
    }

    private void OnHandSequenceCompleted(ITimelineDirector director)
    {
        UnsubscribeDragCompletion();
        _onDragComplete?.Invoke();
    }

    private void UnsubscribeDragCompletion()
    {
        if (_completionSubscribedOn is not null)
        {
            _completionSubscribedOn.Completed -= _onHandSequenceCompleted;
            _completionSubscribedOn = null;
        }
    }
}
