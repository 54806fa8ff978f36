using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Settings;

/// <summary>"settings"/"settings-change": music or sound effects were switched (sent only while the group "settings" is active).</summary>
public struct SettingsSettingsChangeMusicSoundTalkback
{
    /// <summary>The group id.</summary>
    public const string Group = "settings";

    /// <summary>The event id.</summary>
    public const string Event = "settings-change";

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
    public string? SettingsType;

    /// <summary>Whether it is now on (p2).</summary>
    public string? NewSetting;

    /// <summary>Makes the event with its fields in order.</summary>
    public static SettingsSettingsChangeMusicSoundTalkback Create(SettingsTypeEnum settingsType, NewSettingEnum newSetting)
    {
        var e = default(SettingsSettingsChangeMusicSoundTalkback);
        e.SetSettingsType(settingsType);
        e.SetNewSetting(newSetting);
        return e;
    }

    /// <summary>Sets <see cref="SettingsType"/> to the text of a value.</summary>
    public void SetSettingsType(SettingsTypeEnum value) => SettingsType = SettingsTypeValues[(int)value];

    /// <summary>Sets <see cref="NewSetting"/> to the text of a value.</summary>
    public void SetNewSetting(NewSettingEnum value) => NewSetting = NewSettingValues[(int)value];

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(SettingsType).SetP2(NewSetting).Add();
}
