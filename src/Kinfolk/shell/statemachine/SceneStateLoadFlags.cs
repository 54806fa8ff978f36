namespace Corvane.SceneStateMachine;

/// <summary>
/// Options of a requested state change. The numbers reach authored data and callers, so they are fixed.
/// </summary>
[Flags]
public enum SceneStateLoadFlags
{
    /// <summary>Synchronous load, no other option.</summary>
    None = 0,

    /// <summary>Templates load asynchronously and the state's shader collections are warmed up first.</summary>
    Async = 1,

    /// <summary>Once queued, the change cannot be replaced by a later request.</summary>
    Atomic = 2,

    /// <summary>Instances of the old state are never reused for the new state.</summary>
    ReloadExistingScenes = 4,

    /// <summary>The request may replace a change already queued on the layer.</summary>
    OverrideQueuedStateChange = 8,

    /// <summary>Each template to be instantiated gets an extra asset reference.</summary>
    AddReferencesToNextState = 16,

    /// <summary>The usual options: <see cref="ReloadExistingScenes"/> plus <see cref="AddReferencesToNextState"/>.</summary>
    Default = ReloadExistingScenes | AddReferencesToNextState,
}
