using Corvane.Kinfolk.Core.Input;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The workbench's flow: choosing a prop on the carousel, repairing it, the repaired close-up and the move on to the
/// next prop; it routes touches to the prop interaction, shows the tools a prop needs and finishes a repair when
/// every part of the prop is where it should be (the prop is saved fixed and the next one unlocked; no coins).
/// </summary>
public sealed partial class WorkbenchGameplayController : Component, ITouchReceiver
{
    /// <summary>The prop catalogue.</summary>
    public WorkbenchData? _workbenchData;

    /// <summary>The ghost copies' material.</summary>
    public Material? _previewMaterial;

    /// <summary>The carousel.</summary>
    public WorkbenchSelection? _workbenchSelection;

    /// <summary>The overlay.</summary>
    public WorkbenchUiController? _workbenchUiController;

    /// <summary>The bench's camera.</summary>
    public Camera? _gameCamera;

    /// <summary>The deck's world angles, in degrees, while new grip tape is rolled out on it.</summary>
    public static readonly Vector3 GripTapeDeckAngles = new(42f, 355f, 358f);

    /// <summary>The prop's world angles, in degrees, while a cleaning tool is carried: its face turned to the player.</summary>
    public static readonly Vector3 CleaningFaceAngles = new(-62f, 180f, 0f);

    /// <summary>Every tool on the bench.</summary>
    public WorkbenchToolComponent[] _tools = [];

    /// <summary>The drawn wire made once per connector pair of the prop under repair; authored.</summary>
    public WorkbenchWireRendererComponent? _wireRendererComponentPrefab;

    /// <summary>Objects shown only while repairing.</summary>
    public SceneObject[] _objectsEnabledDuringRepair = [];

    /// <summary>The show curve of the objects shown while repairing.</summary>
    public WorkbenchInteractionCurveData _interactionCurveData = new();

    /// <summary>Degrees the prop turns per pixel.</summary>
    public float _inputRotationSensitivity = 0.2f;

    /// <summary>A drag in it turns the prop.</summary>
    public Collider? _rotationArea;

    /// <summary>A grabbed part's screen offset from the finger.</summary>
    public Vector2 _grabOffset;

    /// <summary>How fast a carried part follows.</summary>
    public float _grabFollowSpeed = 10f;

    /// <summary>Hold time that takes an attached part off.</summary>
    public float _inputDetachActivationTime = 0.75f;

    /// <summary>Hold time that picks a part from the tray (and a tool).</summary>
    public float _inputAttachActivationTime = 0.25f;

    /// <summary>Finger travel that cancels a hold into turning.</summary>
    public float _inputDetachCancelDistance = 2f;

    /// <summary>How far a wire end is pulled before its mounted other end comes along.</summary>
    public float _inputAutoPairDetachDistance = 100f;

    /// <summary>The depth at which a part is carried.</summary>
    public float _inputGrabDistanceFromCamera = 1.8f;

    /// <summary>Moves the camera to the repaired close-up.</summary>
    public TweenAnimator? _cameraAssemblyFinishedTransitionTween;

    /// <summary>Moves the camera back to the default pose.</summary>
    public TweenAnimator? _cameraAssemblyDefaultTransitionTween;

    /// <summary>Carries the camera.</summary>
    public Transform? _cameraHolder;

    /// <summary>The default transition's start pose.</summary>
    public Transform? _currentPositionLocator;

    private GameplayState _gameplayState = GameplayState.Selection;
    private WorkbenchPropInteraction? _workbenchPropInteraction;
    private WorkbenchToolInteraction? _workbenchToolInteraction;
    private int _currentUnlockedIndex = -1;
    private bool _isFinishing;
    private WorkbenchAnalytics? _analytics;
    private readonly List<FloatTween> _completeTweens = new(16);
    private readonly List<FloatTween> _completeTweensCopy = new(16);
    private readonly List<FloatTween> _cancelTweens = new(4);
    private Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? _onAttach;
    private Action<WorkbenchPropPartComponent>? _onAssembleConditionChanged;
    private Action<WorkbenchToolComponent, IToolActionReceiver>? _onToolInteractBegin;
    private Action<WorkbenchToolComponent, IToolActionReceiver, InteractionEndReason>? _onToolInteractEnd;
    private Action<WorkbenchToolComponent>? _onToolDragBegin;
    private Action<WorkbenchToolComponent>? _onToolDragEnd;
    private readonly List<WorkbenchWireRendererComponent> _wireRenderers = new();
    private Vector3 _propPositionBeforeInteraction;
    private Quaternion _propRotationBeforeInteraction = Quaternion.Identity;

    /// <summary>The four phases of a visit.</summary>
    public enum GameplayState
    {
        /// <summary>Choosing a prop.</summary>
        Selection = 0,

        /// <summary>Repairing it.</summary>
        Repair = 1,

        /// <summary>Repaired: the close-up with the done button.</summary>
        Finished = 2,

        /// <summary>Moving on to the next prop.</summary>
        FinishedTransitionToNext = 3,
    }

    /// <summary>Raised after every phase change, with the new phase.</summary>
    public event Action<GameplayState>? OnGameplayStateChanged;

    /// <summary>The current phase.</summary>
    public GameplayState State => _gameplayState;

    /// <summary>The bench's camera.</summary>
    public Camera? GameCamera => _gameCamera;

    /// <summary>The carousel.</summary>
    public WorkbenchSelection? Selection => _workbenchSelection;

    /// <summary>The prop interaction.</summary>
    public WorkbenchPropInteraction? PropInteraction => _workbenchPropInteraction;

    /// <summary>The overlay.</summary>
    public WorkbenchUiController? UiController => _workbenchUiController;

    /// <summary>The catalogue index the last repair unlocked, or -1.</summary>
    public int CurrentUnlockedIndex => _currentUnlockedIndex;

    /// <summary>The drawn wires of the repair under way.</summary>
    public IReadOnlyList<WorkbenchWireRendererComponent> WireRenderers => _wireRenderers;

    /// <summary>Tweens that are completed when interrupted.</summary>
    public int CompleteTweenCount => _completeTweens.Count;

    /// <summary>Tweens that are dropped when interrupted.</summary>
    public int CancelTweenCount => _cancelTweens.Count;

    /// <summary>Takes the stay's analytics, shows the carousel and opens in the choosing phase with the tools hidden.</summary>
    public void Initialize(WorkbenchAnalytics? analytics)
    {
        _analytics = analytics;
        _gameplayState = GameplayState.Selection;
        _completeTweens.Clear();
        _cancelTweens.Clear();
        WorkbenchInteractionUtility.Initialize(Transform);
        if (_workbenchData is not null)
        {
            WorkbenchPersistenceUtility.BoundUnlockedIndex(_workbenchData);
            _workbenchSelection?.Initialize(_workbenchData);
        }

        _workbenchPropInteraction = new WorkbenchPropInteraction(PropCreateInfo(), analytics);
        _workbenchToolInteraction = new WorkbenchToolInteraction(ToolCreateInfo(), analytics);
        _onToolInteractBegin ??= OnToolInteractBegin;
        _onToolInteractEnd ??= OnToolInteractEnd;
        _onToolDragBegin ??= OnToolDragBegin;
        _onToolDragEnd ??= OnToolDragEnd;
        for (int i = 0; i < _tools.Length; i++)
        {
            if (_tools[i] is { } tool)
            {
                tool.OnDragBeginEvent -= _onToolDragBegin;
                tool.OnDragBeginEvent += _onToolDragBegin;
                tool.OnDragEndEvent -= _onToolDragEnd;
                tool.OnDragEndEvent += _onToolDragEnd;
                tool.OnInteractBeginEvent -= _onToolInteractBegin;
                tool.OnInteractBeginEvent += _onToolInteractBegin;
                tool.OnInteractEndEvent -= _onToolInteractEnd;
                tool.OnInteractEndEvent += _onToolInteractEnd;
            }
        }

        _workbenchUiController?.Initialize();
        ChangeGameplayState(GameplayState.Selection);
    }

    /// <summary>The repair's frame: fresh settings, then the prop interaction (unless a tool is in use) and the tools.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_gameplayState != GameplayState.Repair || _workbenchPropInteraction is not { } props || _workbenchToolInteraction is not { } tools)
        {
            return;
        }

        props.UpdateCreateInfo(PropCreateInfo());
        tools.UpdateCreateInfo(ToolCreateInfo());
        if (!tools.IsInteractionActive)
        {
            props.OnUpdate(deltaTime);
        }

        tools.OnUpdate(deltaTime);
    }

    /// <summary>The select button or a tap on the prop: start the repair, or move on once repaired.</summary>
    public void SelectProp()
    {
        if (_gameplayState == GameplayState.Selection)
        {
            ChangeGameplayState(GameplayState.Repair);
        }
        else if (_gameplayState == GameplayState.Finished)
        {
            ChangeGameplayState(GameplayState.FinishedTransitionToNext);
        }
    }

    /// <summary>Back or close: a repair goes back to the carousel (false); anywhere else the activity is left (true).</summary>
    public bool TryExit()
    {
        StopAllTweens(true);
        if (_gameplayState == GameplayState.Repair)
        {
            ChangeGameplayState(GameplayState.Selection);
            return false;
        }

        return true;
    }

    /// <summary>The first tool of the type on the bench.</summary>
    public WorkbenchToolComponent? GetTool(ToolType toolType)
    {
        for (int i = 0; i < _tools.Length; i++)
        {
            if (_tools[i] is { } tool && tool.Type == toolType)
            {
                return tool;
            }
        }

        return null;
    }

    /// <summary>Every tool on the bench.</summary>
    public IReadOnlyList<WorkbenchToolComponent> GetTools() => _tools;

    /// <summary>Stops the droppable tweens and, when asked, completes the others (five passes at most, then "Infinite loop").</summary>
    public void StopAllTweens(bool complete) => WorkbenchInteractionUtility.StopAllTweens(_cancelTweens, _completeTweens, _completeTweensCopy, complete);

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        if (_gameplayState == GameplayState.Repair && _workbenchToolInteraction is { } tools)
        {
            if (!tools.IsInteractionActive)
            {
                _workbenchPropInteraction?.OnTouchBegan(touchData);
            }

            tools.OnTouchBegan(touchData);
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData)
    {
        if (WorkbenchInputLock.CanProcess(touchData.FingerId) && _workbenchToolInteraction is { } tools)
        {
            if (!tools.IsInteractionActive)
            {
                _workbenchPropInteraction?.OnTouchStationary(touchData);
            }

            tools.OnTouchStationary(touchData);
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        if (WorkbenchInputLock.CanProcess(dragData.FingerId) && _workbenchToolInteraction is { } tools)
        {
            if (!tools.IsInteractionActive)
            {
                _workbenchPropInteraction?.OnTouchMoved(dragData);
            }

            tools.OnTouchMoved(dragData);
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        if (WorkbenchInputLock.CanProcess(touchData.FingerId) && _gameplayState == GameplayState.Repair)
        {
            _workbenchPropInteraction?.OnTouchEnded(touchData);
            _workbenchToolInteraction?.OnTouchEnded(touchData);
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData)
    {
        if (WorkbenchInputLock.CanProcess(touchData.FingerId) && _gameplayState == GameplayState.Repair)
        {
            _workbenchPropInteraction?.OnTouchCanceled(touchData);
            _workbenchToolInteraction?.OnTouchCanceled(touchData);
        }

        return true;
    }

    /// <inheritdoc />
    public bool CancelOverBanner() => false;

    private WorkbenchToolInteractionCreateInfo ToolCreateInfo() => new()
    {
        _gameCamera = _gameCamera,
        _uiController = _workbenchUiController,
        _previewMaterial = _previewMaterial,
        _grabOffset = _grabOffset,
        _grabFollowSpeed = _grabFollowSpeed,
        _inputDetachActivationTime = _inputAttachActivationTime,
        _inputDetachCancelDistance = _inputDetachCancelDistance,
        _inputGrabDistanceFromCamera = _inputGrabDistanceFromCamera,
    };

    private WorkbenchPropInteractionCreateInfo PropCreateInfo() => new()
    {
        _gameCamera = _gameCamera,
        _uiController = _workbenchUiController,
        _previewMaterial = _previewMaterial,
        _grabOffset = _grabOffset,
        _rotationArea = _rotationArea,
        _grabFollowSpeed = _grabFollowSpeed,
        _inputDetachActivationTime = _inputDetachActivationTime,
        _inputAttachActivationTime = _inputAttachActivationTime,
        _inputDetachCancelDistance = _inputDetachCancelDistance,
        _inputAutoPairDetachDistance = _inputAutoPairDetachDistance,
        _inputGrabDistanceFromCamera = _inputGrabDistanceFromCamera,
        _inputRotationSensitivity = _inputRotationSensitivity,
    };

    private static void Tell(string text)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Workbench, text);
        }
    }

    private static float RandomDelay(float max) => Engine.Current.Presentation.Range(0f, max);

    private static void Log(string text) => PlatformLog.Log(text);
}
