namespace Corvane.Kinfolk.Game.World;

/// <summary>Told by a transition when it starts and ends; implemented by the actions that own places.</summary>
public interface ITransitionHandler
{
    /// <summary>The transition is about to start.</summary>
    void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction);

    /// <summary>The transition ended, or was cut short.</summary>
    void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted);
}
