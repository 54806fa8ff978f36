/*
 * Moves the workbench between picking a prop, repairing it, showing it finished and going on to
 * the next. ChangeGameplayState is the way in: it runs the Enter method of the new phase, then
 * stores the phase and raises the event. EnterRepair subscribes to the prop's events and hands
 * over to BeginRepair by a delayed call; from then on OnAttach calls tools to parts and
 * OnAssembleConditionChanged leads to Finished once the whole prop is satisfied.
 * EnterTransitionToNext returns to Selection by itself after a second. Timed work that an
 * interruption has to settle is kept in _completeTweens or _cancelTweens, and the pose fields
 * filled when a tool begins are read back when it ends.
 */
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The phase changes of the workbench and what each phase sets up.</summary>
public sealed partial class WorkbenchGameplayController
{
    /// <summary>Does the work of the new phase (the old one still current while it runs), stores it and raises the change.</summary>
    public void ChangeGameplayState(GameplayState nextState)
    {
        // Checked before anything else, so a value outside the enum's range leaves the phase, the
        // prop and the listeners untouched.
        if (nextState is < GameplayState.Selection or > GameplayState.FinishedTransitionToNext)
        {
            throw new ArgumentOutOfRangeException(nameof(nextState), nextState, "Not a workbench gameplay state.");
        }

        Log("[WorkbenchGameplayController] ChangeGameplayState: gameplayState=" + nextState.ToString());
        switch (nextState)
        {
            case GameplayState.Selection:
                EnterSelection();
                break;
            case GameplayState.Repair:
                EnterRepair();
                break;
            case GameplayState.Finished:
                // _gameplayState is still Repair while EnterFinished runs, so a part's condition
                // changing in there would pass the phase test in OnAssembleConditionChanged and
                // start the finish a second time. This flag stops that.
                _isFinishing = true;
                try
                {
                    EnterFinished();
                }
                finally
                {
                    // Cleared even when EnterFinished throws; left set, it would keep every later
                    // repair from finishing through OnAssembleConditionChanged.
                    _isFinishing = false;
                }

                break;
            case GameplayState.FinishedTransitionToNext:
                EnterTransitionToNext();
                break;
        }

        // Stored only after the Enter method, because EnterSelection reads the old phase to tell
        // an abandoned repair from a normal return. It comes before the event, so listeners that
        // read the phase see the new one.
        _gameplayState = nextState;
        Tell("the workbench enters " + nextState.ToString() + " on " + (_workbenchSelection?.SelectedData?._id ?? "no prop"));
        OnGameplayStateChanged?.Invoke(nextState);
    }

    /// <summary>Shows the tools the selected prop needs, growing each from nothing.</summary>
    public void ShowTools()
    {
        // With no prop selected the list is empty, so the loop hides every tool.
        var required = _workbenchSelection?.SelectedInstance?._requiredTools ?? [];
        for (int i = 0; i < _tools.Length; i++)
        {
            var tool = _tools[i];
            if (tool is null)
            {
                continue;
            }

            bool active = Array.IndexOf(required, tool.Type) >= 0;
            tool.SceneObject.SetActive(active);
            if (!active)
            {
                continue;
            }

            // Position, rotation and full size come from the stored initial pose, not the present
            // one, since an earlier drag or shrink may have left the tool elsewhere or at zero
            // size.
            var rest = tool._initialTransform._transform;
            var transform = tool.Transform;
            transform.SetPositionAndRotation(rest._position, rest._rotation);
            transform.LocalScale = Vector3.Zero;
            var curves = tool._interactionCurveData._spawn;
            Tweens.Float(
                curves._duration,
                t =>
                {
                    // The tool can be destroyed while the tween still runs; its transform is then
                    // left alone.
                    if (transform.IsAlive)
                    {
                        // The curves are factors on the resting size, axis by axis: a resting X of
                        // 2 with a curve value of 0.5 gives 1, and a curve value of 1 gives the
                        // resting size.
                        transform.LocalScale = new Vector3(rest._scale.X * curves._scaleX.Evaluate(t), rest._scale.Y * curves._scaleY.Evaluate(t), rest._scale.Z * curves._scaleZ.Evaluate(t));
                    }
                },
                EaseType.Linear,
                delay: RandomDelay(0.1f));
        }
    }

    /// <summary>Hides every tool, at once or shrinking (an interruption still leaves them hidden).</summary>
    public void HideTools(bool instant)
    {
        _workbenchToolInteraction?.Reset();
        for (int i = 0; i < _tools.Length; i++)
        {
            var tool = _tools[i];
            if (tool is null)
            {
                continue;
            }

            if (instant)
            {
                tool.SceneObject.SetActive(false);
                continue;
            }

            // Shrinking starts from the resting size, whatever size the tool has now, so a spawn
            // that was cut short jumps to full size first.
            var scale = tool._initialTransform._transform._scale;
            var transform = tool.Transform;
            transform.LocalScale = scale;
            var curves = tool._interactionCurveData._despawn;
            _completeTweens.Add(Tweens.Float(
                curves._duration,
                t =>
                {
                    if (transform.IsAlive)
                    {
                        // The despawn curves tell how much is gone, not how much is left: 0 keeps
                        // the full size, 0.25 leaves three quarters and 1 leaves nothing.
                        transform.LocalScale = new Vector3(scale.X * (1f - curves._scaleX.Evaluate(t)), scale.Y * (1f - curves._scaleY.Evaluate(t)), scale.Z * (1f - curves._scaleZ.Evaluate(t)));
                    }
                },
                EaseType.Linear));
            var toolObject = tool.SceneObject;
            // Switching off is a call of its own, timed to the length of the shrink. It is kept in
            // _completeTweens too, so completing the list early still hides the tool.
            _completeTweens.Add(Tweens.DelayedCall(curves._duration, () => toolObject.SetActive(false)));
        }
    }

    /// <summary>Back to the default camera pose.</summary>
    public void PlayCameraAssemblyDefaultTransition()
    {
        // The locator takes over the camera holder's present pose before the tween plays. Local
        // values are copied, so both mean the same place only under a shared parent frame.
        if (_cameraHolder is { } holder && _currentPositionLocator is { } locator)
        {
            locator.LocalPosition = holder.LocalPosition;
            locator.LocalRotation = holder.LocalRotation;
        }

        _cameraAssemblyDefaultTransitionTween?.Play();
    }

    /// <summary>To the repaired close-up.</summary>
    public void PlayCameraAssemblyFinishedTransition() => _cameraAssemblyFinishedTransitionTween?.Play();

    /// <summary>A part was put on: a screw or grip tape calls its tool to it.</summary>
    public void OnAttach(WorkbenchPropPartComponent source, WorkbenchPropPartComponent? target)
    {
        // Parts with other tags need no tool here and pass through without effect.
        if (source._partTag == PartTag.Screw)
        {
            _workbenchToolInteraction?.InteractWith(GetTool(ToolType.Screwdriver), source);
        }
        else if (source._partTag == PartTag.GripTape)
        {
            _workbenchToolInteraction?.InteractWith(GetTool(ToolType.SkateboardUnroll), source);
            if (source._prop?.RootPart?.Transform is { } root)
            {
                // The deck tips towards the player for the rolling out.
                var from = root.Rotation;
                // The turn starts from the rotation the root has at this moment and takes a
                // quarter of a second to reach the fixed deck angles.
                var to = EulerAngles.ToQuaternion(GripTapeDeckAngles);
                _cancelTweens.Add(Tweens.Float(0.25f, t =>
                {
                    if (root.IsAlive)
                    {
                        root.Rotation = Quaternion.Slerp(from, to, t);
                    }
                }, EaseType.InOutCirc));
            }
        }
    }

    /// <summary>One drawn wire per connector pair of the shown prop, made from the template under the controller.</summary>
    public void CreateWireRenderers()
    {
        if (_wireRendererComponentPrefab is not { } template || _workbenchSelection?.SelectedInstance is not { } prop)
        {
            return;
        }

        var groups = prop._connectorGroups;
        for (int i = 0; i < groups.Length; i++)
        {
            // A group missing either end has nothing to draw between and is skipped.
            if (groups[i] is not { _partA: { } a, _partB: { } b })
            {
                continue;
            }

            var copy = global::Kinfolk.Platform.Scene.SceneObject.Instantiate(template.SceneObject, Transform, false);
            // A copy of an inactive template is inactive as well, so each copy is switched on
            // explicitly.
            copy.SetActive(true);
            if (copy.GetComponent<WorkbenchWireRendererComponent>() is { } wire)
            {
                wire.Setup(a.Transform, b.Transform, a._connectorID);
                // DestroyWireRenderers removes just the wires listed here, so a wire made
                // elsewhere must be added too.
                _wireRenderers.Add(wire);
            }
        }
    }

    /// <summary>Removes the drawn wires.</summary>
    public void DestroyWireRenderers()
    {
        for (int i = 0; i < _wireRenderers.Count; i++)
        {
            if (_wireRenderers[i] is { } wire)
            {
                global::Kinfolk.Platform.Scene.SceneObject.Destroy(wire.SceneObject);
            }
        }

        // Emptied so that a second call finds nothing to destroy and the next repair starts with
        // its own wires.
        _wireRenderers.Clear();
    }

    /// <summary>A cleaning tool is picked up: the prop turns its face to the player, its rotation kept for the end of the drag.</summary>
    public void OnToolDragBegin(WorkbenchToolComponent tool)
    {
        if (!IsCleaningTool(tool) || _workbenchSelection?.SelectedInstance is not { RootPart.Transform: { } root })
        {
            return;
        }

        // OnToolInteractBegin writes the same field, so either end handler restores whichever
        // rotation was stored last.
        _propRotationBeforeInteraction = root.Rotation;
        TurnProp(root, EulerAngles.ToQuaternion(CleaningFaceAngles), "the workbench turns " + SelectedId + " to the player");
    }

    /// <summary>A cleaning tool is let go: the prop turns back to the rotation it had.</summary>
    public void OnToolDragEnd(WorkbenchToolComponent tool)
    {
        if (IsCleaningTool(tool) && _workbenchSelection?.SelectedInstance is { RootPart.Transform: { } root })
        {
            TurnProp(root, _propRotationBeforeInteraction, "the workbench turns " + SelectedId + " back");
        }
    }

    /// <summary>
    /// Used in told lines only; the fallback text is no id to look a prop up with.
    /// </summary>
    private string SelectedId => _workbenchSelection?.SelectedData?._id ?? "the prop";

    private static bool IsCleaningTool(WorkbenchToolComponent tool) => tool._type is ToolType.CleaningLiquid or ToolType.CleaningWipe;

    // A quarter-second turn, run to its end when interrupted so the prop never stays half-turned.
    private void TurnProp(global::Kinfolk.Platform.Scene.Transform root, Quaternion to, string told)
    {
        // Read once at the start, so the turn blends between two fixed rotations: t = 0.5 is
        // halfway, however the root was turned before.
        var from = root.Rotation;
        var turn = Tweens.Float(0.25f, t =>
        {
            if (root.IsAlive)
            {
                root.Rotation = Quaternion.Slerp(from, to, t);
            }
        }, EaseType.InOutCirc);
        // Told when the turn completes, not when it begins.
        turn.OnComplete = () => Tell(told);
        _completeTweens.Add(turn);
    }

    /// <summary>A tool begins on a part: the prop turns the part towards the player, its pose kept for the end.</summary>
    public void OnToolInteractBegin(WorkbenchToolComponent tool, IToolActionReceiver receiver)
    {
        if (receiver is WorkbenchPropPartComponent part && _gameCamera is { } camera)
        {
            // Both the position and the rotation from before the alignment come back through the
            // out arguments, for OnToolInteractEnd to hand to EndPropAlign.
            WorkbenchInteractionUtility.BeginPropAlign(part, camera, out _propPositionBeforeInteraction, out _propRotationBeforeInteraction);
        }
    }

    /// <summary>A tool is done with a part, however it ended: the prop goes back to the pose it had.</summary>
    public void OnToolInteractEnd(WorkbenchToolComponent tool, IToolActionReceiver receiver, InteractionEndReason reason)
    {
        if (receiver is WorkbenchPropPartComponent part)
        {
            WorkbenchInteractionUtility.EndPropAlign(part, _propPositionBeforeInteraction, _propRotationBeforeInteraction);
        }
    }

    /// <summary>A part's condition changed: the repair is complete when every part of the prop is satisfied.</summary>
    public void OnAssembleConditionChanged(WorkbenchPropPartComponent source)
    {
        // The part that changed is not looked at: the prop is asked as a whole, so one part
        // becoming satisfied finishes nothing while another is not.
        if (_gameplayState == GameplayState.Repair && !_isFinishing && _workbenchSelection?.SelectedInstance is { IsAssembleConditionSatisfied: true })
        {
            ChangeGameplayState(GameplayState.Finished);
        }
    }

    private void EnterSelection()
    {
        // Coming from Repair means the repair was given up, so it is closed as not completed.
        // After a finish the phase is FinishedTransitionToNext and this block is skipped.
        if (_gameplayState == GameplayState.Repair)
        {
            _workbenchSelection?.SelectedInstance?.EndTutorial();
            _workbenchPropInteraction?.StopRepair();
            _workbenchToolInteraction?.Reset();
            _analytics?.StopRepair(false);
            _workbenchSelection?.PlayBreakVFX();
            // Pending tweens are settled before the reset below is queued; the other way round,
            // the reset would be swept up with them instead of waiting its 0.1 seconds.
            StopAllTweens(true);
            var selection = _workbenchSelection;
            // The short wait lets the break effect start before the prop is replaced. If a new
            // repair begins sooner, EnterRepair completes this call first.
            _completeTweens.Add(Tweens.DelayedCall(0.1f, () => selection?.ResetCurrentProp()));
        }

        // Selection entered from Selection hides the tools at once; from any other phase they
        // shrink away.
        HideTools(_gameplayState == GameplayState.Selection);
        SetRepairObjectsActive(false);
        DestroyWireRenderers();
        PlayCameraAssemblyDefaultTransition();
    }

    private void EnterRepair()
    {
        if (_workbenchSelection is not { } selection || selection.SelectedData is not { } data)
        {
            return;
        }

        _analytics?.StartRepair(data._id);

        // A rebuild still pending from an abandoned repair replaces the shown prop: it completes first, so that the
        // handlers go onto the prop that is repaired.
        StopAllTweens(true);
        if (selection.SelectedInstance is not { } prop)
        {
            return;
        }

        _onAttach ??= OnAttach;
        _onAssembleConditionChanged ??= OnAssembleConditionChanged;
        // Removing before adding keeps one subscription per prop, however often the same instance
        // is repaired; a double one would call each tool twice.
        prop.OnAttachEvent -= _onAttach;
        prop.OnAttachEvent += _onAttach;
        prop.OnAssembleConditionChangedEvent -= _onAssembleConditionChanged;
        prop.OnAssembleConditionChangedEvent += _onAssembleConditionChanged;
        // Read before the state is overwritten with Broken below, since both the effect and the
        // delay depend on it.
        bool wasFixed = WorkbenchPersistenceUtility.GetPropState(data._id) == WorkbenchPropState.Fixed;
        if (wasFixed)
        {
            selection.PlayBreakVFX();
        }

        // Saved at the start, so a repair that is given up leaves the prop broken, even one that
        // was fixed before.
        WorkbenchPersistenceUtility.SetPropState(data._id, WorkbenchPropState.Broken);
        // A prop that was fixed gets 0.1 seconds for its break effect before it is taken apart; a
        // broken one needs no wait. The call also lets ChangeGameplayState store Repair, which
        // BeginRepair insists on.
        _cancelTweens.Add(Tweens.DelayedCall(wasFixed ? 0.1f : 0f, () => BeginRepair(prop)));
    }

    private void BeginRepair(WorkbenchPropComponent prop)
    {
        // The prop may be gone or the phase left by the time the delayed call arrives; nothing is
        // set up then.
        if (!prop.IsAlive || _gameplayState != GameplayState.Repair)
        {
            return;
        }

        _workbenchPropInteraction?.StartRepair(prop);
        _workbenchToolInteraction?.Setup(prop);
        prop.PrepareForAssembly();
        ShowTools();
        prop.BeginTutorial(this);
        var curves = _interactionCurveData._spawn;
        for (int i = 0; i < _objectsEnabledDuringRepair.Length; i++)
        {
            if (_objectsEnabledDuringRepair[i] is not { } shown)
            {
                continue;
            }

            shown.SetActive(true);
            var transform = shown.Transform;
            transform.LocalScale = Vector3.Zero;
            _completeTweens.Add(Tweens.Float(
                curves._duration,
                t =>
                {
                    if (transform.IsAlive)
                    {
                        // The X curve drives all three axes and its value is the size itself, so
                        // these objects end at scale 1 when the curve ends at 1, whatever scale
                        // they had before.
                        transform.LocalScale = Vector3.One * curves._scaleX.Evaluate(t);
                    }
                },
                EaseType.Linear,
                delay: RandomDelay(0.1f)));
        }

        CreateWireRenderers();
        Tell("the workbench repair of " + (_workbenchSelection?.SelectedData?._id ?? prop.SceneObject.Name) + " begins");
    }

    private void EnterFinished()
    {
        // These calls come before the check for a prop, so the tutorial, the interactions and the
        // analytics are closed even when none is selected.
        _workbenchSelection?.SelectedInstance?.EndTutorial();
        _workbenchPropInteraction?.StopRepair();
        _workbenchToolInteraction?.Reset();
        _analytics?.StopRepair(true);
        if (_workbenchSelection is not { } selection || selection.SelectedInstance is not { } prop || selection.SelectedData is not { } data)
        {
            return;
        }

        prop.PlayPropAssemblyFinishedVFX();
        for (int i = 0; i < prop._parts.Length; i++)
        {
            var part = prop._parts[i];
            // Parts still lying loose at the finish shrink away; attached ones stay on the prop.
            if (part.PlacementState != PlacementState.Detached)
            {
                continue;
            }

            var transform = part.Transform;
            var start = transform.LocalScale;
            Tweens.Float(0.25f, t =>
            {
                if (transform.IsAlive)
                {
                    // Scaled from the size the part had at the start: from 2, t = 0.25 gives 1.5
                    // and t = 1 gives 0.
                    transform.LocalScale = start * (1f - t);
                }
            }, EaseType.InOutCirc);
        }

        // Index 2 makes _currentUnlockedIndex 3 when UnlockNext succeeds and -1 when it does not.
        // EnterTransitionToNext compares the next selection with it.
        int index = selection.SelectionIndex;
        prop.SetState(WorkbenchPropState.Fixed);
        WorkbenchPersistenceUtility.SetPropState(data._id, WorkbenchPropState.Fixed);

        // The last prop has none after it: no prop is unlocked or told as unlocked then.
        _currentUnlockedIndex = _workbenchData is { } catalogue && WorkbenchPersistenceUtility.UnlockNext(catalogue, index) ? index + 1 : -1;
        PlayCameraAssemblyFinishedTransition();
        if (_workbenchData is not null)
        {
            // Runs on each finish with a catalogue, after this prop has been saved as fixed,
            // whether or not another was unlocked.
            WorkbenchPersistenceUtility.MarkWentThroughEveryProp(_workbenchData);
        }

        Tell("the workbench repair of " + data._id + " ends: saved fixed" + (_currentUnlockedIndex >= 0 ? ", the next prop unlocked" : string.Empty));
    }

    private void EnterTransitionToNext()
    {
        PlayCameraAssemblyDefaultTransition();
        // The camera gets a second to travel back before the carousel moves on.
        _cancelTweens.Add(Tweens.DelayedCall(1f, () =>
        {
            if (_workbenchSelection is not { } selection)
            {
                return;
            }

            // Effect and pose are put right before Next, because SelectedInstance may mean another
            // prop after it.
            selection.SelectedInstance?.StopPropAssemblyFinishedVFX();
            selection.SelectedInstance?.RootPart?.ResetToInitial();
            selection.Next();
            // Tested after the move: the unlocking plays only when the prop now selected is the
            // one this finish unlocked.
            if (selection.SelectionIndex == _currentUnlockedIndex)
            {
                selection.StartUnlocking();
            }

            // Comes last, so the listeners of the phase change find the new prop already selected.
            ChangeGameplayState(GameplayState.Selection);
        }));
    }

    private void SetRepairObjectsActive(bool active)
    {
        // BeginRepair does not use this to show the objects; it switches each on itself, to start
        // it at zero size.
        for (int i = 0; i < _objectsEnabledDuringRepair.Length; i++)
        {
            _objectsEnabledDuringRepair[i]?.SetActive(active);
        }
    }
}
