namespace Corvane.Kinfolk.Analytics.Events.NoVideoOffers;

/// <summary>The data of no-video-offers/complete.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class CompleteNoVideoOffersData
{
    /// <summary>The coin offer shown in place of a video.</summary>
    [RecordKey("currencyFallback")]
    public CurrencyFallbackData? CurrencyFallback;

    /// <summary>Makes a record with every field empty.</summary>
    public CompleteNoVideoOffersData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public CompleteNoVideoOffersData(CurrencyFallbackData? currencyFallback)
    {
        CurrencyFallback = currencyFallback;
    }
}
