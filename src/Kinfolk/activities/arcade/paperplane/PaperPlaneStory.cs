using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>What the paper-plane states share: a line of the story and queueing the next screen.</summary>
internal static class PaperPlaneStory
{
    /// <summary>"Common/BackButton".</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>"Common/Close".</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>Tells a line when someone listens; callers build their text only when <see cref="GameStory.IsHeard"/>.</summary>
    public static void Tell(string text, long amount = 0)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.PaperPlane, text, amount);
        }
    }

    /// <summary>On the back key or the close button, goes back to the mode selection with the visit's record.</summary>
    public static bool BackToModeSelection(StateComponent from, StateEvent stateEvent, PaperPlaneStateShared? shared)
    {
        if (stateEvent.EventType is not (BackButtonEvent or CloseEvent))
        {
            return false;
        }

        Queue(from, SceneSM.Base.PaperPlaneModeSelectionState, new PaperPlaneModeSelectionStateData { _stateShared = shared });
        return true;
    }

    /// <summary>Queues a state with the default load flags.</summary>
    public static void Queue(StateComponent from, uint stateId, StateData? data) =>
        (from.SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(stateId, data, SceneStateLoadFlags.Default);
}
