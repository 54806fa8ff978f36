using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Rufo's guitar in his house tutorial: a station whose start moves the tutorial on.</summary>
public class GuitarTutorialAction : ActivityAction
{
    /// <summary>
    /// Moves on only the tutorial behaviour of the character that starts the guitar, once it is Rufo's tutorial
    /// behaviour; any other character or behaviour is left untouched, with one log line.
    /// </summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (WorldContext.Instance?._actionObjectController?.GetBehaviour(actionObject) is RufoTutorialActionObjectBehaviour rufo)
        {
            rufo.OnGuitarStarted();
        }
        else
        {
            CvLogs.CvLog.Info("GuitarTutorialAction: " + actionObject.StoryName + " starts the guitar without Rufo's tutorial behaviour; the tutorial does not move on.");
        }
    }
}
