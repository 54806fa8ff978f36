namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The tools of the bench; each part names the one that works on it.</summary>
public enum ToolType
{
    /// <summary>No tool.</summary>
    None = 0,

    /// <summary>Turns screws.</summary>
    Screwdriver = 1,

    /// <summary>Foams a dirty surface.</summary>
    CleaningLiquid = 2,

    /// <summary>Wipes the foam off.</summary>
    CleaningWipe = 3,

    /// <summary>Scrapes worn grip tape off.</summary>
    Scraper = 4,

    /// <summary>Rolls new grip tape out.</summary>
    SkateboardUnroll = 5,

    /// <summary>Cuts along a line.</summary>
    Cutter = 6,
}
