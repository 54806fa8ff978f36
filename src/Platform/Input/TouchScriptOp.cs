namespace Kinfolk.Platform.Input;

/// <summary>What a step of a <see cref="TouchScript"/> does to the touch screen.</summary>
public enum TouchScriptOp
{
    /// <summary>Puts a finger down at a point.</summary>
    Down,

    /// <summary>Moves a finger to a point.</summary>
    Move,

    /// <summary>Lifts a finger.</summary>
    Up,

    /// <summary>Withdraws a finger (the system canceled it).</summary>
    Cancel,

    /// <summary>Drops a finger without an end record.</summary>
    Vanish,

    /// <summary>Presses the back key.</summary>
    Back,
}
