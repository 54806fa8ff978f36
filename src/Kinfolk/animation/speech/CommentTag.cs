namespace Corvane.Kinfolk.Speech;

/// <summary>
/// The occasions of character comments. Only the values the saved speech history refers to are named so
/// far; the others join as the speech subsystem lists them.
/// </summary>
public enum CommentTag
{
    /// <summary>No comment.</summary>
    None = 0,

    /// <summary>A character first plays with a new prop.</summary>
    PropStartedNew = 63,

    /// <summary>Chatting in the cinema; the last occasion.</summary>
    CinemaChat = 116,
}
