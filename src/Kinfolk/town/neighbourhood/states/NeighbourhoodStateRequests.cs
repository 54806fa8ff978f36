using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The town's requests for the screens its events open: the story tells each request with what it carries; a screen
/// that this game does not play yet (its state has no controller) is not queued, so the town stays as it is, and one
/// warning names it.
/// </summary>
public static class NeighbourhoodStateRequests
{
    /// <summary>Whether the state can be entered now: a state machine runs and the state has a controller.</summary>
    public static bool CanEnter(uint stateId) =>
        ManagerSystem.StateMachineManager is { } machine && ActivityManager.StateWithoutController(machine, stateId) is null;

    /// <summary>
    /// Queues the state with its data (load flags <see cref="SceneStateLoadFlags.Default"/>) and tells
    /// "the town asks for " + <paramref name="request"/>; a state that cannot be entered is told as such and not queued.
    /// </summary>
    public static bool Queue(uint stateId, StateData? data, string request)
    {
        var machine = ManagerSystem.StateMachineManager;
        string? missing = machine is null ? "the state machine" : ActivityManager.StateWithoutController(machine, stateId);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownRequest, "the town asks for " + request + (missing is null ? string.Empty : "; it is not part of this game yet, the town stays"));
        }

        if (missing is not null || machine is null)
        {
            PlatformLog.Warning("NeighbourhoodState: " + (missing ?? "the state") + " is not part of this game yet; the town does not open it");
            return false;
        }

        machine.QueueStateChange(stateId, data, SceneStateLoadFlags.Default);
        return true;
    }

    /// <summary>Enters an activity through the activity manager and tells the request; an activity without a controller is refused there.</summary>
    public static bool EnterActivity(string propName, uint activityStateID, StateData? data, string request)
    {
        bool entered = ManagerSystem.ActivityManager?.EnterPlayableActivity(propName, activityStateID, data) == true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownRequest, "the town asks for " + request + (entered ? string.Empty : "; it is not part of this game yet, the town stays"));
        }

        return entered;
    }
}
