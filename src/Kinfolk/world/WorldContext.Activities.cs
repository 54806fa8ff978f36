using Corvane.Kinfolk.Managers;

namespace Corvane.Kinfolk.Game.World;

public partial class WorldContext
{
    /// <summary>Whether activities may be entered now: it is day, or the narrator allows them at night.</summary>
    public static bool AreActivitiesEnabled =>
        ManagerSystem.NarratorManager is not { } narrator || narrator.AreActivitiesEnabledDuringNightTime || narrator.IsDay;
}
