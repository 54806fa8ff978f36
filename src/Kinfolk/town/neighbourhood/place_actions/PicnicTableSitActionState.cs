namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>A character's wait at the picnic table.</summary>
public sealed class PicnicTableSitActionState : IActionState
{
    /// <summary>In-game time from which a hungry character starts eating on its own.</summary>
    public TimeSpan _allowedNeedResolveTime;

    /// <inheritdoc />
    public void Reset() => _allowedNeedResolveTime = TimeSpan.Zero;
}
