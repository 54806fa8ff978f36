namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-object state of <see cref="LookAtAction"/>.</summary>
public sealed class LookAtActionState : IActionState
{
    /// <summary>In-game time at which the look ends; none lets the action pick 3 or 4 s from its start.</summary>
    public TimeSpan? _endTime;

    /// <summary>What to look at.</summary>
    public Transform? _target;

    /// <inheritdoc />
    public void Reset()
    {
        _endTime = null;
        _target = null;
    }
}
