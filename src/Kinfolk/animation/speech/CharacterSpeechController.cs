using Kinfolk.Platform.Scene;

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

/// <summary>A character's speech: for now only its reservation, which the need animations read and write.</summary>
public class CharacterSpeechController : Component
{
    /// <summary>The current reservation of the character's voice.</summary>
    public SpeechReserveType _speechReserveType;
}
