namespace Corvane.Kinfolk.Game.CharacterAudio;

/// <summary>What a comment or conversation is for: how many characters take part and its tags.</summary>
public struct CharacterAudioMetadata
{
    /// <summary>How many different characters a conversation involves (2 or 3).</summary>
    public int _uniqueCharacters;

    /// <summary>Comment tags of a comment, conversation tags of a conversation.</summary>
    public List<int> _tags;
}
