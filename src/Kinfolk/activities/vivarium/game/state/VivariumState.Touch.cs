/*
 * Turns finger input into moves on the terrarium board, along three paths. Food and tools go
 * through OnTouchBegan, OnTouchMoved and OnTouchEnded; tray pieces through OnStartDragging,
 * OnPickUp, UpdateDragPosition and ReleaseDown; placed critters through PickupPlacedCritter,
 * UpdateDragPosition and PlaceDraggedCritter. _touchState names what is dragged, and
 * _placementState keeps the latest verdict, which the release acts on only when it is Valid.
 * Judging a position also writes _placementPosition, which the translucent copy and the final
 * placement both use. PerformRaycastWithDepth fills the shared _hits buffer, and its result is an
 * index into it.
 */
using Corvane.CvLogs;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public sealed partial class VivariumState
{
    /// <summary>Where dragged food sits on the carrying anchor.</summary>
    public static readonly Vector3 FoodOnLocator = new(0f, 0.05f, 0f);

    /// <summary>The error of a tray piece of an unknown kind.</summary>
    public const string UnhandledItemMessage = "Vivarium Placement Item Type isn't handled.. Add support for the new case";

    /// <summary>A finger came down: it may take food from the bucket or a tool; anything else waits for a move or a tap.</summary>
    public bool OnTouchBegan(TouchData touchData)
    {
        // A piece still held from an earlier touch is let go first, and only then is the verdict
        // reset for the new one.
        TryCleanCurrentTouchOperation();
        _placementState = PlacementState.ToBeDetermined;
        // OnTouchEnded turns the red marks off but leaves the list filled, so it is emptied here.
        // DragTool marks for the bomb only when it finds the list empty.
        _toolTargets.Clear();
        if (_mainCamera is not { } camera)
        {
            return true;
        }

        var ray = camera.ScreenPointToRay(new Vector3(touchData.ScreenPosition, 0f));
        DestroyHologram();
        if (!PhysicsScene.Raycast(ray, out var hit, TouchRayDistance) || hit.Collider is not { } collider)
        {
            return true;
        }

        int layerBit = 1 << collider.SceneObject.Layer;
        if ((layerBit & _foodLayer) != 0)
        {
            BeginFoodDrag(hit.Point);
        }
        else if ((layerBit & _toolsLayer) != 0)
        {
            BeginToolDrag(collider.SceneObject);
        }

        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchStationary(TouchData touchData) => true;

    /// <summary>A finger moved: a dragged tool or food follows it and is judged.</summary>
    public bool OnTouchMoved(DragData dragData)
    {
        // Without a drag the move is ignored, so _placementState stays ToBeDetermined.
        if (_touchState == TouchState.None)
        {
            return true;
        }

        // The ray does not start at the fingertip but at a shifted screen point: by the X and Y of
        // the food's own drag offset, or by _screenDragOffset for a tool.
        var screen = dragData.ScreenPosition;
        if (_touchState == TouchState.DragFood && _activeFood is { } food)
        {
            var offset = FoodDragOffset(food);
            screen += new Vector2(offset.X, offset.Y);
        }
        else if (_touchState == TouchState.DragTool)
        {
            screen += _screenDragOffset;
        }

        if (_mainCamera is not { } camera)
        {
            return true;
        }

        var ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
        // One ray serves both branches. They receive the index, not the hit, so neither may cast
        // again before it has read _hits.
        int index = PerformRaycastWithDepth(ray);
        if (_touchState == TouchState.DragTool)
        {
            DragTool(ray, index);
        }
        else if (_touchState == TouchState.DragFood && _activeFood is { } dragged)
        {
            DragFood(dragged, index);
        }

        return true;
    }

    /// <summary>A finger lifted: a tap rotates a block; a tool or food drag ends, used where it was valid.</summary>
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        // No drag was running, so this is a plain tap. It is the only path that returns false; a
        // finished drag returns true.
        if (_touchState == TouchState.None)
        {
            TryToRotate(touchData);
            return false;
        }

        // Marks come off before the tool is applied, while the marked items are still on the
        // board.
        for (int i = 0; i < _toolTargets.Count; i++)
        {
            _toolTargets[i].SetHologramState(VivariumItemController.HologramType.Inactive);
        }

        // The report has to come before the switch below, because ApplyTool and ReturnActiveTool
        // both set _activeTool to null.
        if (_touchState == TouchState.DragTool && _activeTool is { Type: VivariumToolType.Bomb, IsAlive: true })
        {
            _tutorialController?.ReportOperation(VivariumTutorialController.OperationTarget.Bomb,
                _placementState == PlacementState.Valid ? VivariumTutorialController.OperationState.FinishDrag : VivariumTutorialController.OperationState.InvalidRelease);
        }

        switch (_placementState)
        {
            // No move has been judged since the finger came down, so the touch is still treated as
            // a tap, even though it picked something up.
            case PlacementState.ToBeDetermined:
                TryToRotate(touchData);
                // A tool touched and let go without a move goes back to its place rather than staying picked up.
                ReturnActiveTool();
                ParkActiveFood();
                break;
            case PlacementState.Valid:
                _performedAnyAction = true;
                if (_touchState == TouchState.DragTool)
                {
                    ApplyTool(touchData);
                }
                else if (_touchState == TouchState.DragFood)
                {
                    PlaceFood();
                }

                break;
            // Covers Invalid and OutOfBoard alike: the tool goes back and the food is discarded,
            // and _performedAnyAction stays as it was.
            default:
                ReturnActiveTool();
                ParkActiveFood();
                break;
        }

        if (_draggedObjectHologram is { } hologram)
        {
            hologram.ItemController?.StopHologramTimer();
            DestroyHologram();
        }

        _touchState = TouchState.None;
        _placementState = PlacementState.ToBeDetermined;
        return true;
    }

    /// <summary>The touch was withdrawn: a dragged piece is parked out of sight and its drag ends.</summary>
    public bool OnTouchCanceled(TouchData touchData)
    {
        // Only a piece held in _draggedObject is handled here. It is moved to ParkPosition before
        // its behaviour is told of the release.
        if (_draggedObject is { } dragged)
        {
            dragged.Transform.SetParent(null, true);
            if (dragged.GetComponent<ActionObject>() is { } actionObject)
            {
                actionObject.Position = ParkPosition;
                BehaviourOf(actionObject)?.OnReleaseDown();
            }

            _draggedObject = null;
        }

        return true;
    }

    /// <inheritdoc/>
    public bool Poke(Ray ray) => true;

    /// <inheritdoc/>
    public bool CanPickUp() => true;

    /// <inheritdoc/>
    public void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
    }

    /// <inheritdoc/>
    public void ReleaseCancel(Ray ray)
    {
        TryCleanCurrentTouchOperation();
        _draggedObject = null;
    }

    /// <summary>The nearest placement hit, skipping the dragged object's and the dragged food's own colliders; -1 without one.</summary>
    public int PerformRaycastWithDepth(Ray ray)
    {
        // Each call overwrites _hits, so a returned index is good only until the next call.
        // Triggers are included in the search.
        int count = PhysicsScene.RaycastNonAlloc(ray, _hits, PlacementRayDistance, _placeableLayers, QueryTriggerInteraction.Collide);
        var skipped = _draggedObject?.ItemController?.Collider;
        // Food in the hand lies on a placeable layer like food already placed: the ray would land on the food itself.
        var food = _activeFood?.Collider;
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < count && i < _hits.Length; i++)
        {
            var hit = _hits[i];
            // Without this skip the carried piece, which hangs close to the ray, could be the
            // nearest hit and would be judged as its own landing place.
            if (hit.Collider is not { } collider || (skipped is not null && ReferenceEquals(collider, skipped)) || (food is not null && ReferenceEquals(collider, food)))
            {
                continue;
            }

            // The buffer is not assumed to be sorted, so the smallest distance is searched for.
            // With distances 4, 2 and 2 the result is 1, as an equal distance does not replace the
            // first; if hit 1 is the dragged piece, the result is 2.
            if (hit.Distance < bestDistance)
            {
                bestDistance = hit.Distance;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Whether the dragged piece follows the grid under the ray (true) or floats freely (false).</summary>
    public bool CanSnap(Ray ray)
    {
        // Food and tools have their own movement in DragFood and DragTool, so they do not snap.
        if (_activeFood is not null || _activeTool is not null || _gridController is not { } grid)
        {
            return false;
        }

        int index = PerformRaycastWithDepth(ray);
        if (index < 0)
        {
            return false;
        }

        var point = _hits[index].Point;
        bool inside = grid.IsColliderBoundsContainPosition(point);
        var next = grid.GetNextAvailableGridCoordsForWorldPosition(point);
        // The cell below the landing cell decides. A landing height of 3 looks at 2, while a
        // height of 0 is clamped and looks at the ground cell itself.
        var under = next with { Y = Math.Max(next.Y - 1, 0) };
        bool underInGrid = InGrid(grid, under);
        var underBlock = underInGrid ? grid.GetCellDataAtGridIndex(grid.GetGridIndexForGridCoords(under)) : null;
        bool draggingCritter = _draggedObject is not null && _touchState == TouchState.DragCritter;
        // With no block underneath, a piece may snap, except a carried critter whose cell below
        // already holds another critter.
        if (underBlock is null)
        {
            return !draggingCritter || !(underInGrid && (_aiController?.IsAnyCritterAtGridIndex(grid.GetGridIndexForGridCoords(under)) ?? false));
        }

        if (_targetBlock is { } block)
        {
            return VivariumHelpers.AllowsBlockOnTop(block.BlockType, underBlock._blockId);
        }

        if (_targetPreset is not null)
        {
            return true;
        }

        if (_targetCritter is not null)
        {
            // A tray critter that has not been picked up yet needs only to be inside the bounds.
            // Once it is in _draggedObject, the block below must also be able to carry a critter.
            return !draggingCritter ? inside : VivariumHelpers.CanPlaceCritterOnBlock(underBlock._blockId);
        }

        // None of the three tray targets is set here, which is the case for a critter lifted off
        // the board by PickupPlacedCritter.
        return draggingCritter && VivariumHelpers.CanPlaceCritterOnBlock(underBlock._blockId);
    }

    /// <summary>A drag of a vivarium piece starts: it rides on the anchor and a translucent copy shows its landing place.</summary>
    public void OnPickUp(ActionObject actionObject)
    {
        ArgumentNullException.ThrowIfNull(actionObject);
        if (_draggedObjectLocator is { } locator)
        {
            locator.SetTarget(actionObject.Position);
            locator.StartMoving();
        }

        _draggedObject = actionObject.GetActionObjectReadonlyData<VivariumItemActionObjectTag>();
        // An object without the vivarium tag is not carried. Leaving _draggedObject null also
        // makes UpdateDragPosition return early.
        if (_draggedObject is not { } dragged)
        {
            return;
        }

        // The anchor is moved to the object before the object is attached. Zeroing the local
        // position then puts the piece exactly on the anchor, without a jump away from where it
        // was picked up.
        if (_draggedObjectLocator is { } anchor)
        {
            anchor.SceneObject.Transform.Position = actionObject.Position;
            dragged.Transform.SetParent(anchor.SceneObject.Transform, false);
            dragged.Transform.LocalPosition = Vector3.Zero;
            dragged.Transform.LocalScale = Vector3.One;
        }

        if (ManagerSystem.VivariumManager?.GetItem(dragged.ItemController) is { } item)
        {
            AudioManager.PlayEvent(item.SelectSfx, true);
        }

        // The field holds a single copy, so the previous one must be destroyed before the new one
        // replaces it.
        DestroyHologram();
        _draggedObjectHologram = MakeHologram(dragged);
        (_draggedObjectHologram?.ItemController as VivariumPresetController)?.CacheHologramBlocks();
    }

    /// <summary>A poke of a critter goes to the critter AI.</summary>
    public void OnPoke(ActionObject actionObject) => _aiController?.PokeCritter(actionObject);

    /// <summary>The drag left the grid: no landing place, and a preset's water preview is undone.</summary>
    public void OnOutOfBoardCallback()
    {
        _placementState = PlacementState.OutOfBoard;
        _draggedObjectHologram?.ItemController?.StopHologramTimer();
        // The overlay is restored from the snapshot OnStartDragging took, and only if it differs,
        // so repeated calls off the board do not rewrite it each time.
        if (_touchState == TouchState.DragPreset && _gridController is { } grid && !grid.IsOverlayEqual(_cachedOverlayBlocks))
        {
            grid.SetOverlay(_cachedOverlayBlocks);
        }
    }

    /// <summary>Whether no object is being dragged.</summary>
    public bool CanPickUpItem() => _draggedObject is null;

    /// <summary>The tray starts a drag of a piece; a kind it does not know is an error.</summary>
    public void OnStartDragging(VivariumItem? item)
    {
        TryCleanCurrentTouchOperation();
        // Starting as OutOfBoard means a piece let go before its first judgement is not placed.
        // This has to follow the clean-up, which may set the verdict to ToBeDetermined.
        _placementState = PlacementState.OutOfBoard;
        switch (item)
        {
            case VivariumBlockItem block:
                _targetBlock = block;
                _touchState = TouchState.DragBlock;
                break;
            case VivariumCritterItem critter:
                _targetCritter = critter;
                _touchState = TouchState.DragCritter;
                _tutorialController?.ReportOperation(VivariumTutorialController.OperationTarget.Tray, VivariumTutorialController.OperationState.StartDrag);
                break;
            case VivariumPresetItem preset:
                _targetPreset = preset;
                _touchState = TouchState.DragPreset;
                // Keeps the overlay as it was before the preset's water preview changes it. The
                // old snapshot is cleared first, so without a grid the list stays empty.
                _cachedOverlayBlocks.Clear();
                if (_gridController is { } grid)
                {
                    _cachedOverlayBlocks.AddRange(grid.GetOverlayGridData(true));
                }

                _tutorialController?.ReportOperation(VivariumTutorialController.OperationTarget.Tray, VivariumTutorialController.OperationState.StartDrag);
                break;
            // A null item ends up here as well as an unknown kind, so the item is known to be
            // present after the switch.
            default:
                throw new InvalidOperationException(UnhandledItemMessage);
        }

        Tell("the player pulls " + item.Id + " out of the tray");
    }

    /// <summary>Aborts a drag of a placed or tray piece; also the tray's release-cancel callback.</summary>
    public void TryCleanCurrentTouchOperation()
    {
        // Touches are cancelled and the behaviour is released only when a drag is running and
        // holds an object. In other cases the call merely clears _draggedObject. _touchState is
        // left as it is.
        if (_touchState != TouchState.None && _draggedObject is { } dragged)
        {
            ManagerSystem.InputManager?.CancelAllTouchesDelayed();
            dragged.Transform.SetParent(null, true);
            if (dragged.GetComponent<ActionObject>() is { } actionObject)
            {
                BehaviourOf(actionObject)?.OnReleaseDown();
            }

            _placementState = PlacementState.ToBeDetermined;
        }

        _draggedObject = null;
    }

    /// <summary>
    /// Judges where a tray piece or a placed critter would land under the ray, moves the anchor and the translucent
    /// copy there, and colours the copy blue or red.
    /// </summary>
    public void UpdateDragPosition(Ray ray)
    {
        if (_touchState == TouchState.None || _draggedObject is not { } dragged || _gridController is not { } grid)
        {
            return;
        }

        // Off every placeable collider the verdict changes, but the anchor keeps its last target
        // and the copy is not touched here.
        int index = PerformRaycastWithDepth(ray);
        if (index < 0)
        {
            _placementState = PlacementState.OutOfBoard;
            return;
        }

        var point = _hits[index].Point;
        var offset = DragOffsetOf(dragged);
        // The landing cell is searched from the hit point plus the piece's drag offset. This sets
        // a fresh _placementPosition on each move, and the judges below may still adjust it.
        var next = grid.GetNextAvailableWorldCoordsForWorldPosition(point + offset);
        _placementPosition = grid.GetWorldPositionForWorldCoords(next);
        // Height at which the piece is carried: the landing level times the cell size, plus the
        // drag offset. A cell size of 0.5, a level of 2 and an offset of 0.25 give 1.25.
        float carry = grid.CellSize * next.Y + offset.Y;
        // The height is set to 0 for this test, so how high up a stack the ray hit has no
        // influence on whether the point is inside.
        bool inside = grid.IsColliderBoundsContainPosition(new Vector3(point.X, 0f, point.Z));
        if (inside)
        {
            dragged.Transform.LocalPosition = Vector3.Zero;
            _draggedObjectLocator?.SetTarget(new Vector3(point.X + offset.X, carry, point.Z + offset.Z));
        }

        // The judges must run after _placementPosition is set, since JudgePreset replaces it and
        // JudgeCritter adds to it.
        _placementState = _touchState switch
        {
            TouchState.DragPreset => JudgePreset(grid, inside),
            TouchState.DragCritter => JudgeCritter(grid, inside, point, offset),
            TouchState.DragBlock => JudgeBlock(grid, _targetBlock?.BlockType ?? VivariumBlockType.CubeBasic, inside, point, offset, next),
            _ => throw new ArgumentOutOfRangeException(nameof(_touchState), _touchState, "No piece of this kind is dragged over the board."),
        };

        if (_draggedObjectHologram?.ItemController is not { } hologram)
        {
            return;
        }

        // JudgePreset returns only Valid or OutOfBoard, so a preset's copy is either blue or
        // stopped and needs no red case.
        if (_touchState == TouchState.DragPreset)
        {
            if (_placementState == PlacementState.Valid)
            {
                hologram.SetHologramState(VivariumItemController.HologramType.Blue);
                hologram.StartHologramTimer(_placementPosition);
            }
            else
            {
                hologram.StopHologramTimer();
            }

            return;
        }

        ShowHologram(hologram);
    }

    /// <summary>A tray piece is let go: laid out, spawned or placed where it was valid, then the drag ends.</summary>
    public void ReleaseDown(Ray ray)
    {
        // A second release, or one whose drag has already been ended elsewhere, does nothing.
        if (_touchState == TouchState.None)
        {
            return;
        }

        _draggedObjectLocator?.SetState(Corvane.Kinfolk.Game.Carousel.MovableObject.State.Idle);
        if (_touchState is TouchState.DragPreset or TouchState.DragCritter)
        {
            _tutorialController?.ReportOperation(VivariumTutorialController.OperationTarget.Tray,
                _placementState == PlacementState.Valid ? VivariumTutorialController.OperationState.FinishDrag : VivariumTutorialController.OperationState.InvalidRelease);
        }

        if (_placementState == PlacementState.Valid && _gridController is { } grid)
        {
            _performedAnyAction = true;
            // The grid cell is worked out again from _placementPosition, the spot the translucent
            // copy was shown at, and not from the ray passed in.
            var next = grid.GetNextAvailableGridCoordsForWorldPosition(_placementPosition);
            switch (_touchState)
            {
                case TouchState.DragPreset:
                    LayOutPreset(grid);
                    break;
                case TouchState.DragCritter:
                    // The verdict was reached for the hit point, while the critter is spawned at
                    // the cell just computed, so that cell is checked once more.
                    if (CritterMayStand(grid, next))
                    {
                        SpawnCritter(grid.GetGridIndexForGridCoords(next), _placementPosition);
                    }

                    break;
                case TouchState.DragBlock when _targetBlock is { } block:
                    PlaceBlock(grid, block, next);
                    break;
            }
        }

        if (_draggedObjectHologram is { } hologram)
        {
            hologram.ItemController?.StopHologramTimer();
            DestroyHologram();
        }

        _draggedObject?.Transform.SetParent(null, true);
        _touchState = TouchState.None;
        _placementState = PlacementState.ToBeDetermined;
        _draggedObject = null;
        // CanSnap chooses its rule by which target is set. A target left over from this piece
        // would make it judge the next one as the wrong kind.
        _targetBlock = null;
        _targetCritter = null;
        _targetPreset = null;
    }

    /// <summary>The critter drag handler lifts a placed critter: it stops walking and a translucent copy shows its landing place.</summary>
    public void PickupPlacedCritter(VivariumItemActionObjectTag target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Only a critter the AI controller still knows by its collider can be lifted; for anything
        // else no state changes.
        if (target.ItemController is not VivariumCritterController critter || _aiController?.GetCritter(critter.Collider) is null)
        {
            return;
        }

        _touchState = TouchState.DragCritter;
        if (_draggedObjectLocator is { } locator)
        {
            locator.SetTarget(critter.Transform.Position);
            locator.StartMoving();
        }

        _draggedObject = target;
        // Collision is off while the critter is carried and is switched on again by
        // PlaceDraggedCritter once it stands on a valid cell.
        critter.SetCollision(false);
        if (_draggedObjectLocator is { } anchor)
        {
            anchor.SceneObject.Transform.Position = critter.Transform.Position;
            target.Transform.SetParent(anchor.SceneObject.Transform, false);
            target.Transform.LocalPosition = Vector3.Zero;
            target.Transform.LocalScale = Vector3.One;
        }

        // The critter must not steer itself while the anchor moves it. PlaceDraggedCritter allows
        // pathfinding again after a valid drop.
        critter.IsPathfindingEnabled = false;
        critter.SetMovementParameter(1);
        DestroyHologram();
        // The translucent copy is instantiated while this is off, and only the original is
        // switched on again. Moving the copy step out of this pair would change the state it is
        // made in.
        critter.SetAsmEnabled(false);
        _draggedObjectHologram = MakeHologram(target);
        critter.SetAsmEnabled(true);
        Tell("the player picks up a " + critter.Type);
    }

    /// <summary>The critter drag handler puts the critter down: on its cell where valid, else it leaves the board at once.</summary>
    public void PlaceDraggedCritter()
    {
        if (_touchState == TouchState.None || _draggedObject is not { } dragged)
        {
            return;
        }

        if (dragged.ItemController is VivariumCritterController critter)
        {
            if (_placementState == PlacementState.Valid && _gridController is { } grid)
            {
                dragged.Transform.SetParent(null, true);
                critter.SetCollision(true);
                critter.IsPathfindingEnabled = true;
                // UpdateDragPosition added the drag offset to the anchor's target, so it is
                // subtracted here to get back to the cell. Carried at height 1.25 with an offset
                // of 0.25, the critter is looked up at 1.
                var cell = grid.GetGridCoordsForWorldPosition(critter.Transform.Position - DragOffsetOf(dragged));
                critter.SetPosition(grid.GetWorldPositionForGridCoords(cell));
                critter.Place();
            }
            else
            {
                dragged.Transform.SetParent(null, true);
                // Unlike a tray piece, this critter was already on the board, so a drop that is
                // not valid takes it away instead of leaving it where it came from.
                _aiController?.RemoveCritter(critter, true, false);
            }
        }

        if (_draggedObjectHologram is { } hologram)
        {
            hologram.ItemController?.StopHologramTimer();
            DestroyHologram();
        }

        _touchState = TouchState.None;
        _placementState = PlacementState.ToBeDetermined;
        _draggedObject = null;
    }

    private void BeginFoodDrag(Vector3 point)
    {
        // When no food is offered, _touchState is not changed, so no food drag begins.
        if (_aiController?.GetRandomFood() is not { } food)
        {
            return;
        }

        if (_draggedObjectLocator is { } locator)
        {
            // Target and position are both set to the touched point, so the anchor starts there
            // and does not travel from its last place.
            locator.SetTarget(point);
            locator.SceneObject.Transform.Position = point;
            locator.StartMoving();
            food.Transform.SetParent(locator.SceneObject.Transform, false);
        }

        _touchState = TouchState.DragFood;
        _activeFood = food;
        food.Transform.LocalPosition = FoodOnLocator;
        food.Transform.LocalRotation = Quaternion.Identity;
        if (food.GetComponent<VivariumItemActionObjectTag>() is { } tag)
        {
            _draggedObjectHologram = MakeHologram(tag);
            // The copy is detached and parked out of the way until DragFood has judged a position
            // and shows it through ShowHologram.
            _draggedObjectHologram?.Transform.SetParent(null, false);
            if (_draggedObjectHologram is { } hologram)
            {
                hologram.Transform.Position = ParkPosition;
            }
        }

        AudioManager.Play3DEvent(food.SelectSfx, food.Transform, true);
        _tutorialController?.ReportOperation(VivariumTutorialController.OperationTarget.Food, VivariumTutorialController.OperationState.StartDrag);
        Tell("the player takes " + food.Type + " from the food bucket");
    }

    /// <summary>
    /// Judges the cell under the ray for the held food and moves the anchor there. An index of -1
    /// means the ray hit nothing placeable, in which case the anchor keeps its last target.
    /// </summary>
    private void DragFood(VivariumFoodController food, int index)
    {
        if (_gridController is not { } grid)
        {
            return;
        }

        var offset = FoodDragOffset(food);
        if (index < 0)
        {
            _placementState = PlacementState.OutOfBoard;
        }
        else
        {
            var point = _hits[index].Point;
            var next = grid.GetNextAvailableGridCoordsForWorldPosition(point);
            _placementPosition = grid.GetWorldPositionForGridCoords(next);
            // The carrying height follows the level of the hit point itself, whereas the landing
            // spot uses the next free cell above it.
            int level = grid.GetGridCoordsForWorldPosition(point).Y;
            _draggedObjectLocator?.SetTarget(new Vector3(point.X + offset.X, offset.Y + grid.CellSize * level, point.Z + offset.Z));
            bool inside = grid.IsColliderBoundsContainPosition(new Vector3(point.X, 0f, point.Z));
            var below = next with { Y = Math.Max(next.Y - 1, 0) };
            // Food needs a free level in the column and a cell below that accepts it. At a landing
            // height of 0 the clamp makes that the ground cell.
            if (inside && next.Y < grid.GridSize.Y && grid.CanFoodBePlacedAtGridCoords(grid.GetGridIndexForGridCoords(below)))
            {
                _placementState = PlacementState.Valid;
            }
            else
            {
                // Only a full column counts as Invalid and shows red. In a grid 4 high, a landing
                // height of 4 is Invalid, while a height of 2 over an unsuitable block is
                // OutOfBoard and shows no copy.
                _placementState = inside && next.Y >= grid.GridSize.Y ? PlacementState.Invalid : PlacementState.OutOfBoard;
            }
        }

        if (_draggedObjectHologram?.ItemController is { } hologram)
        {
            ShowHologram(hologram);
        }
    }

    private void PlaceFood()
    {
        // A missing anchor, food or grid is reported, not thrown, and nothing is placed or
        // counted.
        if (_draggedObjectLocator is null || _activeFood is not { } food || _gridController is not { } grid)
        {
            CvLog.Report.NotifyException(new NullReferenceException("_activeFood is null"));
            return;
        }

        _draggedObjectLocator.SetState(Corvane.Kinfolk.Game.Carousel.MovableObject.State.Idle);
        int index = grid.GetGridIndexForGridCoords(grid.GetNextAvailableGridCoordsForWorldPosition(_placementPosition));
        food.Transform.SetParent(null, true);
        food.Transform.Position = _placementPosition;
        food.Place(index);
        _aiController?.PlaceFood(food, index);
        // From here the food belongs to the board. If the field kept it, a later ParkActiveFood
        // would destroy the placed piece.
        _activeFood = null;
        if (CurrentBiomeFinishData is { } visit)
        {
            visit.FoodBucketUsed++;
        }

        _tutorialController?.ReportOperation(VivariumTutorialController.OperationTarget.Food, VivariumTutorialController.OperationState.FinishDrag);
        Tell("the player puts " + food.Type + " on the board");
    }

    // Food dragged off the board, or dropped where it may not lie, is not kept: it would wait out of sight forever.
    private void ParkActiveFood()
    {
        if (_activeFood is not { } food)
        {
            return;
        }

        _activeFood = null;
        food.Transform.SetParent(null, true);
        food.Transform.Position = ParkPosition;
        food.DestroyObject();
    }

    private void TryToRotate(TouchData touchData)
    {
        if (_mainCamera is { } camera && _gridController is { } grid)
        {
            var ray = camera.ScreenPointToRay(new Vector3(touchData.ScreenPosition, 0f));
            // This ray takes the first hit on any layer, so a block hidden behind something that
            // is not removable does not turn.
            if (PhysicsScene.Raycast(ray, out var hit, TouchRayDistance) && hit.Collider is { } collider && ((1 << collider.SceneObject.Layer) & _removableLayer) != 0)
            {
                int index = grid.GetGridIndexForWorldCoords(grid.GetWorldCoordsForWorldPosition(collider.Transform.Position));
                // The collider's position may map to an index outside the cell data, so the range
                // is tested before the lookup. A critter on the cell also blocks the turn.
                if (index >= 0 && index < grid.GetGridcellDatasCount() && grid.GetCellViewAtGridIndex(index) is { IsRotationAllowed: true } block
                    && !(_aiController?.IsAnyCritterAtGridIndex(index) ?? false))
                {
                    _performedAnyAction = true;
                    // Grid data and the visible block are turned separately. The next rotation
                    // value is read before Rotate is called on the block, so both take the same
                    // step.
                    grid.RotateBlock(index, block.GetNextRotationValue());
                    block.Rotate();
                    AudioManager.PlayEvent(_rotateSfx, true);
                    Tell("the player turns a " + block.BlockType);
                }
            }
        }

        // Runs whatever the tap hit, so food that was taken and let go without a move is discarded
        // here.
        ParkActiveFood();
    }

    private PlacementState JudgePreset(VivariumGridController grid, bool inside)
    {
        if (!inside)
        {
            return PlacementState.OutOfBoard;
        }

        // A preset fills the whole board, so the spot under the finger matters only for being
        // inside; the landing place becomes the board's centre.
        _placementPosition = grid.GetGroundedBoardCenter();
        (_draggedObject?.ItemController as VivariumPresetController)?.UpdateWater();
        return PlacementState.Valid;
    }

    private PlacementState JudgeCritter(VivariumGridController grid, bool inside, Vector3 point, Vector3 offset)
    {
        if (!inside)
        {
            return PlacementState.OutOfBoard;
        }

        // A column filled to the top gives Invalid, which shows a red copy, whereas the other
        // refusals give OutOfBoard and hide it.
        if (grid.GetNextAvailableWorldCoordsForWorldPosition(point).Y >= grid.GridSize.Y)
        {
            return PlacementState.Invalid;
        }

        var cell = grid.GetGridCoordsForWorldPosition(point - offset);
        if (!InGrid(grid, cell))
        {
            return PlacementState.OutOfBoard;
        }

        // A block in the critter's own cell decides alone: the cell below is not looked at, even
        // when this block refuses critters.
        if (grid.GetCellDataAtGridIndex(grid.GetGridIndexForGridCoords(cell)) is { } here)
        {
            if (VivariumHelpers.GetCritterPlacementOffset(here._blockId, out var critterOffset))
            {
                // UpdateDragPosition recomputes _placementPosition before each judgement, so this
                // offset is added once and does not build up over several moves.
                _placementPosition += critterOffset;
            }

            return VivariumHelpers.CanPlaceCritterOnBlock(here._blockId) ? PlacementState.Valid : PlacementState.OutOfBoard;
        }

        if (cell.Y <= 0)
        {
            return PlacementState.Valid;
        }

        // The critter's cell is empty and above the ground, so the block one level down has to
        // carry it. Above an empty cell it would float, and is refused.
        if (grid.GetCellDataAtGridIndex(grid.GetGridIndexForGridCoords(cell with { Y = cell.Y - 1 })) is { } below && VivariumHelpers.CanPlaceCritterOnBlock(below._blockId))
        {
            if (VivariumHelpers.GetCritterPlacementOffset(below._blockId, out var critterOffset))
            {
                _placementPosition += critterOffset;
            }

            return PlacementState.Valid;
        }

        return PlacementState.OutOfBoard;
    }

    /// <summary>
    /// A block needs only to be inside and below the top of the grid: in a grid 4 high, a landing
    /// height of 3 is Valid and 4 is Invalid. The river tile has a further rule of its own.
    /// </summary>
    private static PlacementState JudgeBlock(VivariumGridController grid, VivariumBlockType block, bool inside, Vector3 point, Vector3 offset, Vector3Int next)
    {
        if (!inside)
        {
            return PlacementState.OutOfBoard;
        }

        var judged = next.Y >= grid.GridSize.Y ? PlacementState.Invalid : PlacementState.Valid;
        return block == VivariumBlockType.BlockRiver1X1 ? JudgeRiver(grid, point, offset, judged) : judged;
    }

    /// <summary>
    /// Looks at the block already in the cell under the river tile. Decorative, non-flat and
    /// waterfall blocks refuse it; an empty cell, or one outside the grid, leaves the earlier
    /// verdict standing.
    /// </summary>
    private static PlacementState JudgeRiver(VivariumGridController grid, Vector3 point, Vector3 offset, PlacementState judged)
    {
        var cell = grid.GetGridCoordsForWorldPosition(point - offset);
        if (InGrid(grid, cell) && grid.GetCellDataAtGridIndex(grid.GetGridIndexForGridCoords(cell)) is { } here
            && (VivariumHelpers.IsDecorativeBlock(here._blockId) || VivariumHelpers.IsNonFlatBlock(here._blockId) || VivariumHelpers.IsWaterfallBlock(here._blockId)))
        {
            return PlacementState.Invalid;
        }

        return judged;
    }

    private void ShowHologram(VivariumItemController hologram)
    {
        switch (_placementState)
        {
            case PlacementState.Valid:
                hologram.SetHologramState(VivariumItemController.HologramType.Blue);
                hologram.StartHologramTimer(_placementPosition);
                break;
            case PlacementState.Invalid:
                hologram.SetHologramState(VivariumItemController.HologramType.Red);
                hologram.StartHologramTimer(_placementPosition);
                break;
            // OutOfBoard and ToBeDetermined have no landing place worth showing, so the copy's
            // timer is stopped and its colour is left alone.
            default:
                hologram.StopHologramTimer();
                break;
        }
    }

    private void LayOutPreset(VivariumGridController grid)
    {
        // A placement animation still playing from the previous preset is ended first, before the
        // blocks it belongs to are cleared.
        if (_placePresetTimeline is { IsPlayerValid: true } timeline && timeline.Player.State == Timeline.GraphPlaybackState.Playing)
        {
            timeline.Player.Stop();
            timeline.DestroyPlayer();
        }

        AudioManager.PlayEvent(_presetPlaceSfx, true);
        if (grid.BlocksParent is { } parent)
        {
            parent.LocalScale = Vector3.One;
        }

        // Clearing must come before the overlay and the blocks are laid, or it would remove the
        // new layout along with the old one.
        grid.Clear(true);
        if (_draggedObject is { } dragged && _presetLocator is { } locator)
        {
            dragged.Transform.SetParent(locator, true);
        }

        var layout = _targetPreset?.Data;
        if (layout?._overlay is { } overlay)
        {
            for (int i = 0; i < overlay.Length; i++)
            {
                // The overlay array may have empty entries, which are passed over. The cell comes
                // from the tile's own index, not from its place in the array.
                if (overlay[i] is { } tile)
                {
                    grid.UpdateOverlayCellView(grid.GetGridCoordsForGridIndex(tile._gridIndex), tile._blockId, tile._rotation, true);
                }
            }
        }

        grid.SpawnPreset(layout?._grid);
        // The nodes are reset after the new blocks are in place, as they are after the other
        // changes to the stacks, so that they reflect the finished layout.
        _aiController?.ResetNodes();
        _tutorialController?.ReportOperation(VivariumTutorialController.OperationTarget.Tray, VivariumTutorialController.OperationState.FinishDrag);
        _placePresetTimeline?.Player.PlayFromStart();
        Tell("the player lays out the preset " + (_targetPreset?.Id ?? "?"));
    }

    /// <summary>
    /// Tells whether a tray critter can be set on this cell. The ground is accepted as it is; at
    /// height 2 the block in cell 2 is asked first and then the one in cell 1, and either may say
    /// yes.
    /// </summary>
    private bool CritterMayStand(VivariumGridController grid, Vector3Int next)
    {
        if (next.Y <= 0)
        {
            return true;
        }

        if (InGrid(grid, next) && grid.GetCellDataAtGridIndex(grid.GetGridIndexForGridCoords(next)) is { } here && VivariumHelpers.CanPlaceCritterOnBlock(here._blockId))
        {
            return true;
        }

        var below = next with { Y = next.Y - 1 };
        return InGrid(grid, below) && grid.GetCellDataAtGridIndex(grid.GetGridIndexForGridCoords(below)) is { } under && VivariumHelpers.CanPlaceCritterOnBlock(under._blockId);
    }

    private void SpawnCritter(int gridIndex, Vector3 worldPos)
    {
        if (_aiController is not { } ai || _targetCritter is not { } item)
        {
            return;
        }

        // Food lying on the cell is taken away first, so that the critter does not share its place
        // with it.
        if (ai.TryGetFoodAtGridIndex(gridIndex) is { } food)
        {
            ai.RemoveFood(food, false);
        }

        var critter = ai.CreateCritter(item, worldPos);
        critter.SetCollision(true);
        critter.Place();
        if (CurrentBiomeFinishData is { } visit)
        {
            visit.NumberCrittersPlaced++;
        }

        // Each species is listed once, however many of its critters are placed;
        // NumberCrittersPlaced counts them all.
        if (!_analyticsSpeciesPlaced.Contains(item.CritterType))
        {
            _analyticsSpeciesPlaced.Add(item.CritterType);
        }

        Tell("the player places a " + item.CritterType + " on the board");
    }

    private void PlaceBlock(VivariumGridController grid, VivariumBlockItem block, Vector3Int next)
    {
        int index = grid.GetGridIndexForGridCoords(next);
        // The block will fill this cell, so food lying there has to go before it is created.
        if (_aiController?.TryGetFoodAtGridIndex(index) is { } food)
        {
            _aiController.RemoveFood(food, false);
        }

        grid.CreateAndPlaceBlock(block.BlockType, _placementPosition, index, next, Quaternion.Identity, true, true);
        _aiController?.ResetNodes();
        if (CurrentBiomeFinishData is { } visit)
        {
            visit.BlocksPlaced++;
        }

        Tell("the player places a " + block.BlockType + " block");
    }

    /// <summary>
    /// Scratch list for MakeHologram, kept between calls to spare an allocation. Its contents have
    /// no meaning outside that method.
    /// </summary>
    private readonly System.Collections.Generic.List<Collider> _hologramColliders = new();

    /// <summary>
    /// Copies the piece and switches off its colliders, inactive ones included.
    /// PerformRaycastWithDepth skips the dragged piece's own collider but not the copy's, so an
    /// enabled one could be hit as a landing place.
    /// </summary>
    private VivariumItemActionObjectTag? MakeHologram(VivariumItemActionObjectTag source)
    {
        var copy = SceneObject.Instantiate(source.SceneObject);
        copy.Name = source.SceneObject.Name + "-Hologram";
        var tag = copy.GetComponent<VivariumItemActionObjectTag>();
        tag?.ItemController?.SetCollision(false);
        _hologramColliders.Clear();
        copy.GetComponentsInChildren(_hologramColliders, true);
        foreach (var collider in _hologramColliders)
        {
            collider.Enabled = false;
        }

        return tag;
    }

    private void DestroyHologram()
    {
        if (_draggedObjectHologram is { } hologram)
        {
            _draggedObjectHologram = null;
            SceneObject.Destroy(hologram.SceneObject);
        }
    }

    /// <summary>
    /// A piece without an action object or drag data counts as having no offset, and no error is
    /// reported, unlike FoodDragOffset.
    /// </summary>
    private static Vector3 DragOffsetOf(VivariumItemActionObjectTag tag) =>
        tag.GetComponent<ActionObject>()?.GetActionObjectReadonlyData<DraggableReadonlyData>()?._dragOffset ?? Vector3.Zero;

    /// <summary>
    /// Missing drag data is reported and the drag goes on with a zero offset. This runs on each
    /// move, so the report can repeat during one drag.
    /// </summary>
    private static Vector3 FoodDragOffset(VivariumFoodController food)
    {
        if (food.ActionObject?.GetActionObjectReadonlyData<DraggableReadonlyData>() is { } data)
        {
            return data._dragOffset;
        }

        CvLog.Report.NotifyException(new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't get dragReadonlyData for {0}", food.Type)));
        return Vector3.Zero;
    }

    private static VivariumActionObjectBehaviour? BehaviourOf(ActionObject actionObject) =>
        ManagerSystem.WorldManager?.ActionObjectController?.FindBehaviour<VivariumActionObjectBehaviour>(actionObject);

    /// <summary>
    /// Upper limits are exclusive: with a size of 4, cells 0 to 3 are inside. Callers test this
    /// before turning a cell into an index, because the search for the next free cell can return a
    /// height equal to the grid's.
    /// </summary>
    private static bool InGrid(VivariumGridController grid, Vector3Int c) =>
        c.X >= 0 && c.Y >= 0 && c.Z >= 0 && c.X < grid.GridSize.X && c.Y < grid.GridSize.Y && c.Z < grid.GridSize.Z;
}
