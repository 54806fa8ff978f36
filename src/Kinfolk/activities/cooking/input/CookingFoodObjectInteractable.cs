using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// One way of handling a food (at the overview, on the cutting board, in the bowl, in the pan, on the plate): the
/// food object forwards its touches and its frame step to the one that is active. All of a food's handlers share its
/// <see cref="CookingFoodObjectInteractableParent.FoodInputData"/>, so a drag survives a change of handler.
/// </summary>
public abstract class CookingFoodObjectInteractable : Component
{
    /// <summary>The shared cooking context, from <see cref="Init"/>.</summary>
    protected CookingStateShared? _sharedState;

    /// <summary>The food's shared input record, from <see cref="Init"/>.</summary>
    protected CookingFoodObjectInteractableParent.FoodInputData? _inputData;

    /// <summary>Takes the context and the food's input record.</summary>
    public virtual void Init(CookingStateShared sharedState, CookingFoodObjectInteractableParent.FoodInputData inputData)
    {
        _sharedState = sharedState;
        _inputData = inputData;
    }

    /// <summary>Lets go of the context.</summary>
    public virtual void Deinit()
    {
    }

    /// <summary>The camera leaves the station view.</summary>
    public virtual void OnSubsceneExit()
    {
    }

    /// <summary>A finger went down on the food.</summary>
    public virtual void OnTouchBegin(TouchData touchData)
    {
    }

    /// <summary>The finger moved.</summary>
    public virtual void OnTouchMoved(DragData dragData)
    {
    }

    /// <summary>The finger stayed still.</summary>
    public virtual void OnStationary(TouchData touchData)
    {
    }

    /// <summary>The finger was lifted.</summary>
    public virtual void OnTouchEnded(TouchData touchData, bool isPoke)
    {
    }

    /// <summary>The touch was withdrawn.</summary>
    public virtual void OnTouchCanceled(TouchData touchData)
    {
    }

    /// <summary>The frame step while active.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }
}
