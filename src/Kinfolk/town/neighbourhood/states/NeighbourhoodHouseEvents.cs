using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The town's answers to its buildings: a character dropped on or sent to a building goes in; at night the sleepy ones inside go to bed.</summary>
public static class NeighbourhoodHouseEvents
{
    /// <summary>
    /// Answers <see cref="HouseAction.SelectedHouseEvent"/>: a character handed with the event goes into the building; a bare tap on a house whose room ships opens it, on
    /// any other building it is told, as its room does not open from the town in this build. Data that names no building of the town gets one warning and is skipped.
    /// </summary>
    public static bool HandleSelectedHouse(object? data)
    {
        var payload = data as EventInteractablePayload;
        var location = payload?._data is WorldLocation fromPayload ? fromPayload : data is WorldLocation bare ? bare : WorldLocation.None;
        var world = WorldContext.Instance;
        var house = location == WorldLocation.None ? null : world?.GetHouseAction(location);
        if (house is null || world?._actionObjectController is not { } controller)
        {
            PlatformLog.Warning("The town has no building for the selected house " + location + "; the selection is skipped.");
            return false;
        }

        // A tap on a house whose room ships opens the room.
        if (payload?._actionObject is null && HouseState.StateOf(location) is { } room)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ButtonTapped, house.SceneObject.Name + " is tapped; its room opens");
            }

            ManagerSystem.StateMachineManager?.QueueStateChange(room, new HouseStateData(HouseState.OwnerOf(location)), SceneStateLoadFlags.Default);
            return true;
        }

        if (payload?._actionObject is not { } actionObject || !house.CanInteractWith(actionObject))
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ButtonTapped, house.SceneObject.Name + " is tapped; its room does not open from the town");
            }

            return false;
        }

        // The room does not open from the town, so a character handed in goes in as a dropped one does (hidden in the
        // building, its icon pinned there): pressed-in stays off.
        controller.StartSingleActionScript<HouseActionState>(actionObject, house, true);
        return true;
    }

    /// <summary>Night has come: each character house puts the sleepy characters inside to bed; answers how many went.</summary>
    public static int PutSleepyCharactersToBed()
    {
        var world = WorldContext.Instance;
        if (world is null)
        {
            return 0;
        }

        int asleep = 0;
        var houses = world._houseActions;
        for (int i = 0; i < houses.Count; i++)
        {
            if (WorldLocationUtils.IsCharacterHouse(houses[i]._location))
            {
                asleep += houses[i].PutSleepyCharacterToSleep();
            }
        }

        return asleep;
    }
}
