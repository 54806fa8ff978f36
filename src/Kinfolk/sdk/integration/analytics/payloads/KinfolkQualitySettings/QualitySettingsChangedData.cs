namespace Corvane.Kinfolk.Analytics.Events.KinfolkQualitySettings;

/// <summary>The data of kinfolk-quality-settings/quality-override-applied.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class QualitySettingsChangedData
{
    /// <summary>The device ratings before and after the override.</summary>
    [RecordKey("hardwareRatings")]
    public HardwareRatingsData? HardwareRatings;

    /// <summary>Makes a record with every field empty.</summary>
    public QualitySettingsChangedData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public QualitySettingsChangedData(HardwareRatingsData? hardwareRatings)
    {
        HardwareRatings = hardwareRatings;
    }
}
