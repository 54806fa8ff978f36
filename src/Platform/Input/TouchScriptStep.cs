namespace Kinfolk.Platform.Input;

/// <summary>
/// One step of a touch script: at a frame (0 = the first frame the script plays), an operation. A step read from
/// a script line also knows its line; a relative step's <see cref="Frame"/> counts from the step before it; an
/// aimed step's point is the named object's screen point plus <see cref="Position"/> as an offset.
/// </summary>
public readonly record struct TouchScriptStep(int Frame, TouchScriptOp Op, int FingerId, Vector2 Position)
{
    /// <summary>Whether <see cref="Frame"/> counts frames after the step or wait before this one.</summary>
    public bool Relative { get; init; }

    /// <summary>The object aimed at (its name or path), or none for the plain point <see cref="Position"/>.</summary>
    public string? Aim { get; init; }

    /// <summary>Over how many frames a move goes in straight steps to its point (1: at once).</summary>
    public int Over { get; init; }

    /// <summary>A wait's text, state or object name.</summary>
    public string? Text { get; init; }

    /// <summary>A wait's or a pan's time-out in simulated seconds.</summary>
    public double Within { get; init; }

    /// <summary>For a story wait that sweeps: the finger's other end point, X Y or an aim with its offset.</summary>
    public string? SweepAim { get; init; }

    /// <summary>For a story wait that sweeps: the other end point's position or the aim's offset.</summary>
    public Vector2 SweepPosition { get; init; }

    /// <summary>Whether the wait moves its finger to and fro between its two points while it waits.</summary>
    public bool Sweeps { get; init; }

    /// <summary>
    /// For a story wait: whether a line told since the previous wait began counts too, though touches came between
    /// (a plain story wait counts only lines told after the last touch).
    /// </summary>
    public bool SinceWait { get; init; }

    /// <summary>The key a key step presses.</summary>
    public KeyCode Key { get; init; }

    /// <summary>The script line the step was read from (1 = the first), or 0.</summary>
    public int Line { get; init; }

    /// <summary>Whether the step waits rather than touches.</summary>
    public bool IsWait => Op is TouchScriptOp.WaitStory or TouchScriptOp.WaitState or TouchScriptOp.WaitActive;
}
