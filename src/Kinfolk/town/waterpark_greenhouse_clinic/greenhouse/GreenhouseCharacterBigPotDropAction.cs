using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The big pot, where a character dropped on it takes the first free seed bag and sows into the empty pot. A tap on
/// the pot while a character is selected is the pot's own tap.
/// </summary>
public sealed class GreenhouseCharacterBigPotDropAction : BaseAction, IInteractable
{
    /// <summary>The big pot.</summary>
    public GreenhouseFlowerPotAction? _bigPot;

    /// <summary>The seed bags, in order.</summary>
    public List<GreenhouseActionObjectTag?> _seedBags = new();

    /// <summary>Characters only; ahead of the pot itself, which takes any other object.</summary>
    public int Priority => 1;

    /// <inheritdoc />
    public override bool CanInteractWith(ActionObject actionObject) => actionObject.Character is not null;

    /// <summary>The first seed bag not in use, or none.</summary>
    public GreenhouseActionObjectTag? GetFreeSeedBag()
    {
        for (int i = 0; i < _seedBags.Count; i++)
        {
            if (_seedBags[i] is { IsBeingUsed: false } bag)
            {
                return bag;
            }
        }

        return null;
    }

    /// <summary>A character let go over the empty pot takes a free seed bag and goes to sow into the pot.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (_bigPot is not { } pot)
        {
            return;
        }

        pot.ShowSelectionObject(false, false);
        if (!fromDrop)
        {
            pot.CheckAndPlantSelectedSeed();
            return;
        }

        if (!pot.IsEmpty || GetFreeSeedBag() is not { } bag || actionObject.Character?.Behaviour is not GreenhouseCharacterActionObjectBehaviour behaviour
            || behaviour.BeginHandOver(bag) is not { } action)
        {
            return;
        }

        behaviour.PutInHand(action, bag);
        (action as GreenhouseCharacterSeedBagAction)?.TryReserveBigPotLocator(actionObject);
        behaviour.Assign(action, "big-pot");
    }

    /// <summary>The pot lights up, in the error colour while it holds a plant.</summary>
    public void OnHoverIn(ActionObject actionObject) => _bigPot?.ShowSelectionObject(_bigPot is { IsEmpty: false }, true);

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => _bigPot?.ShowSelectionObject(false, false);
}
