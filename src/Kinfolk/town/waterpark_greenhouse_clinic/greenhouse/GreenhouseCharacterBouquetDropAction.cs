using Corvane.Kinfolk.Game.World.Interactivity;
using Stage = Corvane.Kinfolk.Activities.GreenhouseFlowerStalk.FlowerStage;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The bouquet, where a character dropped on it puts a flower into the vase: the flower it holds, or else the first
/// grown flower of the beds, which it picks first.
/// </summary>
public sealed class GreenhouseCharacterBouquetDropAction : BaseAction, IInteractable
{
    /// <summary>The vase.</summary>
    public GreenhouseBouquetAction? _greenhouseBouquetAction;

    /// <summary>The work of putting a flower into the vase.</summary>
    public GreenhouseCharacterPutFlowerInBouquetAction? _greenhouseCharacterPutFlowerInBouquetAction;

    /// <summary>Every garden bed.</summary>
    public List<GreenhouseGardenBedAction?> _bedActions = new();

    /// <summary>The flower works whose hand slots may hold a flower.</summary>
    public List<GreenhouseCharacterFlowerAction?> _greenhouseFlowerActions = new();

    /// <summary>The flower the character holds for some flower work, or none.</summary>
    public GreenhouseActionObjectTag? GetFlowerObjectInHands(ActionObject characterActionObject)
    {
        if (characterActionObject.Character is not { } character)
        {
            return null;
        }

        for (int i = 0; i < _greenhouseFlowerActions.Count; i++)
        {
            if (_greenhouseFlowerActions[i]?.GetObjectInHands(character._id) is { } flower)
            {
                return flower;
            }
        }

        return null;
    }

    /// <summary>A character that holds a flower, or any character while a bed shows a grown flower.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.Character is not null && (GetFlowerObjectInHands(actionObject) is not null || GrownBedFlower() is not null);

    /// <summary>
    /// A character let go over the vase, while the vase's place is free, takes a grown bed flower (or keeps the one
    /// in its hand) and goes to put it into the vase.
    /// </summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        _greenhouseBouquetAction?.PlayHoverTween(false);
        if (!fromDrop || _greenhouseCharacterPutFlowerInBouquetAction is not { } putInBouquet || actionObject.Character is not { } character
            || character.Behaviour is not GreenhouseCharacterActionObjectBehaviour behaviour || !IsPlaceFree(putInBouquet))
        {
            return;
        }

        if (GetFlowerObjectInHands(actionObject) is { } held)
        {
            behaviour.UnfocusAction(false);
            putInBouquet.SetObjectInHands(held, character._id);
        }
        else
        {
            if (GrownBedFlower() is not { } flower)
            {
                return;
            }

            behaviour.UnfocusAction(true);
            behaviour.PutInHand(putInBouquet, flower);
        }

        behaviour.AimRightArm();
        behaviour.Assign(putInBouquet, "bouquet");
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject) => _greenhouseBouquetAction?.PlayHoverTween(true);

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => _greenhouseBouquetAction?.PlayHoverTween(false);

    private static bool IsPlaceFree(GreenhouseCharacterAction action) =>
        action._locatorGroup is not { } group || group.GetLocatorCount() == 0 || group[0].IsEmpty;

    private GreenhouseActionObjectTag? GrownBedFlower()
    {
        for (int i = 0; i < _bedActions.Count; i++)
        {
            if (_bedActions[i]?.FlowerStalk is { CurrentStage: Stage.Flowering, ActionObjectTag: { } flower })
            {
                return flower;
            }
        }

        return null;
    }
}
