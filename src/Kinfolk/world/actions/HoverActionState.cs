namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-object state of <see cref="HoverAction"/>.</summary>
public sealed class HoverActionState : IActionState
{
    /// <summary>Only the reset writes it: a hover lasts until it is interrupted or replaced.</summary>
    public bool _shouldFinish;

    /// <inheritdoc />
    public void Reset() => _shouldFinish = false;
}
