namespace Corvane.Kinfolk.Analytics.Events.KinfolkQualitySettings;

/// <summary>"kinfolk-quality-settings"/"quality-override-applied": a quality override from the remote configuration was applied (sent always).</summary>
[AnalyticsEvent("kinfolk-quality-settings", "quality-override-applied", EventSendPolicy.Always)]
public partial struct KinfolkQualitySettingsQualityOverrideApplied
{
    /// <summary>The ratings before and after (data).</summary>
    [EventField(EventSlot.Data)]
    public QualitySettingsChangedData? QualitySettingsChangedData;
}
