namespace Corvane.Kinfolk.Analytics.Events.VideoOffers;

/// <summary>The data of video-offers/fail: why a rewarded video failed and which provider reported it.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class FailVideoOffersData
{
    /// <summary>The fail-reason texts, by <see cref="FailReasonEnum"/>.</summary>
    public static readonly string[] FailReasonValues = { "no-reward", "native-cancel", "ad-timeout" };

    /// <summary>The fail reason as its text; written first, and skipped when a record is read.</summary>
    [RecordKey("failReason")]
    public string FailReason => FailReasonValues[(int)FailReasonValue];

    /// <summary>The identifier of the ad provider that reported the failed video.</summary>
    [RecordKey("providerld")]
    public string? Providerld;

    /// <summary>Why the video failed; read records keep the first reason.</summary>
    public FailReasonEnum FailReasonValue;

    /// <summary>Makes a record with every field empty.</summary>
    public FailVideoOffersData()
    {
    }

    /// <summary>Makes the record of a failure reported by a provider.</summary>
    public FailVideoOffersData(string? providerld, FailReasonEnum failReason)
    {
        Providerld = providerld;
        FailReasonValue = failReason;
    }

    /// <summary>Why a rewarded video failed.</summary>
    public enum FailReasonEnum
    {
        /// <summary>The video ended without its reward.</summary>
        NoReward = 0,

        /// <summary>The native layer cancelled the video.</summary>
        NativeCancel = 1,

        /// <summary>The ad timed out.</summary>
        AdTimeout = 2,
    }
}
