using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>A town character's share of a conversation: its partner, the lines spoken and the time into the current line.</summary>
public sealed class NeighbourhoodConversationState : SocializeActionBaseState
{
    /// <summary>Who the character talks with.</summary>
    public ActionObject? _partner;

    /// <summary>The character started the conversation (it speaks first and announces it).</summary>
    public bool _isInitiator;

    /// <summary>Seconds into the current line, or waiting for the partner before the first one.</summary>
    public float _elapsed;

    /// <summary>Lines spoken so far.</summary>
    public int _linesSpoken;

    /// <summary>The partner has joined the talk at least once.</summary>
    public bool _partnerJoined;

    /// <summary>The conversation is over for this character.</summary>
    public bool _done;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _partner = null;
        _isInitiator = false;
        _elapsed = 0f;
        _linesSpoken = 0;
        _partnerJoined = false;
        _done = false;
    }
}
