using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.KinfolkQualitySettings;

/// <summary>"kinfolk-quality-settings"/"quality-override-applied": a quality override from the remote configuration was applied (sent always).</summary>
public struct KinfolkQualitySettingsQualityOverrideApplied
{
    /// <summary>The group id.</summary>
    public const string Group = "kinfolk-quality-settings";

    /// <summary>The event id.</summary>
    public const string Event = "quality-override-applied";

    /// <summary>The ratings before and after (data).</summary>
    public QualitySettingsChangedData? QualitySettingsChangedData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static KinfolkQualitySettingsQualityOverrideApplied Create(QualitySettingsChangedData? qualitySettingsChangedData)
    {
        var e = default(KinfolkQualitySettingsQualityOverrideApplied);
        e.SetQualitySettingsChangedData(qualitySettingsChangedData);
        return e;
    }

    /// <summary>Sets <see cref="QualitySettingsChangedData"/>.</summary>
    public void SetQualitySettingsChangedData(QualitySettingsChangedData? value) => QualitySettingsChangedData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(QualitySettingsChangedData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetCustomData(data).Add();
    }
}
