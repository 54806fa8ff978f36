using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// One critter of the vivarium: taken from its kind's pool, placed on a cell, stepped by the critter AI and given
/// back after its removal. For a short grace period after each take it can be neither grabbed nor blown away.
/// </summary>
public partial class VivariumCritterController : VivariumItemController
{
    /// <summary>Seconds of critter updates a critter taken from the pool stays untouchable.</summary>
    public const float GracePeriodDuration = 0.02f;

    static VivariumCritterController() => VivariumCritterAnimationEvents.Register();

    /// <summary>The critter's kind; authored.</summary>
    public VivariumCritterType _type;

    /// <summary>Put at the removal target before a removal sequence plays; authored.</summary>
    public Transform? _animationAnchor1;

    /// <summary>The ordinary removal sequence; authored.</summary>
    public TimelineDirector? _removeTimeline;

    /// <summary>The removal by the spade; authored.</summary>
    public TimelineDirector? _removeByShovelTimeline;

    private VivariumAiController? _aiController;
    private Action<VivariumCritterController>? _onRemoveCallback;
    private VivariumGridController? _gridController;
    private SimpleTimer _gracePeriodTimer;
    private ActionObject? _actionObject;
    private bool _handlersAttached;
    private int _currentNode;
    private bool _isPendingRemoval;

    /// <summary>The critter's kind.</summary>
    public VivariumCritterType Type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>The critter's action object of the world; its own component when none is set.</summary>
    public ActionObject? ActionObject
    {
        get => _actionObject ??= SceneObject.GetComponent<ActionObject>();
        set => _actionObject = value;
    }

    /// <summary>Whether the critter is still untouchable after being taken from its pool.</summary>
    public bool IsGracePeriod { get; set; } = true;

    /// <summary>The grid index of the cell the critter is in or arriving at.</summary>
    public int CurrentGridIndex => _currentNode;

    /// <summary>Whether a removal sequence is running.</summary>
    public bool IsPendingRemoval => _isPendingRemoval;

    /// <summary>The critter AI the critter is bound to.</summary>
    protected VivariumAiController? AiController => _aiController;

    /// <summary>The grid the critter walks on.</summary>
    protected VivariumGridController? GridController => _gridController;

    /// <summary>Binds the critter to the AI and the grid; its handlers are attached once however often it is bound.</summary>
    public void Init(VivariumAiController? aiController, VivariumGridController? vivariumGridController)
    {
        _aiController = aiController;
        _gridController = vivariumGridController;
        OnBind();
        if (_handlersAttached)
        {
            return;
        }

        _handlersAttached = true;
        _gracePeriodTimer.OnComplete += EndGracePeriod;
        AttachRemoval(_removeTimeline, true);
        AttachRemoval(_removeByShovelTimeline, true);
        OnAttachHandlers(true);
    }

    /// <summary>Detaches the handlers; called when the pool destroys the critter.</summary>
    public void DeInit()
    {
        if (!_handlersAttached)
        {
            return;
        }

        _handlersAttached = false;
        _gracePeriodTimer.OnComplete -= EndGracePeriod;
        AttachRemoval(_removeTimeline, false);
        AttachRemoval(_removeByShovelTimeline, false);
        OnAttachHandlers(false);
    }

    /// <summary>
    /// Taken from the pool: the model is reset and the grace period starts again, flag and timer, so that a recycled
    /// critter is as untouchable at first as a new one.
    /// </summary>
    public void OnGetFromPool()
    {
        ResetModel();
        OwnTransform.LocalScale = Vector3.One;
        IsGracePeriod = true;
        _gracePeriodTimer.Start(GracePeriodDuration, loop: false);
    }

    /// <summary>Given back to the pool: no removal is pending any more and every sequence stops.</summary>
    public void OnReleaseToPool()
    {
        _isPendingRemoval = false;
        StopAllTimelines();
        OnReleased();
    }

    /// <summary>
    /// Starts the removal sequence towards a point off the board; the callback runs with the critter when it ends.
    /// A second request while one is pending is ignored.
    /// </summary>
    public void PlayRemoveTimeline(Vector3 targetPosition, Action<VivariumCritterController>? onRemoveCallback, bool removedByShovel)
    {
        if (_isPendingRemoval)
        {
            return;
        }

        StopPathFollowing();
        _isPendingRemoval = true;
        _onRemoveCallback = onRemoveCallback;
        if (_animationAnchor1 is not null)
        {
            _animationAnchor1.Position = targetPosition;
        }

        TimelineDirector? timeline = removedByShovel ? _removeByShovelTimeline : _removeTimeline;
        if (timeline is null)
        {
            // Without a sequence to wait for, the removal ends at once.
            FinishRemoval();
            return;
        }

        timeline.Player.PlayFromStart();
    }

    /// <summary>Drops the removal callback and stops the removal, hole and mushroom sequences.</summary>
    public void StopAllTimelines()
    {
        _onRemoveCallback = null;
        StopIfBuilt(_removeTimeline);
        StopIfBuilt(_removeByShovelTimeline);
        OnStopAllTimelines();
    }

    /// <summary>Sets the critter's world position.</summary>
    public void SetPosition(Vector3 position) => OwnTransform.Position = position;

    /// <summary>Starts the critter's life on the cell holding its position.</summary>
    public void Place()
    {
        if (_gridController is { } grid)
        {
            _currentNode = grid.GetGridIndexForGridCoords(grid.GetGridCoordsForWorldPosition(OwnTransform.Position));
            OnPlaced();
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        if (_isPendingRemoval)
        {
            return;
        }

        base.OnUpdate(deltaTime);
        _gracePeriodTimer.Update(deltaTime);
        OnStep(deltaTime);
    }

    /// <summary>Stops the critter's path following (grown with the walking).</summary>
    partial void StopPathFollowing();

    /// <summary>Attaches or detaches the walking's handlers.</summary>
    partial void OnAttachHandlers(bool attach);

    /// <summary>Stops the walking's sequences.</summary>
    partial void OnStopAllTimelines();

    /// <summary>Sets the kind and idle movement on the state machine.</summary>
    partial void OnBind();

    /// <summary>Starts walking from the cell the critter was placed on.</summary>
    partial void OnPlaced();

    /// <summary>Forgets the movement of the last life on the board.</summary>
    partial void OnReleased();

    /// <summary>Steps the walking.</summary>
    partial void OnStep(float deltaTime);

    private static void StopIfBuilt(TimelineDirector? timeline)
    {
        if (timeline is not null && timeline.IsPlayerValid)
        {
            timeline.Player.Stop();
        }
    }

    private void AttachRemoval(TimelineDirector? timeline, bool attach)
    {
        if (timeline is null)
        {
            return;
        }

        if (attach)
        {
            timeline.Player.Completed += OnRemoveTimelineCompleted;
            timeline.Player.BookmarkPlayed += OnRemoveBookmark;
            timeline.Player.BookmarkReached += OnRemoveBookmark;
        }
        else
        {
            timeline.Player.Completed -= OnRemoveTimelineCompleted;
            timeline.Player.BookmarkPlayed -= OnRemoveBookmark;
            timeline.Player.BookmarkReached -= OnRemoveBookmark;
        }
    }

    private void OnRemoveBookmark(TimelineBookmark bookmark)
    {
        if (bookmark.Name == "UnregisterObject" && ActionObject is { } actionObject)
        {
            WorldContext.Instance?.UnregisterActionObject(actionObject);
        }
    }

    private void OnRemoveTimelineCompleted(ITimelineDirector director) => FinishRemoval();

    private void FinishRemoval()
    {
        if (!_isPendingRemoval)
        {
            return;
        }

        Action<VivariumCritterController>? callback = _onRemoveCallback;
        _onRemoveCallback = null;
        _isPendingRemoval = false;
        callback?.Invoke(this);
    }

    private void EndGracePeriod() => IsGracePeriod = false;
}
