namespace Corvane.Kinfolk.Game.CharacterAudio;

/// <summary>One step of a comment or conversation: the same line as said by different characters.</summary>
public sealed class CharacterAudioLineBundleConfig
{
    /// <summary>The line per speaker.</summary>
    public List<CharacterAudioLineConfig> _lineConfigs = new();

    /// <summary>Whether a line of the step is spoken by the character.</summary>
    public bool HasLineForCharacter(CharacterId id)
    {
        for (int i = 0; i < _lineConfigs.Count; i++)
        {
            if (_lineConfigs[i]._characterId == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The character's line of the step, else the step's first line (none for an empty step).</summary>
    public CharacterAudioLineConfig? GetLineForCharacter(CharacterId id)
    {
        for (int i = 0; i < _lineConfigs.Count; i++)
        {
            if (_lineConfigs[i]._characterId == id)
            {
                return _lineConfigs[i];
            }
        }

        return _lineConfigs.Count > 0 ? _lineConfigs[0] : null;
    }
}
