namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-character state of a need-attention animation.</summary>
public sealed class NeedAttentionActionState : ShowNeedActionState
{
    /// <summary>The animation's first loop has ended.</summary>
    public bool _finished;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _finished = false;
    }
}
