using Corvane.Kinfolk.Game.CharacterAudio;

namespace Corvane.Kinfolk.Characters;

/// <summary>One speaker order of a conversation: who speaks at each step, and whether every step's voice is loaded.</summary>
public sealed class CharacterConversationFlow
{
    /// <summary>A flow of a conversation for a speaker order, not yet checked.</summary>
    public CharacterConversationFlow(List<CharacterId> sequence, CharacterConversationConfig conversationConfig)
    {
        _sequence = sequence;
        _conversationConfig = conversationConfig;
    }

    /// <summary>Who speaks at each step, one entry per line bundle.</summary>
    public readonly List<CharacterId> _sequence;

    /// <summary>The conversation.</summary>
    public readonly CharacterConversationConfig _conversationConfig;

    /// <summary>Every step's voice is loaded.</summary>
    public bool _bankLoaded;

    /// <summary>The voices have to be looked up again.</summary>
    public bool _bankLoadedNeedsCheck = true;
}
