/*
 * Runs the kitchen's frame: input first, then movement, then the clearing away of surplus food.
 * OnUpdate drives the private steps in that order, so the discard pass sees the positions and held
 * flags that this frame's input and updates left behind. CheckAndDiscardFood first refreshes the
 * location of moved food, because the count and volume limits choose their victims by the priority
 * of that location. The priorities come from SortDiscardPriorityList, which has to run again
 * whenever the active station changes, as the mapping is kept between frames. The three work lists
 * are shared scratch space, emptied by the step that has finished with them.
 */
using Corvane.Kinfolk.Game.Carousel;

namespace Corvane.Kinfolk.Game.Cooking;

public sealed partial class CookingState
{
    /// <summary>Food below this height fell out of the kitchen.</summary>
    public const float FallenFoodHeight = -10f;

    /// <summary>
    /// Squared to spare a square root: it stands for a distance of 0.00001. A shift of 0.00002
    /// gives 4e-10 and counts as moved.
    /// </summary>
    private const float MovedSquaredDistance = 1e-10f;

    /// <summary>
    /// Indexed by FoodLocation, with Last as the exclusive end. Lower numbers are discarded
    /// earlier.
    /// </summary>
    private readonly int[] _priorityMapping = new int[(int)FoodLocation.Last];
    /// <summary>
    /// Used by the fallen-food step and then by the count step; each must leave it empty, or the
    /// next would discard the same food again.
    /// </summary>
    private readonly List<CookingFoodObjectInteractableParent> _toDiscard = new(64);
    private readonly List<CookingFoodObjectInteractableParent> _cutItems = new(64);
    private readonly List<CookingFoodObjectInteractableParent> _wholeItems = new(64);
    /// <summary>
    /// While this is 0, whole food that is not held is discarded until the summed volume is down to
    /// 0, so it must be set before food is spawned.
    /// </summary>
    private float _maxVolumeForDiscard;
    /// <summary>
    /// The number of spawned foods after the last volume pass; an unchanged number skips the next
    /// pass.
    /// </summary>
    private int _numSpawnedFoodItems;
    /// <summary>
    /// The last priority the discard loops try; it must match the largest value in the mapping, or
    /// food in the top locations is never considered.
    /// </summary>
    private int _highestPriority;

    /// <summary>The whole-food volume the kitchen keeps at most.</summary>
    public float MaxVolumeForDiscard
    {
        get => _maxVolumeForDiscard;
        set => _maxVolumeForDiscard = value;
    }

    /// <summary>The discard priority of a location (lower goes first).</summary>
    public int DiscardPriority(FoodLocation location) => _priorityMapping[(int)location];

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        if (_exited)
        {
            return;
        }

        base.OnUpdate(deltaTime);
        if (_sharedState is not { } shared)
        {
            return;
        }

        _cookingPainter?.TickProbe();
        ProcessAllInputs(deltaTime);
        ProcessAllUpdates(deltaTime);
        CheckAndDiscardFood();
        // Comes after the input, update and discard loops, when none of them is still walking the
        // food lists.
        shared.DestroyPendingFoodObjects();
        shared._timeSinceLastInteraction += deltaTime;
    }

    /// <inheritdoc />
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        // Null without shared state, in which case the accessory loop does not run but the
        // recipe's stations still get their late update.
        var accessories = _sharedState?.StationAccessories;
        for (int i = 0; accessories is not null && i < accessories.Count; i++)
        {
            accessories[i].OnLateUpdate(deltaTime);
        }

        var stations = _selectedRecipe._stations;
        for (int i = 0; i < stations.Length; i++)
        {
            stations[i]._station?.OnLateUpdate(deltaTime);
        }
    }

    /// <summary>
    /// Needs the shared state, which OnUpdate checks first. Events are offered to trash, trays,
    /// food and accessories, then to the stations' own handling, and last to the station areas, so
    /// an area gets only what the others left.
    /// </summary>
    private void ProcessAllInputs(float deltaTime)
    {
        CookingStateShared shared = _sharedState!;
        ProcessInput(shared);
        // Read after ProcessInput, so a station change made while handling those events already
        // counts here.
        CookingStateShared.CookingStation active = shared.ActiveStation;
        // While the queued station differs from the active one, no station handles input or gets
        // the active update; all of them, the active one included, get the inactive update
        // instead.
        bool moving = _queuedStation != active;
        var stations = _selectedRecipe._stations;
        if (!moving)
        {
            active._station?.ProcessActiveInput();
            for (int i = 0; i < stations.Length; i++)
            {
                if (stations[i] != active)
                {
                    stations[i]._station?.ProcessInactiveInput();
                }
            }

            active._station?.OnUpdateActive(deltaTime);
        }

        for (int i = 0; i < stations.Length; i++)
        {
            if (moving || stations[i] != active)
            {
                stations[i]._station?.OnUpdateInactive(deltaTime);
            }
        }

        // Starts true only to enter the loop, which repeats until a whole pass consumes nothing.
        bool consumed = true;
        while (consumed)
        {
            consumed = false;
            for (int i = 0; i < stations.Length; i++)
            {
                if (stations[i]._station?.StationInteractable is { InputId: >= 0 } area)
                {
                    consumed |= shared.TryConsumeInputEvent(area);
                }
            }
        }
    }

    /// <summary>
    /// Offers pending events to each interactable in a fixed order and starts over as long as any
    /// pass consumed one, so several events queued in one frame are all worked off. It ends only
    /// because TryConsumeInputEvent returns false once nothing is left for an object. A negative
    /// InputId marks an object to pass over.
    /// </summary>
    private void ProcessInput(CookingStateShared shared)
    {
        bool consumed = true;
        while (consumed)
        {
            consumed = false;
            if (_cookingTrashInteractable is { InputId: >= 0 } trash)
            {
                consumed |= shared.TryConsumeInputEvent(trash);
            }

            var trays = shared.AvailableFoodIngredients;
            for (int i = 0; i < trays.Count; i++)
            {
                if (trays[i].InputId >= 0)
                {
                    consumed |= shared.TryConsumeInputEvent(trays[i]);
                }
            }

            // The |= operator does not short-circuit, so the second array is drained even when the
            // first consumed something.
            consumed |= Drain(shared, _recipeInteractableObjects);
            consumed |= Drain(shared, _cookingInteractableObjects);

            for (int i = 0; i < _localSpawnedFoodIngredients.Count; i++)
            {
                consumed |= shared.TryConsumeInputEvent(_localSpawnedFoodIngredients[i]);
            }

            // The carried food is offered here only if the local list lacks it; otherwise it would
            // get two turns in one pass.
            if (shared._transitionFood is { InputId: >= 0 } carried && !_localSpawnedFoodIngredients.Contains(carried))
            {
                consumed |= shared.TryConsumeInputEvent(carried);
            }

            var balls = shared.SpawnedBatterBalls;
            for (int i = 0; i < balls.Count; i++)
            {
                if (balls[i].InputId >= 0)
                {
                    consumed |= shared.TryConsumeInputEvent(balls[i]);
                }
            }

            var accessories = shared.StationAccessories;
            for (int i = 0; i < accessories.Count; i++)
            {
                if (accessories[i].InputId >= 0)
                {
                    consumed |= shared.TryConsumeInputEvent(accessories[i]);
                }
            }
        }
    }

    private static bool Drain(CookingStateShared shared, CookingInteractableBase?[] interactables)
    {
        bool consumed = false;
        for (int i = 0; i < interactables.Length; i++)
        {
            if (interactables[i] is { InputId: >= 0 } interactable)
            {
                consumed |= shared.TryConsumeInputEvent(interactable);
            }
        }

        return consumed;
    }

    private void ProcessAllUpdates(float deltaTime)
    {
        CookingStateShared shared = _sharedState!;
        if (shared._queuedTransitionDirection != UtilTypes.TransitionDirection.None)
        {
            UtilTypes.TransitionDirection direction = shared._queuedTransitionDirection;
            // Cleared before the move, so the request runs once and a direction queued during the
            // move is kept for the next frame.
            shared._queuedTransitionDirection = UtilTypes.TransitionDirection.None;
            MoveStationLeftRight(direction);
        }

        // The camera steps before stations and food, so they update against this frame's view,
        // including a move just started above.
        _cookingCameraAnimator?.OnUpdate(deltaTime);
        _cookingConveyorInteractable?.OnUpdate(deltaTime);
        var stations = _selectedRecipe._stations;
        for (int i = 0; i < stations.Length; i++)
        {
            stations[i]._station?.OnUpdate(deltaTime);
        }

        var accessories = shared.StationAccessories;
        for (int i = 0; i < accessories.Count; i++)
        {
            accessories[i].OnUpdate(deltaTime);
        }

        var foods = shared.SpawnedFoodIngredients;
        // Count is read anew each turn, so food added to the list during the loop is updated in
        // the same frame.
        for (int i = 0; i < foods.Count; i++)
        {
            foods[i].OnUpdate(deltaTime);
        }

        var balls = shared.SpawnedBatterBalls;
        for (int i = 0; i < balls.Count; i++)
        {
            balls[i].OnUpdate(deltaTime);
        }
    }

    /// <summary>Recomputes the locations of moved food, discards fallen food, then applies the count and volume limits.</summary>
    public void CheckAndDiscardFood()
    {
        if (_sharedState is null)
        {
            return;
        }

        // Falling food is moving food, so the height check can be skipped when nothing moved.
        if (UpdateFoodLocations())
        {
            DiscardFoodItemsThatFellOff();
        }

        DiscardFoodItems();
    }

    /// <summary>Recomputes the location of every food that moved since; true when one did.</summary>
    public bool UpdateFoodLocations()
    {
        bool any = false;
        var foods = _sharedState!.SpawnedFoodIngredients;
        var stations = _selectedRecipe._stations;
        for (int i = 0; i < foods.Count; i++)
        {
            CookingFoodObjectInteractableParent food = foods[i];
            Vector3 position = food.Transform.Position;
            // The cached position changes only when the threshold is passed, so slow drift adds up
            // against the old position until it counts. Food at rest keeps its location without
            // asking the stations.
            if (Vector3.DistanceSquared(position, food.CachedFoodPosition) < MovedSquaredDistance)
            {
                continue;
            }

            any = true;
            food.CachedFoodPosition = position;
            // Reset first, so food that has left a station counts as loose unless a station claims
            // it below.
            food.FoodLocation = FoodLocation.None;
            for (int s = 0; s < stations.Length; s++)
            {
                if (stations[s]._station is not { } station)
                {
                    continue;
                }

                // There is no early exit: if two stations claim the food, the later one in the
                // recipe's order wins.
                switch (station.QueryFoodLocation(food))
                {
                    case CookingStationBase.LocationResult.StationOuter:
                        food.FoodLocation = GetLocationFromStationType(stations[s]._stationType, false);
                        break;
                    case CookingStationBase.LocationResult.StationInner:
                        food.FoodLocation = GetLocationFromStationType(stations[s]._stationType, true);
                        break;
                }
            }
        }

        return any;
    }

    /// <summary>The location of being in (or around) a station.</summary>
    public static FoodLocation GetLocationFromStationType(CookingStationType stationType, bool inside) => stationType switch
    {
        CookingStationType.CuttingBoard => inside ? FoodLocation.CuttingBoardInner : FoodLocation.CuttingBoardOuter,
        CookingStationType.MixingBowl => inside ? FoodLocation.MixingBowlInner : FoodLocation.MixingBowlOuter,
        CookingStationType.FryingPan => inside ? FoodLocation.FryingPanInner : FoodLocation.FryingPanOuter,
        CookingStationType.Plating => inside ? FoodLocation.PlatingInner : FoodLocation.PlatingOuter,
        _ => FoodLocation.None,
    };

    /// <summary>
    /// Takes held food too, as the interaction flag is not checked here. The food is collected
    /// first and removed afterwards, so the spawned list does not change while it is walked.
    /// </summary>
    private void DiscardFoodItemsThatFellOff()
    {
        var foods = _sharedState!.SpawnedFoodIngredients;
        for (int i = 0; i < foods.Count; i++)
        {
            if (foods[i].Transform.Position.Y < FallenFoodHeight)
            {
                _toDiscard.Add(foods[i]);
            }
        }

        for (int i = 0; i < _toDiscard.Count; i++)
        {
            DiscardFoodItem(_toDiscard[i]);
        }

        _toDiscard.Clear();
    }

    private void DiscardFoodItems()
    {
        var foods = _sharedState!.SpawnedFoodIngredients;
        for (int i = 0; i < foods.Count; i++)
        {
            (foods[i].IsCut ? _cutItems : _wholeItems).Add(foods[i]);
        }

        // Count goes before volume, so the volume pass measures only what the count limit left.
        // Both need the two sorted lists, which are cleared afterwards.
        DiscardFoodItemsByCount();
        DiscardWholeFoodItemsByVolume();
        _cutItems.Clear();
        _wholeItems.Clear();
    }

    private void DiscardFoodItemsByCount()
    {
        // Whole and cut food each have the full limit to themselves, so together they may reach
        // twice DiscardHardLimit.
        MarkByCount(_wholeItems);
        MarkByCount(_cutItems);
        for (int i = 0; i < _toDiscard.Count; i++)
        {
            DiscardFoodItem(_toDiscard[i]);
        }

        _toDiscard.Clear();
    }

    /// <summary>
    /// Marks the excess from the lowest priority upwards, in list order within a priority. With
    /// three foods too many, two loose ones at priority 0 go first and the third comes from
    /// priority 1. Held food counts towards the excess but is never marked, so the list can stay
    /// above the limit until it is let go.
    /// </summary>
    private void MarkByCount(List<CookingFoodObjectInteractableParent> items)
    {
        int excess = items.Count - DiscardHardLimit;
        for (int priority = 0; excess > 0 && priority <= _highestPriority; priority++)
        {
            for (int i = 0; excess > 0 && i < items.Count; i++)
            {
                CookingFoodObjectInteractableParent food = items[i];
                if (food.InputData._isInteracting || _priorityMapping[(int)food.FoodLocation] != priority || _toDiscard.Contains(food))
                {
                    continue;
                }

                _toDiscard.Add(food);
                excess--;
            }
        }
    }

    private void DiscardWholeFoodItemsByVolume()
    {
        var foods = _sharedState!.SpawnedFoodIngredients;
        // The count covers cut food as well, although only whole food is summed below.
        if (foods.Count == _numSpawnedFoodItems)
        {
            return;
        }

        _numSpawnedFoodItems = foods.Count;

        // Both the sum and what a discard takes off it are world volumes, so a discard takes off what it added.
        float sum = 0f;
        for (int i = 0; i < _wholeItems.Count; i++)
        {
            // The count pass may have discarded some of these already; they are still in the work
            // list but no longer spawned.
            if (foods.Contains(_wholeItems[i]))
            {
                sum += Volume(_wholeItems[i]);
            }
        }

        // Stops as soon as the sum is at or under the limit: with a limit of 10 and a sum of 12,
        // discarding a food of 3 leaves 9 and ends both loops. Held food adds to the sum but is
        // passed over.
        for (int priority = 0; sum > _maxVolumeForDiscard && priority <= _highestPriority; priority++)
        {
            for (int i = 0; sum > _maxVolumeForDiscard && i < _wholeItems.Count; i++)
            {
                CookingFoodObjectInteractableParent food = _wholeItems[i];
                if (food.InputData._isInteracting || _priorityMapping[(int)food.FoodLocation] != priority || !foods.Contains(food))
                {
                    continue;
                }

                sum -= Volume(food);
                DiscardFoodItem(food);
            }
        }

        // Stored after the discards, so that they do not themselves set off another pass next
        // frame.
        _numSpawnedFoodItems = foods.Count;
    }

    /// <summary>The world volume of a food's renderer (0 without one).</summary>
    public static float Volume(CookingFoodObjectInteractableParent food)
    {
        if (food.MeasuringRenderer is not { } renderer)
        {
            return 0f;
        }

        Vector3 size = renderer.Bounds.Size;
        // The volume of the bounding box, not of the shape inside it: 0.2 by 0.1 by 0.3 gives
        // 0.006.
        return size.X * size.Y * size.Z;
    }

    /// <summary>
    /// The position and effects are taken while the food is still intact; only then is it unlisted,
    /// switched off and destroyed.
    /// </summary>
    private void DiscardFoodItem(CookingFoodObjectInteractableParent food)
    {
        Vector3 centre = food.MeasuringRenderer is { } renderer ? renderer.Bounds.Center : food.Transform.Position;
        TriggerDiscardEffects(food, centre);
        _sharedState!.RemoveSpawnedFoodIngredient(food);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The kitchen discards " + food.SceneObject.Name);
        }

        food.SceneObject.SetActive(false);
        SceneObject.Destroy(food.SceneObject);
    }

    private void TriggerDiscardEffects(CookingFoodObjectInteractableParent food, Vector3 worldPosition)
    {
        // One particle system serves all discards by being moved to each food in turn. The sound
        // plays even without it.
        if (_psDiscardFoodItem is { } puff)
        {
            puff.Transform.Position = worldPosition;
            puff.Play();
        }

        AudioManager.PlayEvent(food._cookingFoodObjectConfiguration._discardSfx, true);
    }

    /// <summary>Rebuilds the discard priorities for the active station (loose food first, the plate last).</summary>
    public void SortDiscardPriorityList()
    {
        // Without shared state the overview's order applies.
        CookingStationType active = _sharedState?.ActiveStation._stationType ?? CookingStationType.None;
        bool overview = active is CookingStationType.None or CookingStationType.Plating;
        FoodLocation inner = GetLocationFromStationType(active, true);
        FoodLocation outer = GetLocationFromStationType(active, false);
        _priorityMapping[(int)FoodLocation.None] = 0;
        // Relies on the enum order: the station locations must lie between these two values, and
        // the tray and plate outside them.
        for (int l = (int)FoodLocation.CuttingBoardInner; l <= (int)FoodLocation.FryingPanOuter; l++)
        {
            _priorityMapping[l] = 1;
        }

        // Food at the active station outlasts food at the others, and food inside it outlasts food
        // around it.
        if (!overview)
        {
            _priorityMapping[(int)outer] = 2;
            _priorityMapping[(int)inner] = 3;
        }

        // Makes room for the two extra ranks. In the overview the plate's surroundings, tray and
        // plate get 2, 3 and 4; at the cutting board its outer and inner areas take 2 and 3, and
        // the same three get 4, 5 and 6.
        int offset = overview ? 0 : 2;
        _priorityMapping[(int)FoodLocation.PlatingOuter] = 2 + offset;
        _priorityMapping[(int)FoodLocation.Tray] = 3 + offset;
        _priorityMapping[(int)FoodLocation.PlatingInner] = 4 + offset;
        _highestPriority = 4 + offset;
    }
}
