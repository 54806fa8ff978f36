namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The arrows that show which way to turn the docked screwdriver: shown shortly after it docks, hidden as soon as the
/// player turns the wanted way, and shown again after two seconds of in-game time without work.
/// </summary>
public sealed class WorkbenchScrewdriverVfxComponent : Component
{
    /// <summary>The delay before the arrows first show, seconds.</summary>
    public const float ShowDelay = 0.3f;

    /// <summary>The in-game time without work after which the arrows come back.</summary>
    public static readonly TimeSpan ShowAgainAfter = TimeSpan.FromSeconds(2);

    /// <summary>The screwdriver.</summary>
    public WorkbenchToolComponent? _toolComponent;

    /// <summary>The arrows.</summary>
    public SceneObject? _helperArrows;

    /// <summary>Shows the arrows turning, with the bookmarks "Screw" and "Unscrew".</summary>
    public TimelineDirector? _helperArrowsTimeline;

    private float _progressCurrent;
    private ScrewdriverDirection _screwdriverDirection;
    private TimeSpan _timeToShowAgain;
    private bool _isShown;
    private bool _isInteracting;
    private Action<WorkbenchToolComponent, IToolActionReceiver>? _onInteractBegin, _onEnter, _onExit, _onInteractUpdate;
    private Action<WorkbenchToolComponent, IToolActionReceiver, InteractionEndReason>? _onInteractEnd;

    /// <summary>The arrows are showing.</summary>
    public bool IsShown => _isShown;

    /// <summary>The way the player should turn.</summary>
    public ScrewdriverDirection Direction => _screwdriverDirection;

    private static TimeSpan Now => GameTime.IsInitialized ? GameTime.InGameTime : TimeSpan.Zero;

    /// <summary>The screwdriver docked: the arrows show the way away from where the screw stands.</summary>
    public void OnInteractBegin(WorkbenchToolComponent tool, IToolActionReceiver receiver)
    {
        float p = receiver.GetProgress();
        _screwdriverDirection = p == 0f ? ScrewdriverDirection.Screw : ScrewdriverDirection.Unscrew;
        _helperArrowsTimeline?.Player.PlayBookmarkWithDelay(BookmarkOf(_screwdriverDirection), ShowDelay);
        TellArrows();
        _isShown = true;
        _isInteracting = true;
        _progressCurrent = p;
    }

    /// <summary>The screwdriver is about to turn the screw: turning the wanted way hides the arrows.</summary>
    public void OnInteractUpdate(WorkbenchToolComponent tool, IToolActionReceiver receiver) => OnWork(receiver.GetProgress(), Now);

    /// <summary>One work step at progress <paramref name="p"/> at in-game time <paramref name="now"/>.</summary>
    public void OnWork(float p, TimeSpan now)
    {
        bool wantedWay = _screwdriverDirection == ScrewdriverDirection.Unscrew ? p < _progressCurrent : p > _progressCurrent;
        if (_isShown && wantedWay)
        {
            _helperArrowsTimeline?.Player.Stop();
            _helperArrows?.SetActive(false);
            _isShown = false;
            WorkbenchStory.TellPiece(ArrowsName, "hide: the screwdriver turns the wanted way");
        }

        _timeToShowAgain = now + ShowAgainAfter;
        _progressCurrent = p;
    }

    /// <summary>One frame at in-game time <paramref name="now"/>: the arrows come back after a pause in the work.</summary>
    public void Tick(TimeSpan now)
    {
        if (_isInteracting && !_isShown && now > _timeToShowAgain)
        {
            _helperArrowsTimeline?.Player.PlayBookmark(BookmarkOf(_screwdriverDirection));
            TellArrows();
            _isShown = true;
        }
    }

    /// <summary>The screwdriver left the screw.</summary>
    public void OnInteractEnd(WorkbenchToolComponent tool, IToolActionReceiver receiver, InteractionEndReason reason)
    {
        _isInteracting = false;
        _helperArrowsTimeline?.Player.Stop();
        _helperArrows?.SetActive(false);
    }

    /// <summary>The carried screwdriver came over a screw.</summary>
    public void OnEnter(WorkbenchToolComponent tool, IToolActionReceiver receiver) => _helperArrows?.SetActive(false);

    /// <summary>The carried screwdriver left the screw.</summary>
    public void OnExit(WorkbenchToolComponent tool, IToolActionReceiver receiver)
    {
        _helperArrows?.SetActive(false);
        _isShown = false;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_toolComponent is not { } tool)
        {
            return;
        }

        Unsubscribe(tool);
        tool.OnInteractBeginEvent += _onInteractBegin ??= OnInteractBegin;
        tool.OnInteractEndEvent += _onInteractEnd ??= OnInteractEnd;
        tool.OnEnterEvent += _onEnter ??= OnEnter;
        tool.OnExitEvent += _onExit ??= OnExit;
        tool.OnInteractUpdateEvent += _onInteractUpdate ??= OnInteractUpdate;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_toolComponent is { } tool)
        {
            Unsubscribe(tool);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => Tick(Now);

    private string ArrowsName => _helperArrows?.Name ?? SceneObject.Name;

    private void TellArrows() => WorkbenchStory.TellPiece(ArrowsName, "show " + BookmarkOf(_screwdriverDirection));

    private static string BookmarkOf(ScrewdriverDirection direction) => direction == ScrewdriverDirection.Screw ? "Screw" : "Unscrew";

    private void Unsubscribe(WorkbenchToolComponent tool)
    {
        tool.OnInteractBeginEvent -= _onInteractBegin;
        tool.OnInteractEndEvent -= _onInteractEnd;
        tool.OnEnterEvent -= _onEnter;
        tool.OnExitEvent -= _onExit;
        tool.OnInteractUpdateEvent -= _onInteractUpdate;
    }
}
