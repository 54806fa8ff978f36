using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Characters;

/// <summary>One character's comment schedule: per-tag cool-downs and the comment waiting to be said.</summary>
public struct CharacterSpeechState
{
    /// <summary>Per tag, the in-game time before which the tag may not play again for the character.</summary>
    public Dictionary<CommentTag, TimeSpan> _commentNextAllowedTriggerTime;

    /// <summary>The scheduled comment; <see cref="CommentTag.None"/> when nothing is scheduled.</summary>
    public CommentTag _commentTag;

    /// <summary>When the scheduled comment becomes due.</summary>
    public TimeSpan _commentTriggerTime;
}
