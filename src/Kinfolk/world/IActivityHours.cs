namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// What the world asks of the day's course before letting an activity be entered: whether it is day, and
/// whether activities are allowed at night. The narrator answers it.
/// </summary>
public interface IActivityHours
{
    /// <summary>It is day: the night's sleep has not started.</summary>
    bool IsDay { get; }

    /// <summary>Activities may be entered at night too.</summary>
    bool AreActivitiesEnabledDuringNightTime { get; }
}
