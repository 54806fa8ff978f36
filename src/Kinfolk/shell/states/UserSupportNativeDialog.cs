/*
 * Chooses on entry between two UserSupportManager calls: data flagged as auto-open shows the
 * pending message, other data opens the centre.
 */
using Corvane.Keystone;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>The user-support centre, or its pending message when the auto-open list opened it.</summary>
public sealed class UserSupportNativeDialog : NativeDialogStateComponent
{
    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // A null argument fails this match too, so even a manual opening must be queued with data.
        if (stateData is not UserSupportStateData data)
        {
            throw new ArgumentException("UserSupportNativeDialog should be called with UserSupportStateData parameter");
        }

        if (data.IsAutoOpen)
        {
            UserSupportManager.ShowPendingMessage();
        }
        else
        {
            var manager = SceneStateMachineManager ?? ManagerSystem.StateMachineManager;
            // Passes the Base layer's current state name, or an empty string without a manager.
            UserSupportManager.ShowCenter(manager?.GetCurrentState((int)SceneSM.Layer.Base).Name ?? string.Empty);
        }
    }
}
