/*
 * Passes state changes on to the play-time limiter as pairs of state names. The constructor hands
 * over the transition rules and subscribes to the state machine, whose events then reach
 * OnTransition through the private handler. DoAntiAddictionCheck makes the same call for names
 * supplied by a caller.
 */
using Corvane.Keystone.AntiAddiction;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Managers;

/// <summary>Reports state changes to the SDK's play-time limits for minors.</summary>
public sealed class AntiAddictionGameManager
{
    private readonly AntiAddictionManager _antiAddictionManager;

    /// <summary>Makes every state change interruptible and listens for top-most state changes.</summary>
    public AntiAddictionGameManager(AntiAddictionManager antiAddictionManager, StateMachineManager stateMachineManager)
    {
        _antiAddictionManager = antiAddictionManager ?? throw new ArgumentNullException(nameof(antiAddictionManager));
        var transitions = new AntiAddictionStateTransitions();
        transitions.AddInterruptibleTransition("*", "*");
        // Done before subscribing, so the rules are in place when the first event is reported.
        _antiAddictionManager.SetAntiAddictionStateTransitions(transitions);
        stateMachineManager.OnWaterfallStateChange += OnWaterfallStateChange;
    }

    /// <summary>Reports a transition directly.</summary>
    public void DoAntiAddictionCheck(string state1, string state2) => _antiAddictionManager.OnTransition(state1, state2);

    private void OnWaterfallStateChange(LayerState previousLayer, LayerState currentLayer, State? previousState, State? currentState, StateData? data)
    {
        // A change with null on either side lacks a pair of names and goes unreported.
        if (previousState is not null && currentState is not null)
        {
            _antiAddictionManager.OnTransition(previousState.Name, currentState.Name);
        }
    }
}
