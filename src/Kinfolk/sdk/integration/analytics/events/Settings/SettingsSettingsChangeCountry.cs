using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Settings;

/// <summary>"settings"/"settings-change": the player picked another country (p1 is always "country") (sent only while the group "settings" is active).</summary>
public struct SettingsSettingsChangeCountry
{
    /// <summary>The group id.</summary>
    public const string Group = "settings";

    /// <summary>The event id.</summary>
    public const string Event = "settings-change";

    /// <summary>The new country code (p2).</summary>
    public string? NewSetting;

    /// <summary>Makes the event with its fields in order.</summary>
    public static SettingsSettingsChangeCountry Create(string? newSetting)
    {
        var e = default(SettingsSettingsChangeCountry);
        e.SetNewSetting(newSetting);
        return e;
    }

    /// <summary>Sets <see cref="NewSetting"/>.</summary>
    public void SetNewSetting(string? value) => NewSetting = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1("country").SetP2(NewSetting).Add();
}
