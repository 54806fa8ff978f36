using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>A character's speech: for now only its reservation, which the need animations read and write.</summary>
public class CharacterSpeechController : Component
{
    /// <summary>The current reservation of the character's voice.</summary>
    public SpeechReserveType _speechReserveType;
}
