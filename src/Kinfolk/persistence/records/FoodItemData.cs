namespace Corvane.Kinfolk.Persistence;

/// <summary>The food obtained last ("fiD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class FoodItemData
{
    /// <summary>"lof": id of the food item obtained last; null or empty makes feeding shuffle its list.</summary>
    [RecordKey("lof")]
    public string? _lastObtainedFoodId;
}
