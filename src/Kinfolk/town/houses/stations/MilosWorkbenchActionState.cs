using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>A character at the workbench: besides its place and time, what it holds and whether it is Milo welding.</summary>
public sealed class MilosWorkbenchActionState : StationActionState
{
    /// <summary>Which pair of tools follows the character's hands.</summary>
    public ToolState _toolState;

    /// <summary>This character is Milo and holds place 0.</summary>
    public bool _isMiloOnSlot0;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _toolState = ToolState.None;
        _isMiloOnSlot0 = false;
    }
}
