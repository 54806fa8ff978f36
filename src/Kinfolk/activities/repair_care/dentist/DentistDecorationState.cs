/*
 * Turns one finger at a time into placing, removing and scrolling tooth decorations. Init indexes
 * the tray decorations by id, and OnTouchBegan then sorts each touch into one of three gestures:
 * holding a tooth, dragging a decoration or moving the tray stack. The move and update methods
 * advance that gesture through shared fields, and OnTouchEnded settles it and clears them. The
 * trays keep their own decorations, and the teeth get copies. SpawnDecorations restores the saved
 * set and counts it as a baseline, which OnFinish subtracts from the final count to report the
 * change before it stores the new set.
 */
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// The decoration step: decorations are dragged from the trays onto the clean teeth (colours tint a tooth, braces
/// cover a row, items stick to a tooth), a finger held on a decorated tooth takes one off, and "Common/Select" ends the
/// step. The decorations are saved with the character on every ending.
/// </summary>
[System.Serializable]
public sealed class DentistDecorationState : DentistSubState
{
    /// <summary>The mouth capsule is widened by this while the step runs.</summary>
    public float _dragDistanceFromMouth = 0.2f;

    /// <summary>A dragged decoration attaches only to a tooth closer than this.</summary>
    public float _minToothDistance = 0.1f;

    /// <summary>Seconds of holding a tooth that take its decoration off.</summary>
    public float _holdTimeToRemoveDecoration = 0.3f;

    /// <summary>A dragged decoration is shown this far above the finger.</summary>
    public float _decorationDragFingerOffset = 0.02f;

    /// <summary>Seconds a tray decoration takes to grow back into its slot.</summary>
    public float _decorationScaleDuration = 0.2f;

    /// <summary>That growth's ease.</summary>
    public EaseType _decorationScaleEase = EaseType.OutQuad;

    /// <summary>Layers of the tray decorations.</summary>
    public int _decorationLayerMask = -1;

    /// <summary>Layers of the teeth.</summary>
    public int _teethLayerMask = -1;

    /// <summary>A decoration taken.</summary>
    public EventReference _pickupSfx;

    /// <summary>A decoration attached.</summary>
    public EventReference _attachSfx;

    /// <summary>Done decorating.</summary>
    public EventReference _doneSfx;

    /// <summary>The trays snapped.</summary>
    public EventReference _stopTrayDragSfx;

    /// <summary>Sparkle on a tooth that got a colour or an item.</summary>
    public ParticleSystem? _sparkleSingleParticles;

    /// <summary>The stacked trays under the left tray's decorations.</summary>
    public List<Transform?> _decorationTrays = new();

    /// <summary>Where the front tray comes to rest.</summary>
    public Transform? _decorationTraysSnapPoint;

    /// <summary>Seconds of the stack's snap.</summary>
    public float _traySnapDuration = 0.2f;

    /// <summary>The snap's ease.</summary>
    public EaseType _traySnapEase = EaseType.OutQuad;

    /// <summary>Layers of the stack's colliders.</summary>
    public int _traysLayerMask;

    /// <summary>A dragged decoration is pulled this far towards the camera.</summary>
    public float _decorationDragZOffset = 0.05f;

    /// <summary>Materials of the braces by decoration id.</summary>
    public List<BracesMaterialConfiguration> _bracesMaterials = new();

    /// <summary>The premium tray opening.</summary>
    public TimelineDirector? _trayUnlockTimeline;

    /// <summary>
    /// Holds the trays' own objects, not copies. They serve as templates for SpawnDecorationCopy,
    /// so they must outlive every copy made from them.
    /// </summary>
    private readonly Dictionary<int, ToothDecoration> _decorationPrefabsById = new();
    /// <summary>
    /// Ids found under the right tray. The lock goes by id, not by object, so CanDragDecoration
    /// refuses a listed id wherever its decoration sits.
    /// </summary>
    private readonly List<DecorationId> _premiumDecorations = new();
    /// <summary>
    /// Scratch list for Gather, empty between calls.
    /// </summary>
    private readonly List<ToothDecoration> _gathered = new();
    /// <summary>
    /// Holds two things in turn: Collect fills it with the totals on the teeth, then OnFinish
    /// subtracts the baseline in place. Only after that does it hold the change per id.
    /// </summary>
    private readonly int[] _usedDecorations = new int[(int)DecorationId.Count];
    /// <summary>
    /// The baseline: how many of each id SpawnDecorations put back from the save.
    /// DestroyDecorations zeroes it together with the teeth.
    /// </summary>
    private readonly int[] _spawnedDecorations = new int[(int)DecorationId.Count];
    /// <summary>
    /// Either a tray's own decoration or a copy taken off a tooth. IsCopy tells them apart on
    /// release, when the first returns to its slot and the second is destroyed.
    /// </summary>
    private ToothDecoration? _draggedDecoration;
    private DentistTooth? _closestTooth;
    /// <summary>
    /// Not null only while a hold is being timed. It takes precedence over the other gestures in
    /// OnTouchMoved.
    /// </summary>
    private DentistTooth? _holdingTooth;
    /// <summary>
    /// The first is set when the stack is touched, the second only once the finger moves, so
    /// OnTouchEnded can tell a tap on a tray from a drag.
    /// </summary>
    private bool _touchedTrays, _draggingTrays;
    /// <summary>
    /// Where the finger met the stack's plane and where the stack stood, both taken when the touch
    /// began. Moves are measured from these two.
    /// </summary>
    private Vector3 _traysTouchPos, _traysPosOnTouch;
    private Plane _traysPlane;
    private FloatTween? _traySnapTween;
    /// <summary>
    /// The reading of Now when the hold on the present tooth began, not a duration.
    /// </summary>
    private TimeSpan _timeOnToothHold;
    /// <summary>
    /// Kept because OnUpdate gets no touch data, yet has to place a removed decoration under the
    /// finger.
    /// </summary>
    private Vector2 _lastScreenPosition;
    /// <summary>
    /// OnStart leaves this alone, so a grant lasts over restarts of the step until LockRewards
    /// withdraws it.
    /// </summary>
    private bool _premiumDecorationsUnlocked;

    /// <summary>The game's time the hold is measured in: foreground time unless a test gives another.</summary>
    public Func<TimeSpan> Now { get; set; } = static () => GameTime.InGameForegroundTime;

    /// <summary>The decoration under the finger, or none.</summary>
    public ToothDecoration? DraggedDecoration => _draggedDecoration;

    /// <summary>The tooth the dragged decoration would attach to, or none.</summary>
    public DentistTooth? ClosestTooth => _closestTooth;

    /// <summary>Per decoration id, the change counted at the last ending.</summary>
    public int[] UsedDecorations => _usedDecorations;

    /// <inheritdoc />
    public override bool UsesTools => false;

    /// <inheritdoc />
    public override bool PlaySparkleParticlesOnFinish => true;

    /// <inheritdoc />
    public override bool HighlightBothToothPieces => true;

    /// <inheritdoc />
    public override long AnalyticsStepId => 5;

    /// <inheritdoc />
    public override VideoAdPlacementId RewardedVideoPlacementId => VideoAdPlacementId.DentistPremiumDecorations;

    /// <inheritdoc />
    public override bool ShouldSetupWatchAdButton => !_premiumDecorationsUnlocked;

    /// <inheritdoc />
    public override void Init(DentistState mainState, Camera? camera, DentistStateData? stateData)
    {
        base.Init(mainState, camera, stateData);
        // The left tray's decorations are visible only while the step runs: OnStart shows them and
        // OnFinish hides them again.
        mainState._sharedData._leftTray._decorations?.SceneObject.SetActive(false);
        // Emptied first so that a second Init does not keep decorations of an earlier one or list
        // premium ids twice.
        _decorationPrefabsById.Clear();
        _premiumDecorations.Clear();
        Gather(mainState._sharedData._leftTray._decorations, false);
        Gather(mainState._sharedData._rightTray._decorations, true);
    }

    /// <summary>Whether a decoration may be dragged: premium ones only once granted.</summary>
    public bool CanDragDecoration(DecorationId decorationId) => _premiumDecorationsUnlocked || !_premiumDecorations.Contains(decorationId);

    /// <summary>The tray decoration of an id, or none.</summary>
    public ToothDecoration? TrayDecoration(DecorationId id) => _decorationPrefabsById.GetValueOrDefault((int)id);

    /// <inheritdoc />
    public override void OnStart()
    {
        base.OnStart();
        // Drops whatever gesture was cut short when the step last ended, so no stale tooth or
        // decoration is acted on.
        _draggedDecoration = null;
        _closestTooth = _holdingTooth = null;
        _touchedTrays = _draggingTrays = false;
        SharedData._leftTray._decorations?.SceneObject.SetActive(true);
        SharedData.ExpandMouthCollider(_dragDistanceFromMouth);
    }

    /// <inheritdoc />
    public override void OnRewardedVideoReward()
    {
        base.OnRewardedVideoReward();
        _premiumDecorationsUnlocked = true;
        _trayUnlockTimeline?.Player.PlayFromStart();
    }

    /// <inheritdoc />
    public override void LockRewards()
    {
        base.LockRewards();
        _premiumDecorationsUnlocked = false;
    }

    /// <inheritdoc />
    public override bool OnTouchBegan(TouchData touchData)
    {
        Ray ray = ScreenRay(touchData.ScreenPosition);
        // Teeth are tested first, then decorations, then the stack, and the first match claims the
        // touch. A tooth therefore wins over a tray behind or in front of it, even when it carries
        // no decoration.
        if (PhysicsScene.Raycast(ray, out RaycastHit hit, RayLength, _teethLayerMask, QueryTriggerInteraction.Collide)
            && hit.Collider.GetComponentInParent<DentistTooth>() is { } tooth)
        {
            _holdingTooth = tooth;
            _timeOnToothHold = Now();
            _lastScreenPosition = touchData.ScreenPosition;
            return true;
        }

        if (PhysicsScene.Raycast(ray, out hit, RayLength, _decorationLayerMask, QueryTriggerInteraction.Collide))
        {
            // A decoration that is in use or still locked refuses the touch outright. The stack
            // test below is not reached, so a locked decoration cannot be used to drag the trays.
            if (hit.Collider.GetComponentInParent<ToothDecoration>() is not { } decoration || decoration.IsUsed || !CanDragDecoration(decoration._id))
            {
                return false;
            }

            // Nothing is moved yet and no tooth is chosen, so a tap without a move attaches
            // nothing and the release just sends the decoration back to its slot.
            _draggedDecoration = decoration;
            AudioManager.PlayEvent(_pickupSfx, true);
            return true;
        }

        // A layer mask of 0 switches stack dragging off.
        if (_traysLayerMask != 0 && PhysicsScene.Raycast(ray, out hit, RayLength, _traysLayerMask, QueryTriggerInteraction.Collide)
            && SharedData._leftTray._decorations is { } stack)
        {
            _touchedTrays = true;
            _draggingTrays = false;
            // A snap still running would go on writing the stack's position against the finger.
            _traySnapTween?.Kill();
            _traysPosOnTouch = stack.Position;
            Vector3 normal = Vector3.Normalize(stack.Up);
            // The plane passes through the stack's position, so its offset is minus the dot
            // product of normal and position. With normal (0, 1, 0) and the stack at height 2 the
            // offset is -2.
            _traysPlane = new Plane(normal, -Vector3.Dot(normal, _traysPosOnTouch));
            // The touch is projected onto the same plane that moves use, so the first move does
            // not make the stack jump. The collider hit stands in when the ray misses the plane.
            _traysTouchPos = ray.IntersectPlane(_traysPosOnTouch, normal, out Vector3 p) ? p : hit.Point;
            return true;
        }

        return false;
    }

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        if (_holdingTooth is not null)
        {
            _lastScreenPosition = dragData.ScreenPosition;
            Ray ray = ScreenRay(dragData.ScreenPosition);
            DentistTooth? under = PhysicsScene.Raycast(ray, out RaycastHit hit, RayLength, _teethLayerMask, QueryTriggerInteraction.Collide)
                ? hit.Collider.GetComponentInParent<DentistTooth>() : null;
            if (under is null)
            {
                // Leaving the teeth cancels the hold for the rest of this touch, because only
                // OnTouchBegan starts one.
                _holdingTooth = null;
            }
            else if (under != _holdingTooth)
            {
                // Sliding to another tooth restarts the clock. With the default of 0.3 seconds,
                // 0.2 on one tooth and 0.2 on the next remove nothing.
                _holdingTooth = under;
                _timeOnToothHold = Now();
            }
        }
        else if (_draggedDecoration is not null)
        {
            MoveDraggedDecoration(dragData.ScreenPosition);
        }
        else if (_touchedTrays && SharedData._leftTray._decorations is { } stack)
        {
            _draggingTrays = true;
            Ray ray = ScreenRay(dragData.ScreenPosition);
            if (ray.IntersectPlane(_traysPosOnTouch, _traysPlane.Normal, out Vector3 p))
            {
                // The position is worked out from the start of the touch, not from the last move,
                // so errors do not add up. X stays fixed. If the stack began at height 1 and the
                // finger went from 0.5 to 0.7, the stack stands at 1.2.
                stack.Position = new Vector3(_traysPosOnTouch.X, _traysPosOnTouch.Y + p.Y - _traysTouchPos.Y, _traysPosOnTouch.Z + p.Z - _traysTouchPos.Z);
            }
        }
    }

    /// <inheritdoc />
    public override void OnTouchStationary(TouchData touchData)
    {
        if (_holdingTooth is not null)
        {
            _lastScreenPosition = touchData.ScreenPosition;
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // The hold is checked here rather than in the touch handlers so that it also completes
        // under a finger that does not move.
        if (_holdingTooth is not { } tooth || (Now() - _timeOnToothHold).TotalSeconds < _holdTimeToRemoveDecoration)
        {
            return;
        }

        // Cleared before the removal, so one hold takes off at most one decoration and the next
        // needs a new touch. It also lets OnTouchMoved go on to its dragging branch.
        _holdingTooth = null;
        if (tooth.RemoveDecoration() is { } removed)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Dentist, "the dentist takes " + removed._id + " off " + tooth.SceneObject.Name);
            }

            // The removed decoration becomes the dragged one within the same touch. It is placed
            // at once, since a still finger may send no move. Released away from the teeth it is
            // destroyed, and near a tooth it is attached again as a fresh copy.
            _draggedDecoration = removed;
            MoveDraggedDecoration(_lastScreenPosition);
        }
    }

    /// <summary>Moves the dragged decoration under the finger and finds the tooth it would attach to.</summary>
    public void MoveDraggedDecoration(Vector2 screenPosition)
    {
        if (_draggedDecoration is not { } decoration || _camera is null || _mainState is not { } main)
        {
            return;
        }

        Transform t = decoration.Transform;
        UpdateTransformFromRay(ScreenRay(screenPosition), t, false, 0f);
        t.Position += _camera.Transform.Up * _decorationDragFingerOffset;
        Vector3 push = _camera.Transform.Position - t.Position;
        // Normalizing a zero vector would give NaN, so a decoration exactly at the camera gets no
        // pull.
        push = push.LengthSquared() > 0f ? Vector3.Normalize(push) : Vector3.Zero;
        t.Position += push * _decorationDragZOffset;
        // The pull towards the camera is only for display and is taken out again before measuring.
        // With the defaults it would otherwise add 0.05 of offset to a reach of just 0.1.
        Vector3 probe = t.Position - (push * _decorationDragZOffset);
        DentistTooth? closest = null;
        // Starting at the limit makes the search and the range check one step: if no tooth is
        // nearer than this, closest stays null.
        float best = _minToothDistance;
        DentistTooth?[] top = main.GetTeethRow(TeethRow.Top)!, bottom = main.GetTeethRow(TeethRow.Bottom)!;
        for (int i = 0; i < top.Length; i++)
        {
            Consider(top[i], probe, ref closest, ref best);
            if (i < bottom.Length)
            {
                Consider(bottom[i], probe, ref closest, ref best);
            }
        }

        _closestTooth = closest;
        // The highlight shows what a release would change: nothing out of reach, the whole row for
        // braces, one tooth for a colour or an item.
        if (closest is null)
        {
            ResetHighlightedToothHighlight();
            ResetHighlightedRowHighlight();
        }
        else if (decoration.Type == DecorationType.Row)
        {
            SetTeethRowHighlight(closest.Row, true);
        }
        else
        {
            SetToothHighlight(closest, true);
        }
    }

    /// <summary>A copy of a decoration under the same parent, marked as a copy.</summary>
    public ToothDecoration SpawnDecorationCopy(ToothDecoration decoration)
    {
        SceneObject copy = SceneObject.Instantiate(decoration.SceneObject, decoration.Transform.Parent);
        copy.SetActive(true);
        var made = copy.GetComponent<ToothDecoration>()!;
        made.Init(_bracesMaterials);
        // Marks the object as disposable: when it is later dragged and released, OnTouchEnded
        // destroys it instead of returning it to a tray slot.
        made.IsCopy = true;
        return made;
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData)
    {
        // The tooth is the one found by the last move, so the result matches the highlight the
        // player saw.
        if (_closestTooth is { } tooth && _draggedDecoration is { } dragged)
        {
            AudioManager.PlayEvent(_attachSfx, true);
            // The tooth gets a copy, and the dragged object is dealt with separately below. That
            // is why one tray decoration can be used on many teeth.
            ToothDecoration copy = SpawnDecorationCopy(dragged);
            if (copy.Type == DecorationType.Row)
            {
                if (HighlightedRow == tooth.Row)
                {
                    ResetHighlightedRowHighlight();
                }

                (tooth.Row == TeethRow.Bottom ? BottomTeethData : TopTeethData)._sparkleFX?.Play();
            }
            else
            {
                ResetHighlightedToothHighlight();
                if (_sparkleSingleParticles is { } sparkle && (tooth._decorationParent ?? tooth.Transform) is { } slot)
                {
                    sparkle.Transform.Position = slot.Position;
                    sparkle.Transform.Rotation = slot.Rotation;
                    sparkle.Play();
                }
            }

            // The tooth hands back what the new decoration replaced. Nothing else here keeps hold
            // of it, so it is destroyed now.
            if (tooth.SetDecoration(copy) is { } displaced)
            {
                DestroyDecoration(displaced);
            }

            if (_premiumDecorations.Contains(copy._id))
            {
                _mainState?.Analytics.RegisterSpecialItemUsed();
            }

            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Dentist, "the dentist puts " + copy._id + " on " + tooth.SceneObject.Name);
            }
        }

        // Runs whether or not something was attached, as the tooth only ever received a copy.
        if (_draggedDecoration is { } released)
        {
            if (released.IsCopy)
            {
                DestroyDecoration(released);
            }
            else
            {
                released.ResetDecoration();
                Transform t = released.Transform;
                // Starts at zero size in its slot and is grown by the tween. The tween holds the
                // transform in a local because the dragged field is cleared below.
                t.LocalScale = Vector3.Zero;
                Tweens.Float(_decorationScaleDuration, v => t.LocalScale = new Vector3(v), _decorationScaleEase);
            }
        }

        if (_touchedTrays && SharedData._leftTray._decorations is { } stack)
        {
            // After a drag the tray nearest the resting place wins, after a tap the tray nearest
            // the finger, so tapping a tray brings it to the front.
            Vector3 target = _draggingTrays && _decorationTraysSnapPoint is { } snap ? snap.Position : _traysTouchPos;
            Transform? nearest = null;
            float best = float.PositiveInfinity;
            for (int i = 0; i < _decorationTrays.Count; i++)
            {
                if (_decorationTrays[i] is { } tray && Vector3.DistanceSquared(tray.Position, target) < best)
                {
                    best = Vector3.DistanceSquared(tray.Position, target);
                    nearest = tray;
                }
            }

            if (nearest is not null && _decorationTraysSnapPoint is { } point)
            {
                // The whole stack shifts by the gap between the chosen tray and the resting place.
                // With that tray at height 1.2, the resting place at 1 and the stack at 3, the
                // stack ends at 2.8.
                Vector3 from = stack.Position, to = stack.Position + (point.Position - nearest.Position);
                _traySnapTween = Tweens.Float(_traySnapDuration, v => stack.Position = Vector3.Lerp(from, to, v), _traySnapEase);
            }

            AudioManager.PlayEvent(_stopTrayDragSfx, true);
        }

        _draggedDecoration = null;
        _closestTooth = _holdingTooth = null;
        _touchedTrays = _draggingTrays = false;
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType == "Common/Select")
        {
            AudioManager.PlayEvent(_doneSfx, true);
            // Saving is left to OnFinish, so this way out and HandleClose need no saving code of
            // their own.
            _mainState?.SwitchState(_mainState._finishState, false);
            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc />
    public override void HandleClose() => _mainState?.SwitchState(_mainState._characterSelectionState, false);

    /// <inheritdoc />
    public override void OnFinish(bool earlyExit)
    {
        if (_mainState is { } main)
        {
            // Read from the teeth themselves, so this must come before anything that clears them.
            // The call also overwrites the counts with the present totals.
            List<DentistDecorationData> saved = Collect(main, _usedDecorations);
            for (int i = 0; i < _usedDecorations.Length; i++)
            {
                // Leaves the change since the restore. A character who came with one heart and
                // leaves with two stars gives Heart 0 - 1 = -1 and Star 2 - 0 = 2, reported as
                // Heart-1,Star+2.
                _usedDecorations[i] -= _spawnedDecorations[i];
            }

            main.Analytics.RegisterUsedDecorations(_usedDecorations);
            if (main.GetSelectedCharacterSavedData() is { } record)
            {
                /// <summary>
                /// Replaces the whole saved set, so decorations taken off disappear from it, and
                /// bare teeth store an empty array.
                /// </summary>
                record._decorations = saved.ToArray();
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.Dentist, "the dentist saves " + saved.Count + " decorations on " + main.SelectedCharacterId + "'s teeth");
                }
            }
        }

        _traySnapTween?.Kill();
        SharedData._leftTray._decorations?.SceneObject.SetActive(false);
        base.OnFinish(earlyExit);
    }

    /// <summary>The saved decorations put back on a clean character's teeth.</summary>
    public void SpawnDecorations()
    {
        // Comes before the check for saved data, so a character without any also starts with bare
        // teeth and a zero baseline, and a repeated call does not count twice.
        DestroyDecorations();
        if (_mainState?.GetSelectedCharacterSavedData()?._decorations is not { } saved)
        {
            return;
        }

        for (int i = 0; i < saved.Length; i++)
        {
            DentistDecorationData entry = saved[i];
            DentistTooth?[]? row = _mainState.GetTeethRow(entry._topRow ? TeethRow.Top : TeethRow.Bottom);
            // An entry is passed over when its index lies outside the row, the tooth is missing or
            // no tray offers its id. As OnFinish saves only what is on the teeth, such an entry is
            // gone after the next save.
            if (entry is null || row is null || entry._toothIndex < 0 || entry._toothIndex >= row.Length || row[entry._toothIndex] is not { } tooth
                || TrayDecoration((DecorationId)entry._decorationId) is not { } template)
            {
                continue;
            }

            ToothDecoration copy = SpawnDecorationCopy(template);
            if (tooth.SetDecoration(copy) is { } displaced)
            {
                DestroyDecoration(displaced);
            }

            if (entry._decorationId >= 0 && entry._decorationId < _spawnedDecorations.Length)
            {
                // Counted so that OnFinish does not report restored decorations as newly used.
                _spawnedDecorations[entry._decorationId]++;
            }
        }
    }

    /// <summary>Takes every decoration off the teeth in use and destroys them.</summary>
    public void DestroyDecorations()
    {
        Array.Clear(_spawnedDecorations);
        _mainState?.ForEachToothInUse(static tooth =>
        {
            // One call takes off one decoration, and a tooth can carry braces, an item and a
            // colour, so it is repeated until nothing comes back. The limit of 10 guarantees that
            // the loop ends.
            for (int n = 0; n < 10 && tooth.RemoveDecoration() is { } removed; n++)
            {
                DestroyDecoration(removed);
            }
        });
    }

    /// <summary>
    /// The decorations on the teeth in save order (top row then bottom: the row's braces at index 0, then per tooth its
    /// item and its colour), counted per id.
    /// </summary>
    public static List<DentistDecorationData> Collect(DentistState main, int[] counts)
    {
        // The caller's array is overwritten, not added to.
        Array.Clear(counts);
        var list = new List<DentistDecorationData>();
        CollectRow(main.GetTeethRow(TeethRow.Top), true, list, counts);
        CollectRow(main.GetTeethRow(TeethRow.Bottom), false, list, counts);
        return list;
    }

    /// <summary>
    /// Braces belong to the row, so they are read from the first tooth alone and saved once. A top
    /// row with silver braces and a gold third tooth bearing a heart gives (index 0, id 4), (index
    /// 2, id 9), (index 2, id 1).
    /// </summary>
    private static void CollectRow(DentistTooth?[]? row, bool top, List<DentistDecorationData> list, int[] counts)
    {
        if (row is null || row.Length == 0)
        {
            return;
        }

        Add(row[0]?.RowDecoration, top, 0, list, counts);
        for (int i = 0; i < row.Length; i++)
        {
            Add(row[i]?.ItemDecoration, top, i, list, counts);
            Add(row[i]?.ColorDecoration, top, i, list, counts);
        }
    }

    private static void Add(ToothDecoration? decoration, bool top, int index, List<DentistDecorationData> list, int[] counts)
    {
        if (decoration is null)
        {
            return;
        }

        list.Add(new DentistDecorationData { _topRow = top, _toothIndex = index, _decorationId = (int)decoration._id });
        // The entry is listed whatever its id, but counted only when the id fits the array, which
        // avoids an index error.
        if ((int)decoration._id >= 0 && (int)decoration._id < counts.Length)
        {
            counts[(int)decoration._id]++;
        }
    }

    /// <summary>
    /// The braces are removed through the decoration, so that has to happen before its own object
    /// is destroyed.
    /// </summary>
    private static void DestroyDecoration(ToothDecoration decoration)
    {
        decoration.DestroyBraces();
        SceneObject.Destroy(decoration.SceneObject);
    }

    /// <summary>
    /// Keeps best and closest in step. The comparison is strict, so a tooth exactly at the limit is
    /// out of reach and the first of two equally near teeth stays chosen. From 0.1, a tooth at 0.07
    /// is taken and a later one at 0.08 is not.
    /// </summary>
    private static void Consider(DentistTooth? tooth, Vector3 probe, ref DentistTooth? closest, ref float best)
    {
        if (tooth is null)
        {
            return;
        }

        float d = Vector3.Distance(probe, tooth.PieceColliderMidPoint);
        if (d < best)
        {
            best = d;
            closest = tooth;
        }
    }

    private void Gather(Transform? parent, bool premium)
    {
        if (parent is null)
        {
            return;
        }

        _gathered.Clear();
        parent.SceneObject.GetComponentsInChildren(_gathered, true);
        for (int i = 0; i < _gathered.Count; i++)
        {
            ToothDecoration decoration = _gathered[i];
            if (premium)
            {
                _premiumDecorations.Add(decoration._id);
            }

            decoration.Init(_bracesMaterials);
            // A later decoration with the same id replaces the earlier one as template. Init
            // gathers the right tray last, so its decoration would win.
            _decorationPrefabsById[(int)decoration._id] = decoration;
        }

        _gathered.Clear();
    }
}
