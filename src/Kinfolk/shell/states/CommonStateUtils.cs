using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Stores;

namespace Corvane.Kinfolk.States;

/// <summary>The behaviour factory that location states hand to their scheduler for the objects they do not treat specially.</summary>
public static class CommonStateUtils
{
    /// <summary>
    /// The behaviour of an object, chosen by the first of these read-only data it carries, in this order: a
    /// character, the X-ray arm, the RC car's prop, an RC car, the lawn mower, the kite or skateboard, the maze,
    /// the paper planes, any other prop, clothing, store food, a greenhouse object, a consumable holdable, a
    /// holdable (the beach ball its own); anything else gets the plain touchable behaviour.
    /// </summary>
    public static ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        if (actionObject.GetActionObjectReadonlyData<CharacterActionObjectTag>() is not null)
        {
            return new CharacterActionObjectBehaviour();
        }

        if (actionObject.GetActionObjectReadonlyData<XRayArmReadonlyData>() is not null)
        {
            return new XRayArmBehaviour();
        }

        if (actionObject.GetActionObjectReadonlyData<RcCarPropTag>() is { } rcCarProp)
        {
            return rcCarProp._auxiliaryDraggableProp ? new RcCarAuxiliaryPropBehaviour() : new RcCarPropBehaviour();
        }

        if (actionObject.GetActionObjectReadonlyData<RcCarReadOnlyTag>() is not null)
        {
            return new RcCarActionObjectBehaviour();
        }

        if (actionObject.GetActionObjectReadonlyData<LawnMoverActionObjectTag>() is { } mower)
        {
            return new LawnMowerActionObjectBehaviour(mower);
        }

        if (actionObject.GetActionObjectReadonlyData<KiteActionObjectTag>() is not null
            || actionObject.GetActionObjectReadonlyData<SkateboardActionObjectTag>() is not null)
        {
            return new KiteAndSkateboardActionObjectBehaviour();
        }

        if (actionObject.GetActionObjectReadonlyData<MazeActionObjectTag>() is not null)
        {
            return new MazeActionObjectBehaviour();
        }

        if (actionObject.GetActionObjectReadonlyData<PaperPlanesObjectTag>() is not null)
        {
            return new PaperPlanesActionObjectBehaviour();
        }

        if (actionObject.GetActionObjectReadonlyData<PropActionObjectTag>() is not null)
        {
            return new PropActionObjectBehaviour();
        }

        if (actionObject.GetActionObjectReadonlyData<ClothesActionObjectTag>() is not null)
        {
            return new ClothesActionObjectBehaviour();
        }

        if (actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>() is not null)
        {
            return new FoodActionObjectBehaviour();
        }

        if (actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>() is not null)
        {
            return new GreenhouseActionObjectBehaviour();
        }

        if (actionObject.GetActionObjectReadonlyData<HoldableBeachBallTag>() is not null)
        {
            return new BeachBallActionObjectBehaviour();
        }

        // A consumable holdable (its uses are counted in its record), then any other holdable.
        if (actionObject.GetActionObjectReadonlyData<HoldableConsumableTag>() is not null)
        {
            return new HoldableConsumableBehaviour();
        }

        if (actionObject.GetActionObjectReadonlyData<HoldableActionObjectTag>() is not null)
        {
            return new HoldableActionObjectBehaviour();
        }

        return new KinfolkActionObjectBehaviour();
    }
}
