using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The gift screen, least form: on entry the backend's waiting gifts are granted (and saved with what is
/// left), then the town opens again. The counters per kind are not drawn yet.
/// </summary>
public sealed class AdjusterState : KinfolkStateComponent
{
    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        ManagerSystem.GameAdjusterManager?.AwardPendingAdjusterRewards();
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.NeighbourhoodState);
    }
}
