using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>One visit's races (character, level, time, place, boosts and obstacles), posted as one "waterslide-finish" when the activity is left.</summary>
public sealed class WaterslideAnalytics : ActivityAnalytics
{
    private readonly List<WaterslideSessionData?> _waterslideSessions = new();
    private WaterslideSessionData? _currentSession;

    /// <summary>The visit's race records so far, in race order.</summary>
    public IReadOnlyList<WaterslideSessionData?> Sessions => _waterslideSessions;

    /// <inheritdoc />
    public void StartTracking()
    {
    }

    /// <summary>A race begins: its record with the character and the level.</summary>
    public void StartSession(WaterslideStateData stateData) =>
        _currentSession = new WaterslideSessionData { CharacterId = stateData._selectedCharacter.ToString(), LevelId = stateData._levelIndex };

    /// <summary>The finish: time in whole seconds, the place from 1, the boosts and obstacles; then the record is kept.</summary>
    public void AddRaceData(float raceTime, WaterslidePlayerCharacterController playerCharacterController)
    {
        if (_currentSession is { } session)
        {
            session.RaceTime = (long)MathF.Truncate(raceTime);
            session.RacePlacement = playerCharacterController._finalPosition + 1;
            session.SpeedupsTaken = playerCharacterController.SpeedUpCounter;
            session.SlowdownsTaken = playerCharacterController.SlowDownCounter;
        }

        AddCurrentSession();
    }

    /// <summary>Keeps the current record once.</summary>
    public void AddCurrentSession()
    {
        if (_currentSession is { } session && !_waterslideSessions.Contains(session))
        {
            _waterslideSessions.Add(session);
        }
    }

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS) =>
        ActivityInfoWaterslideFinish.Create((long)timeInActivityMS, new WaterslideFinishData(_waterslideSessions)).Post();
}
