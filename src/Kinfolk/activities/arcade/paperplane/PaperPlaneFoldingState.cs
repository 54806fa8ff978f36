using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// Folding a plan step by step: a knob at the step's start, a target at its end; dragging the knob along the line folds
/// the paper in proportion, letting go near the target completes the step (earlier folds may open again first), letting
/// go earlier springs the fold back. Automatic steps fold by themselves. After the last step the throw button leads to
/// the throwing state ("Common/Progression").
/// </summary>
public sealed class PaperPlaneFoldingState : KinfolkStateComponent
{
    /// <summary>The throw button's event.</summary>
    public const string ProgressionEvent = "Common/Progression";

    /// <summary>The activity's data.</summary>
    public PaperPlaneData? _paperPlaneData;

    /// <summary>The camera the plan is seen through.</summary>
    public Camera? _worldCamera;

    /// <summary>The height the plan is placed at.</summary>
    public float _planYPos;

    /// <summary>The plan's parent.</summary>
    public Transform? _planAnimationParent;

    /// <summary>Takes the plan's offset at the end.</summary>
    public Transform? _planFinalPositionLocator;

    /// <summary>Shown after the last fold.</summary>
    public SceneObject? _throwButton;

    /// <summary>How close (in the canvas) the knob must come to the target to complete the step.</summary>
    public float _minDistanceFromEndToFinishStep = 0.25f;

    /// <summary>Holds every drag indicator.</summary>
    public SceneObject? _dragIndicatorsParent;

    /// <summary>The knob's pointer.</summary>
    public StepDragPointerHandler? _stepDragPointerHandler;

    /// <summary>The knob, the knob while dragged, and the target.</summary>
    public Transform? _stepStartDragImage, _stepDraggingImage, _stepEndDragImage;

    /// <summary>The arrow from the knob toward the target (its pivot at its tail), and the holder that turns it.</summary>
    public RectTransform? _dragArrow, _dragArrowHolder;

    /// <summary>How much shorter than the knob-to-target distance the arrow is; below it the arrow hides.</summary>
    public float _arrowWidthReduction = 120f;

    /// <summary>The line from the step's start to its end.</summary>
    public RectTransform? _dragLine;

    /// <summary>The camera's place at the start.</summary>
    public Transform? _cameraTransform, _cameraStartTransform;

    /// <summary>The camera's move in; the first step starts when it completes (at once without one).</summary>
    public CameraTransformAnimator? _cameraFoldingStartTransition, _cameraFoldingFinishedTransition;

    /// <summary>
    /// The closing sequence once the plane is folded: its tracks "PaperPlanePlan" and "PaperPlaneModel" are bound to the
    /// folded paper and the plane's model, "PaperPlanePaperShader" and "PaperPlaneModelShader" to their shader
    /// components, and its bookmark "SwitchPlaneModel" shows the model in the paper's place.
    /// </summary>
    public TimelineDirector? _foldingFinishedTimeline;

    /// <summary>Drag movement per event below which the folding sound stops.</summary>
    public float _minDeltaForFoldSfx = 1f;

    /// <summary>The longest pause in the drag before the folding sound stops.</summary>
    public float _maxPauseForFoldSfx = 0.2f;

    /// <summary>The folding sound and the automatic fold's sound.</summary>
    public EventReference _foldingSfx, _autoFoldSfx;

    /// <summary>The visit's shared record.</summary>
    public PaperPlaneStateShared? _stateShared;

    private int _planIndex;
    private PaperPlanePlan? _plan;
    private float _startIndicatorDistance;
    private Vector2 _dragStartDelta;
    private Vector2 _stepStartPos;
    private Vector2 _fromStartToEndIndicator;
    private FloatTween? _unfoldStepTween, _autofoldStepTween, _resetfoldStepTween;
    private float _lastFoldPercent;
    private EventInstance _foldingSfxInstance;
    private bool _playingFoldingSfx;
    private bool _isDragging;
    private TimeSpan _timeOnLastDrag;
    private float _lastDragDelta;
    private bool _finished;
    private float _arrowStartWidth;
    private Action<Vector2>? _onPress, _onDragging;
    private Action? _onRelease, _startNextStep, _afterAutoFold, _resetStep;
    private Action<bool>? _onExitPopupClosed;
    private Action<TimelineBookmark>? _onFoldingFinishedBookmark;

    /// <summary>The plan being folded.</summary>
    public PaperPlanePlan? Plan => _plan;

    /// <summary>The fold percent of the last drag.</summary>
    public float LastFoldPercent => _lastFoldPercent;

    /// <summary>The knob-to-target distance.</summary>
    public float StartToEndDragIndicatorDistance =>
        _stepStartDragImage is null || _stepEndDragImage is null ? 0f : Vector3.Distance(_stepStartDragImage.Position, _stepEndDragImage.Position);

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        global::Corvane.DeveloperMenu.Presentation.DeveloperMenuComponent.Instance?.SetContext(PaperPlaneFoldingDeveloperMenuPage.PageId, this);
        var data = stateData as PaperPlaneFoldingStateData;
        _stateShared = data?._stateShared;
        _planIndex = data?._planIndex ?? 0;
        _finished = false;
        if (_stepDragPointerHandler is { } knob)
        {
            _onPress ??= OnPressedStepDragIndicator;
            _onDragging ??= OnDraggingStepDragIndicator;
            _onRelease ??= OnReleasedStepDragIndicator;
            knob.OnPress += _onPress;
            knob.OnDragging += _onDragging;
            knob.OnRelease += _onRelease;
        }

        _throwButton?.SetActive(false);
        _dragIndicatorsParent?.SetActive(false);
        _arrowStartWidth = _dragArrow?.Size.X ?? 0f;
        if (_paperPlaneData?.Plan(_planIndex)?._planPrefab is not { } template)
        {
            PlatformLogWarning("plan " + _planIndex + " has no folding plan; back to the mode selection");
            PaperPlaneStory.Queue(this, SceneSM.Base.PaperPlaneModeSelectionState, new PaperPlaneModeSelectionStateData { _stateShared = _stateShared });
            return;
        }

        var copy = SceneObject.Instantiate(template, _planAnimationParent);
        copy.SetActive(true);
        _plan = copy.GetComponent<PaperPlanePlan>();
        _plan?.Init(_paperPlaneData._settings, _planYPos);
        if (_cameraTransform is not null && _cameraStartTransform is not null)
        {
            _cameraTransform.SetPositionAndRotation(_cameraStartTransform.Position, _cameraStartTransform.Rotation);
        }

        PaperPlaneStory.Tell("folding " + _paperPlaneData.Plan(_planIndex)!._name + " begins, " + (_plan?._steps.Length ?? 0) + " steps");
        _startNextStep ??= StartNextStep;
        if (_cameraFoldingStartTransition is not null)
        {
            _cameraFoldingStartTransition.Play();
        }

        StartNextStep();
    }

    /// <summary>The next step: its indicators, or its automatic fold.</summary>
    public void StartNextStep()
    {
        if (_plan is not { } plan || !IsAlive)
        {
            return;
        }

        plan.StartNextStep();
        ResetStep();
        _startIndicatorDistance = StartToEndDragIndicatorDistance - _minDistanceFromEndToFinishStep;
        if (plan.Step._autoFold)
        {
            AudioManager.PlayEvent(_autoFoldSfx, true);
            _autofoldStepTween = plan.StartAutoFold();
            _afterAutoFold ??= AfterAutoFold;
            _autofoldStepTween.OnComplete = _afterAutoFold;
        }
    }

    /// <summary>The step's folds at their start and, for a manual step, its knob and target on screen.</summary>
    public void ResetStep()
    {
        if (_plan is not { } plan)
        {
            return;
        }

        plan.ResetStepTransform();
        _lastFoldPercent = 0f;
        var step = plan.Step;
        _dragIndicatorsParent?.SetActive(!step._autoFold);
        if (step._autoFold)
        {
            return;
        }

        var start = ScreenOf(step._startPoint);
        var end = ScreenOf(step._endPoint);
        if (_stepStartDragImage is not null)
        {
            _stepStartDragImage.Position = new Vector3(start, 0f);
        }

        if (_stepEndDragImage is not null)
        {
            _stepEndDragImage.Position = new Vector3(end, 0f);
        }

        _stepStartPos = start;
        _fromStartToEndIndicator = end - start;
        var along = AlongCanvas(_fromStartToEndIndicator);
        if (_dragArrowHolder is { } holder)
        {
            holder.Transform.Rotation = along;
            holder.Transform.LocalPosition = Vector3.Zero;
            holder.Transform.Position -= _dragArrow?.Transform.Right ?? holder.Transform.Right;
        }

        SetArrowSize();
        if (_dragLine is { } line)
        {
            line.Transform.Rotation = along;
            line.Transform.Position = new Vector3((start + end) * 0.5f, 0f);
            line.Size = new Vector2(_fromStartToEndIndicator.Length(), line.Size.Y);
        }

        _stepStartDragImage?.SceneObject.SetActive(true);
        _stepDraggingImage?.SceneObject.SetActive(false);
        _stepEndDragImage?.SceneObject.SetActive(false);
        _dragArrow?.SceneObject.SetActive(false);
        _dragLine?.SceneObject.SetActive(false);
        PaperPlaneStory.Tell("fold step " + (plan.StepIndex + 1) + " of " + plan._steps.Length + " waits for a drag");
    }

    /// <summary>The knob pressed: it keeps its offset to the finger; the target, arrow and line show.</summary>
    public void OnPressedStepDragIndicator(Vector2 position)
    {
        if (_finished || _plan is null)
        {
            return;
        }

        _playingFoldingSfx = false;
        _isDragging = true;
        _dragStartDelta = position - _stepStartPos;
        _stepStartDragImage?.SceneObject.SetActive(true);
        _stepDraggingImage?.SceneObject.SetActive(true);
        _stepEndDragImage?.SceneObject.SetActive(true);
        _dragArrow?.SceneObject.SetActive(true);
        _dragLine?.SceneObject.SetActive(true);
    }

    /// <summary>The knob slides along the line toward the target only, and the paper folds in proportion.</summary>
    public void OnDraggingStepDragIndicator(Vector2 position)
    {
        if (!_isDragging || _plan is not { } plan || _stepStartDragImage is not { } knob)
        {
            return;
        }

        _timeOnLastDrag = GameTime.InGameForegroundTime;
        var d = _fromStartToEndIndicator;
        float length = d.Length();
        var u = length > 1e-5f ? d / length : Vector2.Zero;
        float t = length > 1e-5f ? Math.Clamp(Vector2.Dot(position - _stepStartPos - _dragStartDelta, d) / length, 0f, length) : 0f;
        knob.Position = new Vector3(_stepStartPos + (u * t), 0f);
        float distance = StartToEndDragIndicatorDistance;
        float percent = _startIndicatorDistance > 0f
            ? Math.Clamp(1f - (MathF.Max(distance - _minDistanceFromEndToFinishStep, 0f) / _startIndicatorDistance), 0f, 1f)
            : 1f;
        plan.UpdateStep(percent);
        _lastDragDelta = MathF.Abs(_lastFoldPercent - percent) * length;
        _lastFoldPercent = percent;
        SetArrowSize();
        _stepEndDragImage?.SceneObject.SetActive(distance > _minDistanceFromEndToFinishStep);
    }

    /// <summary>
    /// The arrow spans the knob-to-target distance less the reduction: shown only while that is positive, never
    /// narrower than its authored width, and scaled down below that width.
    /// </summary>
    public void SetArrowSize()
    {
        if (_dragArrow is not { } arrow || _stepStartDragImage is null || _stepEndDragImage is null)
        {
            return;
        }

        float a = StartToEndDragIndicatorDistance - _arrowWidthReduction;
        arrow.SceneObject.SetActive(a > 0f);
        if (a <= 0f)
        {
            return;
        }

        arrow.Size = new Vector2(MathF.Max(a, _arrowStartWidth), arrow.Size.Y);
        float scale = _arrowStartWidth > 0f ? MathF.Min(a / _arrowStartWidth, 1f) : 1f;
        arrow.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>Let go: near the target the step is done, otherwise the fold springs back.</summary>
    public void OnReleasedStepDragIndicator()
    {
        if (!_isDragging)
        {
            return;
        }

        _isDragging = false;
        StopFoldingSound();
        if (StartToEndDragIndicatorDistance <= _minDistanceFromEndToFinishStep)
        {
            FinishStep();
            return;
        }

        _dragIndicatorsParent?.SetActive(false);
        if (_plan is { } plan)
        {
            PaperPlaneStory.Tell("fold step " + (plan.StepIndex + 1) + " springs back from " + (int)MathF.Round(_lastFoldPercent * 100f) + "%");
            _resetfoldStepTween = plan.StartResetFold(_lastFoldPercent);
            _resetStep ??= ResetStep;
            _resetfoldStepTween.OnComplete = _resetStep;
        }
    }

    /// <summary>The step is done: the next step, after the unfolding of earlier folds when the step asks for it.</summary>
    public void FinishStep()
    {
        if (_plan is not { } plan)
        {
            return;
        }

        _dragIndicatorsParent?.SetActive(false);
        PaperPlaneStory.Tell("fold step " + (plan.StepIndex + 1) + " of " + plan._steps.Length + " is done");
        if (!plan.HasMoreSteps)
        {
            OnAfterFinishedLastStep();
        }
        else if (plan.Step._unfoldStepsCountAfterFinished < 1)
        {
            StartNextStep();
        }
        else
        {
            _unfoldStepTween = plan.StartUnfoldPreviousSteps(_autoFoldSfx, _startNextStep);
        }
    }

    /// <summary>The plane is folded: it is recorded, gathered and shown, and the throw button appears.</summary>
    public void OnAfterFinishedLastStep()
    {
        if (_plan is not { } plan || _finished)
        {
            return;
        }

        _finished = true;
        string name = _paperPlaneData?.Plan(_planIndex)?._name ?? string.Empty;
        _stateShared?._analytics.RegisterFoldedPlane(name);
        _throwButton?.SetActive(true);
        _cameraFoldingFinishedTransition?.Play();
        plan.FinishLastFold();
        if (_planFinalPositionLocator is { } locator)
        {
            var local = locator.LocalPosition;
            locator.LocalPosition = new Vector3(plan._foldCompleteOffsetZ, local.Y, local.Z);
        }

        if (_foldingFinishedTimeline?.TimelineAsset is not null)
        {
            _foldingFinishedTimeline.SetTrackBinding("PaperPlanePlan", plan._lastFoldParent);
            _foldingFinishedTimeline.SetTrackBinding("PaperPlaneModel", plan._model);
            _foldingFinishedTimeline.SetTrackBinding("PaperPlanePaperShader", plan._timelinePaperRenderersList);
            _foldingFinishedTimeline.SetTrackBinding("PaperPlaneModelShader", plan._timelinePlaneRenderer);
            _foldingFinishedTimeline.RefreshBindings();
            _onFoldingFinishedBookmark ??= OnFoldingFinishedBookmark;
            var player = _foldingFinishedTimeline.Player;
            player.BookmarkReached -= _onFoldingFinishedBookmark;
            player.BookmarkReached += _onFoldingFinishedBookmark;
            player.PlayFromStart();
        }
        else
        {
            plan.SwitchPlaneModel();
        }

        PaperPlaneStory.Tell("the paper plane " + name + " is folded");
    }

    /// <summary>The plan shows its model.</summary>
    public void SwitchPlaneModel() => _plan?.SwitchPlaneModel();

    private void OnFoldingFinishedBookmark(TimelineBookmark bookmark)
    {
        if (bookmark.Name == "SwitchPlaneModel")
        {
            SwitchPlaneModel();
        }
    }

    /// <summary>
    /// Developer skip of one step: nothing once the plane is folded; a running automatic fold is completed; otherwise
    /// the step is folded fully and finished, its unfolding done at once.
    /// </summary>
    public void SkipStep_Dev()
    {
        // Before the camera's move in, no step has started.
        if (_plan is not { StepIndex: >= 0 } plan || _finished || (_throwButton?.ActiveSelf ?? false))
        {
            return;
        }

        if (_autofoldStepTween is { IsAlive: true } autoFold)
        {
            autoFold.Complete();
            return;
        }

        _isDragging = false;
        StopFoldingSound();
        _resetfoldStepTween?.Kill();
        plan.UpdateStep(1f);
        FinishStep();
        _unfoldStepTween?.Complete();
    }

    /// <summary>Developer skip to the last step: one step skipped while the plan has a step after it, at most 100 times.</summary>
    public void SkipToLast_Dev()
    {
        for (int i = 0; i < 100 && _plan is { HasMoreSteps: true }; i++)
        {
            SkipStep_Dev();
        }
    }

    /// <summary>Developer skip of the whole fold: 100 steps skipped.</summary>
    public void SkipAll_Dev()
    {
        for (int i = 0; i < 100; i++)
        {
            SkipStep_Dev();
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_isDragging)
        {
            return;
        }

        bool moving = _lastDragDelta >= _minDeltaForFoldSfx && (GameTime.InGameForegroundTime - _timeOnLastDrag).TotalSeconds <= _maxPauseForFoldSfx;
        if (moving && !_playingFoldingSfx)
        {
            _foldingSfxInstance = AudioManager.PlayEvent(_foldingSfx, false);
            _playingFoldingSfx = true;
        }
        else if (!moving && _playingFoldingSfx)
        {
            StopFoldingSound();
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case ProgressionEvent when _finished:
                PaperPlaneStory.Tell("the folded plane goes to the throwing field");
                PaperPlaneStory.Queue(this, SceneSM.Base.PaperPlaneThrowingState, new PaperPlaneThrowingStateData { _stateShared = _stateShared, _wasFolded = true, _planIndex = _planIndex });
                return base.OnEvent(stateEvent);
            case PaperPlaneStory.BackButtonEvent:
            case PaperPlaneStory.CloseEvent:
                _onExitPopupClosed ??= OnExitPopupClosed;
                PaperPlaneStory.Queue(this, SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData { _pauseGame = true, _onPopupClosed = _onExitPopupClosed });
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        global::Corvane.DeveloperMenu.Presentation.DeveloperMenuComponent.Instance?.RemoveContext(PaperPlaneFoldingDeveloperMenuPage.PageId);
        _unfoldStepTween?.Kill();
        _autofoldStepTween?.Kill();
        _resetfoldStepTween?.Kill();
        if (_foldingFinishedTimeline is { IsPlayerValid: true } finish && _onFoldingFinishedBookmark is not null)
        {
            finish.Player.BookmarkReached -= _onFoldingFinishedBookmark;
        }

        if (_stepDragPointerHandler is { } knob)
        {
            knob.OnPress -= _onPress;
            knob.OnDragging -= _onDragging;
            knob.OnRelease -= _onRelease;
        }

        if (_plan is not null)
        {
            SceneObject.Destroy(_plan.SceneObject);
            _plan = null;
        }

        StopFoldingSound();
        base.OnExit();
    }

    private void OnExitPopupClosed(bool confirmed)
    {
        if (confirmed && IsAlive)
        {
            PaperPlaneStory.Queue(this, SceneSM.Base.PaperPlaneModeSelectionState, new PaperPlaneModeSelectionStateData { _stateShared = _stateShared });
        }
    }

    private void AfterAutoFold()
    {
        if (_plan is not { } plan)
        {
            return;
        }

        PaperPlaneStory.Tell("fold step " + (plan.StepIndex + 1) + " of " + plan._steps.Length + " folds by itself");
        if (plan.HasMoreSteps)
        {
            StartNextStep();
        }
        else
        {
            OnAfterFinishedLastStep();
        }
    }

    private void StopFoldingSound()
    {
        AudioManager.StopEventInstance(ref _foldingSfxInstance, AudioStopMode.AllowFadeout);
        _playingFoldingSfx = false;
    }

    // The rotation in the canvas plane that turns the right axis along the direction.
    private static Quaternion AlongCanvas(Vector2 direction) =>
        direction.LengthSquared() > 1e-10f ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X)) : Quaternion.Identity;

    private Vector2 ScreenOf(Transform? point)
    {
        if (point is null || _worldCamera is null)
        {
            return Vector2.Zero;
        }

        var screen = _worldCamera.WorldToScreenPoint(point.Position);
        return new Vector2(screen.X, screen.Y);
    }

    private static void PlatformLogWarning(string text) => global::Kinfolk.Platform.Logging.PlatformLog.Warning("[PaperPlaneFoldingState] " + text);
}
