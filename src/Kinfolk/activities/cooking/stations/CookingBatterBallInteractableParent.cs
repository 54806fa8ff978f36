using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// A batter ball's food object: it is always handled by the ball's own handler, whatever station is active, and it
/// starts its life held by the finger that pulled it out.
/// </summary>
public sealed class CookingBatterBallInteractableParent : CookingFoodObjectInteractableParent
{
    /// <summary>The ball's handler; authored.</summary>
    public CookingBatterBallInteractable? _batterBallInteractable;

    /// <inheritdoc/>
    public override bool IsBatterBall => true;

    /// <summary>A ball never changes its handler when stations change.</summary>
    public override void SetInputType(CookingFoodObjectInteractableInputType inputType)
    {
    }

    /// <summary>The handler's step and the ball's springs and running phase.</summary>
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _batterBallInteractable?._batterBall?.Step(deltaTime);
    }

    /// <summary>
    /// Makes the ball a food object held by the drag's finger (group -1 takes a new group), registers it for one
    /// touch and hangs it on a drag controller at <paramref name="spawnPosition"/>.
    /// </summary>
    public void InitBatterBall(CookingStateShared stateShared, DragData dragData, Vector3 spawnPosition, int groupID)
    {
        if (groupID == -1)
        {
            groupID = stateShared.GetNextGroupID();
        }

        Init(stateShared, false, groupID);
        if (_batterBallInteractable is { } handler)
        {
            handler.Init(stateShared, InputData);
            SetActiveInteractable(handler);
        }

        stateShared.SpawnedBatterBalls.Add(this);
        stateShared.InputHandler.RegisterCookingInteractable(this, 1);
        stateShared.InputHandler.SetHandlerActive(InputId, dragData.FingerId, true);
        InputData._isInteracting = true;
        InputData._fingerId = dragData.FingerId;
        InputData._startTouchPosition = dragData.ScreenPosition;
        InputData._lastTouchPosition = dragData.ScreenPosition;
        ActivateDraggableParentController(spawnPosition, new Vector3(0f, 0.15f, 0f));
    }
}
