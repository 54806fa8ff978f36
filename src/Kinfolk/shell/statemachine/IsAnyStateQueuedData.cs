namespace Corvane.SceneStateMachine;

/// <summary>
/// The answer record of the "is anything queued" queries; listeners with queued work of their own
/// set it while the query asks them.
/// </summary>
public sealed class IsAnyStateQueuedData
{
    private bool _isAnyStateQueued;

    /// <summary>Whether some listener reported queued work.</summary>
    public bool IsAnyStateQueued
    {
        get => _isAnyStateQueued;
        set => _isAnyStateQueued = value;
    }

    /// <summary>Clears the answer before a new query.</summary>
    public void Reset() => _isAnyStateQueued = false;
}
