using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.PopUpLogic.Data;

/// <summary>One pop-up's saved show record.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class PopUpPrefs
{
    /// <summary>The close time of a pop-up shown and not yet closed.</summary>
    public static readonly TimeSpan StillOpen = TimeSpan.MaxValue;

    /// <summary>Shows on the day <see cref="LastShowDay"/>.</summary>
    [RecordKey("tSC")]
    public int TodayShowCount;

    /// <summary>Local calendar date of the last show.</summary>
    [RecordKey("lSD")]
    public DateTime LastShowDay = DateTime.MinValue;

    /// <summary>Shows since the app version <see cref="LastShowAppVersion"/> began.</summary>
    [RecordKey("sAUS")]
    public int SinceAppUpdateShowCount;

    /// <summary>App version ("major.minor") at the last show.</summary>
    [RecordKey("lSAV")]
    public string? LastShowAppVersion = string.Empty;

    /// <summary>Shows since install.</summary>
    [RecordKey("ttSC")]
    public int TotalShowCount;

    /// <summary>Session id of the last show; −1: never shown.</summary>
    [RecordKey("lSSI")]
    public long LastShowSessionID = -1;

    /// <summary>
    /// "lST" in 100-ns ticks: the saved durations' own form, kept as a number because the still-open marker
    /// lies beyond the span the shared duration reader accepts.
    /// </summary>
    [RecordKey("lST")]
    public long LastClosedSessionTimeTicks;

    /// <summary>Session running time at the last close; zero: none this session; <see cref="StillOpen"/>: shown and not closed.</summary>
    public TimeSpan LastClosedSessionTime
    {
        get => new(LastClosedSessionTimeTicks);
        set => LastClosedSessionTimeTicks = value.Ticks;
    }
}
