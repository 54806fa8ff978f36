namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A character on a seat: whether it stands up again soon, whether it sat down without the sit-down animation.</summary>
public sealed class SitActionState : IActionState
{
    /// <summary>The character stands up again 1.5 to 2.5 s after sitting down (saved as finish-on-restore).</summary>
    public bool _forceFinish;

    /// <summary>The character sits without the sit-down animation.</summary>
    public bool _instant;

    /// <inheritdoc/>
    public void Reset()
    {
        _forceFinish = false;
        _instant = false;
    }
}
