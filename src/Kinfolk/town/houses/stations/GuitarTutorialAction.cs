using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Rufo's guitar in his house tutorial: a station whose start moves the tutorial on.</summary>
public class GuitarTutorialAction : ActivityAction
{
    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (WorldContext.Instance?._actionObjectController?.GetBehaviour(actionObject) is RufoTutorialActionObjectBehaviour rufo)
        {
            rufo.OnGuitarStarted();
        }
    }
}
