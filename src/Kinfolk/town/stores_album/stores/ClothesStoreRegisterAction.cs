using Corvane.Kinfolk.Stores;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>
/// The clothes store's cash register: a tap on it opens the bill of every pending purchase; a character dropped
/// there takes the closest free place and stands until its time is up. Pokes on a waiting character change nothing.
/// </summary>
public sealed class ClothesStoreRegisterAction : StoreRegisterAction
{
    private Action? _openBill;

    /// <inheritdoc />
    protected override StoryEvent Store => StoryEvent.ClothesStore;

    /// <summary>What a tap on the register opens (the store's bill), or nothing.</summary>
    public void BindBill(Action? openBill) => _openBill = openBill;

    /// <summary>A tap opens the bill while the store has bound it.</summary>
    public override bool CanInteractWithout() => _openBill is not null;

    /// <summary>Opens the bill.</summary>
    public override void InteractWithout()
    {
        if (_openBill is not null)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ClothesStore, "the player taps the register");
            }

            _openBill();
        }
    }

    /// <summary>A character, while a place at the register is free for it.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.IsCharacter && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <summary>A character dropped at the register takes the closest free place; with none free it stays where it is.</summary>
    public override void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => TakePlace(actionObject, position);

    /// <summary>Consumed: the character keeps waiting.</summary>
    public override bool Poke(ActionObject actionObject) => true;
}
