using Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;
using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.World.Interactivity;
using ObjectType = Corvane.Kinfolk.Activities.GreenhouseActionObjectTag.GreenhouseActionObjectType;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A character in the greenhouse, on which the player drops a greenhouse item: the character takes it and does the
/// item's work. A character busy with greenhouse work takes nothing.
/// </summary>
public sealed class GreenhouseInteractable : Component, IInteractable
{
    /// <summary>The character.</summary>
    public ActionObject? _actionObject;

    /// <summary>The character's effects (the hover highlight).</summary>
    public CharacterVfxController? _vfxController;

    /// <inheritdoc />
    public bool CanInteractWithout() => false;

    /// <summary>Any greenhouse item, unless the character is on greenhouse work.</summary>
    public bool CanInteractWith(ActionObject actionObject) =>
        _actionObject is { } self && self.CurrentAction is not GreenhouseCharacterAction
        && actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>() is not null;

    /// <summary>
    /// An item let go over the character (not while the character is carried) goes into its hand for the item's
    /// work; the bouquet's spare stalk stays and the character gets a flower of its colour.
    /// </summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!fromDrop || _actionObject is not { } self || self.CurrentAction is DragAction
            || self.Character?.Behaviour is not GreenhouseCharacterActionObjectBehaviour behaviour
            || actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>() is not { } item)
        {
            return;
        }

        CheckIfInteractingWithFlower(item);
        if (behaviour.BeginHandOver(item) is not { } action)
        {
            return;
        }

        if (item.IsFromBouquet)
        {
            (action as GreenhouseCharacterFlowerAction)?.CreateNewFlowerStalkAndPutItInCharacterHands((int)item.Color, self);
        }
        else
        {
            behaviour.PutInHand(action, item);
        }

        behaviour.AimRightArm();
        behaviour.Assign(action, null);
        _vfxController?.HighlightCharacterOut();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, self.StoryName + " is handed the " + item.SceneObject.Name + " for " + action.SceneObject.Name);
        }
    }

    /// <summary>A flower handed to the character is told as picked by a character, from its bed or from the bouquet.</summary>
    public void CheckIfInteractingWithFlower(GreenhouseActionObjectTag greenhouseActionObjectTag)
    {
        if (greenhouseActionObjectTag.Type != ObjectType.Flower)
        {
            return;
        }

        string plant = GreenhouseManager.PlantTypeName((int)greenhouseActionObjectTag.Color);
        if (greenhouseActionObjectTag.IsFromBouquet)
        {
            greenhouseActionObjectTag.ReturnToBouquet = false;
            greenhouseActionObjectTag.WasReleaseEventTriggered = true;
            GreenhouseInfoPickFlower.Create(plant, GreenhouseManager.BouquetPlotId, -1, GreenhouseCharacterWateringFlowerAction.CharacterMethod).Post();
        }
        else if (greenhouseActionObjectTag.GardenBed is { } bed)
        {
            greenhouseActionObjectTag.WasReleaseEventTriggered = true;
            GreenhouseInfoPickFlower.Create(plant, GreenhouseManager.BedPlotId(bed.BedIndex), greenhouseActionObjectTag.FlowerStalk?.FlowerData?._id ?? -1,
                GreenhouseCharacterWateringFlowerAction.CharacterMethod).Post();
        }
    }

    /// <summary>The character lights up for an item it would take, other than the can and the spray.</summary>
    public void OnHoverIn(ActionObject actionObject)
    {
        if (CanInteractWith(actionObject) && actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>() is { Type: not (ObjectType.WaterCan or ObjectType.BugSpray) })
        {
            _vfxController?.HighlightCharacterIn();
        }
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => _vfxController?.HighlightCharacterOut();
}
