using Corvane.Kinfolk.Core.Input;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>A recipe card of the recipe board: letting go of it chooses its recipe.</summary>
public sealed class CookingRecipeInteractable : CookingInteractableBase
{
    /// <summary>The event a card posts.</summary>
    public const string SelectRecipeEvent = "Cooking/SelectRecipe";

    /// <summary>The card's recipe; authored.</summary>
    public CookingRecipeType _recipeType;

    /// <summary>The card's recipe.</summary>
    public CookingRecipeType RecipeType => _recipeType;

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData, bool isPoke) => EventManager.PostEvent(SelectRecipeEvent, _recipeType, 0u, false);
}
