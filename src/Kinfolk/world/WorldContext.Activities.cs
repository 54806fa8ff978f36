namespace Corvane.Kinfolk.Game.World;

public partial class WorldContext
{
    /// <summary>Whether activities may be entered now: it is day, or the narrator allows them at night.</summary>
    public static bool AreActivitiesEnabled =>
        ManagerSystem.ActivityHours is not { } hours || hours.AreActivitiesEnabledDuringNightTime || hours.IsDay;
}
