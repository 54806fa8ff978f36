using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>A character's speech: for now its character, its reservation (which the need animations read and write) and whether it is paused.</summary>
public class CharacterSpeechController : Component
{
    /// <summary>The current reservation of the character's voice.</summary>
    public SpeechReserveType _speechReserveType;

    /// <summary>The character who speaks, set at <see cref="Init"/>.</summary>
    public Corvane.Kinfolk.Core.Character.CharacterId CharacterId { get; private set; }

    /// <summary>Whether speech is paused (the application is in the background).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Keeps the character who speaks.</summary>
    public void Init(Corvane.Kinfolk.Core.Character.CharacterId characterId) => CharacterId = characterId;

    /// <summary>Pauses speech.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Resumes speech.</summary>
    public void Resume() => IsPaused = false;
}
