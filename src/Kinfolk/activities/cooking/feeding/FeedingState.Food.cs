/*
 * Serves food to the characters at the table, whether it comes from the carousel or is a dish
 * cooked earlier. A tap passes through FoodClicked and a valid drop through FoodDragEnd, and both
 * end in ConsumeFood, which settles the need, takes a serving, resets the plate and starts the
 * flight and eating animations. A food whose id equals that of _cookingAbomination takes the
 * dish's route through the inventory and its own plate instead of the carousel's. SetupCookingFood
 * pushes the carousel away for that dish, and ConsumeAbomination ends the dish's turn when the
 * last serving goes. Methods take a character's position in _loadedCharacters, while _eatenFood
 * and _eatenFoodCounter are indexed by CharacterId, so the two must not be swapped.
 */
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.Feeding;

/// <summary>Giving food: taps in turn, eating, the cooked dish's servings and the coin purchase of a plate.</summary>
public sealed partial class FeedingState
{
    /// <summary>The position after <paramref name="index"/> in a list of <paramref name="count"/> characters, back to the first after the last.</summary>
    public static int NextTapIndex(int index, int count) => count <= 0 ? 0 : (index + 1) % count;

    /// <summary>
    /// Buys the plate's food with coins while the carousel is idle; a balance short of the price refuses it and
    /// nothing changes. Answers whether the food was bought.
    /// </summary>
    public bool PurchaseItemForCurrency(BaseCarouselWheelItemHolder itemHolder)
    {
        // An entry whose reference is not a FoodItem is refused too. The coin item set on this
        // state wins over the inventory manager's; with neither, nothing can be bought.
        if (_foodCarousel is not { IsIdle: true } carousel || itemHolder.Item is not { Reference: FoodItem food } entry
            || (_coinItem ?? ManagerSystem.InventoryManager?.CoinCurrencyItem) is not { } coins)
        {
            return false;
        }

        bool bought = carousel.PurchaseFood(itemHolder, coins, PurchaseReason);
        if (GameStory.IsHeard)
        {
            int price = carousel.GetItemPrice(entry);
            GameStory.Tell(StoryEvent.Feeding, bought
                ? "the player buys " + food._id + " for " + price + " coins at the picnic table"
                : "the player cannot pay " + price + " coins for " + food._id + " at the picnic table");
        }

        return bought;
    }

    private void FoodClicked(FoodMovableObject food)
    {
        // The empty-list check also protects the indexing further down, since ConsumeFood reads
        // _loadedCharacters without a range check.
        if (_foodCarousel is not { IsIdle: true } carousel || _touchHandler is not { } touches || touches.IsDraggingFood || _loadedCharacters.Count == 0)
        {
            return;
        }

        // A food that can't be used yet leads to a video offer, and the tap turn stays with the
        // same character.
        if (!touches.IsFoodUsable(food))
        {
            carousel.WatchAdForItem(touches.GetItemFromFood(food));
            return;
        }

        // The index outlives a single tap, so it is brought back into range in case fewer
        // characters are loaded now: a stored 2 with two characters becomes 0.
        if (_clickFoodCharacterIndex >= _loadedCharacters.Count)
        {
            _clickFoodCharacterIndex = 0;
        }

        ConsumeFood(food, _clickFoodCharacterIndex);
        // With three characters the taps go 0, 1, 2, then 0 again. Drops choose their eater by
        // distance and leave this turn alone.
        _clickFoodCharacterIndex = NextTapIndex(_clickFoodCharacterIndex, _loadedCharacters.Count);
    }

    // The character at that position eats the food: its food need is resolved, one serving is taken, the plate
    // brings its food back and a copy flies into the character's hand.
    private void ConsumeFood(FoodMovableObject food, int characterIndex)
    {
        if (food.Holder is not { } holder || holder.Item?.Reference is not FoodItem item)
        {
            return;
        }

        var loaded = _loadedCharacters[characterIndex];
        var id = loaded.Id;
        var tag = loaded._characterInstance;
        // Pose taken before MoveToOrigin below, so that the flying copy starts where the food was
        // tapped or let go, not at its plate.
        Vector3 position = food.SceneObject.Transform.Position;
        var rotation = food.SceneObject.Transform.Rotation;
        // Only a pending food need is resolved; a character with another need, or none, still eats
        // and uses up a serving.
        if (loaded._character is { Need: Need.Food } character)
        {
            character.ResolveNeedOrWish();
            character.ConsumeResolved();
            if (tag?._floatingUi is { } ui)
            {
                ui.DisableNeedsAndWishes(true);
                ui.SetCustomAnchor(HeadTransform(loaded) ?? tag.Transform, ResolvedIconOffset, ResolvedIconScale);
                ui.ShowNeedWishResolved(Need.Food, Wish.None);
            }

            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.NeedOrWishResolved, id + " resolves Food at the picnic table");
            }
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Feeding, id + " eats " + item._id + " at the picnic table");
        }

        // The dish's servings are counted in the inventory with its own UI, so it must not go
        // through the carousel's ConsumeItem.
        if (_cookingAbomination is not null && item._id == _cookingAbomination._id)
        {
            ConsumeAbomination(item);
        }
        else
        {
            _foodCarousel?.ConsumeItem(item);
        }

        _eatenFoodCounter[(int)id]++;
        food.MoveToOrigin(true);
        holder.PlayRespawn();
        // Runs before the eating command is sent, because it records the copy that the bite's
        // animation event looks up for its burst.
        PlayConsumeFoodAnimation(item, position, rotation, characterIndex);
        PlayFeedingAnimation(characterIndex, item);
    }

    private void ConsumeAbomination(FoodItem item)
    {
        // With no serving left there is nothing to remove, and the visibility switch below isn't
        // repeated.
        if (ManagerSystem.InventoryManager is not { } inventory || inventory.GetItemBalance(item) <= 0)
        {
            return;
        }

        inventory.RemoveItem(item, 1, FoodCarousel.FeedingReason);
        // Read after the removal, so both displays show what remains: from 2 servings, left is 1
        // and the dish stays; from 1, left is 0 and the dish goes away.
        long left = inventory.GetItemBalance(item);
        _cookingWheelItemUi?.UpdateAmount(left);
        _cookingFoodItemHolder?.UpdateAmount();
        if (left > 0)
        {
            return;
        }

        // From level 1 the carousel comes back into view. At level 0, or without a progression
        // manager, only the dish is hidden and the carousel stays pushed back.
        if ((ManagerSystem.ProgressionManager?.CurrentLevel ?? 0) >= 1)
        {
            SetDefaultFeedingVisibility(true);
        }
        else
        {
            SetDishVisible(false);
        }
    }

    private void PlayConsumeFoodAnimation(FoodItem item, Vector3 position, System.Numerics.Quaternion rotation, int characterIndex)
    {
        var loaded = _loadedCharacters[characterIndex];
        var id = loaded.Id;
        SceneObject? copy = null;
        if (_cookingAbomination is not null && item._id == _cookingAbomination._id)
        {
            // The dish is cloned from the object that came with the feeding data, while other
            // foods are instantiated from their asset, with their effects switched off.
            if (_feedingStateData?._cookingFoodItem is { IsDestroyed: false } dish)
            {
                copy = SceneObject.Instantiate(dish);
            }
        }
        else if (item._prefab is { RuntimeKeyIsValid: true } reference && StateAssetLoader.Load<SceneObject>(reference) is { } template)
        {
            copy = SceneObject.Instantiate(template);
            copy.GetComponent<FoodItemController>()?.SetVfxVisibility(false);
        }

        if (copy is null)
        {
            return;
        }

        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.SetPositionAndRotation(position, rotation);
        // Each character owns at most one copy. Destroying the earlier one also ends its flight,
        // as the animator removes itself once its item is destroyed.
        if (_eatenFood[(int)id] is { IsDestroyed: false } previous)
        {
            SceneObject.Destroy(previous);
        }

        _eatenFood[(int)id] = copy;
        if (_feedingCarouselItemAnimatorPrefab is { } prefab)
        {
            var flight = SceneObject.Instantiate(prefab.SceneObject, Transform);
            flight.SetActive(true);
            // Without a right-hand joint the copy flies to the character's own transform; without
            // an instance no flight starts.
            var hand = loaded._characterInstance?._rightHandAddonJoint ?? loaded._characterInstance?.Transform;
            if (flight.GetComponent<FeedingCarouselItemAnimator>() is { } animator && hand is not null)
            {
                // Zero keeps the animator's own lifetime, since only a positive value overrides
                // it.
                animator.Init(copy, hand, IsCarrotForYsolde(id, item) ? CarrotLifetime : 0f);
            }
        }

        _feedingAnimationEvents?.SetLastFoodEaten(id, copy.Transform, item.ColorGradient);
    }

    private void PlayFeedingAnimation(int characterIndex, FoodItem item)
    {
        var loaded = _loadedCharacters[characterIndex];
        var player = PlayerOf(loaded);
        // Must come before the eating command: for a gazing character it writes the stop-gaze
        // command to the same parameter, which would overwrite the eating command if sent later.
        // It also clears the gazing flag.
        TrackWithGaze(player, characterIndex, false, 0f, 0f);
        if (loaded._characterInstance?.ActionObject is { CurrentAction: FeedingAction feeding } actionObject)
        {
            feeding.SetCurrentlyEating(actionObject, item);
        }

        var id = loaded.Id;
        player?.SetIntParameter(CommandParameter, IsCarrotForYsolde(id, item) ? EatCarrotCommand : EatCommand);
        player?.SetIntParameter(MouthOpenParameter, 0);
        var reaction = item.ReactionType;
        // The dish has one reaction per character, indexed by CharacterId; a missing or too short
        // array leaves the food's own reaction in place.
        if (_cookingAbomination is not null && item._id == _cookingAbomination._id && _feedingStateData?._cookingFoodReactions is { } reactions && (int)id < reactions.Length)
        {
            reaction = reactions[(int)id];
        }

        player?.SetIntParameter(ReactionParameter, (int)reaction);
    }

    private bool IsCarrotForYsolde(CharacterId id, FoodItem item) => id == CharacterId.Ysolde && _carrotItem is not null && item._id == _carrotItem._id;

    // A dish from cooking: servings for every character, shown on its own plate while the carousel waits away.
    private void SetupCookingFood()
    {
        if (_feedingStateData?._cookingFoodItem is not { } dish || _cookingAbomination is not { } abomination || ManagerSystem.InventoryManager is not { } inventory)
        {
            return;
        }

        SetDefaultFeedingVisibility(false);
        long servings = inventory.GetItemBalance(abomination);
        // Tops the balance up to one serving per character and never lowers it: three characters
        // with 1 serving get 2 more, with 5 they get none.
        if (servings < _loadedCharacters.Count)
        {
            inventory.AddItem(abomination, _loadedCharacters.Count - servings, CookingReason);
        }

        if (_cookingFoodItemHolder is { } holder)
        {
            // Without a carousel the visible range falls back to 1 through NumOfVisibleItems.
            holder.Init(inventory, _cookingWheelItemUi, _cookingFoodPlate, null, 0, null, null, _foodCarousel?.GetFirstVisibleItemIndex ?? 1, _foodCarousel?.GetLastVisibleItemIndex ?? FoodCarousel.NumOfVisibleItems);
            holder.ItemHolder?.SceneObject.GetComponent<FoodMovableObject>()?.Init();
            if (_cookingWheelItemUi is { } ui)
            {
                ui.LinkManagers(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, inventory, ManagerSystem.AudioManager);
                ui.Init(_worldCamera, null, _screenTransform, holder, null, 0, DishUiStateName);
            }

            // Parented without keeping the world pose, then zeroed, so the dish sits exactly at
            // the holder's origin.
            dish.Transform.SetParent(holder.Transform, false);
            dish.Transform.LocalPosition = Vector3.Zero;
            var entry = new BaseCarouselWheelItem(dish, abomination, true, CarouselWheelItemType.Item);
            holder.SetItem(entry);
            // The balance is read again because servings still holds the amount before the top-up.
            _cookingWheelItemUi?.SetItem(entry, inventory.GetItemBalance(abomination));
        }

        _cookingIntroTimelineDirector?.Player.PlayFromStart();
        ShowPlatingVfx(_feedingStateData?._platingPlayingVfx);
    }

    // The effects that were playing on the plate come with the dish (type 0 is none).
    private void ShowPlatingVfx(bool[]? playing)
    {
        // The index into playing is the effect type itself, so element 0 is skipped; a null array
        // ends the loop before its length is read.
        for (int type = 1; playing is not null && type < playing.Length; type++)
        {
            if (!playing[type])
            {
                continue;
            }

            foreach (CookingStationPlating.PlatingVfx vfx in _platingVfx)
            {
                if ((int)vfx._type != type)
                {
                    continue;
                }

                foreach (ParticleSystem? system in vfx._particleSystems)
                {
                    system?.SceneObject.SetActive(true);
                }
            }
        }
    }

    // The carousel in view (local z 0) and the dish away, or the carousel pushed back (z 100) behind the dish.
    private void SetDefaultFeedingVisibility(bool visible)
    {
        if (_foodCarousel is { } carousel)
        {
            var p = carousel.Transform.LocalPosition;
            // The carousel is moved rather than deactivated, and only its z changes, so its x and
            // y survive the round trip.
            carousel.Transform.LocalPosition = new Vector3(p.X, p.Y, visible ? 0f : 100f);
            carousel.SetArrowsVisibility(visible, true);
        }

        SetDishVisible(!visible);
    }

    private void SetDishVisible(bool visible)
    {
        // Plate, item UI and holder are switched together, each one skipped if it isn't set.
        _cookingFoodPlate?.SetActive(visible);
        _cookingWheelItemUi?.SceneObject.SetActive(visible);
        _cookingFoodItemHolder?.SceneObject.SetActive(visible);
    }

    /// <summary>
    /// Gives null without a filled joint cache; ConsumeFood then anchors the resolved icon to the
    /// character's own transform.
    /// </summary>
    private static Transform? HeadTransform(Characters.LoadedCharacter character) =>
        character._characterInstance?._jointCache is { Cache: not null } cache ? cache.TryGetJoint(JointType.Head) : null;
}
