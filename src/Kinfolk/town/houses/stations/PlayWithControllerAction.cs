using Corvane.Kinfolk.Game.World;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Props;

/// <summary>
/// Playing with the game controller at the town's console: the story tells who comes and goes; a tap on a character
/// here opens the game wall ("Common/GameWall"). Keeps the run-wide flag of a skipped game wall.
/// </summary>
public class PlayWithControllerAction : ActivityAction
{
    /// <summary>The event that opens the game wall.</summary>
    public const string GameWallEvent = "Common/GameWall";

    /// <summary>Set when back navigation skipped the game wall for a young player; the action reads and clears it.</summary>
    public static bool _skippedGamewallBacktrack;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        TellStation(actionObject, "starts playing on the console");
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        TellStation(actionObject, "leaves");
    }

    /// <summary>A tap on a character playing here opens the game wall.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (Game.GameStory.IsHeard)
        {
            Game.GameStory.Tell(Game.StoryEvent.ActivityRequested, actionObject.StoryName + " at " + SceneObject.Name + " asks for the game wall (" + GameWallEvent + ")");
        }

        EventManager.PostEvent(GameWallEvent, null, 0, false);
        return base.Poke(actionObject);
    }
}
