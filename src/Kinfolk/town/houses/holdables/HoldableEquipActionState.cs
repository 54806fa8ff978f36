namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Which item a character takes.</summary>
public sealed class HoldableEquipActionState : IActionState
{
    /// <summary>The item to take.</summary>
    public HoldableActionObjectTag? holdable;

    /// <inheritdoc />
    public void Reset() => holdable = null;
}
