using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The workbench activity's scene state: at entry props are broken again for levels gained, the stay's analytics
/// start and the controller opens the carousel; back or close leaves a repair for the carousel, and the activity from
/// anywhere else.
/// </summary>
public sealed class WorkbenchState : KinfolkStateComponent
{
    /// <summary>The controller in the state's scene.</summary>
    public WorkbenchGameplayController? _workbenchGameplayController;

    private WorkbenchAnalytics? _analytics;

    /// <summary>The stay's analytics.</summary>
    public WorkbenchAnalytics? Analytics => _analytics;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // The props' authored tweens include still steps and zero-length moves; their warnings would only be noise.
        Tweens.SetDiagnostics(false);
        if (_workbenchGameplayController is not { } controller)
        {
            PlatformLog.Warning("[WorkbenchState] OnEnter: no gameplay controller; the workbench cannot open.");
            return;
        }

        if (controller._workbenchData is { } catalogue)
        {
            WorkbenchPersistenceUtility.BreakStuffIfNeeded(catalogue);
        }

        _analytics = new WorkbenchAnalytics();
        ManagerSystem.ActivityManager?.OnEnterActivity(_analytics);
        ManagerSystem.InputManager?.SubscribeToInputEvents(controller, 100);
        WorkbenchInputLock.Reset();
        controller.Initialize(_analytics);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime) => _workbenchGameplayController?.OnUpdate(deltaTime);

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton":
            case "Common/Close":
                if (_workbenchGameplayController is null || _workbenchGameplayController.TryExit())
                {
                    ManagerSystem.ActivityManager?.ExitActivity();
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        Tweens.SetDiagnostics(true);
        if (_workbenchGameplayController is { } controller)
        {
            ManagerSystem.InputManager?.UnsubscribeFromInputEvents(controller);
        }
    }

#if DEBUG
    /// <summary>Development only: saves the shown prop as fixed, shows it fixed and finishes the repair.</summary>
    public void DBGFixCurrentItem()
    {
        if (_workbenchGameplayController is not { } controller || controller.Selection is not { } selection || selection.SelectedData is not { } data)
        {
            return;
        }

        if (_analytics is { HasOpenRepair: false } analytics)
        {
            analytics.StartRepair(data._id);
        }

        WorkbenchPersistenceUtility.SetPropState(data._id, WorkbenchPropState.Fixed);
        PlatformLog.Log("[DEBUG] Persistence for item '" + data._id + "' set to Fixed.");
        if (selection.SelectedInstance is { } instance)
        {
            instance.SetState(WorkbenchPropState.Fixed);
            PlatformLog.Log("[DEBUG] Live instance '" + instance.SceneObject.Name + "' visually set to Fixed.");
        }

        controller.ChangeGameplayState(WorkbenchGameplayController.GameplayState.Finished);
    }
#endif
}
