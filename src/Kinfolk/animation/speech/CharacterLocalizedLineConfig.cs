namespace Corvane.Kinfolk.Game.CharacterAudio;

/// <summary>One language's take of a line: the key of its sound in the audio tables, its length and its mouth movement.</summary>
public sealed class CharacterLocalizedLineConfig
{
    /// <summary>The key of the line's sound in the loaded audio tables.</summary>
    public string _audioFile = string.Empty;

    /// <summary>Seconds the line lasts.</summary>
    public float _duration;

    /// <summary>Mouth openness per frame, 0 closed to 255 open, spread evenly over the duration.</summary>
    public byte[] _talkFrames = Array.Empty<byte>();
}
