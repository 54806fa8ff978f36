namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The way the screwdriver should be turned.</summary>
public enum ScrewdriverDirection
{
    /// <summary>Fasten the screw.</summary>
    Screw = 0,

    /// <summary>Loosen the screw.</summary>
    Unscrew = 1,
}
