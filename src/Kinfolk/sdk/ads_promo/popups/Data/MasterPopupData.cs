using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.MasterPopupLogic.Data;

/// <summary>A master pop-up's saved show record.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class MasterPopupData
{
    /// <summary>Local calendar date of the last show.</summary>
    [RecordKey("dls")]
    public DateTime _lastShowDate = DateTime.MinValue;

    /// <summary>Total running time at the last close; zero: never closed.</summary>
    [RecordKey("tlc")]
    public TimeSpan _appTotalRunningDurationAtTimeOfLastClose;

    /// <summary>Shows on the current day.</summary>
    [RecordKey("dsc")]
    public int _dailyShowCount;

    /// <summary>Shows since install.</summary>
    [RecordKey("lsc")]
    public int _lifetimeShowCount;

    /// <summary>Shows in the current app version.</summary>
    [RecordKey("sausc")]
    public int _sinceAppUpdateShowCount;

    /// <summary>App version ("major.minor") at the last show.</summary>
    [RecordKey("lsav")]
    public string? _lastShowAppVersion = string.Empty;

    /// <summary>Test group id at the last show.</summary>
    [RecordKey("lstgi")]
    public string? _lastShowTestGroupId = string.Empty;

    /// <summary>Session id of the last show; −1: never.</summary>
    [RecordKey("lssi")]
    public long _lastShowSessionId = -1;

    /// <summary>Active days since install at the last show; 0: never.</summary>
    [RecordKey("adcls")]
    public int _activeDaysSinceInstallOnLastShow;

    /// <summary>Daily session id of the last show; −1: none today.</summary>
    [RecordKey("lsdsi")]
    public int _lastShowDailySessionId = -1;
}
