namespace Corvane.Kinfolk.Analytics.Events.Settings;

/// <summary>"settings"/"settings-change": music or sound effects were switched (sent only while the group "settings" is active).</summary>
[AnalyticsEvent("settings", "settings-change", EventSendPolicy.WhileGroupActive)]
public partial struct SettingsSettingsChangeMusicSoundTalkback
{
    /// <summary>The values of <see cref="SettingsType"/>.</summary>
    public enum SettingsTypeEnum
    {
        /// <summary>"music".</summary>
        Music = 0,

        /// <summary>"sound-fx".</summary>
        SoundFx = 1,

        /// <summary>"talkback".</summary>
        Talkback = 2,
    }

    /// <summary>The texts of <see cref="SettingsTypeEnum"/>, in the order of its values.</summary>
    public static readonly string[] SettingsTypeValues = { "music", "sound-fx", "talkback" };

    /// <summary>The texts of <see cref="NewSettingEnum"/>, in the order of its values.</summary>
    public static readonly string[] NewSettingValues = { "on", "off" };

    /// <summary>What was switched (p1).</summary>
    [EventField(EventSlot.P1, ValuesOf = typeof(SettingsTypeEnum), Values = nameof(SettingsTypeValues))]
    public string? SettingsType;

    /// <summary>Whether it is now on (p2).</summary>
    [EventField(EventSlot.P2, ValuesOf = typeof(NewSettingEnum), Values = nameof(NewSettingValues))]
    public string? NewSetting;
}
