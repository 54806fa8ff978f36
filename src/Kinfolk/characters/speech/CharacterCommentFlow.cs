using Corvane.Kinfolk.Game.CharacterAudio;

namespace Corvane.Kinfolk.Characters;

/// <summary>A comment of a character with whether its voice is in the loaded banks (checked once per bank change).</summary>
public sealed class CharacterCommentFlow
{
    /// <summary>A flow for a comment, not yet checked.</summary>
    public CharacterCommentFlow(CharacterConversationConfig commentConfig) => _commentConfig = commentConfig;

    /// <summary>The comment.</summary>
    public readonly CharacterConversationConfig _commentConfig;

    /// <summary>Its voice is loaded.</summary>
    public bool _bankLoaded;

    /// <summary>Its voice has to be looked up again.</summary>
    public bool _bankLoadedNeedsCheck = true;
}
