namespace Corvane.Kinfolk.Game.World;

/// <summary>Running on the basketball court: a player with nothing else to face faces the ball or the hoop.</summary>
public class BasketballMoveAction : CharacterInteractionMoveAction
{
    /// <summary>Selection 1 of a player holding the ball.</summary>
    public const int WithBallSelection = 6;

    /// <summary>Selection 1 of a player without it.</summary>
    public const int WithoutBallSelection = 2;

    /// <inheritdoc />
    protected override void OnStarted(ActionObject actionObject, CharacterInteractionMoveActionState state)
    {
        if (state._targetObject is not null || WorldContextNeighbourhoodAreaInteractable.Find(NeighbourhoodInteractionType.Basketball) is not { } court)
        {
            return;
        }

        bool ball = global::Kinfolk.Platform.Core.Engine.Current.Simulation.Range(0, 2) == 0;
        state._targetObject = ball ? court._ball?.Transform : (court as BasketballAction)?._hoopCentre;
    }

    /// <inheritdoc />
    public override void SetHasBall(ActionObject actionObject, bool hasBall)
    {
        var state = GetActionState<CharacterInteractionMoveActionState>(actionObject);
        state._selection1 = hasBall ? WithBallSelection : WithoutBallSelection;
        actionObject._animationController?.SetSelection1(state._selection1);
    }
}
