using Corvane.Kinfolk.Food;

namespace Corvane.Kinfolk.Stores;

/// <summary>Sends a food dropped somewhere in the store back to its place on the shelf or in the cart.</summary>
public class FoodStoreBuyAction : BaseAction
{
    /// <summary>Puts the food back where it rests.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>()?.ReturnToStartingPosition();
    }

    /// <summary>Done once the food has settled back.</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>() is not { } food || food.isFinished;

    /// <summary>Starts the return on a food object as its one script, interrupting what it did; whether it started.</summary>
    public bool SendBack(ActionObject food)
    {
        if (WorldContext.Instance?._actionObjectController is not { } controller)
        {
            food.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>()?.ReturnToStartingPosition();
            return false;
        }

        controller.StartSingleActionScript(food, this, true);
        return true;
    }
}
