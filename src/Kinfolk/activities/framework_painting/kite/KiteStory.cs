using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Kite;

/// <summary>What the kite states share: a line of the story and queueing a state.</summary>
internal static class KiteStory
{
    /// <summary>"Common/BackButton".</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>"Common/Close".</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>"UI/Replay".</summary>
    public const string ReplayEvent = "UI/Replay";

    /// <summary>The reason coins and packs are paid with.</summary>
    public const string RewardReason = "Kite";

    /// <summary>Whether someone listens to the story; a line's text is built only then.</summary>
    public static bool IsHeard => GameStory.IsHeard;

    /// <summary>Tells a line when someone listens; callers build their text only when <see cref="GameStory.IsHeard"/>.</summary>
    public static void Tell(string text, long amount = 0)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Kite, text, amount);
        }
    }

    /// <summary>Queues a state with the default load flags.</summary>
    public static void Queue(StateComponent from, uint stateId, StateData? data) =>
        (from.SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(stateId, data, SceneStateLoadFlags.Default);
}
