/*
 * Turns the player's reports into tutorial progress. ReportOperation is the entry: it drops the
 * waiting hint and lets the current step either queue a hint and stay, or change the scene and
 * move on. Hints and pauses run as cached delegates on timers that OnUpdate advances, so a step's
 * visible effect often comes later, from ShowTray, TrayShown or CrittersIntro. StartTutorial must
 * have run first, since it creates the property block and hooks up the tint timer. Complete ends
 * the sequence, and later reports are ignored.
 */
namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public sealed partial class VivariumTutorialController
{
    /// <summary>What the player did; the step the tutorial waits in decides what follows (nothing once completed).</summary>
    public void ReportOperation(OperationTarget target, OperationState state)
    {
        if (_isTutorialCompleted)
        {
            return;
        }

        // The hints below are passed with a null-forgiving mark, so their delegates must exist
        // before the switch.
        CacheHandlers();
        // Runs before the step is examined, so a branch that wants a hint afterwards has to call
        // Remind itself.
        _remindTimer.Stop();
        switch (_tutorialStep)
        {
            case TutorialStep.BombStartDrag:
                if (target != OperationTarget.Bomb || state != OperationState.StartDrag)
                {
                    return;
                }

                _bombRenderer?.SetPropertyBlock(null);
                // A duration of 0 acts at once: the ambient alpha becomes 0 and the bomb loses its
                // property block, without starting the tint timer or the touch blocker that comes
                // with it.
                StartTint(0f, 0f, 0f, _bombRenderer);
                _tutorialHand?.DragEnd();
                SetStep(TutorialStep.BombWaitDragEnd);
                Remind(_boardClickHint!, _defaultRemindDelay);
                return;
            case TutorialStep.BombWaitDragEnd:
                if (target != OperationTarget.Bomb)
                {
                    return;
                }

                // Ends the board's click hint first, because each outcome below chooses its own
                // next hint.
                _tutorialHand?.ClickEnd();
                switch (state)
                {
                    // The step does not go back after a failed drop, so a second pick-up of the
                    // bomb is answered here and not in BombStartDrag.
                    case OperationState.StartDrag:
                        Remind(_boardClickHint!, _defaultRemindDelay);
                        return;
                    case OperationState.FinishDrag:
                        // The tools' colliders stay off from here until Complete enables them
                        // again.
                        for (int i = 0; i < _toolColliders.Count; i++)
                        {
                            if (_toolColliders[i] is { } collider)
                            {
                                collider.Enabled = false;
                            }
                        }

                        // Blocks touches through the cooldown. Nothing in this branch lifts the
                        // blocker; OnTintComplete does, once the timed tint begun in ShowTray
                        // ends.
                        SetTouchBlockerEnabled(true);
                        // Set before the tray is shown, so a report during the cooldown is no
                        // longer read as a bomb operation; TrayShown sets the same step again.
                        SetStep(TutorialStep.PresetStartDrag);
                        // The flag keeps the completion handler from being added twice, which
                        // would run TrayShown twice for one playback.
                        if (_showBlocksTrayTimeline is { } trayTimeline && !_trayTimelineSubscribed)
                        {
                            _trayTimelineSubscribed = true;
                            trayTimeline.Player.Completed += _onTrayTimelineCompleted;
                        }

                        // The reset drops the handler of the earlier cooldown; otherwise
                        // OnStartCooldown would run again together with ShowTray.
                        _stepCooldownTimer = default;
                        _stepCooldownTimer.OnComplete += _showTray;
                        _stepCooldownTimer.Start(TrayCooldown);
                        // With the list emptied first, the ambient alpha returns to the value read
                        // in StartTutorial while no renderer is lit.
                        _tintTargetRenderers.Clear();
                        StartTint(0f, 0f, _targetColorAmbientAlpha);
                        return;
                    default:
                        Remind(_showBombHand!, _bombTutorialHandDelay);
                        return;
                }

            case TutorialStep.PresetStartDrag:
                // The helper has to be called first, as it also ends the drag hint. What it leaves
                // open is StartDrag, FinishDrag, InvalidRelease or Tab, and only StartDrag moves
                // on.
                if (AnswerDragStartStep(target, state, _showPresetHand!) || state != OperationState.StartDrag)
                {
                    return;
                }

                SetAmbientColorObjectState(false);
                StartTint(0f, 0f, 0f);
                SetStep(TutorialStep.PresetWaitDragEnd);
                // Appends to the blocks gathered in TrayShown, so a renderer may be listed twice;
                // clearing its property block twice does no harm.
                AddGroundBlocks();
                for (int i = 0; i < _tintTargetRenderers.Count; i++)
                {
                    _tintTargetRenderers[i].SetPropertyBlock(null);
                }

                Remind(_boardClickHint!, _defaultRemindDelay);
                return;

            case TutorialStep.PresetWaitDragEnd:
                if (AnswerDragEndStep(target, state))
                {
                    return;
                }

                // A release that is not a valid drop keeps the step, so the next StartDrag is
                // answered by AnswerDragEndStep.
                if (state != OperationState.FinishDrag)
                {
                    Remind(_showPresetHand!, _defaultRemindDelay);
                    return;
                }

                if (_blockTrayScrollRect is { } scroll)
                {
                    scroll.Enabled = true;
                }

                _critterTrayButton?.SetEnabled(true);
                _spadeObject?.SetActive(true);
                // Held for StepCooldown, 1 second, until CrittersIntro lifts it; the step stays
                // PresetWaitDragEnd meanwhile.
                SetTouchBlockerEnabled(true);
                _stepCooldownTimer = default;
                _stepCooldownTimer.OnComplete += _crittersIntro;
                _stepCooldownTimer.Start(StepCooldown);
                return;

            case TutorialStep.CrittersIntro:
                if (target != OperationTarget.Tray)
                {
                    return;
                }

                switch (state)
                {
                    case OperationState.Open:
                        _wobbleTimer.Stop();
                        Remind(_critterTabClickHint!, _defaultRemindDelay);
                        return;
                    // With the tray closed the tab cannot be pointed at, so the click hint gives
                    // way to the open button's wobble after the pause.
                    case OperationState.Close:
                        _tutorialHand?.ClickEnd();
                        Remind(_startWobble!, _defaultRemindDelay);
                        return;
                    case OperationState.Tab:
                        _tutorialHand?.ClickEnd();
                        SetStep(TutorialStep.CritterStartDrag);
                        Remind(_showCritterHand!, _defaultRemindDelay);
                        return;
                    default:
                        return;
                }

            case TutorialStep.CritterStartDrag:
                if (AnswerDragStartStep(target, state, _showCritterHand!) || state != OperationState.StartDrag)
                {
                    return;
                }

                SetStep(TutorialStep.CritterWaitDragEnd);
                Remind(_boardClickHint!, _defaultRemindDelay);
                return;

            case TutorialStep.CritterWaitDragEnd:
                if (AnswerDragEndStep(target, state))
                {
                    return;
                }

                if (state == OperationState.FinishDrag)
                {
                    Complete();
                }
                else
                {
                    // Uses the bomb's delay, 2 seconds by default, where a failed preset drop
                    // waits the default 5.
                    Remind(_showCritterHand!, _bombTutorialHandDelay);
                }

                return;

            default:
                // The cases cover each declared step, so only an undefined enum value gets here.
                throw new ArgumentOutOfRangeException(nameof(_tutorialStep), _tutorialStep, "Not a step of the vivarium tutorial.");
        }
    }

    /// <summary>The drag hint from the bomb to the board, repeating until the hand is told to stop.</summary>
    public void ShowBombTutorialHand() => DragHint(_bombTransform, _showBombHand);

    /// <summary>The drag hint from the tray's first cell to the board; nothing without a first cell.</summary>
    public void ShowPresetTutorialHand() => CellHint(_showPresetHand);

    /// <summary>The drag hint from the tray's first cell to the board; nothing without a first cell.</summary>
    public void ShowCritterTutorialHand() => CellHint(_showCritterHand);

    /// <summary>The drag hint from the food bucket to the board.</summary>
    public void ShowFoodBucketTutorialHand() => DragHint(_foodBucketTransform, null);

    // A step that waits for a drag out of the tray: the drag hint ends; an operation elsewhere than on the tray changes
    // nothing, a closed tray brings back the open button's wobble and an opened one the drag hint. True when the
    // operation was answered so; a drag's start is the step's own to answer.
    private bool AnswerDragStartStep(OperationTarget target, OperationState state, Action dragHint)
    {
        // Comes before the target test, so a report about the bomb or the food ends the drag hint
        // too.
        _tutorialHand?.DragEnd();
        if (target != OperationTarget.Tray)
        {
            return true;
        }

        switch (state)
        {
            case OperationState.Close:
                Remind(_startWobble!, _defaultRemindDelay);
                return true;
            case OperationState.Open:
                Remind(dragHint, _defaultRemindDelay);
                return true;
            default:
                return false;
        }
    }

    // A step that waits for the drag onto the board to end: the click hint ends; an operation elsewhere than on the
    // tray changes nothing and a drag started again brings back the board's click hint. True when the operation was
    // answered so; anything else is the step's own to answer.
    private bool AnswerDragEndStep(OperationTarget target, OperationState state)
    {
        _tutorialHand?.ClickEnd();
        if (target != OperationTarget.Tray)
        {
            return true;
        }

        if (state == OperationState.StartDrag)
        {
            Remind(_boardClickHint!, _defaultRemindDelay);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Gives back what StartTutorial and the bomb step switched off, then marks the end and saves
    /// it. The critter tab button is not among these, as the preset's drop already enabled it.
    /// </summary>
    private void Complete()
    {
        _showFoodBucketTimeline?.Player.PlayFromStart();
        _foodBucketObject?.SetActive(true);
        if (_blockTrayScrollRect is { } scroll)
        {
            scroll.Enabled = true;
        }

        SetAmbientColorObjectState(false);
        for (int i = 0; i < _toolColliders.Count; i++)
        {
            if (_toolColliders[i] is { } collider)
            {
                collider.Enabled = true;
            }
        }

        for (int i = 0; i < _disableButtonsOnStart.Count; i++)
        {
            _disableButtonsOnStart[i]?.SetEnabled(true);
        }

        // Includes the spade when AdoptTool added it to this list.
        for (int i = 0; i < _disableOnStart.Count; i++)
        {
            _disableOnStart[i]?.SetActive(true);
        }

        // The open button's wobble ends with the tutorial, whichever step started it.
        _wobbleTimer.Stop();
        // The step remains CritterWaitDragEnd, so this flag alone keeps later reports from
        // completing the tutorial again.
        _isTutorialCompleted = true;
        ManagerSystem.SecondaryTutorialManager?.CompleteSecondaryTutorial(SecondaryTutorial.Vivarium, false);
        if (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.Vivarium, "Vivarium: the tutorial is completed");
        }
    }

    private void SetStep(TutorialStep step)
    {
        _tutorialStep = step;
        Tell(step);
    }

    // Replaces the reminder by a fresh one that runs the hint after the delay.
    private void Remind(Action hint, float delay)
    {
        // Without the reset, the new hint would join the handlers of the earlier one and both
        // would run.
        _remindTimer = default;
        _remindTimer.OnComplete += hint;
        _remindTimer.Start(delay);
    }

    private void ShowTray()
    {
        _showBlocksTrayTimeline?.Player.PlayFromStart();
        _tintTargetRenderers.Clear();
        // Fades the ambient alpha to 0 over 1 second after a 0.3 second delay; its completion also
        // lifts the touch blocker set at the bomb's drop.
        StartTint(1f, 0.3f, 0f);
        // With a sequence, its completion calls TrayShown; without one nothing else would open the
        // tray.
        if (_showBlocksTrayTimeline is null)
        {
            TrayShown();
        }
    }

    private void TrayShown()
    {
        _blocksTray?.SetOpen(true, VivariumTray.TutorialReason, true);
        _tutorialHand?.ClickEnd();
        _wobbleTimer.Stop();
        SetStep(TutorialStep.PresetStartDrag);
        Remind(_showPresetHand!, _defaultRemindDelay);
        _tintTargetRenderers.Clear();
        // Fills the block before StartTint hands it to the renderers. The values come from Init: a
        // colour channel of 255 becomes 1.
        _ambientColorPropertyBlock?.SetVectorArray(s_shPrecomputed, _hackedTutorialAmbientColor);
        // The list must be complete before the tint starts, because OnTintStart applies the block
        // to whatever it holds then.
        AddGroundBlocks();
        StartTint(0.5f, 0.3f, _targetColorAmbientAlpha);
        StartWobble();
    }

    /// <summary>
    /// Runs when the cooldown after the preset's drop ends, and gives touches back.
    /// </summary>
    private void CrittersIntro()
    {
        SetTouchBlockerEnabled(false);
        SetStep(TutorialStep.CrittersIntro);
        _wobbleTimer.Stop();
        Remind(_critterTabClickHint!, _defaultRemindDelay);
    }

    private void StartWobble()
    {
        _wobbleTimer = default;
        _wobbleTimer.OnComplete += _wobbleOnce;
        _wobbleTimer.Start(_wobbleDelay);
    }

    private void WobbleOnce()
    {
        _blocksTray?.PlayWobbleAnimation();
        // Restarts the same timer with its handler kept, so the wobble repeats until the timer is
        // stopped: with a delay of 1, at about 1, 2 and 3 seconds.
        _wobbleTimer.Start(_wobbleDelay);
    }

    /// <summary>
    /// Only appends, so a caller that wants nothing but ground blocks clears the list first. Blocks
    /// without a main renderer are skipped, and without a grid nothing is added.
    /// </summary>
    private void AddGroundBlocks()
    {
        if (_state?.GridController is not { } grid)
        {
            return;
        }

        var ground = grid.GetGroundLevelBlocks();
        for (int i = 0; i < ground.Count; i++)
        {
            if (ground[i].GetMainRenderer() is { } renderer)
            {
                _tintTargetRenderers.Add(renderer);
            }
        }
    }

    /// <summary>
    /// Points from the given transform to the world's origin, which stands for the board in each
    /// hint. A null repeat gives the hand no callback to show the gesture again.
    /// </summary>
    private void DragHint(Transform? from, Action? repeat)
    {
        if (_tutorialHand is not { } hand || from is null)
        {
            return;
        }

        hand.DragStart(HandPositionOfWorld(from.Position), HandPositionOfWorld(Vector3.Zero), repeat);
    }

    private void CellHint(Action? repeat)
    {
        // The cell is looked up when the hint runs, since the list recycles its views. If the
        // hand, the tray or the first cell's view is missing, no gesture starts and none is
        // queued.
        if (_tutorialHand is not { } hand || _blocksTray?.ScrollerUi?.GetCellViewAtDataIndex(0) is not { } cell)
        {
            return;
        }

        hand.DragStart(HandPositionOfUi(cell.Transform.Position), HandPositionOfWorld(Vector3.Zero), repeat);
    }

    private void ClickBoard()
    {
        _tutorialHand?.ClickStart(HandPositionOfWorld(Vector3.Zero));
    }

    private void ClickCritterTab()
    {
        if (_critterTrayButton is { } button)
        {
            _tutorialHand?.ClickStart(HandPositionOfUi(button.Transform.Position));
        }
    }

    // A world point seen through the world camera, at the same place of the interface camera's view.
    private Vector3 HandPositionOfWorld(Vector3 world)
    {
        // Viewport coordinates do not depend on a camera's size or projection: a point in the
        // middle of the world view is (0.5, 0.5) and lands in the middle of the interface view. If
        // either camera is absent, the world point is used as it is.
        var result = _mainCamera is { } main && _uiCamera is { } ui ? ui.ViewportToWorldPoint(main.WorldToViewportPoint(world)) : world;
        // Takes the hand's own depth, so that a hint moves it only across the screen.
        return result with { Z = HandZ };
    }

    // An interface element's point, through the interface camera at depth 0.
    private Vector3 HandPositionOfUi(Vector3 element)
    {
        if (_uiCamera is not { } ui)
        {
            return element with { Z = HandZ };
        }

        var screen = ui.WorldToScreenPoint(element);
        return ui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) with { Z = HandZ };
    }

    private float HandZ => _tutorialHand?.Transform.Position.Z ?? 0f;

    /// <summary>
    /// Creates each delegate once and reuses it for every later hint; repeated calls change
    /// nothing. StartTutorial and ReportOperation both call it before they use a handler.
    /// </summary>
    private void CacheHandlers()
    {
        _showBombHand ??= ShowBombTutorialHand;
        _showPresetHand ??= ShowPresetTutorialHand;
        _showCritterHand ??= ShowCritterTutorialHand;
        _boardClickHint ??= ClickBoard;
        _critterTabClickHint ??= ClickCritterTab;
        _startWobble ??= StartWobble;
        _wobbleOnce ??= WobbleOnce;
        _showTray ??= ShowTray;
        _trayShown ??= TrayShown;
        _crittersIntro ??= CrittersIntro;
        _introCooldown ??= OnStartCooldown;
        // The lambda drops the director argument, which TrayShown does not take.
        _onTrayTimelineCompleted ??= _ => TrayShown();
        _tintStart ??= OnTintStart;
        _tintUpdate ??= OnTintUpdate;
        _tintComplete ??= OnTintComplete;
    }
}
