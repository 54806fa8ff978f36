namespace Corvane.Kinfolk.Game.CharacterAudio;

/// <summary>The gesture a line is spoken with.</summary>
public enum ConversationAnimation
{
    /// <summary>Calm.</summary>
    Neutral = 0,

    /// <summary>Excited.</summary>
    Excited = 1,

    /// <summary>Confused.</summary>
    Confused = 2,
}
