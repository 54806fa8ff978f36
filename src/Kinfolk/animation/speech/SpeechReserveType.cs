namespace Corvane.Kinfolk.Game.Animation;

/// <summary>Who holds a character's voice for the moment: nobody, a conversation or a need animation.</summary>
public enum SpeechReserveType
{
    /// <summary>Free.</summary>
    None = 0,

    /// <summary>Reserved by a conversation.</summary>
    Socialize = 1,

    /// <summary>Reserved by a need animation.</summary>
    NeedAttention = 2,
}
