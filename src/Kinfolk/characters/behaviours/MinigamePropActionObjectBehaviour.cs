using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>A prop of an activity scene (the lawn-mowing activity's mower): placed from the start.</summary>
public class MinigamePropActionObjectBehaviour : PropCoreActionObjectBehaviour
{
    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        SetState(PropState.Placed);
    }
}
