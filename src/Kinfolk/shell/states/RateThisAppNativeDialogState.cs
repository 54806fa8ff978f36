/*
 * Adds one to the saved show count, opens the system rating dialog and closes its own state, all
 * within OnEnter.
 */
using Corvane.Keystone.NativePlatform;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>The system's rate-this-app dialog: counted, saved, opened, and closed at once.</summary>
public sealed class RateThisAppNativeDialogState : NativeDialogStateComponent
{
    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // Without a persistence manager the count is skipped, but the dialog still opens.
        if (ManagerSystem.GamePersistenceManager is { } persistence)
        {
            persistence.DiskSavedUserData._rateThisAppShowCount++;
            persistence.Save();
        }

        RateThisAppPlugin.OpenSystemRateThisAppDialog();
        Close();
    }
}
