namespace Corvane.Kinfolk.Food;

/// <summary>A food lying in the shopping cart: its landed copy and the food.</summary>
public readonly struct ShoppingCartFood
{
    /// <summary>The landed copy.</summary>
    public readonly SceneObject _object;

    /// <summary>The food.</summary>
    public readonly FoodItem? _foodItem;

    /// <summary>A landed food.</summary>
    public ShoppingCartFood(SceneObject obj, FoodItem? foodItem)
    {
        _object = obj;
        _foodItem = foodItem;
    }
}
