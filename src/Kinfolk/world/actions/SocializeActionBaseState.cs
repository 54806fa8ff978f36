namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-character state of a conversation: the current line and who speaks it.</summary>
public class SocializeActionBaseState : IActionState
{
    /// <summary>The talk animation of the line.</summary>
    public int _lineAnimation;

    /// <summary>Seconds the spoken line lasts.</summary>
    public float _lineDuration;

    /// <summary>This character speaks the line; the other listens.</summary>
    public bool _isTalker;

    /// <inheritdoc />
    public virtual void Reset()
    {
        _lineAnimation = 0;
        _lineDuration = 0f;
        _isTalker = false;
    }
}
