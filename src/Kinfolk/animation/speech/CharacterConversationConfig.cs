namespace Corvane.Kinfolk.Game.CharacterAudio;

/// <summary>A comment or a conversation of the speech catalogue: its id, what it is for and its steps.</summary>
public sealed class CharacterConversationConfig
{
    /// <summary>The id, also sent to analytics as the comment id.</summary>
    public string _set = string.Empty;

    /// <summary>Speaker count and tags.</summary>
    public CharacterAudioMetadata _metadata;

    /// <summary>One bundle per step; a comment uses the first line of its first bundle.</summary>
    public List<CharacterAudioLineBundleConfig> _lineBundleConfigs = new();

    /// <summary>Whether the tags hold the value.</summary>
    public bool HasTag(int tag) => _metadata._tags is { } tags && tags.Contains(tag);

    /// <summary>The first line of the first bundle, or none.</summary>
    public CharacterAudioLineConfig? FirstLine => _lineBundleConfigs.Count > 0 && _lineBundleConfigs[0]._lineConfigs.Count > 0 ? _lineBundleConfigs[0]._lineConfigs[0] : null;
}
