/*
 * Runs the guided repair as a state machine in which scene events, not a per-frame update, move
 * the steps on. OnBegin sets the blocks and enters Rotation; after that a handler checks the
 * current step and calls SetTutorialStep, which undoes the old step through EndStep and sets up
 * the new one through BeginStep. The two switches must therefore stay paired: what one subscribes,
 * starts or unblocks for a step, the other has to account for. An unfinished screw sends the
 * guidance back one step. After the wipes the step is None, though the remaining blocks last until
 * OnEnd.
 */
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The first repair's guidance on the glasses: turn them, loosen the broken arm's screw, take the arm off, put the new
/// one on, screw it on, foam both lenses and wipe them. Whatever does not belong to the step is blocked, and the hand
/// drags from what to pick to where it goes. Once the first prop has been fixed the glasses are repaired unguided.
/// </summary>
public sealed class WorkbenchTutorialGlasses : WorkbenchTutorialComponent
{
    /// <summary>The guidance's steps.</summary>
    public enum TutorialStep
    {
        /// <summary>No guidance.</summary>
        None = 0,

        /// <summary>Turn the prop.</summary>
        Rotation = 1,

        /// <summary>Bring the screwdriver to the broken arm's screw.</summary>
        AttachScrewdriver = 2,

        /// <summary>Turn the screw out.</summary>
        LoosenBrokenArmScrew = 3,

        /// <summary>Take the broken arm off.</summary>
        DetachBrokenArm = 4,

        /// <summary>Put the new arm on.</summary>
        AttachReplacementArm = 5,

        /// <summary>Put the screw back.</summary>
        AttachReplacementArmScrew = 6,

        /// <summary>Turn the screw in.</summary>
        FastenReplacementArmScrew = 7,

        /// <summary>Foam both lenses.</summary>
        ApplyCleaningLiquid = 8,

        /// <summary>Wipe both lenses.</summary>
        ApplyCleaningWipes = 9,
    }

    /// <summary>The screw's socket on the broken arm.</summary>
    public Transform? _screwPort;

    /// <summary>The screw holding the broken arm, which then fastens the new one.</summary>
    public WorkbenchPropPartComponent? _brokenArmScrew;

    /// <summary>The intact arm's screw, blocked throughout.</summary>
    public WorkbenchPropPartComponent? _fixedArmScrew;

    /// <summary>The broken arm.</summary>
    public WorkbenchPropPartComponent? _brokenArm;

    /// <summary>Its replacement.</summary>
    public WorkbenchPropPartComponent? _fixedArm;

    /// <summary>Where the new arm and its screw go.</summary>
    public Transform? _brokenArmPort;

    /// <summary>The first lens.</summary>
    public WorkbenchPropPartComponent? _lensA;

    /// <summary>The second lens.</summary>
    public WorkbenchPropPartComponent? _lensB;

    /// <summary>The first lens's cleaning.</summary>
    public WorkbenchLiquidParticleController? _lensAController;

    /// <summary>The second lens's cleaning.</summary>
    public WorkbenchLiquidParticleController? _lensBController;

    /// <summary>The rotation the hint turns the prop to, Euler degrees.</summary>
    public Vector3 _hintRotation;

    /// <summary>The hint's ease.</summary>
    public AnimationCurve _easeCurve = AnimationCurve.Ramp();

    /// <summary>Arrows shown with the hint.</summary>
    public TweenAnimator[] _rotationArrows = [];

    /// <summary>
    /// The wait before the hint; null again once it has fired or the Rotation step has ended.
    /// </summary>
    private FloatTween? _rotationTutorialDelayTween;
    private FloatTween? _rotationHintTween;
    /// <summary>
    /// The prop's rotation when the hint starts and the one it turns to. Both are captured in
    /// StartHint, and OnHintValue blends between them.
    /// </summary>
    private Quaternion _rotationA;
    private Quaternion _rotationB;
    private TutorialStep _step;
    /// <summary>
    /// Lens reports in the current cleaning step. BeginStep sets it to zero for foaming and again
    /// for wiping, so two reports finish each of them.
    /// </summary>
    private int _lensCleanCount;
    /// <summary>
    /// Each handler is created at its first subscription and reused, so coming back to a step
    /// allocates no new delegate. EndStep may meet a field that is still null; removing null from
    /// an event changes nothing.
    /// </summary>
    private Action<WorkbenchPropInteraction.InputMode>? _onInputModeChanged;
    private Action<WorkbenchToolComponent, IToolActionReceiver>? _onInteractBegin;
    private Action<WorkbenchToolComponent, IToolActionReceiver, InteractionEndReason>? _onInteractEnd;
    private Action<WorkbenchPropPartComponent>? _onConditionChanged;
    private Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? _onScrewAttach;
    private Action<WorkbenchLiquidParticleController.State>? _onLensStateChanged;
    private Action? _startHint;
    private Action<float>? _hintValue;

    /// <summary>The current step.</summary>
    public TutorialStep Step => _step;

    /// <summary>Ends the current step, then begins the next.</summary>
    public void SetTutorialStep(TutorialStep step)
    {
        // The old step has to end before the new one begins, as both may touch the same object.
        // Going from LoosenBrokenArmScrew back to AttachScrewdriver, EndStep blocks the
        // screwdriver and BeginStep frees it; the other way round it would stay blocked.
        EndStep(_step);
        _step = step;
        // Checking for a listener first avoids building the text when nobody hears it.
        if (step != TutorialStep.None && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Workbench, "the workbench tutorial shows " + step.ToString());
        }

        BeginStep(step);
    }

    /// <inheritdoc />
    protected override void OnBegin()
    {
        // With this prop unlocked the step stays None and nothing is blocked. Begin has already
        // marked the guidance as running, so End still calls OnEnd, which then has no step to
        // undo.
        if (WorkbenchPersistenceUtility.IsUnlocked(1))
        {
            return;
        }

        // The tools are blocked before the first step, and each is freed by the step that first
        // needs it: the screwdriver in AttachScrewdriver, the liquid and the wipe in their
        // cleaning steps.
        SetToolBlocked(ToolType.Screwdriver, true);
        SetToolBlocked(ToolType.CleaningLiquid, true);
        SetToolBlocked(ToolType.CleaningWipe, true);
        SetBlocked(_fixedArmScrew, true);
        SetTutorialStep(TutorialStep.Rotation);
    }

    /// <inheritdoc />
    protected override void OnEnd()
    {
        if (_step != TutorialStep.None && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Workbench, "the workbench tutorial ends in " + _step.ToString());
        }

        // The step ends first, as ending a step blocks what it is done with; then everything is free again.
        EndStep(_step);
        // The step is set directly, not through SetTutorialStep, because EndStep has just run and
        // None has nothing to begin.
        _step = TutorialStep.None;
        // The tools are looked up through the gameplay controller, which End clears only after
        // this method returns. Clearing it earlier would leave them blocked.
        SetToolBlocked(ToolType.Screwdriver, false);
        SetToolBlocked(ToolType.CleaningLiquid, false);
        SetToolBlocked(ToolType.CleaningWipe, false);
        SetBlocked(_fixedArmScrew, false);
        SetBlocked(_brokenArmScrew, false);
        SetBlocked(_brokenArm, false);
        SetBlocked(_fixedArm, false);
    }

    /// <summary>
    /// Sets up a step: frees what it needs, subscribes to the event that will finish it and starts
    /// the hand where there is something to carry. None has no case and sets up nothing.
    /// </summary>
    private void BeginStep(TutorialStep step)
    {
        var screwdriver = _gameplayController?.GetTool(ToolType.Screwdriver);
        switch (step)
        {
            case TutorialStep.Rotation:
                if (_gameplayController?.PropInteraction is { } props)
                {
                    props.OnInputModeChanged += _onInputModeChanged ??= OnInputModeChanged;
                }

                _rotationTutorialDelayTween?.Complete();
                // The hint waits two seconds, so a player who turns the prop sooner moves on
                // without seeing it.
                _rotationTutorialDelayTween = Tweens.DelayedCall(2f, _startHint ??= StartHint);
                break;
            // Also entered again when the screw was not fully loosened, so it has to free the
            // screwdriver that the end of LoosenBrokenArmScrew blocked.
            case TutorialStep.AttachScrewdriver:
                if (screwdriver is not null)
                {
                    screwdriver._isInteractionBlocked = false;
                    screwdriver.OnInteractBeginEvent += _onInteractBegin ??= OnScrewdriverBegin;
                }

                if (Hand is { } hand)
                {
                    hand.Transform.LocalScale = Vector3.One;
                }

                HandDrag(screwdriver?.Transform, _screwPort);
                break;
            // Both turning steps wait for the screwdriver's work to end; OnScrewdriverEnd tells
            // them apart by the current step. The hand was already put away by the step before.
            case TutorialStep.LoosenBrokenArmScrew:
            case TutorialStep.FastenReplacementArmScrew:
                if (screwdriver is not null)
                {
                    screwdriver.OnInteractEndEvent += _onInteractEnd ??= OnScrewdriverEnd;
                }

                break;
            case TutorialStep.DetachBrokenArm:
                Subscribe(_brokenArm);
                // The replacement arm's own place serves as the target, so the hand shows the
                // broken arm being dragged towards it.
                HandDrag(_brokenArm?.Transform, _fixedArm?.Transform);
                break;
            case TutorialStep.AttachReplacementArm:
                Subscribe(_fixedArm);
                HandDrag(_fixedArm?.Transform, _brokenArmPort);
                break;
            case TutorialStep.AttachReplacementArmScrew:
                if (_brokenArmScrew is { } screw)
                {
                    screw.OnAttachEvent += _onScrewAttach ??= OnScrewAttached;
                }

                HandDrag(_brokenArmScrew?.Transform, _brokenArmPort);
                break;
            // Foaming and wiping differ in the tool alone. The hand points at the first lens, but
            // both lenses are listened to and either may be done first.
            case TutorialStep.ApplyCleaningLiquid:
            case TutorialStep.ApplyCleaningWipes:
                var tool = step == TutorialStep.ApplyCleaningLiquid ? ToolType.CleaningLiquid : ToolType.CleaningWipe;
                SetToolBlocked(tool, false);
                _lensCleanCount = 0;
                SubscribeLenses(true);
                HandDrag(_gameplayController?.GetTool(tool)?.Transform, _lensA?.Transform);
                break;
        }
    }

    /// <summary>
    /// Undoes what BeginStep set up and blocks what the step is done with. It runs on success, on a
    /// fallback to an earlier step and when the whole guidance ends, so it must not assume the step
    /// was completed.
    /// </summary>
    private void EndStep(TutorialStep step)
    {
        var screwdriver = _gameplayController?.GetTool(ToolType.Screwdriver);
        switch (step)
        {
            case TutorialStep.Rotation:
                if (_gameplayController?.PropInteraction is { } props)
                {
                    props.OnInputModeChanged -= _onInputModeChanged;
                }

                // Both tweens have to go. A pending delay would start the hint in a later step,
                // and a running hint would keep writing the prop's rotation against the player's
                // own turning.
                _rotationTutorialDelayTween?.Kill();
                _rotationTutorialDelayTween = null;
                _rotationHintTween?.Kill();
                _rotationHintTween = null;
                for (int i = 0; i < _rotationArrows.Length; i++)
                {
                    if (_rotationArrows[i] is { } arrow)
                    {
                        arrow.Stop();
                        arrow.SceneObject.SetActive(false);
                    }
                }

                break;
            case TutorialStep.AttachScrewdriver:
                if (screwdriver is not null)
                {
                    screwdriver.OnInteractBeginEvent -= _onInteractBegin;
                }

                Hand?.DragEnd();
                break;
            case TutorialStep.LoosenBrokenArmScrew:
                if (screwdriver is not null)
                {
                    screwdriver.OnInteractEndEvent -= _onInteractEnd;
                    screwdriver._isInteractionBlocked = true;
                }

                SetBlocked(_brokenArmScrew, true);
                break;
            case TutorialStep.DetachBrokenArm:
                SetBlocked(_brokenArm, true);
                Unsubscribe(_brokenArm);
                Hand?.DragEnd();
                break;
            case TutorialStep.AttachReplacementArm:
                // The loosened screw was blocked while the arms were swapped and is freed here,
                // because the next step has the player carry it to the new arm. The new arm is
                // blocked in turn.
                SetBlocked(_brokenArmScrew, false);
                SetBlocked(_fixedArm, true);
                Unsubscribe(_fixedArm);
                Hand?.DragEnd();
                break;
            case TutorialStep.AttachReplacementArmScrew:
                if (_brokenArmScrew is { } screw)
                {
                    screw.OnAttachEvent -= _onScrewAttach;
                }

                Hand?.DragEnd();
                break;
            case TutorialStep.FastenReplacementArmScrew:
                if (screwdriver is not null)
                {
                    screwdriver.OnInteractEndEvent -= _onInteractEnd;
                }

                Hand?.DragEnd();
                break;
            case TutorialStep.ApplyCleaningLiquid:
                SubscribeLenses(false);
                Hand?.DragEnd();
                SetToolBlocked(ToolType.CleaningLiquid, true);
                break;
            // The wipe is not blocked again, unlike the liquid, so it stays usable once the
            // guidance has reached None.
            case TutorialStep.ApplyCleaningWipes:
                SubscribeLenses(false);
                Hand?.DragEnd();
                break;
        }
    }

    private TutorialHand? Hand => _gameplayController?.UiController?._tutorialHand;

    /// <summary>
    /// Starts the hand only when it, both ends and the canvas exist. If one is missing the step
    /// runs without a hand, since progress depends on the events and not on the drag.
    /// </summary>
    private void HandDrag(Transform? from, Transform? to)
    {
        if (Hand is { } hand && from is not null && to is not null && _gameplayController?.UiController?.CanvasTransform is { } canvas)
        {
            hand.DragStartFollowTargets(from, to, canvas, _gameplayController.GameCamera, null, Vector3.Zero);
        }
    }

    private void StartHint()
    {
        _rotationTutorialDelayTween = null;
        // Without a selected prop there is nothing to turn and no hint appears, but the step still
        // waits for the player to rotate.
        if (_gameplayController?.Selection?.SelectedInstance?.RootPart is not { } root)
        {
            return;
        }

        _rotationA = root.Transform.LocalRotation;
        // The factor from degrees to radians, which CreateFromYawPitchRoll expects. It takes Y, X,
        // Z in that order, so a hint rotation of (0, 90, 0) becomes a yaw of about 1.571 and no
        // pitch or roll.
        const float degrees = MathF.PI / 180f;
        _rotationB = Quaternion.CreateFromYawPitchRoll(_hintRotation.Y * degrees, _hintRotation.X * degrees, _hintRotation.Z * degrees);
        // The tween runs linearly because OnHintValue applies the authored ease curve itself; an
        // ease here would be applied on top of it.
        _rotationHintTween = Tweens.Float(1.5f, _hintValue ??= OnHintValue, EaseType.Linear, cycles: -1);
        for (int i = 0; i < _rotationArrows.Length; i++)
        {
            if (_rotationArrows[i] is { } arrow)
            {
                arrow.SceneObject.SetActive(true);
                arrow.Play();
            }
        }
    }

    private void OnHintValue(float t)
    {
        // The root is looked up at each value instead of being kept from StartHint, so a selection
        // that has gone is skipped.
        if (_gameplayController?.Selection?.SelectedInstance?.RootPart is { } root)
        {
            root.Transform.LocalRotation = Quaternion.Slerp(_rotationA, _rotationB, _easeCurve.Evaluate(t));
        }
    }

    private void OnInputModeChanged(WorkbenchPropInteraction.InputMode mode)
    {
        if (_step == TutorialStep.Rotation && mode == WorkbenchPropInteraction.InputMode.Rotation)
        {
            SetTutorialStep(TutorialStep.AttachScrewdriver);
        }
    }

    private void OnScrewdriverBegin(WorkbenchToolComponent tool, IToolActionReceiver receiver)
    {
        // Work on any other receiver leaves the step as it is; only the broken arm's screw moves
        // it on.
        if (_step == TutorialStep.AttachScrewdriver && ReferenceEquals(receiver, _brokenArmScrew))
        {
            SetTutorialStep(TutorialStep.LoosenBrokenArmScrew);
        }
    }

    /// <summary>
    /// Judges the work by the receiver's progress, not by the reason it ended: 0 is fully out, 1
    /// fully in. Stopping at 0.4 sends loosening back to AttachScrewdriver and fastening back to
    /// AttachReplacementArmScrew, whose BeginStep shows the hand again.
    /// </summary>
    private void OnScrewdriverEnd(WorkbenchToolComponent tool, IToolActionReceiver receiver, InteractionEndReason reason)
    {
        float progress = receiver.GetProgress();
        if (_step == TutorialStep.LoosenBrokenArmScrew)
        {
            SetTutorialStep(Approximately(progress, 0f) ? TutorialStep.DetachBrokenArm : TutorialStep.AttachScrewdriver);
        }
        else if (_step == TutorialStep.FastenReplacementArmScrew)
        {
            SetTutorialStep(Approximately(progress, 1f) ? TutorialStep.ApplyCleaningLiquid : TutorialStep.AttachReplacementArmScrew);
        }
    }

    /// <summary>
    /// Serves both arms. The event also reports a condition that is no longer met, which is
    /// ignored, and the step and part must match so that one arm cannot finish the other's step.
    /// </summary>
    private void OnConditionChanged(WorkbenchPropPartComponent part)
    {
        if (!part._isAssembleConditionSatisfied)
        {
            return;
        }

        if (_step == TutorialStep.DetachBrokenArm && ReferenceEquals(part, _brokenArm))
        {
            SetTutorialStep(TutorialStep.AttachReplacementArm);
        }
        else if (_step == TutorialStep.AttachReplacementArm && ReferenceEquals(part, _fixedArm))
        {
            SetTutorialStep(TutorialStep.AttachReplacementArmScrew);
        }
    }

    private void OnScrewAttached(WorkbenchPropPartComponent source, WorkbenchPropPartComponent? target)
    {
        if (_step == TutorialStep.AttachReplacementArmScrew)
        {
            SetTutorialStep(TutorialStep.FastenReplacementArmScrew);
        }
    }

    private void OnLensStateChanged(WorkbenchLiquidParticleController.State state)
    {
        if (state is not (WorkbenchLiquidParticleController.State.Foamed or WorkbenchLiquidParticleController.State.Cleaned))
        {
            return;
        }

        // The first report only counts. The second picks the next step by its own state: Foamed
        // leads to the wipes, where the count restarts at zero, and Cleaned leads to None.
        _lensCleanCount++;
        if (_lensCleanCount == 2)
        {
            SetTutorialStep(state == WorkbenchLiquidParticleController.State.Foamed ? TutorialStep.ApplyCleaningWipes : TutorialStep.None);
        }
    }

    private void Subscribe(WorkbenchPropPartComponent? part)
    {
        if (part is not null)
        {
            part.OnAssembleConditionChangedEvent += _onConditionChanged ??= OnConditionChanged;
        }
    }

    private void Unsubscribe(WorkbenchPropPartComponent? part)
    {
        if (part is not null)
        {
            part.OnAssembleConditionChangedEvent -= _onConditionChanged;
        }
    }

    private void SubscribeLenses(bool subscribe)
    {
        // The handler is created before the loop so that the removal and the addition below use
        // the same delegate.
        _onLensStateChanged ??= OnLensStateChanged;
        for (int i = 0; i < 2; i++)
        {
            if ((i == 0 ? _lensAController : _lensBController) is not { } lens)
            {
                continue;
            }

            // Removing before adding keeps one subscription per lens even if this is called twice;
            // a doubled one would count a single lens as two. With subscribe false only the
            // removal happens.
            lens.OnStateChangedEvent -= _onLensStateChanged;
            if (subscribe)
            {
                lens.OnStateChangedEvent += _onLensStateChanged;
            }
        }
    }

    private void SetToolBlocked(ToolType type, bool blocked)
    {
        if (_gameplayController?.GetTool(type) is { } tool)
        {
            tool._isInteractionBlocked = blocked;
        }
    }

    private static void SetBlocked(WorkbenchPropPartComponent? part, bool blocked)
    {
        if (part is not null)
        {
            part._isInteractionBlocked = blocked;
        }
    }

    /// <summary>
    /// The tolerance is relative to the larger value, with a tiny floor. Near 1 it is about
    /// 0.000001, so 0.9999995 passes and 0.99999 does not. Against 0 just the floor of eight
    /// float.Epsilon helps, so a progress of 0.0001 still counts as not loosened.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
