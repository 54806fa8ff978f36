namespace Corvane.Kinfolk.Persistence;

/// <summary>The characters' outfits and the clothes store's marks ("wID").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class WardrobeItemData
{
    /// <summary>The level a record starts with before any store was entered.</summary>
    public const int NoShopEnterLevel = -10;

    /// <summary>"cei": the outfit id each character wears, keyed by the character's number.</summary>
    [RecordKey("cei")]
    public Dictionary<int, string>? CurrentlyEquippedItems = new();

    /// <summary>"csi": store outfit ids kept in the record.</summary>
    [RecordKey("csi")]
    public List<string>? CurrentShopItems = new();

    /// <summary>"cpsi": premium store outfit ids kept in the record.</summary>
    [RecordKey("cpsi")]
    public List<string>? CurrentPremiumShopItems = new();

    /// <summary>"lsel": the player's level at the last entry into the clothes store, the clinic or the cinema.</summary>
    [RecordKey("lsel")]
    public int _lastShopEnterLevel = NoShopEnterLevel;

    /// <summary>"wcsv": whether the clothes store ran its secondary-tutorial check once.</summary>
    [RecordKey("wcsv")]
    public bool _wasClothesStoreVisited;
}
