using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.World;

public static partial class WorldPersistency
{
    /// <summary>Seconds between characters coming out of one house one after another.</summary>
    public const float ExitHouseDelayPerPlace = 0.5f;

    /// <summary>
    /// Makes a character come out of a house door and walk to a free spot in front of it: the house plays its exit
    /// for the character's place in the sequence, the character stands at the door and its exit script starts
    /// 0.5 s later per place; none when there is no house.
    /// </summary>
    public static ExitHouseActionScript? CharacterExitsHouse(HouseAction? houseAction, int characterInSequence, ActionObject actionObject, float idleAfterArrive)
    {
        var world = WorldContext.Instance;
        if (houseAction is null || world is null)
        {
            return null;
        }

        if (Game.GameStory.IsHeard)
        {
            Game.GameStory.Tell(Game.StoryEvent.CharacterPlan, actionObject.StoryName + " walks out of " + houseAction.SceneObject.Name);
        }

        houseAction.ExitTransition(characterInSequence);
        var door = houseAction.DoorExitPosition;
        int offset = Engine.Current.Simulation.Range(-2, 2);
        var target = world.GetFreePositionForActionObjectCloseTo(actionObject, door + new Vector3(offset * 0.5f, 0f, 1f), 0.1f);
        actionObject.Transform.Position = door;
        var script = ExitHouseActionScript.GetNewInstance().Init(characterInSequence * ExitHouseDelayPerPlace, target, idleAfterArrive);
        world._actionObjectController?.StartActionScript(actionObject, script);
        return script;
    }
}
