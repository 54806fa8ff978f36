namespace Corvane.Kinfolk.Game.World;

/// <summary>Takes hold of the ball component of the object it runs on, for the game scripts.</summary>
public class BallAction : BaseAction
{
    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        GetActionState<BallInteractionActionState>(actionObject)._ball = actionObject.GetComponent<Corvane.Kinfolk.Neighbourhood.BallNew>();
    }
}
