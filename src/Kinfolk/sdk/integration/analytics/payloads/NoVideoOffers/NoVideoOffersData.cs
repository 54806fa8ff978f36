namespace Corvane.Kinfolk.Analytics.Events.NoVideoOffers;

/// <summary>The data of no-video-offers/show and no-video-offers/click.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class NoVideoOffersData
{
    /// <summary>The coin offer shown in place of a video.</summary>
    [RecordKey("currencyFallback")]
    public CurrencyFallbackData? CurrencyFallback;

    /// <summary>Makes a record with every field empty.</summary>
    public NoVideoOffersData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public NoVideoOffersData(CurrencyFallbackData? currencyFallback)
    {
        CurrencyFallback = currencyFallback;
    }
}
