using Corvane.Kinfolk.Managers;
using Corvane.SceneStateMachine;

namespace Kinfolk.Tests.Town;

/// <summary>The least activity: it tells the activity manager it started, and its close button leaves through the activity manager.</summary>
public sealed class TestActivityState : StateComponent
{
    /// <summary>The data the state was entered with.</summary>
    public StateData? Entered { get; private set; }

    /// <inheritdoc/>
    public override void OnEnter(StateData? stateData)
    {
        Entered = stateData;
        ManagerSystem.ActivityManager!.OnEnterActivity(null);
    }

    /// <inheritdoc/>
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType == "Common/Close")
        {
            ManagerSystem.ActivityManager!.ExitActivity();
            return true;
        }

        return false;
    }
}
