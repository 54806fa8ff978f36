namespace Corvane.Kinfolk.Persistence;

/// <summary>The food obtained last ("fiD").</summary>
public sealed class FoodItemData
{
    /// <summary>"lof": id of the food item obtained last; null or empty makes feeding shuffle its list.</summary>
    public string? _lastObtainedFoodId;
}
