using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The food store's cash register: a tap asks the store to pay the cart ("Store/CashRegister"); a food dropped on it
/// goes onto the conveyor belt ("Store/Drop" of type <see cref="FoodStoreDropType.Conveyor"/>); a character dropped
/// on it walks to a free spot at the register.
/// </summary>
public class FoodStoreRegisterAction : Component, IInteractable, IGestureReceiver
{
    /// <summary>"Store/CashRegister".</summary>
    public const string CashRegisterEvent = "Store/CashRegister";

    /// <summary>"Store/Drop".</summary>
    public const string DropEvent = "Store/Drop";

    private const float SpotRadius = 0.5f;

    /// <summary>The spots at the register a character dropped on it walks to; authored.</summary>
    public Transform?[] _registerSpots = System.Array.Empty<Transform?>();

    private ActionObject?[] _sentToSpot = System.Array.Empty<ActionObject?>();

    /// <summary>Above the characters and shelves the food may be carried over.</summary>
    public int Priority => 20;

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <inheritdoc />
    public void InteractWithout() => EventManager.PostEvent(CashRegisterEvent, null, 1, false);

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject) =>
        actionObject.IsCharacter || actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>() is not null;

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (fromDrop && actionObject.IsCharacter)
        {
            SendToFreeSpot(actionObject);
            return;
        }

        if (!fromDrop || actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>() is not { } food)
        {
            return;
        }

        WorldContext.Instance?.GetAction<FoodStoreBuyAction>()?.SendBack(actionObject);
        var drop = new FoodStoreDropData(food.item, food._food?.Transform ?? actionObject.Transform, FoodStoreDropType.Conveyor, food.isInShoppingCart);
        EventManager.PostEvent(DropEvent, drop, 1, false);
    }

    /// <summary>
    /// Walks the character to a spot at the register that no other character was sent to and still heads for or
    /// stands at; with every spot taken, the character stays where it was dropped. Whether it was sent.
    /// </summary>
    public bool SendToFreeSpot(ActionObject character)
    {
        if (_sentToSpot.Length != _registerSpots.Length)
        {
            _sentToSpot = new ActionObject?[_registerSpots.Length];
        }

        int free = -1;
        for (int i = 0; i < _registerSpots.Length; i++)
        {
            if (_sentToSpot[i] == character)
            {
                _sentToSpot[i] = null;
            }

            if (free < 0 && _registerSpots[i] is not null && !IsTaken(i))
            {
                free = i;
            }
        }

        if (free < 0 || WorldContext.Instance is not { _actionObjectController: { } controller } world || world.GetAction<GotoAction>() is not { } walk)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.FoodStore, "no spot is free at the register for " + character.StoryName);
            }

            return false;
        }

        _sentToSpot[free] = character;
        controller.StartSingleActionScript<GoToActionState>(character, walk, true).SetPosition(_registerSpots[free]!.Position);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FoodStore, character.StoryName + " walks to the register");
        }

        return true;
    }

    // A spot stays taken while its character walks there or stands close to it.
    private bool IsTaken(int spot)
    {
        if (_sentToSpot[spot] is not { } character)
        {
            return false;
        }

        if (character.CurrentAction is GotoAction || Vector3.DistanceSquared(character.Position, _registerSpots[spot]!.Position) < SpotRadius * SpotRadius)
        {
            return true;
        }

        _sentToSpot[spot] = null;
        return false;
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public bool Poke(Ray ray)
    {
        InteractWithout();
        return true;
    }

    /// <inheritdoc />
    public bool CanPickUp() => false;

    /// <inheritdoc />
    public void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
    }

    /// <inheritdoc />
    public void UpdateDragPosition(Ray ray)
    {
    }

    /// <inheritdoc />
    public void ReleaseCancel(Ray ray)
    {
    }

    /// <inheritdoc />
    public void ReleaseDown(Ray ray)
    {
    }
}
