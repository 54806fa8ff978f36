namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>The kitchen's recipes (values as stored).</summary>
public enum CookingRecipeType
{
    /// <summary>No recipe chosen.</summary>
    None = 0,

    /// <summary>A burger.</summary>
    Burger = 1,

    /// <summary>Pancakes.</summary>
    Pancake = 2,

    /// <summary>A salad.</summary>
    Salad = 3,

    /// <summary>Pasta.</summary>
    Pasta = 4,
}
