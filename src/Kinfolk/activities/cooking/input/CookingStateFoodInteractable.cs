namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>The food's handler on the kitchen overview and while it is carried between stations: dragging as it stands.</summary>
public sealed class CookingStateFoodInteractable : CookingFoodObjectInteractable
{
}
