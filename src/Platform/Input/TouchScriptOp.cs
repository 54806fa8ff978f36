namespace Kinfolk.Platform.Input;

/// <summary>What a step of a <see cref="TouchScript"/> does to the touch screen, or what it waits for.</summary>
public enum TouchScriptOp
{
    /// <summary>Puts a finger down at a point.</summary>
    Down,

    /// <summary>Moves a finger to a point (in straight moves over several frames when the step says so).</summary>
    Move,

    /// <summary>Lifts a finger.</summary>
    Up,

    /// <summary>Withdraws a finger (the system canceled it).</summary>
    Cancel,

    /// <summary>Drops a finger without an end record.</summary>
    Vanish,

    /// <summary>Presses the back key.</summary>
    Back,

    /// <summary>Presses a key of the keyboard.</summary>
    Key,

    /// <summary>Drags across the screen, as a player pans the camera, until the object the step names is in view.</summary>
    Pan,

    /// <summary>Waits until the story tells a line containing the step's text.</summary>
    WaitStory,

    /// <summary>Waits until the scene state machine has entered the state the step names.</summary>
    WaitState,

    /// <summary>Waits until the scene object the step names is active in the hierarchy.</summary>
    WaitActive,

    /// <summary>The phone loses its network (the player turns on flight mode).</summary>
    Offline,

    /// <summary>The phone has its network again.</summary>
    Online,
}
