namespace Corvane.Kinfolk.Game.CharacterAudio;

/// <summary>Where a conversation fits.</summary>
public enum ConversationTag
{
    /// <summary>Two or three characters meeting and talking.</summary>
    Socialize = 0,

    /// <summary>Sitting together.</summary>
    ChillSit = 1,

    /// <summary>In the jacuzzi.</summary>
    Jacuzzi = 2,

    /// <summary>At the cinema.</summary>
    Cinema = 3,
}
