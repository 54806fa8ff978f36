using Corvane.Kinfolk.Core.Input;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// Turns touches into tool moves: a tool held briefly is picked up, carried under the finger looking for a receiver
/// under its tip, and either docks on the receiver it is released over (its interactor then takes the touches) or works
/// while dragged over receivers; released elsewhere it flies back to its rest.
/// </summary>
public sealed class WorkbenchToolInteraction
{
    /// <summary>What the interaction is doing.</summary>
    public enum InputMode
    {
        /// <summary>No tool in hand.</summary>
        Released = 0,

        /// <summary>A tool is held until its hold time runs out.</summary>
        PickingUp = 1,

        /// <summary>A tool is carried under the finger.</summary>
        Dragging = 2,

        /// <summary>A docked tool is worked by its interactor.</summary>
        Interacting = 3,

        /// <summary>A tool is on its way to a receiver by itself; every touch is ignored.</summary>
        Animating = 4,
    }

    private const int NoFinger = -2;

    private WorkbenchToolInteractionCreateInfo _createInfo;
    private readonly PlacementPreview _placementPreview = new();
    private readonly WorkbenchAnalytics? _analytics;
    private readonly List<IToolActionReceiver> _cachedReceivers = new(16);
    private WorkbenchPropComponent? _activePropComponent;
    private WorkbenchToolComponent? _inputToolComponent;
    private IToolActionReceiver? _toolActionReceiver;
    private InputMode _inputMode;
    private Vector2 _inputDragDelta;
    private Vector2 _inputScreenPosition;
    private float _inputDetachTimer;
    private float _inputDetachDistance;
    private float _partProgress;
    private int _currentFingerId = NoFinger;
    private FloatTween? _animatingTween;
    private WorkbenchToolComponent? _pendingTool;
    private IToolActionReceiver? _pendingReceiver;
    private readonly Action _dockPending;

    /// <summary>Takes the settings and the stay's analytics.</summary>
    public WorkbenchToolInteraction(WorkbenchToolInteractionCreateInfo createInfo, WorkbenchAnalytics? analytics)
    {
        _createInfo = createInfo;
        _analytics = analytics;
        _dockPending = DockPending;
    }

    /// <summary>What the interaction is doing.</summary>
    public InputMode Mode => _inputMode;

    /// <summary>A tool is in hand, on its way or at work.</summary>
    public bool IsInteractionActive => _inputMode != InputMode.Released;

    /// <summary>The tool in hand or at work.</summary>
    public WorkbenchToolComponent? Tool => _inputToolComponent;

    /// <summary>The receiver under the carried tool, or the one being worked.</summary>
    public IToolActionReceiver? Receiver => _toolActionReceiver;

    /// <summary>The receiver's progress when the last docked work ended.</summary>
    public float LastPartProgress => _partProgress;

    /// <summary>Replaces the settings.</summary>
    public void UpdateCreateInfo(WorkbenchToolInteractionCreateInfo createInfo) => _createInfo = createInfo;

    /// <summary>The prop under repair.</summary>
    public void Setup(WorkbenchPropComponent propComponent) => _activePropComponent = propComponent;

    /// <summary>Back to released, the tool in hand sent back to its rest.</summary>
    public void Reset()
    {
        if (_inputMode != InputMode.Released)
        {
            ChangeInputMode(_inputMode, InputMode.Released);
        }
    }

    /// <summary>A touch began: a touch on an unblocked tool starts its pick-up; while docked, it reaches the interactor.</summary>
    public void OnTouchBegan(TouchData touchData)
    {
        if (_activePropComponent is null || WorkbenchInputLock.IsLocked || _inputMode == InputMode.Animating)
        {
            return;
        }

        _currentFingerId = touchData.FingerId;
        _inputScreenPosition = touchData.ScreenPosition;
        _inputDragDelta = Vector2.Zero;
        if (_inputMode == InputMode.Interacting && _inputToolComponent?._interactor is { } interactor && _toolActionReceiver is { } receiver)
        {
            interactor.OnTouchBegin(_inputToolComponent, receiver, touchData);
        }

        if (_inputMode == InputMode.Released && _createInfo._gameCamera is { } camera
            && WorkbenchInteractionUtility.RaycastToolComponent(camera, touchData.ScreenPosition, out var tool) && !tool!._isInteractionBlocked)
        {
            _inputToolComponent = tool;
            ChangeInputMode(InputMode.Released, InputMode.PickingUp);
        }

        if (_inputMode != InputMode.Released)
        {
            WorkbenchInputLock.TryLock(touchData.FingerId);
            _currentFingerId = touchData.FingerId;
        }
    }

    /// <summary>A touch stayed still.</summary>
    public void OnTouchStationary(TouchData touchData)
    {
        if (_inputMode == InputMode.Animating || !WorkbenchInputLock.CanProcess(_currentFingerId))
        {
            return;
        }

        _inputScreenPosition = touchData.ScreenPosition;
        _inputDragDelta = Vector2.Zero;
        if (_inputMode == InputMode.Interacting && _inputToolComponent?._interactor is { } interactor && _toolActionReceiver is { } receiver)
        {
            interactor.OnTouchStationary(_inputToolComponent, receiver, touchData);
        }
    }

    /// <summary>A touch moved: a carried drag-over tool works on its receiver; a docked tool's interactor gets the move.</summary>
    public void OnTouchMoved(DragData dragData)
    {
        if (_activePropComponent is null || !WorkbenchInputLock.CanProcess(_currentFingerId) || _inputMode == InputMode.Animating)
        {
            return;
        }

        _inputDragDelta = dragData.DragDelta;
        _inputScreenPosition = dragData.ScreenPosition;
        if (_inputToolComponent is not { } tool)
        {
            return;
        }

        if (_inputMode == InputMode.Dragging && _toolActionReceiver is { } over)
        {
            tool.OnDrag(over);
            _toolActionReceiver?.OnDrag(tool);
        }
        else if (_inputMode == InputMode.Interacting && tool._interactor is { } interactor && _toolActionReceiver is { } receiver)
        {
            interactor.OnTouchMoved(tool, receiver, dragData);
        }
    }

    /// <summary>The finger was lifted: a carried tool docks or goes back; a docked tool's interactor gets the lift.</summary>
    public void OnTouchEnded(TouchData touchData)
    {
        if (_activePropComponent is null || _inputMode == InputMode.Animating || !WorkbenchInputLock.CanProcess(_currentFingerId))
        {
            return;
        }

        WorkbenchInputLock.TryUnlock(_currentFingerId);
        _currentFingerId = NoFinger;
        _inputScreenPosition = touchData.ScreenPosition;
        _inputDragDelta = Vector2.Zero;
        switch (_inputMode)
        {
            case InputMode.Dragging:
                ChangeInputMode(InputMode.Dragging, _toolActionReceiver is not null && _inputToolComponent is { _isInteractionEnabled: true } ? InputMode.Interacting : InputMode.Released);
                break;
            case InputMode.Interacting:
                if (_inputToolComponent?._interactor is { } interactor && _toolActionReceiver is { } receiver)
                {
                    interactor.OnTouchEnd(_inputToolComponent, receiver, touchData);
                }

                break;
            default:
                if (_inputToolComponent is not null)
                {
                    ChangeInputMode(_inputMode, InputMode.Released);
                }

                break;
        }
    }

    /// <summary>The touch was withdrawn: a carried tool goes back, and so does a tool still being picked up.</summary>
    public void OnTouchCanceled(TouchData touchData)
    {
        if (_activePropComponent is null || _inputMode == InputMode.Animating || !WorkbenchInputLock.CanProcess(_currentFingerId))
        {
            return;
        }

        WorkbenchInputLock.TryUnlock(_currentFingerId);
        _currentFingerId = NoFinger;
        _inputScreenPosition = touchData.ScreenPosition;
        _inputDragDelta = Vector2.Zero;

        // A pick-up whose touch was withdrawn is abandoned, rather than carried off by whichever finger comes next.
        if (_inputMode is InputMode.Dragging or InputMode.PickingUp)
        {
            ChangeInputMode(_inputMode, InputMode.Released);
        }
    }

    /// <summary>The frame: the hold runs down, a carried tool follows the finger and looks for a receiver, a docked tool's end is noticed.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_activePropComponent is null)
        {
            return;
        }

        switch (_inputMode)
        {
            case InputMode.PickingUp:
                UpdatePickingUp(deltaTime);
                break;
            case InputMode.Dragging when _inputToolComponent is { } tool && _createInfo._gameCamera is { } camera:
                Follow(tool, camera, deltaTime);
                UpdateReceiver(tool, camera);
                break;
            case InputMode.Interacting when _inputToolComponent?._interactor is { } interactor:
                if (interactor.InteractionState is InteractionState.Completed or InteractionState.Cancelled)
                {
                    ChangeInputMode(InputMode.Interacting, InputMode.Released);
                }

                break;
        }
    }

    /// <summary>Moves from one mode to the next and does the move's work; a mode outside the list is refused before anything changes.</summary>
    public void ChangeInputMode(InputMode previous, InputMode next)
    {
        if (next is < InputMode.Released or > InputMode.Animating)
        {
            throw new ArgumentOutOfRangeException(nameof(next), next, "not a tool input mode");
        }

        PlatformLog.Log("[WorkbenchToolInteraction] ChangeInputMode: inputMode=" + next.ToString());
        _inputMode = next;
        _createInfo._uiController?.SetDetachProgressVisible(next == InputMode.PickingUp);
        switch (next)
        {
            case InputMode.PickingUp:
                _inputDetachTimer = _createInfo._inputDetachActivationTime;
                _inputDetachDistance = _createInfo._inputDetachCancelDistance;
                _createInfo._uiController?.SetDetachProgressPosition(_inputScreenPosition);
                break;
            case InputMode.Dragging:
                BeginDragging();
                break;
            case InputMode.Interacting:
                BeginInteracting();
                break;
            default:
                Release(previous);
                break;
        }
    }

    /// <summary>Sends a tool onto a receiver by itself (the screwdriver onto a newly placed screw): the tool in hand goes back first, every touch is ignored on the way.</summary>
    public void InteractWith(WorkbenchToolComponent? toolComponent, IToolActionReceiver receiver)
    {
        if (toolComponent is null)
        {
            PlatformLog.Warning("[WorkbenchToolInteraction] InteractWith: no tool on the bench can work on " + receiver.Id + "; not possible.");
            return;
        }

        ChangeInputMode(_inputMode, InputMode.Animating);
        _pendingTool = toolComponent;
        _pendingReceiver = receiver;
        _animatingTween = Tweens.DelayedCall(toolComponent._interactionCurveData._attach._duration, _dockPending);
    }

    /// <summary>The progress reported when a tool is put away: the docked receiver's, or the mean over every receiver a drag-over tool can work on.</summary>
    public float ComputeCurrentToolProgress()
    {
        if (_inputToolComponent is not { } tool || tool._isInteractionEnabled)
        {
            return _partProgress;
        }

        _cachedReceivers.Clear();
        _activePropComponent?.SceneObject.GetComponentsInChildren(_cachedReceivers);

        float sum = 0f;
        int count = 0;
        for (int i = 0; i < _cachedReceivers.Count; i++)
        {
            if (_cachedReceivers[i].CanInteract(tool))
            {
                sum += _cachedReceivers[i].GetProgress();
                count++;
            }
        }

        _cachedReceivers.Clear();
        return count == 0 ? 0f : sum / count;
    }

    private void UpdatePickingUp(float deltaTime)
    {
        float ratio = _createInfo._inputDetachActivationTime > 0f ? _inputDetachTimer / _createInfo._inputDetachActivationTime : 0f;
        _createInfo._uiController?.UpdateDetachProgress(ratio < 0f ? 1f : 1f - MathF.Min(ratio, 1f));
        _inputDetachTimer -= deltaTime;
        if (_inputDetachTimer <= 0f)
        {
            ChangeInputMode(InputMode.PickingUp, InputMode.Dragging);
        }

        _inputDetachDistance -= _inputDragDelta.Length();
        if (_inputDetachDistance <= 0f)
        {
            ChangeInputMode(_inputMode, InputMode.Released);
        }
    }

    private void BeginDragging()
    {
        if (_inputToolComponent is not { } tool)
        {
            return;
        }

        _analytics?.StartTool(tool.Type);
        tool.OnDragBegin();
        tool.Transform.SetParent(null, true);
        SetColliderEnabled(tool, false);
        if (tool._isInteractionEnabled)
        {
            _placementPreview._visualPreview = WorkbenchPlacementPreviewUtility.CreateVisualPreview(tool.SceneObject, _createInfo._previewMaterial);
            _placementPreview._visualPreview.SetActive(false);
        }

        Tell("the workbench picks up the ", tool);
    }

    private void BeginInteracting()
    {
        if (_inputToolComponent is not { } tool || _toolActionReceiver is not { } receiver)
        {
            return;
        }

        if (_analytics is { } analytics)
        {
            if (analytics.CurrentTool == ToolType.None)
            {
                analytics.StartTool(tool.Type);
            }

            analytics.ToolUsedOnPart(receiver.Id, receiver.GetProgress());
        }

        WorkbenchPlacementPreviewUtility.DestroyPreview(_placementPreview);
        WorkbenchInteractionUtility.Attach(tool.Transform, receiver.ToolLocator, new WorkbenchTransform(WorkbenchTransformSpace.Local) { _rotation = Quaternion.Identity, _scale = Vector3.One }, tool._interactionCurveData._attach);
        tool.OnDragEnd();
        tool.OnExit(receiver);
        receiver.OnExit(tool);
        tool._interactor?.OnInteractBegin(tool, receiver);
        tool.OnInteractBegin(receiver);
        receiver.OnInteractBegin(tool);
        SetColliderEnabled(tool, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Workbench, "the workbench docks the " + tool.Type.ToString() + " on " + receiver.Id);
        }
    }

    private void Release(InputMode previous)
    {
        if (previous == InputMode.Animating)
        {
            _animatingTween?.Kill();
            _animatingTween = null;
        }

        if (_inputToolComponent is { } tool)
        {
            WorkbenchInteractionUtility.Detach(tool.Transform, tool._initialTransform._transform, tool._interactionCurveData._place);
            WorkbenchPlacementPreviewUtility.DestroyPreview(_placementPreview);
            if (previous == InputMode.Interacting && _toolActionReceiver is { } worked)
            {
                // The work ends as the interactor says: broken off (a tap, a reset) is reported as such.
                var reason = tool._interactor?.InteractionState == InteractionState.Completed ? InteractionEndReason.Completed : InteractionEndReason.Cancelled;
                _partProgress = worked.GetProgress();
                tool._interactor?.OnInteractEnd(tool, worked);
                tool.OnInteractEnd(worked, reason);
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.Workbench, "the workbench's " + tool.Type.ToString() + " ends on " + worked.Id + " (" + reason.ToString() + ", progress " + _partProgress.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + ")");
                }

                // The tool's step is closed before the receiver hears of the end, which may finish the repair.
                StopToolStep();
                worked.OnInteractEnd(tool, reason);
            }

            StopToolStep();
            if (_toolActionReceiver is { } over)
            {
                tool.OnExit(over);
                over.OnExit(tool);
            }

            tool.OnDragEnd();
            SetColliderEnabled(tool, true);
            Tell("the workbench puts away the ", tool);
            _inputToolComponent = null;
        }

        _toolActionReceiver = null;
    }

    private void StopToolStep()
    {
        if (_analytics is { CurrentTool: not ToolType.None } analytics)
        {
            analytics.StopTool(ComputeCurrentToolProgress());
        }
    }

    private void DockPending()
    {
        _animatingTween = null;
        _inputToolComponent = _pendingTool;
        _toolActionReceiver = _pendingReceiver;
        _pendingTool = null;
        _pendingReceiver = null;
        ChangeInputMode(InputMode.Animating, InputMode.Interacting);
    }

    private void Follow(WorkbenchToolComponent tool, Camera camera, float deltaTime)
    {
        var p = _inputScreenPosition + _createInfo._grabOffset;
        WorkbenchInteractionUtility.FollowFinger(tool.Transform, tool._grabTransformData, camera, p, _createInfo._inputGrabDistanceFromCamera, _createInfo._grabFollowSpeed, deltaTime);
    }

    private void UpdateReceiver(WorkbenchToolComponent tool, Camera camera)
    {
        bool found = WorkbenchInteractionUtility.SphereCastTool(tool, camera, out var receiver);
        if (found && !ReferenceEquals(receiver, _toolActionReceiver))
        {
            ExitReceiver(tool);
            _toolActionReceiver = receiver;
            tool.OnEnter(receiver!);
            receiver!.OnEnter(tool);
            if (tool._isInteractionEnabled && _placementPreview._visualPreview is { } ghost)
            {
                ghost.SetActive(true);
                WorkbenchInteractionUtility.Attach(ghost.Transform, receiver.ToolLocator, new WorkbenchTransform(WorkbenchTransformSpace.Local) { _rotation = Quaternion.Identity, _scale = Vector3.One });
            }
        }
        else if (!found && _toolActionReceiver is not null)
        {
            ExitReceiver(tool);
            _toolActionReceiver = null;
        }
    }

    private void ExitReceiver(WorkbenchToolComponent tool)
    {
        if (_toolActionReceiver is not { } old)
        {
            return;
        }

        tool.OnExit(old);
        old.OnExit(tool);
        if (tool._isInteractionEnabled)
        {
            _placementPreview._visualPreview?.SetActive(false);
        }
    }

    private static void SetColliderEnabled(WorkbenchToolComponent tool, bool enabled)
    {
        if (tool._collider is { } collider)
        {
            collider.Enabled = enabled;
        }
    }

    private static void Tell(string text, WorkbenchToolComponent tool)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Workbench, text + tool.Type.ToString());
        }
    }
}
