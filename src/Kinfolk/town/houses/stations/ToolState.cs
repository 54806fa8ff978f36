namespace Corvane.Kinfolk.Activities;

/// <summary>Which pair of the workbench's tools follows a character's hands.</summary>
public enum ToolState
{
    /// <summary>No tool moves.</summary>
    None = 0,

    /// <summary>The screwdriver in the right hand, the game console being repaired in the left.</summary>
    Console = 1,

    /// <summary>The welding torch in the right hand, the welding mask on the second right-hand joint.</summary>
    WeldingMilo = 2,

    /// <summary>The bolt in the right hand, the monocle in the left.</summary>
    Inspecting = 3,
}
