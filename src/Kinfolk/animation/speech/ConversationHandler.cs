using Corvane.Kinfolk.Game.CharacterAudio;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>What a conversation tells the one who runs it: each line's start, the pauses, and the end.</summary>
public interface ConversationHandler
{
    /// <summary>A line starts.</summary>
    void StartTalk(CharacterActionObjectTag talker, CharacterAudioLineConfig line, CharacterLocalizedLineConfig? localizedLine, bool isFirstLine);

    /// <summary>A line ended; the last pause follows the last line.</summary>
    void PauseTalk(bool isLastPause);

    /// <summary>The conversation is over.</summary>
    void FinishConversation();
}
