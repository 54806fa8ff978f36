using System;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>A character at the workbench: its place, what it holds, whether it is Milo welding, when its time is up.</summary>
public sealed class MilosWorkbenchActionState : IActionState
{
    /// <summary>The character's animation context has finished.</summary>
    public bool _finished;

    /// <summary>Which pair of tools follows the character's hands.</summary>
    public ToolState _toolState;

    /// <summary>This character is Milo and holds place 0.</summary>
    public bool _isMiloOnSlot0;

    /// <summary>In-game time at which the character's time at the bench is up.</summary>
    public TimeSpan _finishTime;

    /// <summary>Index of the place the character holds; -1 after <see cref="Reset"/>.</summary>
    public int _index = -1;

    /// <inheritdoc />
    public void Reset()
    {
        _finished = false;
        _toolState = ToolState.None;
        _isMiloOnSlot0 = false;
        _finishTime = TimeSpan.Zero;
        _index = -1;
    }
}
