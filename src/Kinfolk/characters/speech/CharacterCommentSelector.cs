using Corvane.Kinfolk.Game.Catalogs;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Characters;

/// <summary>Picks a random comment for a character and a tag among the comments whose voice is in the loaded banks.</summary>
public sealed class CharacterCommentSelector
{
    private readonly Dictionary<CharacterId, List<CharacterCommentFlow>> _commentFlows = new();
    private readonly List<CharacterConversationConfig> _allCandidates = new(16);
    private SpeechLanguage _language;

    /// <summary>Files every comment of the catalogue under the speaker of its first line.</summary>
    public CharacterCommentSelector(CharactersSpeechCatalog charactersSpeechCatalog)
    {
        foreach (var config in charactersSpeechCatalog._commentConfigs)
        {
            if (config?.FirstLine is not { } first)
            {
                continue;
            }

            if (!_commentFlows.TryGetValue(first._characterId, out var flows))
            {
                flows = new List<CharacterCommentFlow>();
                _commentFlows.Add(first._characterId, flows);
            }

            flows.Add(new CharacterCommentFlow(config));
        }
    }

    /// <summary>The banks changed: in gibberish no comment is ever said; otherwise every comment is checked again when next asked for.</summary>
    public void UpdateAvailableComments(SpeechLanguage language)
    {
        _language = language;
        foreach (var flows in _commentFlows.Values)
        {
            foreach (var flow in flows)
            {
                flow._bankLoaded = false;
                flow._bankLoadedNeedsCheck = language != SpeechLanguage.Gibberish;
            }
        }
    }

    /// <summary>A random available comment of the character with the tag; none when there is none.</summary>
    public CharacterConversationConfig? GetRandomComment(CharacterId character, CommentTag tag)
    {
        _allCandidates.Clear();
        if (!_commentFlows.TryGetValue(character, out var flows))
        {
            return null;
        }

        for (int i = 0; i < flows.Count; i++)
        {
            var flow = flows[i];
            var config = flow._commentConfig;
            if (!config.HasTag((int)tag))
            {
                continue;
            }

            if (flow._bankLoadedNeedsCheck)
            {
                flow._bankLoaded = SpeechUtils.IsLineAvailable(config.FirstLine, _language);
                flow._bankLoadedNeedsCheck = false;
            }

            if (!flow._bankLoaded)
            {
                continue;
            }

            if (config._lineBundleConfigs[0].HasLineForCharacter(character))
            {
                _allCandidates.Add(config);
            }
        }

        return _allCandidates.Count == 0 ? null : _allCandidates[Engine.Current.Presentation.Range(0, _allCandidates.Count)];
    }
}
