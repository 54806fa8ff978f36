namespace Corvane.Kinfolk.Analytics.Events.Settings;

/// <summary>Whether a switched setting is now on.</summary>
public enum NewSettingEnum
{
    /// <summary>"on".</summary>
    On = 0,

    /// <summary>"off".</summary>
    Off = 1,
}
