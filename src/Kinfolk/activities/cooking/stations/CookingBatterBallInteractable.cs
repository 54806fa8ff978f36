using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// A batter ball's handler: it follows the finger like any food, and when the finger lets go the ball pours itself
/// into a cup on the belt, drops into the frying pan or melts away.
/// </summary>
public sealed class CookingBatterBallInteractable : CookingFoodObjectInteractable
{
    /// <summary>The ball; authored.</summary>
    public CookingStationBatterBall? _batterBall;

    /// <inheritdoc/>
    public override void OnTouchMoved(DragData dragData) => base.OnTouchMoved(dragData);

    /// <summary>Lets go of the drag, then the ball goes onto the belt, into the pan or melts.</summary>
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        base.OnTouchEnded(touchData, isPoke);
        if (_batterBall is not { State: BatterBallState.Ball } ball || _sharedState is not { } shared)
        {
            return;
        }

        if (shared.CookingConveyorInteractable is { } conveyor && IsAboveConveyor(touchData.ScreenPosition))
        {
            if (conveyor.GetTrayForFood(Parent) is { } tray && tray.AttachBatterOnDrop(ball))
            {
                conveyor.ReserveTrayForFood(tray);
            }
            else
            {
                ball.Despawn();
            }

            return;
        }

        if (shared.CookingFryingPanInteractable is { } pan && pan.IsAboveFryingPanArea(ball.Transform.Position))
        {
            ball.DropToPan();
            return;
        }

        ball.Despawn();
    }
}
