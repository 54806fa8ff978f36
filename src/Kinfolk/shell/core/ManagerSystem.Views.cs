namespace Corvane.Kinfolk.Managers;

/// <summary>Registered managers as the subsystems that may not name them see them.</summary>
public sealed partial class ManagerSystem
{
    /// <summary>The narrator as the world asks it when activities may be entered; null until its start-up step has run.</summary>
    public static IActivityHours? ActivityHours => NarratorManager;
}
