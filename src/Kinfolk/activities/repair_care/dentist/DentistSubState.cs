using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// A step of the dentist: sets its trays up when it starts, hands its tools out, lets a finger pick a tool up and drag
/// it over the mouth, notices that the step is complete and moves on with a sparkle, highlights teeth and rows, asks
/// before an unfinished cleaning is abandoned, and reports the step to the visit's analytics.
/// </summary>
[System.Serializable]
public abstract class DentistSubState
{
    /// <summary>Length of every pick-up ray.</summary>
    public const float RayLength = 100f;

    /// <summary>Seconds between two sparkles of a completed step.</summary>
    public const float SparkleInterval = 3f;

    /// <summary>The step's own interface, shown while it runs.</summary>
    public SceneObject? _uiParent;

    /// <summary>Parts of the left tray the step shows.</summary>
    public TrayUsage _leftTrayUsage;

    /// <summary>Parts of the right tray the step shows.</summary>
    public TrayUsage _rightTrayUsage;

    /// <summary>The activity state, set by <see cref="Init"/>.</summary>
    protected DentistState? _mainState;

    /// <summary>The activity camera, set by <see cref="Init"/>.</summary>
    protected Camera? _camera;

    private DentistTool? _draggedTool;
    private DentistTool? _usedToolOnCanFinish;
    private DentistTooth? _higlightedTooth;
    private TeethRow _higlightedRow;
    private bool _canFinishReached;
    private float _canFinishReachedTimer;
    private FloatTween? _trashCanTween;
    private TrashCanState _trashCanState;
    private FloatTween? _scaleToolTo0Tween, _moveToolToEdgeTween;
    private Action? _onShrunkThenNext;
    private Action<bool>? _onExitPopupClosed;
    private Action<Corvane.Timeline.ITimelineDirector>? _onWobbleFinished;

    /// <summary>Whether touches pick up tools.</summary>
    public abstract bool UsesTools { get; }

    /// <summary>Whether the teeth sparkle when the step ends normally.</summary>
    public abstract bool PlaySparkleParticlesOnFinish { get; }

    /// <summary>The step's ordinary tool.</summary>
    public virtual DentistTool? FreeTool => null;

    /// <summary>The step's premium tool.</summary>
    public virtual DentistTool? AdTool => null;

    /// <summary>Whether a highlight shows the tooth as well as its piece.</summary>
    public virtual bool HighlightBothToothPieces => false;

    /// <summary>The step's goal is reached.</summary>
    public virtual bool CanFinishState => false;

    /// <summary>The step that follows automatically.</summary>
    public virtual DentistSubState? AutoNextState => null;

    /// <summary>Whether the trays move in after the start delay.</summary>
    public virtual bool DelayTraySetup => true;

    /// <summary>The step's analytics id; -1 for none.</summary>
    public virtual long AnalyticsStepId => -1;

    /// <summary>The premium item's video placement; 0 for none.</summary>
    public virtual VideoAdPlacementId RewardedVideoPlacementId => 0;

    /// <summary>Whether the premium item still waits to be granted.</summary>
    public virtual bool ShouldSetupWatchAdButton => RewardedVideoPlacementId != 0 && AdTool is { Unlocked: false };

    /// <summary>The step is complete and waits for the finger to lift.</summary>
    public bool CanFinishReached => _canFinishReached;

    /// <summary>The tool under the finger, or none.</summary>
    public DentistTool? DraggedTool => _draggedTool;

    /// <summary>Where the trash can is.</summary>
    public TrashCanState TrashCan => _trashCanState;

    /// <summary>The highlighted tooth, or none.</summary>
    public DentistTooth? HighlightedTooth => _higlightedTooth;

    /// <summary>The highlighted row.</summary>
    public TeethRow HighlightedRow => _higlightedRow;

    /// <summary>The activity state.</summary>
    public DentistState? MainState => _mainState;

    /// <summary>The activity camera.</summary>
    public Camera? Camera => _camera;

    /// <summary>The scene's shared parts.</summary>
    public SharedData SharedData => _mainState?._sharedData ?? throw new InvalidOperationException("The step is not initialised.");

    /// <summary>The top row's parts.</summary>
    public TeethData TopTeethData => SharedData._topTeethData;

    /// <summary>The bottom row's parts.</summary>
    public TeethData BottomTeethData => SharedData._bottomTeethData;

    /// <summary>The step's name in the story.</summary>
    public virtual string StoryName => GetType().Name;

    /// <summary>Takes the activity state and the camera.</summary>
    public virtual void Init(DentistState mainState, Camera? camera, DentistStateData? stateData)
    {
        _mainState = mainState;
        _camera = camera;
    }

    /// <summary>The step starts: trays, no tool in hand, analytics.</summary>
    public virtual void OnStart()
    {
        _canFinishReached = false;
        _canFinishReachedTimer = 0f;
        _usedToolOnCanFinish = null;
        _mainState?.SetTrays(_leftTrayUsage, _rightTrayUsage, DelayTraySetup);
        StopUsingTool();
        if (SharedData._trashCanTimeline?.Player is { } wobble)
        {
            _onWobbleFinished ??= OnTrashCanWobbleFinished;
            wobble.Completed -= _onWobbleFinished;
            wobble.Completed += _onWobbleFinished;
        }

        if (AnalyticsStepId != -1)
        {
            _mainState?.Analytics.OnStepStarted(AnalyticsStepId);
        }
    }

    /// <summary>The trays are in place: the interface, the tools, and the premium item granted at once.</summary>
    public virtual void AfterTraysSetup()
    {
        _uiParent?.SetActive(true);
        FreeTool?.Init(this);
        AdTool?.Init(this);
        if (ShouldSetupWatchAdButton)
        {
            SetupWatchAdButton(RewardedVideoPlacementId);
        }
    }

    /// <summary>The step ends, early (left through the pop-up or back) or not.</summary>
    public virtual void OnFinish(bool earlyExit)
    {
        _uiParent?.SetActive(false);
        _moveToolToEdgeTween?.Kill();
        _moveToolToEdgeTween = null;
        CompleteToolShrink();
        if (_draggedTool is not null)
        {
            _draggedTool.OnStopUsingTool();
            _draggedTool = null;
        }

        FreeTool?.TryDeInit();
        AdTool?.TryDeInit();
        if (SharedData._trashCanTimeline?.Player is { } wobble && _onWobbleFinished is not null)
        {
            wobble.Completed -= _onWobbleFinished;
        }

        _trashCanTween?.Kill();
        HideTrashCan();
        ResetHighlightedToothHighlight();
        ResetHighlightedRowHighlight();
        if (PlaySparkleParticlesOnFinish && !earlyExit)
        {
            SparkleTeeth();
        }

        if (AnalyticsStepId != -1)
        {
            _mainState?.Analytics.OnStepFinished(!earlyExit);
        }
    }

    /// <summary>Every frame: once complete, the sparkle every 3 s, then on to the next step when the finger lifts.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (!CanFinishState)
        {
            return;
        }

        if (!_canFinishReached)
        {
            _canFinishReached = true;
            _canFinishReachedTimer = 0f;
            _usedToolOnCanFinish = _draggedTool;
            CompleteToolShrink();
            SparkleTeeth();
            HideTrashCan();
            _mainState?.TryHideLeftTray();
            _mainState?.TryHideRightTray();
        }
        else
        {
            _canFinishReachedTimer += deltaTime;
            if (_canFinishReachedTimer >= SparkleInterval)
            {
                _canFinishReachedTimer = 0f;
                SparkleTeeth();
            }
        }

        if (_draggedTool is not null)
        {
            return;
        }

        if (_usedToolOnCanFinish is null)
        {
            _mainState?.SwitchState(AutoNextState, false);
        }
        else if (_scaleToolTo0Tween is not { IsAlive: true })
        {
            _onShrunkThenNext ??= () => _mainState?.SwitchState(AutoNextState, false);
            ScaleToolTo0(_usedToolOnCanFinish, _onShrunkThenNext);
        }
    }

    /// <summary>Back or close go to <see cref="HandleClose"/>; anything else is not taken.</summary>
    public virtual bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType is "Common/BackButton" or "Common/Close")
        {
            HandleClose();
            return true;
        }

        return false;
    }

    /// <summary>What back or close do in this step.</summary>
    public abstract void HandleClose();

    /// <summary>A finger went down: picks a tool up in steps with tools.</summary>
    public virtual bool OnTouchBegan(TouchData touchData)
    {
        if (!UsesTools || _camera is null)
        {
            return false;
        }

        Ray ray = ScreenRay(touchData.ScreenPosition);
        if (!PhysicsScene.Raycast(ray, out RaycastHit hit, RayLength, SharedData._toolsLayerMask, QueryTriggerInteraction.Collide))
        {
            return false;
        }

        StopUsingTool();
        DentistTool? tool = hit.Collider.GetComponentInParent<DentistTool>();
        if (tool is null || !tool.Initialized || (tool == AdTool && !tool.Unlocked))
        {
            return false;
        }

        _moveToolToEdgeTween?.Kill();
        tool.Transform.Rotation = Quaternion.Identity;
        _draggedTool = tool;
        tool.OnTouchTool(ray, hit.Point);
        if (tool == AdTool)
        {
            _mainState?.Analytics.RegisterSpecialItemUsed();
            if (FreeTool is { } free)
            {
                ScaleToolTo0(free, free.TryDeInit);
            }

            HideTrashCan();
            _mainState?.TryHideRightTray();
            if (_leftTrayUsage != TrayUsage.None)
            {
                _mainState?.TryHideLeftTray();
            }
        }
        else
        {
            _mainState?.TryHideLeftTray();
        }

        return true;
    }

    /// <summary>The finger moved: the dragged tool follows.</summary>
    public virtual void OnTouchMoved(DragData dragData) => _draggedTool?.MoveTool(ScreenRay(dragData.ScreenPosition));

    /// <summary>The finger rests: the dragged tool keeps working.</summary>
    public virtual void OnTouchStationary(TouchData touchData) => _draggedTool?.OnToolStationary(ScreenRay(touchData.ScreenPosition));

    /// <summary>The finger lifted: the tool is let go.</summary>
    public virtual void OnTouchEnded(TouchData touchData) => StopUsingTool();

    /// <summary>The premium item was granted: the premium tool unlocks.</summary>
    public virtual void OnRewardedVideoReward()
    {
        if (AdTool is { } tool)
        {
            tool.Unlocked = true;
        }
    }

    /// <summary>The premium item is locked again.</summary>
    public virtual void LockRewards()
    {
        if (AdTool is { } tool)
        {
            tool.Unlocked = false;
        }
    }

    /// <summary>Grants the step's premium item at once (the shared watch-ad button stays hidden).</summary>
    public void SetupWatchAdButton(VideoAdPlacementId placementId) => OnRewardedVideoCompleted(true);

    /// <summary>A rewarded video ended: with a reward, the premium item is granted.</summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward)
    {
        if (shouldReceiveReward)
        {
            OnRewardedVideoReward();
        }
    }

    /// <summary>Lets go of the dragged tool, pushing it back to an allowed edge when it lies under a tray or the trash can.</summary>
    public void StopUsingTool()
    {
        if (_draggedTool is not { } tool)
        {
            return;
        }

        tool.OnStopUsingTool();
        _draggedTool = null;
        if (_camera is null || _mainState is null)
        {
            return;
        }

        SharedData shared = SharedData;
        float x = _camera.WorldToScreenPoint(tool.Transform.Position).X;
        Transform? edge = null;
        if ((shared._leftTray._isShown || _trashCanState != TrashCanState.Hidden) && shared._mostAllowedLeftPoint is { } left && x < _camera.WorldToScreenPoint(left.Position).X)
        {
            edge = left;
        }
        else if (shared._rightTray._isShown && shared._mostAllowedRightPoint is { } right && x > _camera.WorldToScreenPoint(right.Position).X)
        {
            edge = right;
        }

        if (edge is null)
        {
            return;
        }

        Transform moved = tool.Transform;
        Vector3 from = moved.Position, to = edge.Position;
        _moveToolToEdgeTween = Tweens.Float(shared._toolMoveToAllowedEdgeDuration, t => moved.Position = Vector3.Lerp(from, to, t), shared._toolMoveToAllowedEdgeEase);
    }

    /// <summary>Shrinks a tool away, then calls back; nothing while a shrink runs or for a tool not handed out.</summary>
    public void ScaleToolTo0(DentistTool tool, Action? onComplete)
    {
        if (_scaleToolTo0Tween is { IsAlive: true } || !tool.Initialized)
        {
            return;
        }

        Transform t = tool.Transform;
        Vector3 start = t.LocalScale;
        _scaleToolTo0Tween = Tweens.Float(SharedData._toolScaleTo0Duration, v => t.LocalScale = start * (1f - v), SharedData._toolScaleTo0Ease);
        _scaleToolTo0Tween.OnComplete = onComplete;
    }

    /// <summary>Sound, row sparkles and every tooth's sparkle.</summary>
    public void SparkleTeeth()
    {
        AudioManager.PlayEvent(SharedData._teethSparkleSfx, true);
        TopTeethData._sparkleFX?.Play();
        BottomTeethData._sparkleFX?.Play();
        SparkleRow(_mainState?.GetTeethRow(TeethRow.Top));
        SparkleRow(_mainState?.GetTeethRow(TeethRow.Bottom));
    }

    /// <summary>Asks whether to leave the unfinished step; a confirmation goes back to the selection, early.</summary>
    public void ShowExitDialog()
    {
        _onExitPopupClosed ??= OnExitPopupClosed;
        var data = new ExitGamePopupStateData { _pauseGame = false, _onPopupClosed = _onExitPopupClosed };
        (_mainState?.SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Popup.ExitGamePopupState, data, SceneStateLoadFlags.Default);
    }

    /// <summary>The exit pop-up closed: confirmed leaves the step early for the selection.</summary>
    public void OnExitPopupClosed(bool exitConfirmed)
    {
        if (exitConfirmed && _mainState is { IsAlive: true } main)
        {
            main.SwitchState(main._characterSelectionState, true);
        }
    }

    /// <summary>Highlights one tooth (clearing another) or clears this one's highlight.</summary>
    public void SetToothHighlight(DentistTooth? tooth, bool highlight)
    {
        if (tooth is null)
        {
            return;
        }

        if (highlight)
        {
            if (_higlightedTooth is not null && _higlightedTooth != tooth)
            {
                ResetHighlightedToothHighlight();
            }

            _higlightedTooth = tooth;
            tooth.SetHighlight(true, HighlightBothToothPieces);
        }
        else if (_higlightedTooth == tooth)
        {
            ResetHighlightedToothHighlight();
        }
    }

    /// <summary>Clears the tooth highlight.</summary>
    public void ResetHighlightedToothHighlight()
    {
        _higlightedTooth?.SetHighlight(false, HighlightBothToothPieces);
        _higlightedTooth = null;
    }

    /// <summary>Highlights one row (clearing another) or clears this one's highlight.</summary>
    public void SetTeethRowHighlight(TeethRow row, bool highlight)
    {
        if (row == TeethRow.None)
        {
            return;
        }

        if (highlight)
        {
            if (_higlightedRow != TeethRow.None && _higlightedRow != row)
            {
                ResetHighlightedRowHighlight();
            }

            _higlightedRow = row;
            SetHighlightedTeethRowHighlight(true);
        }
        else if (_higlightedRow == row)
        {
            ResetHighlightedRowHighlight();
        }
    }

    /// <summary>Shows or hides the highlighted row's highlight; hiding forgets the row.</summary>
    public void SetHighlightedTeethRowHighlight(bool highlight)
    {
        if (_higlightedRow == TeethRow.None)
        {
            return;
        }

        if (_mainState?.GetTeethRow(_higlightedRow) is { } teeth)
        {
            for (int i = 0; i < teeth.Length; i++)
            {
                teeth[i]?.SetHighlight(highlight, HighlightBothToothPieces);
            }
        }

        if (!highlight)
        {
            _higlightedRow = TeethRow.None;
        }
    }

    /// <summary>Clears the row highlight.</summary>
    public void ResetHighlightedRowHighlight() => SetHighlightedTeethRowHighlight(false);

    /// <summary>
    /// Puts a transform where a screen ray meets the mouth capsule (facing into it), else where it meets the plane in
    /// front of the mouth moved by an offset (facing sideways); unchanged when the ray misses both.
    /// </summary>
    public void UpdateTransformFromRay(Ray screenRay, Transform transform, bool updateRotation, float planeOffset)
    {
        SharedData shared = SharedData;
        if (shared._mouthCollider is { } mouth && mouth.Raycast(screenRay, out RaycastHit hit, RayLength))
        {
            transform.Position = hit.Point;
            if (updateRotation)
            {
                transform.Rotation = RotationMath.LookRotation(-hit.Normal);
            }

            return;
        }

        if (shared._mouthPlane is not { } plane)
        {
            return;
        }

        Vector3 normal = plane.Forward;
        Vector3 origin = plane.Position + (normal * planeOffset);
        float denominator = Vector3.Dot(screenRay.Direction, normal);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return;
        }

        float distance = Vector3.Dot(origin - screenRay.Origin, normal) / denominator;
        if (distance < 0f)
        {
            return;
        }

        Vector3 point = screenRay.Origin + (screenRay.Direction * distance);
        transform.Position = point;
        if (updateRotation)
        {
            transform.Rotation = RotationMath.LookRotation(point.X < plane.Position.X ? plane.Right : -plane.Right);
        }
    }

    /// <summary>The camera's ray through a screen point.</summary>
    public Ray ScreenRay(Vector2 screenPosition) => _camera?.ScreenPointToRay(new Vector3(screenPosition, 0f)) ?? default;

    /// <summary>Puts the trash can on the left, hidden, at once.</summary>
    public void SetTrashCanLeft()
    {
        SharedData shared = SharedData;
        _trashCanState = TrashCanState.Hidden;
        if (shared._trashCan is { } can)
        {
            can.SceneObject.SetActive(false);
            if (shared._trashCanLeftPosition is { } left)
            {
                can.Position = left.Position;
            }
        }
    }

    /// <summary>From hidden: the trash can rises into view.</summary>
    public void ShowTrashCan()
    {
        SharedData shared = SharedData;
        if (_trashCanState != TrashCanState.Hidden)
        {
            return;
        }

        if (shared._trashCan is { } can)
        {
            can.SceneObject.SetActive(true);
            if (shared._trashCanHiddenPosition is { } hidden)
            {
                can.Position = new Vector3(can.Position.X, hidden.Position.Y, can.Position.Z);
            }
        }

        PlayTrashCanTween(TrashCanState.In, shared._trashCanInPosition, shared._trashCanInTweenData, shared._trashCanShowSfx);
    }

    /// <summary>The trash can sinks away.</summary>
    public void HideTrashCan()
    {
        if (_mainState is null)
        {
            return;
        }

        SharedData shared = SharedData;
        shared._trashCanTimeline?.Player.Stop();
        PlayTrashCanTween(TrashCanState.Hidden, shared._trashCanHiddenPosition, shared._trashCanOutTweenData, shared._trashCanHideSfx);
    }

    /// <summary>Unless wobbling: the trash can rises fully.</summary>
    public void PlayFullyShowTrashCan()
    {
        if (_trashCanState != TrashCanState.Wobbling)
        {
            PlayTrashCanTween(TrashCanState.FullyIn, SharedData._trashCanFullyInPosition, SharedData._trashCanFullyInTweenData, default);
        }
    }

    /// <summary>Unless wobbling: the trash can goes back to in.</summary>
    public void PlayTrashCanBackToIn()
    {
        if (_trashCanState != TrashCanState.Wobbling)
        {
            PlayTrashCanTween(TrashCanState.In, SharedData._trashCanInPosition, SharedData._trashCanBackToInTweenData, default);
        }
    }

    /// <summary>Debris fell in: the trash can wobbles.</summary>
    public void WobbleTrashCan()
    {
        _trashCanState = TrashCanState.Wobbling;
        if (SharedData._trashCanTimeline is { } wobble)
        {
            wobble.Player.PlayFromStart();
        }
        else
        {
            // Without a wobble sequence the trash can settles at once.
            OnTrashCanWobbleFinished(null);
        }
    }

    /// <summary>The wobble is over: the trash can settles back in.</summary>
    public void OnTrashCanWobbleFinished(Corvane.Timeline.ITimelineDirector? sequence)
    {
        _trashCanState = TrashCanState.FullyIn;
        PlayTrashCanBackToIn();
    }

    /// <summary>Moves the trash can to a state's height; nothing (no move, no sound) when it is already in that state.</summary>
    public void PlayTrashCanTween(TrashCanState state, Transform? endY, TweenData? data, EventReference sfx)
    {
        if (state == _trashCanState)
        {
            return;
        }

        _trashCanState = state;
        _trashCanTween?.Kill();
        _trashCanTween = endY is null ? null : DentistTweens.MoveAxis(SharedData._trashCan, 1, endY.Position.Y, data);
        if (!sfx.IsNull)
        {
            AudioManager.PlayEvent(sfx, true);
        }
    }

    private void CompleteToolShrink()
    {
        if (_scaleToolTo0Tween is { IsAlive: true } shrink)
        {
            shrink.Complete();
        }

        _scaleToolTo0Tween = null;
    }

    private static void SparkleRow(DentistTooth?[]? teeth)
    {
        if (teeth is null)
        {
            return;
        }

        for (int i = 0; i < teeth.Length; i++)
        {
            teeth[i]?.SparkleHighlight();
        }
    }
}
