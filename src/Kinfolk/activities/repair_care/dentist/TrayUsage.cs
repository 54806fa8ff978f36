namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>Which parts of a tray a step shows.</summary>
[Flags]
public enum TrayUsage
{
    /// <summary>The tray is not used.</summary>
    None = 0,

    /// <summary>The tray itself.</summary>
    Base = 1,

    /// <summary>The tray of broken tooth pieces.</summary>
    TeethTray = 2,

    /// <summary>The cloth under the pieces.</summary>
    TeethTrayCloth = 4,

    /// <summary>The tool extension; the tray then stops less far in.</summary>
    ToolAdition = 8,

    /// <summary>The decorations.</summary>
    Decorations = 16,
}
