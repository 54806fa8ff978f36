using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One character sitting on a skate ramp.</summary>
public sealed class SkaterRampActionState : IActionState
{
    /// <summary>The sitting ends at the next finish check (a skater grinds past).</summary>
    public bool _forceFinish;

    /// <inheritdoc />
    public void Reset() => _forceFinish = false;
}
