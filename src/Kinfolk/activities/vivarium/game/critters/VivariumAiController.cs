using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The critter AI: the critters and food on the board, the critters' steps and removals, the food they head for, and
/// the rebuilding of the grid's walk graph after an edit.
/// </summary>
public sealed partial class VivariumAiController : Component
{
    /// <summary>The grid; set with the scene.</summary>
    public VivariumGridController? _gridController;

    /// <summary>The food item templates; authored.</summary>
    public List<AssetReference> _foodPrefabs = new();

    /// <summary>Which critter likes which food; authored.</summary>
    public VivariumCritterFoodMap? _foodMap;

    /// <summary>The critters' pools; set with the scene (the scene's single pool controller when not set).</summary>
    public VivariumPoolController? _poolController;

    private readonly List<VivariumCritterController> _activeCritters = new(16);
    private readonly List<VivariumFoodController> _activeFood = new(16);
    private StateAssetLoader? _assetLoader;
    private Action<VivariumCritterController>? _onRemoveFinished;
    private RandomSource? _random;

    /// <summary>The critters on the board, in spawn order.</summary>
    public IReadOnlyList<VivariumCritterController> ActiveCritters => _activeCritters;

    /// <summary>The food placed or being eaten.</summary>
    public IReadOnlyList<VivariumFoodController> ActiveFood => _activeFood;

    /// <summary>Which critter likes which food.</summary>
    public VivariumCritterFoodMap? FoodMap => _foodMap;

    /// <summary>The random source of the vivarium's draws; the engine's simulation source unless set.</summary>
    public RandomSource Random
    {
        get => _random ??= Engine.Current.Simulation;
        set => _random = value;
    }

    private VivariumPoolController Pool => _poolController ?? VivariumPoolController.Instance
        ?? throw new InvalidOperationException("The vivarium has no pool controller.");

    private VivariumGridController Grid => _gridController ?? throw new InvalidOperationException("The critter AI has no grid.");

    /// <summary>Keeps the state's loader for the food templates.</summary>
    public void Init(StateAssetLoader assetLoader) => _assetLoader = assetLoader;

    /// <summary>Steps every critter on the board, in list order.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < _activeCritters.Count; i++)
        {
            _activeCritters[i].OnUpdate(deltaTime);
        }
    }

    /// <summary>Takes a critter of the item's kind from its pool, puts it at the position and adds it to the board.</summary>
    public VivariumCritterController CreateCritter(VivariumCritterItem critterItem, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(critterItem);
        VivariumCritterController critter = Pool.GetCritter(critterItem.CritterType);
        critter.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        critter.Init(this, _gridController);
        _activeCritters.Add(critter);
        return critter;
    }

    /// <summary>
    /// Removes a critter from the board: a pending removal is finished at once; a critter in its grace period leaves
    /// the list now and still plays its sequence; otherwise it goes at once (instant) or walks off the board.
    /// </summary>
    public void RemoveCritter(VivariumCritterController instance, bool instant, bool removedByShovel)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!_activeCritters.Contains(instance))
        {
            return;
        }

        if (instance.ActionObject is { } actionObject)
        {
            WorldContext.Instance?._actionObjectController?.InterruptCurrentScript(actionObject, 0);
        }

        if (instance.IsPendingRemoval)
        {
            instance.StopAllTimelines();
            OnRemoveCritterTimelineFinish(instance);
            return;
        }

        if (instance.IsGracePeriod)
        {
            _activeCritters.Remove(instance);
        }
        else if (instant)
        {
            OnRemoveCritterTimelineFinish(instance);
            return;
        }

        instance.PlayRemoveTimeline(Grid.GetRandomPositionOutOfBoardAndView(), _onRemoveFinished ??= OnRemoveCritterTimelineFinish, removedByShovel);
    }

    /// <summary>Ends a critter's removal: it leaves the board and goes back to its pool.</summary>
    public void OnRemoveCritterTimelineFinish(VivariumCritterController instance)
    {
        _activeCritters.Remove(instance);
        Pool.ReturnCritter(instance);
    }

    /// <summary>Removes every critter, then every food item; both lists end empty.</summary>
    public void Clear(bool instant)
    {
        while (_activeCritters.Count > 0)
        {
            RemoveCritter(_activeCritters[0], instant, removedByShovel: false);
        }

        while (_activeFood.Count > 0)
        {
            RemoveFood(_activeFood[0], instant);
        }
    }

    /// <summary>Rebuilds the walk graph from the grid's records and gives every critter a valid route again.</summary>
    public void ResetNodes()
    {
        VivariumGridController grid = Grid;
        grid.Map.ClearConnections();
        int cells = grid.GetGridcellDatasCount();
        for (int i = 0; i < cells; i++)
        {
            VivariumBlockData? record = grid.GetCellDataAtGridIndex(i);
            Vector3Int c = grid.GetGridCoordsForGridIndex(i);
            if (record is null && c.Y != 0)
            {
                continue;
            }

            grid.UpdateCellDataOnCreate(c, record?._blockId ?? VivariumBlockType.Ghost, record?._rotation ?? Quaternion.Identity);
        }

        OnNodesReset();
    }

    /// <summary>The first critter whose item collider is the collider.</summary>
    public VivariumCritterController? GetCritter(Collider? critterCollider)
    {
        if (critterCollider is null)
        {
            return null;
        }

        foreach (VivariumCritterController critter in _activeCritters)
        {
            if (ReferenceEquals(critter.Collider, critterCollider))
            {
                return critter;
            }
        }

        return null;
    }

    /// <summary>The critter standing on the block at the index (the cell above it), or in the free cell.</summary>
    public VivariumCritterController? GetCritterAtGridIndex(int gridIndex)
    {
        VivariumGridController grid = Grid;
        int cell = gridIndex;
        if (grid.GetCellViewAtGridIndex(gridIndex) is not null)
        {
            Vector3Int c = grid.GetGridCoordsForGridIndex(gridIndex);
            cell = grid.GetGridIndexForGridCoords(c.X, c.Y + 1, c.Z);
        }

        foreach (VivariumCritterController critter in _activeCritters)
        {
            if (critter.CurrentGridIndex == cell)
            {
                return critter;
            }
        }

        return null;
    }

    /// <summary>Whether a critter stands on the block at the index, or in the free cell.</summary>
    public bool IsAnyCritterAtGridIndex(int gridIndex) => GetCritterAtGridIndex(gridIndex) is not null;

    /// <summary>The world position of a cell.</summary>
    public Vector3 GetWorldPositionForNode(int gridIndex) => Grid.GetWorldPositionForGridCoords(Grid.GetGridCoordsForGridIndex(gridIndex));

    /// <summary>The grid's block record at the index, or none.</summary>
    public VivariumBlockData? GetCellDataAtGridIndex(int gridIndex) => Grid.GetCellDataAtGridIndex(gridIndex);

    /// <summary>The grid's cell size.</summary>
    public float GetBlockSize() => Grid.CellSize;

    // ---- food ----

    /// <summary>A new food item of a random kind, made from its template; not on the board until placed.</summary>
    public VivariumFoodController? GetRandomFood()
    {
        if (_foodPrefabs.Count == 0)
        {
            return null;
        }

        AssetReference reference = _foodPrefabs[Random.Range(0, _foodPrefabs.Count)];
        SceneObject? template = reference.RuntimeKeyIsValid ? _assetLoader?.Load<SceneObject>(reference) : null;
        if (template is null)
        {
            return null;
        }

        VivariumFoodController? food = SceneObject.Instantiate(template).GetComponent<VivariumFoodController>();
        food?.OnCreate(this);
        return food;
    }

    /// <summary>
    /// Puts placed food on the board: it and the block it lies on (the cell's, or the one below) know each other, and
    /// the nearest critter that can reach it heads for it.
    /// </summary>
    public void PlaceFood(VivariumFoodController instance, int gridIndex)
    {
        ArgumentNullException.ThrowIfNull(instance);
        VivariumGridController grid = Grid;
        VivariumBlockController? block = grid.GetCellViewAtGridIndex(gridIndex);
        Vector3Int c = grid.GetGridCoordsForGridIndex(gridIndex);
        if (block is null && c.Y > 0)
        {
            block = grid.GetCellViewAtGridIndex(grid.GetGridIndexForGridCoords(c.X, c.Y - 1, c.Z));
        }

        if (block is not null)
        {
            block.Food = instance;
            instance.TargetBlock = block;
        }

        _activeFood.Add(instance);
        SendNearestCritter(instance, gridIndex);
    }

    /// <summary>
    /// Removes food: one being eaten goes at once; otherwise its block forgets it, and it is eaten (instant false)
    /// or destroyed at once.
    /// </summary>
    public void RemoveFood(VivariumFoodController instance, bool instant)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (instance.IsPendingDestroy)
        {
            _activeFood.Remove(instance);
            instance.StopAllTimelines();
            instance.DestroyObject();
            return;
        }

        if (instance.TargetBlock is { } block && ReferenceEquals(block.Food, instance))
        {
            block.Food = null;
        }

        if (!instant)
        {
            instance.Eat();
            return;
        }

        _activeFood.Remove(instance);
        instance.DestroyObject();
    }

    /// <summary>Takes a destroyed food item off the board's list.</summary>
    public void ReturnFood(VivariumFoodController food) => _activeFood.Remove(food);

    /// <summary>The first food item in the cell, one being eaten included.</summary>
    public VivariumFoodController? TryGetFoodAtGridIndex(int gridIndex)
    {
        foreach (VivariumFoodController food in _activeFood)
        {
            if (food.GridIndex == gridIndex)
            {
                return food;
            }
        }

        return null;
    }

    private void OnNodesReset()
    {
        Grid.ReachabilityCache.Invalidate();
        for (int i = 0; i < _activeCritters.Count; i++)
        {
            _activeCritters[i].ValidateOrRestartNavigation();
        }
    }

    /// <summary>Has every critter on the board test its route again.</summary>
    public void StartNavigation()
    {
        for (int i = 0; i < _activeCritters.Count; i++)
        {
            _activeCritters[i].ValidateOrRestartNavigation();
        }
    }

    /// <summary>A random reachable cell from the cell's, never the cell itself unless it is the only one.</summary>
    public int GetRandomTargetNode(int currentNode)
    {
        VivariumGridController grid = Grid;
        Vector3Int current = grid.GetGridCoordsForGridIndex(currentNode);
        List<Vector3Int> reachable = grid.ReachabilityCache.GetReachable(current);
        if (reachable.Count == 1)
        {
            return grid.GetGridIndexForGridCoords(reachable[0]);
        }

        int i = Random.Range(0, reachable.Count);
        if (reachable[i] == current)
        {
            i = (i + 1) % reachable.Count;
        }

        return grid.GetGridIndexForGridCoords(reachable[i]);
    }

    /// <summary>Shuffles the food in place, as a critter choosing a target does.</summary>
    public void ShuffleFood() => _activeFood.Shuffle(Random);

    /// <summary>The first critter whose action object is the given one is poked.</summary>
    public void PokeCritter(ActionObject? actionObject)
    {
        foreach (VivariumCritterController critter in _activeCritters)
        {
            if (actionObject is not null && ReferenceEquals(critter.ActionObject, actionObject))
            {
                critter.Poke();
                return;
            }
        }
    }

    /// <summary>The first other hole in grid-index order, else the entered hole's record.</summary>
    public VivariumBlockData? GetRandomHoleData(int enterHoleIndex)
    {
        VivariumGridController grid = Grid;
        int cells = grid.GetGridcellDatasCount();
        for (int i = 0; i < cells; i++)
        {
            if (i != enterHoleIndex && grid.GetCellDataAtGridIndex(i) is { _blockId: VivariumBlockType.Hole } hole)
            {
                return hole;
            }
        }

        return enterHoleIndex >= 0 && enterHoleIndex < cells ? grid.GetCellDataAtGridIndex(enterHoleIndex) : null;
    }

    /// <summary>Tells the block at the record's cell that a critter is arriving.</summary>
    public void NotifyPreArrivalToNode(VivariumBlockData cellData)
    {
        ArgumentNullException.ThrowIfNull(cellData);
        Grid.GetCellViewAtGridIndex(cellData._gridIndex)?.OnCritterEnter();
    }

    /// <summary>Tells the block at the cell that a critter came out there.</summary>
    public void NotifyTeleportToNode(int gridIndex) => Grid.GetCellViewAtGridIndex(gridIndex)?.OnCritterTeleport();

    private void SendNearestCritter(VivariumFoodController food, int gridIndex)
    {
        VivariumGridController grid = Grid;
        Vector3Int cell = grid.GetGridCoordsForGridIndex(gridIndex);
        Vector3 at = food.Transform.Position;
        VivariumCritterController? nearest = null;
        float best = float.MaxValue;
        foreach (VivariumCritterController critter in _activeCritters)
        {
            if (!grid.ReachabilityCache.GetReachable(grid.GetGridCoordsForGridIndex(critter.CurrentGridIndex)).Contains(cell))
            {
                continue;
            }

            // Later critters win ties.
            float d = Vector3.DistanceSquared(at, critter.Transform.Position);
            if (d <= best)
            {
                best = d;
                nearest = critter;
            }
        }

        nearest?.GoToNode(gridIndex);
    }
}
