using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Rufo asleep in bed at the start of his house tutorial: he sleeps in the bed's place until the player taps him,
/// and the bed hands his getting-up transition its place.
/// </summary>
public class TutorialSleepAction : ActivityAction, ITransitionHandler
{
    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        GetActionState<SimpleAnimatedActionState>(actionObject)._finished = false;
    }

    /// <summary>A tap on the sleeper reaches the bed too.</summary>
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <summary>A tap wakes the sleeper.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        GetActionState<SimpleAnimatedActionState>(actionObject)._finished = true;
        return true;
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<SimpleAnimatedActionState>(actionObject)._finished;

    /// <inheritdoc />
    public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction)
    {
    }

    /// <inheritdoc />
    public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted)
    {
    }
}
