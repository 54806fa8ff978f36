using Corvane.Kinfolk.Managers;

namespace Corvane.Kinfolk.World;

/// <summary>Stand-in of the world context's activity test.</summary>
public static class WorldContext
{
    /// <summary>Whether activities may be entered now: the narrator allows them at night, or it is day.</summary>
    public static bool AreActivitiesEnabled =>
        ManagerSystem.NarratorManager is not { } narrator || narrator.AreActivitiesEnabledDuringNightTime || narrator.IsDay;
}
