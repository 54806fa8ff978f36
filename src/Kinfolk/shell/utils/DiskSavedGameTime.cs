using Corvane.Keystone;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The saved game clock: the wall-clock instant of the last update and the running times the game
/// keeps (scaled in-game time, scaled and unscaled foreground time, and the foreground time at the
/// start of the current session).
/// </summary>
[JsonRecord(typeof(UtilsRecordResolver))]
public sealed class DiskSavedGameTime
{
    internal DateTime _utcNow;
    internal TimeSpan _inGameTime;
    internal TimeSpan _inGameForegroundTime;
    internal TimeSpan _unscaledInGameForegroundTime;
    internal TimeSpan _foregroundTimeAtSessionStart;

    /// <summary>A new record at the current UTC time with zero running times.</summary>
    public DiskSavedGameTime()
    {
        _utcNow = TimeUtils.UtcNow;
    }

    /// <summary>A record with every field given, as read from a save.</summary>
    public DiskSavedGameTime(DateTime utcNow, TimeSpan inGameTime, TimeSpan inGameForegroundTime, TimeSpan unscaledInGameForegroundTime, TimeSpan foregroundTimeAtSessionStart)
    {
        _utcNow = utcNow;
        _inGameTime = inGameTime;
        _inGameForegroundTime = inGameForegroundTime;
        _unscaledInGameForegroundTime = unscaledInGameForegroundTime;
        _foregroundTimeAtSessionStart = foregroundTimeAtSessionStart;
    }

    /// <summary>Wall-clock instant (UTC) of the last update.</summary>
    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = value;
    }

    /// <summary>Scaled time, including time while the app was closed.</summary>
    public TimeSpan InGameTime
    {
        get => _inGameTime;
        set => _inGameTime = value;
    }

    /// <summary>Scaled time while in the foreground.</summary>
    public TimeSpan InGameForegroundTime
    {
        get => _inGameForegroundTime;
        set => _inGameForegroundTime = value;
    }

    /// <summary>Unscaled time while in the foreground.</summary>
    public TimeSpan UnscaledInGameForegroundTime
    {
        get => _unscaledInGameForegroundTime;
        set => _unscaledInGameForegroundTime = value;
    }

    /// <summary>The in-game foreground time when the current app session began.</summary>
    public TimeSpan ForegroundTimeAtSessionStart
    {
        get => _foregroundTimeAtSessionStart;
        set => _foregroundTimeAtSessionStart = value;
    }
}
