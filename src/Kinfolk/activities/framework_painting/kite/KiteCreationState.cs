/*
 * Runs kite making as a chain of step controllers that share one spawned kite and one painting
 * controller. Entering settles the kite data, spawns the kite, builds the painting controller and
 * then starts the first step, in that order because the later parts use the earlier ones. Frames
 * and touches go to the current step, which asks for its own end through the FinishCurrentStep
 * delegate. The step's closing then calls StartNextStep, which swaps controllers, and a flag
 * refuses further finish requests and back presses until the swap is over. Saving needs the Finish
 * step and a live kite, so it happens before OnExit clears both.
 */
using Corvane.Kinfolk.Activities.SprayPaint;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// Making one kite: the chosen shape's kite is spawned and built in five steps, one after the other (cutting,
/// painting, stickers, tail, finish). Back from cutting asks through the exit pop-up and saves nothing; back from
/// painting, stickers or the tail jumps to the finish, which pays the reward; back from the finish saves the kite
/// into the ring and leaves the activity; a replay from the finish saves the kite and goes back to the shape choice.
/// </summary>
public sealed class KiteCreationState : KinfolkStateComponent, ITouchReceiver
{
    /// <summary>The priority the state's touches are taken with.</summary>
    public const int TouchPriority = 100;

    /// <summary>The steps, in the order Cutting, Painting, StickerApplying, TailDecorApplying, Finish.</summary>
    public List<KiteCreationStepController> _kiteCreationSteps = new();

    /// <summary>Where the kite is spawned.</summary>
    public Transform? _kiteControllerPlaceholder;

    /// <summary>The camera the player looks through.</summary>
    public Camera? _mainCamera;

    /// <summary>The kite templates by shape.</summary>
    public KiteShapesData? _kiteShapesData;

    /// <summary>The camera that renders brushes.</summary>
    public Camera? _paintingCamera;

    /// <summary>The painting settings shared with spray painting.</summary>
    public PaintingData? _paintingData;

    /// <summary>The sequence that lifts the finished kite.</summary>
    public TimelineDirector? _liftKiteTimeline;

    private KiteCreationStepController? _currentStep;
    /// <summary>
    /// Index into _kiteCreationSteps. StartNextStep adds one before reading it, so a jump sets it
    /// to one less than its target.
    /// </summary>
    private int _currentStepIndex;
    private KiteData _currentKiteData = new();
    private KiteController? _kiteController;
    /// <summary>
    /// Stays null when no kite was spawned; steps receive it as it is at their Init.
    /// </summary>
    private KitePaintingController? _paintingController;
    /// <summary>
    /// True from the moment a step is asked to close until the next one has been started.
    /// </summary>
    private bool _isStepChangingPlaying;
    /// <summary>
    /// Limits a visit to this state to one save attempt, whichever exit is taken.
    /// </summary>
    private bool _saved;
    private TouchSubscription _touches;
    /// <summary>
    /// The three delegates are created on first use and kept, so later step changes reuse them.
    /// </summary>
    private Func<KiteController?>? _getKiteController;
    private Func<bool>? _finishCurrentStep;
    private Action? _startNextStep;

    /// <summary>The step now running.</summary>
    public KiteCreationStepController? CurrentStep => _currentStep;

    /// <summary>The kite being made.</summary>
    public KiteController? GetKiteController() => _kiteController;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        InitData(stateData);
        SpawnKite();
        _saved = false;
        _isStepChangingPlaying = false;
        _currentStepIndex = 0;
        _currentStep = _kiteCreationSteps.Count > 0 ? _kiteCreationSteps[0] : null;
        // Hides the step objects before the first step starts; a step such as cutting shows its
        // own object again in StartStepAnimation.
        for (int i = 0; i < _kiteCreationSteps.Count; i++)
        {
            _kiteCreationSteps[i]?.SceneObject.SetActive(false);
        }

        // The painting controller needs the spawned kite's transform, and InitCurrentStep hands it
        // to the step by value, so it is built between the two.
        if (_kiteController is not null)
        {
            _paintingController = new KitePaintingController(new PaintControllerInfo(_mainCamera, _paintingCamera, _paintingData, _kiteController.Transform));
        }

        _touches.Subscribe(this, TouchPriority);

        // The check keeps the message from being put together when nobody listens.
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("a " + _currentKiteData.Shape + " kite is begun");
        }
        InitCurrentStep();
        _currentStep?.StartStepAnimation(null);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _currentStep?.OnUpdate(deltaTime);
    }

    /// <inheritdoc />
    public override void OnFocusChanged(bool focused)
    {
        base.OnFocusChanged(focused);
        // A drag cut short by losing focus must not go on cutting: StopCutting clears the drag
        // flag, so moves cut nothing until a new touch begins near a waypoint.
        if (!focused && _currentStep is KiteCuttingStepController cutting)
        {
            cutting.StopCutting();
        }
    }

    /// <summary>
    /// Asks the current step to close and the next one to start; false (nothing changes) while a step change is
    /// already playing.
    /// </summary>
    public bool FinishCurrentStep()
    {
        if (_isStepChangingPlaying || _currentStep is null)
        {
            return false;
        }

        // The lift starts together with the tail step's closing, not after it.
        if (_currentStep.Step == KiteCreationStep.TailDecorApplying)
        {
            PlayKiteLiftUpAnim();
        }

        // Set before the closing begins, because a step may call back at once, as cutting does.
        // StartNextStep then clears the flag inside this call; setting it afterwards would leave
        // it true and block later steps.
        _isStepChangingPlaying = true;
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("the " + _currentStep.Step + " step is finished");
        }
        _currentStep.FinishStepAnimation(_startNextStep ??= StartNextStep);
        return true;
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case KiteStory.BackButtonEvent:
            case KiteStory.CloseEvent:
                // Back during a step change does nothing, yet still counts as handled.
                if (!_isStepChangingPlaying)
                {
                    OnBack();
                }

                return true;
            case KiteStory.ReplayEvent:
                Replay();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        _touches.Unsubscribe(this);

        // The step is ended while the kite and painting controller still exist. With _currentStep
        // null, later touches do nothing and FinishCurrentStep returns false.
        _currentStep?.DeInit();
        _currentStep = null;
        _kiteController?.Dispose();
        _kiteController = null;
        _paintingController?.Dispose();
        _paintingController = null;
        base.OnExit();
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        _currentStep?.OnTouchBegan(touchData);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => true;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        _currentStep?.OnTouchMoved(dragData);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        _currentStep?.OnTouchEnded(touchData);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData)
    {
        // A cancelled touch ends the step's drag just as a lifted finger does.
        _currentStep?.OnTouchEnded(touchData);
        return true;
    }

    private void InitData(StateData? stateData)
    {
        // Missing data, or data of another type, gives a Deltoid kite. Data that fits is used
        // directly, so the changes below also show in the caller's object.
        _currentKiteData = stateData as KiteData ?? new KiteData { Shape = KiteShape.Deltoid };
        if (_currentKiteData.Shape == KiteShape.None)
        {
            _currentKiteData.Shape = KiteShape.Deltoid;
        }

        // Entered without a visit (a developer entry), the state starts one so the steps' analytics have a home.
        if (_currentKiteData.SharedState is null)
        {
            _currentKiteData.SharedState = new KiteStateShared(default);
            ManagerSystem.ActivityManager?.OnEnterActivity(_currentKiteData.SharedState._analytics);
            _currentKiteData.SharedState._analytics.StartNewSession();
            _currentKiteData.SharedState._analytics.SetShapeChosen(_currentKiteData.Shape);
        }
    }

    private void SpawnKite()
    {
        // Without a template _kiteController stays null: no painting controller is built, cutting
        // is never enabled and nothing can be saved.
        if (_kiteShapesData?.Find(_currentKiteData.Shape) is not { } template)
        {
            if (KiteStory.IsHeard)
            {
                KiteStory.Tell("there is no " + _currentKiteData.Shape + " kite to make");
            }
            return;
        }

        var copy = SceneObject.Instantiate(template, _kiteControllerPlaceholder ?? Transform);
        // Only the placeholder's position is taken over; the rotation is reset to identity.
        copy.Transform.SetPositionAndRotation((_kiteControllerPlaceholder ?? Transform).Position, System.Numerics.Quaternion.Identity);
        copy.SetActive(true);
        _kiteController = copy.GetComponent<KiteController>();
    }

    private void InitCurrentStep()
    {
        if (_currentStep is null)
        {
            return;
        }

        // The kite is passed as a getter, so a step reads the current field whenever it asks. The
        // asset loader is read only when the state has one.
        _currentStep.Init(_currentKiteData, _getKiteController ??= GetKiteController, _mainCamera, _finishCurrentStep ??= FinishCurrentStep, _paintingController, SceneStateMachineManager ?? ManagerSystem.StateMachineManager, HasStateAssetLoader ? StateAssetLoader : null);
    }

    private void StartNextStep()
    {
        _currentStep?.DeInit();
        _currentStepIndex++;
        // Past the last step _currentStep is left as it was, so back and replay still see Finish
        // and can save.
        if (_currentStepIndex < _kiteCreationSteps.Count)
        {
            _currentStep = _kiteCreationSteps[_currentStepIndex];
            InitCurrentStep();
            if (KiteStory.IsHeard)
            {
                KiteStory.Tell("the " + _currentStep.Step + " step begins");
            }
            _currentStep.StartStepAnimation(null);
        }

        // Cleared last, so a step that asks to finish while it is still being started is refused.
        _isStepChangingPlaying = false;
    }

    private void PlayKiteLiftUpAnim()
    {
        // Without a lift sequence the step change simply goes on, as nothing waits for the lift.
        if (_liftKiteTimeline is not { TimelineAsset: not null } lift)
        {
            return;
        }

        // The kite is spawned at run time, so its renderer has to be bound to the track before the
        // sequence plays.
        if (_kiteController?.KitePiercedGo?.GetComponent<TimelineRendererShaderComponent>() is { } renderer)
        {
            lift.SetTrackBinding("KiteRenderer", renderer);
        }

        lift.Player.Play();
    }

    private void ForceMoveToFinishStep()
    {
        if (_currentStep is null)
        {
            return;
        }

        // The skipped steps may not have swapped the two kite objects yet, and the lift binds to
        // the pierced one, so it is shown here.
        _kiteController?.KiteGo?.SetActive(false);
        _kiteController?.KitePiercedGo?.SetActive(true);
        PlayKiteLiftUpAnim();
        _isStepChangingPlaying = true;
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("back from the " + _currentStep.Step + " step goes to the finish");
        }
        // StartNextStep adds one, so this lands on the last entry: with five steps the index
        // becomes 3, then 4, which is Finish. From painting (index 1), stickers and tail are never
        // initialised. Finish must therefore stay last in the list.
        _currentStepIndex = _kiteCreationSteps.Count - 2;
        // _currentStep is still the step being left, so that one plays its closing and is
        // de-initialised.
        _currentStep.FinishStepAnimation(_startNextStep ??= StartNextStep);
    }

    private void OnBack()
    {
        switch (_currentStep?.Step)
        {
            case KiteCreationStep.Finish:
                SaveAndCloseState();
                break;
            case KiteCreationStep.Cutting:
            case null:
                KiteStory.Tell("back from cutting asks whether to leave");
                KiteStory.Queue(this, SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData
                {
                    _pauseGame = true,
                    _onPopupClosed = exit =>
                    {
                        // The answer comes later, when this component may already be destroyed.
                        // Leaving from cutting passes through the save, which does nothing outside
                        // Finish.
                        if (exit && !IsDestroyed)
                        {
                            SaveAndCloseState();
                        }
                    },
                });
                break;
            default:
                ForceMoveToFinishStep();
                break;
        }
    }

    // The finished kite is saved once, whether the player leaves or makes another one.
    private void SaveFinishedKite()
    {
        if (_saved || _currentStep?.Step != KiteCreationStep.Finish || _kiteController is null)
        {
            return;
        }

        // Set before the attempt, so a failed save is not tried again; leaving or replaying goes
        // on either way.
        _saved = true;
        if (KiteManager.Instance is { } manager && _kiteController.SaveData(manager, _currentKiteData.Shape, _currentKiteData.TailDecorIds))
        {
            if (KiteStory.IsHeard)
            {
                KiteStory.Tell("the " + _currentKiteData.Shape + " kite is saved" + (_kiteController.IsPainted ? " with its pictures" : " without pictures"));
            }
        }
        else
        {
            if (KiteStory.IsHeard)
            {
                KiteStory.Tell("the " + _currentKiteData.Shape + " kite could not be saved");
            }
        }
    }

    private void SaveAndCloseState()
    {
        // Saving comes first because OnExit drops the step and disposes the kite that the save
        // reads.
        SaveFinishedKite();
        KiteStory.Tell("kite making is left");
        ManagerSystem.ActivityManager?.ExitActivity();
    }

    private void Replay()
    {
        SaveFinishedKite();
        // Only the shared visit state is carried over; the shape returns to None and the tail
        // decorations to an empty list.
        var data = new KiteData { SharedState = _currentKiteData.SharedState };
        data.SharedState?._analytics.FinishCurrentSession();
        KiteStory.Tell("another kite is begun from the shape choice");
        KiteStory.Queue(this, SceneSM.Base.KiteChooseShapeState, data);
    }
}
