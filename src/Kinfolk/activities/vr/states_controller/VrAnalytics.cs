using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// One visit of the VR station: its game sessions (each play-state entry and each replay) with their level records,
/// posted as one "vr-finish" when the activity is left.
/// </summary>
public sealed class VrAnalytics : ActivityAnalytics
{
    /// <summary>The mode id of the stage mode.</summary>
    public const string StageModeId = "quick-defense";

    /// <summary>The mode id of the endless mode.</summary>
    public const string EndlessModeId = "endless";

    /// <summary>The prefix of a level's upgrades.</summary>
    public const string UpgradesPrefix = "minigame-";

    private readonly List<VrSessionData?> _sessions = new();
    private VrSessionData? _currentSession;
    private LevelData? _currentLevel;
    private TimeSpan _sessionStartTime;
    private TimeSpan _levelStartTime;
    private int _startHp;

    /// <summary>The finished sessions.</summary>
    public IReadOnlyList<VrSessionData?> Sessions => _sessions;

    /// <summary>The open session, or none.</summary>
    public VrSessionData? CurrentSession => _currentSession;

    /// <summary>The open level record, or none.</summary>
    public LevelData? CurrentLevel => _currentLevel;

    /// <summary>No session is open.</summary>
    public bool IsInvalidSession => _currentSession is null;

    /// <inheritdoc />
    public void StartTracking()
    {
    }

    /// <summary>Posts the visit with every finished session.</summary>
    public void StopTracking(double timeInActivityMS) =>
        ActivityInfoVrFinish.Create((long)timeInActivityMS, new VrFinishData(new List<VrSessionData?>(_sessions))).Post();

    /// <summary>Opens a session (an open one is dropped).</summary>
    public void StartNewSession()
    {
        _sessionStartTime = GameTime.InGameForegroundTime;
        _currentSession = new VrSessionData { LevelData = new List<LevelData?>() };
    }

    /// <summary>Closes the open session with its time.</summary>
    public void FinishCurrentSession()
    {
        if (_currentSession is not { } session)
        {
            return;
        }

        session.TimeSpentInMode = (long)(GameTime.InGameForegroundTime - _sessionStartTime).TotalMilliseconds;
        _sessions.Add(session);
        _currentSession = null;
    }

    /// <summary>The session's mode id; the developer modes leave it unset.</summary>
    public void SetMode(GameMode mode)
    {
        if (_currentSession is null)
        {
            return;
        }

        if (mode == GameMode.Stage)
        {
            _currentSession.ModeId = StageModeId;
        }
        else if (mode == GameMode.Endless)
        {
            _currentSession.ModeId = EndlessModeId;
        }
    }

    /// <summary>The session's starting difficulty.</summary>
    public void SetStartingDifficulty(float difficulty)
    {
        if (_currentSession is not null)
        {
            _currentSession.StartingDifficulty = difficulty;
        }
    }

    /// <summary>The session's ending difficulty.</summary>
    public void SetFinishDifficulty(float difficulty)
    {
        if (_currentSession is not null)
        {
            _currentSession.EndingDifficulty = difficulty;
        }
    }

    /// <summary>The session's end reason ("quit" or "lost").</summary>
    public void SetEndReason(string reason)
    {
        if (_currentSession is not null)
        {
            _currentSession.EndReason = reason;
        }
    }

    /// <summary>Opens a level record (an open one is dropped).</summary>
    public void StartLevel(int levelId, int hp)
    {
        _levelStartTime = GameTime.InGameForegroundTime;
        _startHp = hp;
        _currentLevel = new LevelData { LevelId = levelId, WatchedContinueRun = false, Upgrades = UpgradesPrefix };
    }

    /// <summary>Adds a chosen power-up to the open level's upgrades.</summary>
    public void SetUpgrade(VrPowerup.Type type)
    {
        if (_currentLevel is not null)
        {
            _currentLevel.Upgrades += type + "-";
        }
    }

    /// <summary>The open level was continued after a video.</summary>
    public void SetWatchedContinueRun()
    {
        if (_currentLevel is not null)
        {
            _currentLevel.WatchedContinueRun = true;
        }
    }

    /// <summary>Closes the open level with its reason ("complete", "die" or "quit") into the open session.</summary>
    public void FinishLevel(int hp, string finishReason)
    {
        if (_currentLevel is not { } level)
        {
            return;
        }

        if (!string.IsNullOrEmpty(level.Upgrades))
        {
            level.Upgrades = level.Upgrades[..^1];
        }

        level.TimeSpentInLevel = (long)(GameTime.InGameForegroundTime - _levelStartTime).TotalMilliseconds;
        level.FinishReason = finishReason;
        level.HpLost = _startHp - hp;
        _currentSession?.LevelData?.Add(level);
        _currentLevel = null;
    }
}
