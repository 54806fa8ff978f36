using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>What the restore confirmation does on confirm.</summary>
public sealed class RestoreConfirmationStateData : StateData
{
    /// <summary>Run when the player asks for the restore.</summary>
    public Action? _onRestoreRequested;
}
