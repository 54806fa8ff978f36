/*
 * Carries the bomb and the spade from pick-up to use. The touch handlers call BeginToolDrag when a
 * finger lands on a tool, DragTool on each move, and ApplyTool or ReturnActiveTool on lift,
 * depending on the verdict DragTool left in _placementState. The bomb clears the grid at once,
 * whereas the spade only stores a ray and raises _isPendingSpadeUse, and UseSpade does the digging
 * later from that ray. _toolTargets lists the items shown in red, and it has to be filled and
 * emptied together with their hologram state.
 */
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public sealed partial class VivariumState
{
    /// <summary>Whether a spade stroke waits for the spade's animation.</summary>
    public bool IsPendingSpadeUse => _isPendingSpadeUse;

    /// <summary>What a dragged tool marks red now.</summary>
    public int ToolTargetCount => _toolTargets.Count;

    /// <summary>
    /// The spade's stroke, at its animation's "UseSpade" bookmark: digs out the stack at the chosen cell, or the
    /// tornado, the food, the critter or the ground there.
    /// </summary>
    public void UseSpade()
    {
        if (!_isPendingSpadeUse)
        {
            return;
        }

        // The flag is spent before the ray is tested, so a stroke that hits nothing, or lands
        // outside the grid, still counts as done and cannot fire a second time.
        _isPendingSpadeUse = false;
        int index = PerformRaycastWithDepth(_cachedRay);
        if (index < 0 || _gridController is not { } grid || _hits[index].Collider is not { } collider)
        {
            return;
        }

        int layerBit = 1 << collider.SceneObject.Layer;
        if ((layerBit & _placeableLayers) == 0)
        {
            return;
        }

        var cell = grid.GetGridCoordsForWorldPosition(collider.Transform.Position);
        if (!InGrid(grid, cell))
        {
            return;
        }

        int cellIndex = grid.GetGridIndexForGridCoords(cell);
        // The checks below run from the most specific content of the cell to the least: stack,
        // tornado, food, critter, then ground overlay. Each success returns, so one stroke takes
        // out one kind of thing.
        if (grid.GetCellViewAtGridIndex(cellIndex) is not null)
        {
            // Digging starts at the hit cell and climbs until the first empty cell. With blocks at
            // heights 0, 1 and 2 and a hit at 1, the loop visits 1 and 2 and leaves 0 standing.
            for (int y = cell.Y; y < grid.GridSize.Y; y++)
            {
                if (grid.GetCellViewAtGridIndex(grid.GetGridIndexForGridCoords(cell with { Y = y })) is not { } block)
                {
                    break;
                }

                grid.RemoveBlock(block, false);
            }

            _aiController?.ResetNodes();
            Tell("the spade digs out a stack");
            return;
        }

        if (collider.GetComponentInParent<VivariumTornadoController>() is { } tornado)
        {
            grid.RemoveBlock(tornado, false);
            _aiController?.ResetNodes();
            return;
        }

        if (_aiController?.TryGetFoodAtGridIndex(cellIndex) is { } food)
        {
            _aiController.RemoveFood(food, false);
            return;
        }

        // The critter lookup needs the removable layer, while the overlay step further down also
        // accepts the board layer.
        bool removable = (layerBit & _removableLayer) != 0;
        if (removable && collider.GetComponentInParent<VivariumCritterController>() is { } critter)
        {
            _aiController?.RemoveCritter(critter, false, true);
            Tell("the spade takes a " + critter.Type + " off the board");
            return;
        }

        if (removable || (layerBit & _boardLayer) != 0)
        {
            // Above the ground the overlay view is removed outright. At height 0 it is replaced by
            // a Ghost tile instead, the type that MarkSpadeTargets treats as nothing to mark.
            if (cell.Y > 0)
            {
                grid.RemoveOverlayCellViewAndUpdateWater(cell);
            }
            else
            {
                grid.UpdateOverlayCellViewAndUpdateWater(cell, VivariumBlockType.Ghost);
            }
        }
    }

    private void BeginToolDrag(SceneObject hitObject)
    {
        _activeTool = hitObject.GetComponentInParent<VivariumToolController>();
        if (_activeTool is not { IsToolLocked: false } tool)
        {
            return;
        }

        // Only an unlocked tool gets this far. A locked one leaves _touchState alone, so it does
        // not start a drag.
        _touchState = TouchState.DragTool;
        tool.SetTarget(tool.SceneObject.Transform.Position);
        tool.StartMoving();
        tool.EnableDragVfx(true);
        AudioManager.PlayEvent(_toolPickSfx, true);
        if (tool.Type == VivariumToolType.Bomb)
        {
            _tutorialController?.ReportOperation(VivariumTutorialController.OperationTarget.Bomb, VivariumTutorialController.OperationState.StartDrag);
        }

        Tell("the player picks up the " + tool.Type);
    }

    /// <summary>
    /// Moves the held tool and sets _placementState for the lift. The tool's position comes from
    /// the ray crossing _toolPlane, but the verdict comes from the collider at the given index in
    /// _hits; -1 means no hit.
    /// </summary>
    private void DragTool(Ray ray, int index)
    {
        if (_activeTool is not { } tool)
        {
            return;
        }

        // A ray that misses the plane leaves the tool's last target in force.
        if (ray.IntersectPlane(_toolPlane, out var onPlane))
        {
            tool.SetTarget(onPlane + _toolDragOffset);
        }

        Collider? hit = index >= 0 ? _hits[index].Collider : null;
        switch (tool.Type)
        {
            case VivariumToolType.Bomb:
                if (hit is not null && ((1 << hit.SceneObject.Layer) & _placeableLayers) != 0)
                {
                    _placementState = PlacementState.Valid;
                    // The bomb affects everything wherever it is held over the board, so the marks
                    // are set once, while the list is empty, and stay until the tool leaves.
                    if (_toolTargets.Count == 0)
                    {
                        MarkEverything();
                    }
                }
                else
                {
                    _placementState = PlacementState.OutOfBoard;
                    ClearToolTargets();
                }

                break;
            case VivariumToolType.Spade:
                // The spade's targets depend on the cell under it, so the old marks are dropped
                // and rebuilt on each move.
                ClearToolTargets();
                if (hit is not null && ((1 << hit.SceneObject.Layer) & _boardLayer) == 0)
                {
                    MarkSpadeTargets(hit);
                    _placementState = PlacementState.Valid;
                }
                else
                {
                    _placementState = PlacementState.OutOfBoard;
                }

                break;
        }
    }

    /// <summary>
    /// Uses the held tool after a valid release and counts it in the visit's data. The tool is let
    /// go only at the end, because its effects and its use call still need it.
    /// </summary>
    private void ApplyTool(TouchData touchData)
    {
        if (_activeTool is not { } tool)
        {
            return;
        }

        switch (tool.Type)
        {
            case VivariumToolType.Bomb:
                _gridController?.Clear(false);
                if (CurrentBiomeFinishData is { } bombVisit)
                {
                    bombVisit.BombsUsed++;
                }

                Tell("the bomb empties the terrarium");
                break;
            case VivariumToolType.Spade:
                // A stroke that is still waiting is carried out now with its own ray, since the
                // lines below overwrite _cachedRay and the earlier dig would be lost.
                if (_isPendingSpadeUse)
                {
                    UseSpade();
                }

                _isPendingSpadeUse = true;
                if (_mainCamera is { } camera)
                {
                    // The ray is built with the same screen offset OnTouchMoved applies, so the
                    // stroke lands where the last marks were shown rather than under the
                    // fingertip.
                    _cachedRay = camera.ScreenPointToRay(new Vector3(touchData.ScreenPosition + _screenDragOffset, 0f));
                }

                if (CurrentBiomeFinishData is { } spadeVisit)
                {
                    spadeVisit.SpadesUsed++;
                }

                Tell("the player digs with the spade");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(tool.Type), tool.Type, "Not a tool of the vivarium.");
        }

        tool.EnableDragVfx(false);
        tool.UseTool();
        _activeTool = null;
    }

    /// <summary>
    /// Sends an unused tool back to its origin. A tool that is no longer alive is only forgotten,
    /// and without a held tool the call changes nothing.
    /// </summary>
    private void ReturnActiveTool()
    {
        if (_activeTool is not { IsAlive: true } tool)
        {
            _activeTool = null;
            return;
        }

        tool.MoveToOrigin(false);
        tool.EnableDragVfx(false);
        _activeTool = null;
    }

    private void MarkEverything()
    {
        if (_gridController is { } grid)
        {
            for (int i = 0; i < grid.CellViews.Count; i++)
            {
                _toolTargets.Add(grid.CellViews[i]);
            }
        }

        if (_aiController is { } ai)
        {
            for (int i = 0; i < ai.ActiveCritters.Count; i++)
            {
                _toolTargets.Add(ai.ActiveCritters[i]);
            }

            for (int i = 0; i < ai.ActiveFood.Count; i++)
            {
                _toolTargets.Add(ai.ActiveFood[i]);
            }
        }

        for (int i = 0; i < _toolTargets.Count; i++)
        {
            _toolTargets[i].SetHologramState(VivariumItemController.HologramType.Red);
        }
    }

    /// <summary>
    /// Marks what a stroke at this collider would affect, looking at the stack first and then at
    /// single items. Nothing is marked when the cell is outside the grid.
    /// </summary>
    private void MarkSpadeTargets(Collider hit)
    {
        if (_gridController is not { } grid)
        {
            return;
        }

        var cell = grid.GetGridCoordsForWorldPosition(hit.Transform.Position);
        if (!InGrid(grid, cell))
        {
            return;
        }

        int index = grid.GetGridIndexForGridCoords(cell);
        if (grid.GetCellViewAtGridIndex(index) is not null)
        {
            for (int y = cell.Y; y < grid.GridSize.Y; y++)
            {
                if (grid.GetCellViewAtGridIndex(grid.GetGridIndexForGridCoords(cell with { Y = y })) is not { } block)
                {
                    break;
                }

                // A block may belong to a larger one, so the root and its children are marked
                // together. A root that spans two levels is met twice by this loop, which is why
                // AddTarget refuses duplicates.
                var root = block.ParentBlock ?? block;
                AddTarget(root);
                var children = grid.GetChildren(root);
                for (int i = 0; i < children.Count; i++)
                {
                    AddTarget(children[i]);
                }
            }
        }
        else if (hit.GetComponentInParent<VivariumTornadoController>() is { } tornado)
        {
            AddTarget(tornado);
        }
        else if (_aiController?.GetCritter(hit) is { } critter)
        {
            AddTarget(critter);
        }
        else if (_aiController?.TryGetFoodAtGridIndex(index) is { } food)
        {
            AddTarget(food);
        }
        else if (grid.GetOverlayBlockAtGridIndex(index) is { } overlay && overlay.BlockType != VivariumBlockType.Ghost)
        {
            AddTarget(overlay);
        }

        for (int i = 0; i < _toolTargets.Count; i++)
        {
            _toolTargets[i].SetHologramState(VivariumItemController.HologramType.Red);
        }
    }

    private void AddTarget(VivariumItemController target)
    {
        if (!_toolTargets.Contains(target))
        {
            _toolTargets.Add(target);
        }
    }

    /// <summary>
    /// Items are reset before the list is emptied, because the list is the only record here of
    /// which ones are red.
    /// </summary>
    private void ClearToolTargets()
    {
        for (int i = 0; i < _toolTargets.Count; i++)
        {
            _toolTargets[i].SetHologramState(VivariumItemController.HologramType.Inactive);
        }

        _toolTargets.Clear();
    }
}
