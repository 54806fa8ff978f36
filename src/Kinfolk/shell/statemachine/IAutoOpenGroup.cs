namespace Corvane.SceneStateMachine;

/// <summary>A group of states that open on their own when due; polled by the state machine manager.</summary>
public interface IAutoOpenGroup
{
    /// <summary>Queues at most one due entry when nothing stands in the way.</summary>
    void TryToAutoOpenPendingStates();
}
