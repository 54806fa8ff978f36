namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-character state of a need animation: whether one is playing.</summary>
public class ShowNeedActionState : IActionState
{
    /// <summary>A need animation is playing.</summary>
    public bool _playingNeed;

    /// <inheritdoc />
    public virtual void Reset() => _playingNeed = false;
}
