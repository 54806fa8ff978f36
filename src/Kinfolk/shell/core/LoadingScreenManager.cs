/*
 * Waits for a state entry where the layer's current state is not StartupState, then stops
 * listening and runs Hide as a routine on the state machine manager. Hide yields four times before
 * it hides the native loading screen and reports the finished load, and twice more before it calls
 * the ad manager.
 */
using System.Collections;
using Corvane.Keystone;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

using Corvane.Keystone.NativePlatform;

namespace Corvane.Kinfolk.Managers;

/// <summary>Hides the native loading screen once the first real state has been entered.</summary>
public sealed class LoadingScreenManager
{
    private readonly StateMachineManager _stateMachineManager;

    /// <summary>Makes the manager and listens for state entries.</summary>
    public LoadingScreenManager(StateMachineManager stateMachineManager)
    {
        _stateMachineManager = stateMachineManager ?? throw new ArgumentNullException(nameof(stateMachineManager));
        _stateMachineManager.OnAfterStateEnter += OnAfterStateEnter;
    }

    /// <summary>Whether the loading screen was hidden.</summary>
    public bool Hidden { get; private set; }

    private void OnAfterStateEnter(LayerState layerState, State state)
    {
        if (layerState.CurrentState.Name == "StartupState")
        {
            return;
        }

        // Unsubscribing before the routine starts keeps later state entries from hiding the screen
        // and reporting the load a second time.
        _stateMachineManager.OnAfterStateEnter -= OnAfterStateEnter;
        _stateMachineManager.StartRoutine(Hide(state.Name));
    }

    private IEnumerator Hide(string stateName)
    {
        for (int i = 0; i < 4; i++)
        {
            yield return null;
        }

        // Without a plug-in the hide call is skipped, but the load is still reported and Hidden
        // still becomes true.
        NativePlatformContext.LoadingScreenPlugin?.HideLoadingScreen();
        KeystoneContext.PerformanceTracker.TrackAppFinishedLoad(stateName);
        Hidden = true;
        yield return null;
        yield return null;
        ManagerSystem.GameAdManager?.HideLoadingScreenDelay();
    }
}
