using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// Turns touches on the prop under repair into repair moves: turning the prop, holding a part until it comes loose
/// (or is picked from the tray), carrying it with its ghost copy showing where it would land, and letting go onto a
/// mount spot (it goes on) or anywhere else (it goes back to the tray).
/// </summary>
public sealed class WorkbenchPropInteraction
{
    private const float SnapCastRadius = 0.05f;
    private const float SnapCastDistance = 100f;

    private WorkbenchPropInteractionCreateInfo _createInfo;
    private InputMode _inputMode;
    private Vector2 _inputDragDelta;
    private Vector2 _inputScreenPosition;
    private Vector2 _pairDetachStartPosition;
    private RaycastHit _snapRaycastHit;
    private bool _hasSnapHit;
    private WorkbenchPropPartComponent? _parentBeforeDetach;
    private float _inputDetachTimer;
    private float _inputDetachDistance;
    private bool _isSnapColliderFound;
    private SnapState _snapState;
    private bool _isPairDetaching;
    private WorkbenchPropComponent? _activePropComponent;
    private WorkbenchPropPartComponent? _inputDetachComponent;
    private PlacementPreview? _placementPreview;
    private readonly WorkbenchAnalytics? _analytics;
    private int _currentFingerId;

    /// <summary>Takes the settings and the stay's analytics.</summary>
    public WorkbenchPropInteraction(WorkbenchPropInteractionCreateInfo createInfo, WorkbenchAnalytics? analytics)
    {
        _createInfo = createInfo;
        _inputMode = InputMode.Released;
        _analytics = analytics;
        _placementPreview = new PlacementPreview();
    }

    /// <summary>What the finger is doing.</summary>
    public enum InputMode
    {
        /// <summary>Nothing.</summary>
        Released = 0,

        /// <summary>Turning the prop.</summary>
        Rotation = 1,

        /// <summary>Holding a part until it comes loose.</summary>
        Detaching = 2,

        /// <summary>Carrying a part.</summary>
        Dragging = 3,
    }

    /// <summary>Whether the spot just left counts as a target yet.</summary>
    public enum SnapState
    {
        /// <summary>The first step after carrying began.</summary>
        Initial = 0,

        /// <summary>Every later step.</summary>
        Normal = 1,
    }

    /// <summary>Raised after every mode change, with the new mode.</summary>
    public event Action<InputMode>? OnInputModeChanged;

    /// <summary>The current mode.</summary>
    public InputMode Mode => _inputMode;

    /// <summary>The part held or carried.</summary>
    public WorkbenchPropPartComponent? HeldPart => _inputDetachComponent;

    /// <summary>The carried part is a wire end whose other end is still mounted.</summary>
    public bool IsPairDetaching => _isPairDetaching;

    /// <summary>The finger is over a mount spot.</summary>
    public bool IsSnapColliderFound => _isSnapColliderFound;

    /// <summary>Hold time left, seconds.</summary>
    public float DetachTimer => _inputDetachTimer;

    /// <summary>Finger travel left during the hold, world units.</summary>
    public float DetachDistance => _inputDetachDistance;

    /// <summary>The prop under repair.</summary>
    public WorkbenchPropComponent? ActiveProp
    {
        get => _activePropComponent;
        set => _activePropComponent = value;
    }

    /// <summary>The ghost copy and mount spots of the carried part.</summary>
    public PlacementPreview? Preview => _placementPreview;

    /// <summary>Replaces the settings.</summary>
    public void UpdateCreateInfo(WorkbenchPropInteractionCreateInfo createInfo) => _createInfo = createInfo;

    /// <summary>Takes the prop under repair.</summary>
    public void StartRepair(WorkbenchPropComponent propComponent) => _activePropComponent = propComponent;

    /// <summary>Drops the prop, frees the finger and releases whatever was held (a carried part goes to the tray).</summary>
    public void StopRepair()
    {
        _activePropComponent = null;
        WorkbenchInputLock.TryUnlock(_currentFingerId);
        ChangeInputMode(_inputMode, InputMode.Released, false);
    }

    /// <summary>The hold time of a part: short from the tray, longer off the prop.</summary>
    public float GetDetachTime(WorkbenchPropPartComponent propPartComponent) => propPartComponent.PlacementState switch
    {
        PlacementState.Detached => _createInfo._inputAttachActivationTime,
        PlacementState.Attached => _createInfo._inputDetachActivationTime,
        _ => 0f,
    };

    /// <summary>A finger went down: it picks a part to hold or starts turning the prop.</summary>
    public void OnTouchBegan(TouchData touchData)
    {
        if (_activePropComponent is not { } prop || WorkbenchInputLock.IsLocked || _createInfo._gameCamera is not { } camera)
        {
            return;
        }

        _inputScreenPosition = touchData.ScreenPosition;
        _inputDragDelta = Vector2.Zero;
        InputMode next;
        if (WorkbenchInteractionUtility.RaycastPropPartComponent(camera, touchData.ScreenPosition, out var hit))
        {
            next = InputMode.Rotation;
            var part = hit!;
            if (part != prop.RootPart)
            {
                // A wire end stacked on its other end in the tray: the one below is the one picked up.
                if (WorkbenchInteractionUtility.TryGetPair(part, out var pair) && pair!._attachedPair == part
                    && part.PlacementState == PlacementState.Detached && pair.PlacementState == PlacementState.Detached)
                {
                    part = pair;
                }

                if (part.CanDetach())
                {
                    _inputDetachComponent = part;
                    next = InputMode.Detaching;
                }
            }
        }
        else
        {
            if (_createInfo._rotationArea is not { } area || !area.Raycast(camera.ScreenPointToRay(new Vector3(touchData.ScreenPosition, 0f)), out _, 1000f))
            {
                return;
            }

            next = InputMode.Rotation;
        }

        ChangeInputMode(_inputMode, next, false);
        if (_inputMode is InputMode.Rotation or InputMode.Detaching)
        {
            WorkbenchInputLock.TryLock(touchData.FingerId);
            _currentFingerId = touchData.FingerId;
        }
    }

    /// <summary>The finger stayed still.</summary>
    public void OnTouchStationary(TouchData touchData)
    {
        if (_activePropComponent is null || !WorkbenchInputLock.CanProcess(_currentFingerId))
        {
            return;
        }

        _inputScreenPosition = touchData.ScreenPosition;
        _inputDragDelta = Vector2.Zero;
    }

    /// <summary>The finger moved.</summary>
    public void OnTouchMoved(DragData dragData)
    {
        if (!WorkbenchInputLock.CanProcess(_currentFingerId))
        {
            return;
        }

        _inputDragDelta = dragData.DragDelta;
        _inputScreenPosition = dragData.ScreenPosition;
    }

    /// <summary>The finger was lifted: whatever was held is let go.</summary>
    public void OnTouchEnded(TouchData touchData) => Release(touchData);

    /// <summary>The touch was withdrawn: as a lift.</summary>
    public void OnTouchCanceled(TouchData touchData) => Release(touchData);

    /// <summary>The per-frame step of the current mode.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_activePropComponent is not { } prop || _createInfo._gameCamera is not { } camera)
        {
            return;
        }

        switch (_inputMode)
        {
            case InputMode.Rotation:
                if (prop.RootPart is { } root)
                {
                    float s = _createInfo._inputRotationSensitivity * MathF.PI / 180f;
                    var turn = Quaternion.CreateFromYawPitchRoll(0f, s * _inputDragDelta.Y, -s * _inputDragDelta.X);
                    root.Transform.Rotation = turn * root.Transform.Rotation;
                }

                break;
            case InputMode.Detaching:
                UpdateDetaching(camera, deltaTime);
                break;
            case InputMode.Dragging:
                UpdateDragging(camera, deltaTime);
                break;
        }
    }

    /// <summary>The only place the mode changes; <paramref name="immediate"/> makes the moves jump instead of tween.</summary>
    public void ChangeInputMode(InputMode previous, InputMode next, bool immediate)
    {
        PlatformLog.Log("[WorkbenchPropInteraction] ChangeInputMode: inputMode=" + next.ToString());
        _createInfo._uiController?.SetDetachProgressVisible(next == InputMode.Detaching);
        var part = _inputDetachComponent;
        switch (next)
        {
            case InputMode.Released:
                if (previous == InputMode.Dragging && part is not null)
                {
                    // Mounting the last part finishes the repair, which releases the interaction again: by then
                    // nothing is held.
                    _inputDetachComponent = null;
                    _inputMode = InputMode.Released;
                    Drop(part, immediate);
                }
                else if (previous == InputMode.Detaching && part is not null)
                {
                    _analytics?.StopStep(0f);
                    part.OnDetachEnd();
                }

                break;
            case InputMode.Rotation:
                if (previous == InputMode.Detaching && part is not null)
                {
                    _analytics?.StopStep(0f);
                    part.OnDetachEnd();
                }

                break;
            case InputMode.Detaching:
                if (part is not null)
                {
                    float holdTime = GetDetachTime(part);
                    _analytics?.StartStep(part.PlacementState == PlacementState.Attached ? "detach" : "grabFromTray", part.SceneObject.Name);
                    _inputDetachTimer = holdTime;
                    _inputDetachDistance = _createInfo._inputDetachCancelDistance;
                    part.OnDetachBegin(holdTime);
                    _createInfo._uiController?.SetDetachProgressPosition(_inputScreenPosition);
                }

                break;
            case InputMode.Dragging:
                if (part is not null)
                {
                    BeginCarry(part, previous, immediate);
                }

                break;
        }

        _inputMode = next;
        OnInputModeChanged?.Invoke(next);
    }

    private void Release(TouchData touchData)
    {
        if (_activePropComponent is null || !WorkbenchInputLock.CanProcess(_currentFingerId))
        {
            return;
        }

        WorkbenchInputLock.TryUnlock(_currentFingerId);
        _currentFingerId = WorkbenchInputLock.Unlocked;
        _inputScreenPosition = touchData.ScreenPosition;
        _inputDragDelta = Vector2.Zero;
        ChangeInputMode(_inputMode, InputMode.Released, false);
    }

    private void UpdateDetaching(Camera camera, float deltaTime)
    {
        if (_inputDetachComponent is not { } part)
        {
            return;
        }

        float t = GetDetachTime(part);
        float r = t > 0f ? _inputDetachTimer / t : -1f;
        _createInfo._uiController?.UpdateDetachProgress(r < 0f ? 1f : 1f - MathF.Min(r, 1f));
        _inputDetachTimer -= deltaTime;
        _inputDetachDistance -= WorkbenchInteractionUtility.ScreenToWorldDistance(_inputDragDelta, camera, WorkbenchInteractionUtility.TouchDepth);
        if (_inputDetachTimer <= 0f)
        {
            ChangeInputMode(_inputMode, InputMode.Dragging, false);
        }
        else if (_inputDetachDistance <= 0f)
        {
            ChangeInputMode(_inputMode, InputMode.Rotation, false);
        }
    }

    private void UpdateDragging(Camera camera, float deltaTime)
    {
        if (_inputDetachComponent is not { } part)
        {
            return;
        }

        Follow(part, camera, deltaTime);
        var p = _inputScreenPosition + _createInfo._grabOffset;
        var ray = camera.ScreenPointToRay(new Vector3(p, 0f));
        bool found = WorkbenchInteractionUtility.NearestSphereHit(ray, SnapCastRadius, SnapCastDistance, WorkbenchInteractionUtility.PreviewLayerMask, out var hit);

        if (_isPairDetaching
            && !WorkbenchInteractionUtility.IsWithinTouchRadius(_inputScreenPosition, _pairDetachStartPosition, _createInfo._inputAutoPairDetachDistance, camera, WorkbenchInteractionUtility.TouchDepth)
            && WorkbenchInteractionUtility.TryGetPair(part, out var partner))
        {
            // Pulled far enough: the mounted other end comes off and is carried instead.
            _isPairDetaching = false;
            ChangeInputMode(_inputMode, InputMode.Released, true);
            _inputDetachComponent = partner;
            ChangeInputMode(_inputMode, InputMode.Dragging, true);
            part = partner!;
        }

        UpdateSnap(part, found, hit);
    }

    private void Follow(WorkbenchPropPartComponent part, Camera camera, float deltaTime)
    {
        var p = _inputScreenPosition + _createInfo._grabOffset;
        WorkbenchInteractionUtility.FollowFinger(part.Transform, part._grabTransformData, camera, p, _createInfo._inputGrabDistanceFromCamera, _createInfo._grabFollowSpeed, deltaTime);
    }

    private void UpdateSnap(WorkbenchPropPartComponent part, bool found, RaycastHit hit)
    {
        var preview = _placementPreview!;
        if (_snapState == SnapState.Normal)
        {
            var current = _hasSnapHit ? _snapRaycastHit.Collider : null;
            var next = found ? hit.Collider : null;
            if (current == next)
            {
                return;
            }

            StoreHit(found, hit);
            _isSnapColliderFound = found;
            if (found)
            {
                WorkbenchPlacementPreviewUtility.ShowInitialPreview(preview, hit.Collider);
                return;
            }

            TrayChoice(part, preview);
            return;
        }

        var owner = found ? hit.Collider.GetComponentInParent<WorkbenchPropPartComponent>() : null;
        _snapState = SnapState.Normal;
        StoreHit(found, hit);
        if (owner is not null && owner != _parentBeforeDetach)
        {
            _isSnapColliderFound = true;
            WorkbenchPlacementPreviewUtility.ShowInitialPreview(preview, hit.Collider);
            return;
        }

        // The spot the part was just pulled from counts only once the finger has left it.
        _isSnapColliderFound = false;
        if (_parentBeforeDetach is not null)
        {
            TrayChoice(part, preview);
        }
    }

    private void TrayChoice(WorkbenchPropPartComponent part, PlacementPreview preview)
    {
        if (WorkbenchInteractionUtility.TryGetPair(part, out var partner) && partner!._runtimeParent is not null)
        {
            WorkbenchPlacementPreviewUtility.HidePlacementPreview(part, preview);
        }
        else
        {
            WorkbenchPlacementPreviewUtility.ShowPlacementPreview(part, preview);
        }
    }

    private void StoreHit(bool found, RaycastHit hit)
    {
        _hasSnapHit = found;
        _snapRaycastHit = found ? hit : default;
    }

    private void BeginCarry(WorkbenchPropPartComponent part, InputMode previous, bool immediate)
    {
        bool fromTray = part.PlacementState == PlacementState.Detached;
        if (previous == InputMode.Detaching)
        {
            _analytics?.StopStep(1f);
            part.OnDetachEnd();
            part.OnDragBegin();
        }

        if (WorkbenchInteractionUtility.TryGetPair(part, out var partner) && partner!.PlacementState == PlacementState.Attached)
        {
            _isPairDetaching = true;
            _pairDetachStartPosition = _inputScreenPosition;
        }

        _snapState = SnapState.Initial;
        _parentBeforeDetach = part._runtimeParent;
        _hasSnapHit = false;
        _snapRaycastHit = default;
        _isSnapColliderFound = false;
        WorkbenchInteractionUtility.Detach(part, _createInfo._previewMaterial, ref _placementPreview, immediate);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Workbench, (fromTray ? "the workbench picks up " : "the workbench takes off ") + part.SceneObject.Name);
        }
    }

    private void Drop(WorkbenchPropPartComponent part, bool immediate)
    {
        var preview = _placementPreview!;
        WorkbenchPropPartComponent? spot = null;
        if (_isSnapColliderFound && _hasSnapHit && WorkbenchPlacementPreviewUtility.TryGetPlacementTarget(preview, _snapRaycastHit.Collider, out var target))
        {
            spot = target._target;
        }

        var mountedOn = spot is null ? null : spot._partType == PartType.Default ? spot._parent : spot;

        // A released wire end no longer pulls its other end along.
        _isPairDetaching = false;

        // The step is recorded and told before the part goes on: mounting the last part closes the repair.
        _analytics?.StartStep(mountedOn is not null ? "attach" : "putIntoTray", part.SceneObject.Name);
        _analytics?.StopStep(1f);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Workbench, mountedOn is not null
                ? "the workbench puts " + part.SceneObject.Name + " on " + mountedOn.SceneObject.Name
                : "the workbench lays " + part.SceneObject.Name + " into the tray");
        }

        if (spot is not null && mountedOn is not null)
        {
            WorkbenchInteractionUtility.Attach(part, spot, preview, false);
        }
        else
        {
            WorkbenchInteractionUtility.Place(part, preview, immediate);
        }

        part.OnDragEnd();
    }
}
