namespace Corvane.Kinfolk.Analytics.Events.NoVideoOffers;

/// <summary>What the player can pay instead of watching a video.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class CurrencyFallbackData
{
    /// <summary>The resource the game offers in place of a video: coins.</summary>
    public const string CoinsResourceId = "currency-coins";

    /// <summary>What is paid: the game always sends "currency-coins".</summary>
    [RecordKey("resourceId")]
    public string? ResourceId;

    /// <summary>The price in coins.</summary>
    [RecordKey("price")]
    public long Price;

    /// <summary>Makes a record with every field empty.</summary>
    public CurrencyFallbackData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public CurrencyFallbackData(string? resourceId, long price)
    {
        ResourceId = resourceId;
        Price = price;
    }
}
