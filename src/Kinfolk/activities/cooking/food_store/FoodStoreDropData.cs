namespace Corvane.Kinfolk.Food;

/// <summary>A food let go in the food store, posted with "Store/Drop".</summary>
public readonly struct FoodStoreDropData
{
    /// <summary>The dropped food.</summary>
    public readonly FoodItem? _foodItem;

    /// <summary>The dropped food model's transform.</summary>
    public readonly Transform? _originalTransform;

    /// <summary>Where it was let go.</summary>
    public readonly FoodStoreDropType _dropType;

    /// <summary>Whether the dropped object was the cart's food object.</summary>
    public readonly bool _isFromShoppingCart;

    /// <summary>A drop of a food.</summary>
    public FoodStoreDropData(FoodItem? foodItem, Transform? originalTransform, FoodStoreDropType dropType, bool isFromShoppingCart)
    {
        _foodItem = foodItem;
        _originalTransform = originalTransform;
        _dropType = dropType;
        _isFromShoppingCart = isFromShoppingCart;
    }
}
