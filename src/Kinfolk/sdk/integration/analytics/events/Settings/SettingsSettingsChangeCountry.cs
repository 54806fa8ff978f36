namespace Corvane.Kinfolk.Analytics.Events.Settings;

/// <summary>"settings"/"settings-change": the player picked another country (p1 is always "country") (sent only while the group "settings" is active).</summary>
[AnalyticsEvent("settings", "settings-change", EventSendPolicy.WhileGroupActive)]
public partial struct SettingsSettingsChangeCountry
{
    /// <summary>What was changed: always "country" (p1).</summary>
    [EventField(EventSlot.P1)]
    private const string SettingsType = "country";

    /// <summary>The new country code (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? NewSetting;
}
