using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>Thin base of the game-drawn dialogs of the Dialog layer.</summary>
public class DialogStateComponent : KinfolkStateComponent
{
    /// <summary>Queues the Dialog layer's default state.</summary>
    protected void CloseDialog() =>
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Dialog.DefaultState, null, SceneStateLoadFlags.Default);
}
