using Corvane.Kinfolk.Game.Catalogs;
using Corvane.Kinfolk.Game.CharacterAudio;

namespace Corvane.Kinfolk.Characters;

/// <summary>
/// Expands every conversation into the speaker orders its lines allow, files them by the set of speakers, and picks
/// a random conversation for a group and a tag, avoiding those the set has already had until it has had them all.
/// </summary>
public sealed class CharacterConversationSelector
{
    /// <summary>The 15 pairs and then the 20 triples of the six character bits, each in lexicographic order.</summary>
    public static readonly byte[] AllCombinations =
    {
        3, 5, 9, 17, 33, 6, 10, 18, 34, 12, 20, 36, 24, 40, 48,
        7, 11, 19, 35, 13, 21, 37, 25, 41, 49, 14, 22, 38, 26, 42, 50, 28, 44, 52, 56,
    };

    private readonly CharactersSpeechCatalog _charactersSpeechCatalog;
    private readonly Dictionary<byte, List<CharacterConversationFlow>> _conversationCooldowns = new();
    private readonly Dictionary<byte, List<CharacterConversationFlow>> _conversationFlows = new();
    private readonly List<CharacterConversationFlow> _allCandidates = new(16);
    private readonly List<CharacterConversationFlow> _cooldownCandidates = new(16);
    private readonly List<CharacterConversationFlow> _allCandidatesGibberish = new(16);
    private SpeechLanguage _language;

    /// <summary>Expands the catalogue's conversations.</summary>
    public CharacterConversationSelector(CharactersSpeechCatalog charactersSpeechCatalog)
    {
        _charactersSpeechCatalog = charactersSpeechCatalog;
        var sequence = new List<CharacterId>(8);
        foreach (var config in charactersSpeechCatalog._conversationConfigs)
        {
            if (config is not null)
            {
                sequence.Clear();
                UnpackConversation(config, sequence);
            }
        }

        // Each set of speakers gets its played list up front, sized for all its flows: a conversation never
        // allocates when it starts.
        foreach (var pair in _conversationFlows)
        {
            _conversationCooldowns[pair.Key] = new List<CharacterConversationFlow>(pair.Value.Count);
        }
    }

    /// <summary>The catalogue the conversations come from.</summary>
    public CharactersSpeechCatalog Catalog => _charactersSpeechCatalog;

    /// <summary>The flows filed under a set of speakers (empty when none).</summary>
    public IReadOnlyList<CharacterConversationFlow> GetFlows(byte mask) =>
        _conversationFlows.TryGetValue(mask, out var flows) ? flows : System.Array.Empty<CharacterConversationFlow>();

    /// <summary>Appends every speaker order the conversation allows from the given start, each filed under its speakers.</summary>
    public void UnpackConversation(CharacterConversationConfig config, List<CharacterId> sequence)
    {
        var bundles = config._lineBundleConfigs;
        if (sequence.Count == bundles.Count)
        {
            if (bundles.Count == 0)
            {
                return;
            }

            byte mask = CharactersToBitmask(sequence);
            if (!_conversationFlows.TryGetValue(mask, out var flows))
            {
                flows = new List<CharacterConversationFlow>();
                _conversationFlows.Add(mask, flows);
            }

            flows.Add(new CharacterConversationFlow(new List<CharacterId>(sequence), config));
            return;
        }

        int unique = config._metadata._uniqueCharacters;
        if (unique is not (2 or 3))
        {
            return;
        }

        var lines = bundles[sequence.Count]._lineConfigs;
        for (int i = 0; i < lines.Count; i++)
        {
            var c = lines[i]._characterId;
            bool accepted = unique == 3
                || sequence.Count == 0
                || (sequence.Count == 1 ? c != sequence[0] : c == sequence[sequence.Count - 2]);
            if (!accepted)
            {
                continue;
            }

            sequence.Add(c);
            UnpackConversation(config, sequence);
            sequence.RemoveAt(sequence.Count - 1);
        }
    }

    /// <summary>The banks changed: in gibberish every flow is heard; otherwise every flow is checked again when next asked for.</summary>
    public void UpdateAvailableConversations(SpeechLanguage language)
    {
        _language = language;
        foreach (var flows in _conversationFlows.Values)
        {
            foreach (var flow in flows)
            {
                bool gibberish = language == SpeechLanguage.Gibberish;
                flow._bankLoaded = gibberish;
                flow._bankLoadedNeedsCheck = !gibberish;
            }
        }
    }

    /// <summary>
    /// A random conversation for the group with the tag and its speakers in order; (null, null) when none. A flow whose
    /// voice is missing is still returned when nothing else fits; the conversation then plays silently.
    /// </summary>
    public (CharacterConversationFlow? Flow, List<CharacterActionObjectTag?>? Speakers) GetRandomConversation(List<CharacterActionObjectTag> characters, ConversationTag convTag, bool candidateTest)
    {
        var flow = GetRandomFlow(CharactersToBitmask(characters), convTag, candidateTest);
        if (flow is null)
        {
            return (null, null);
        }

        return (flow, candidateTest ? null : GetCharacterSequence(flow, characters));
    }

    /// <summary>The flow choice of <see cref="GetRandomConversation"/> for a set of characters given as a bitmask.</summary>
    public CharacterConversationFlow? GetRandomFlow(byte mask, ConversationTag convTag, bool candidateTest)
    {
        _allCandidates.Clear();
        _cooldownCandidates.Clear();
        _allCandidatesGibberish.Clear();
        for (int c = 0; c < AllCombinations.Length; c++)
        {
            byte combination = AllCombinations[c];
            if ((combination & mask) != combination || !_conversationFlows.TryGetValue(combination, out var flows))
            {
                continue;
            }

            for (int i = 0; i < flows.Count; i++)
            {
                var flow = flows[i];
                if (!flow._conversationConfig.HasTag((int)convTag))
                {
                    continue;
                }

                _allCandidatesGibberish.Add(flow);
                if (flow._bankLoadedNeedsCheck)
                {
                    flow._bankLoaded = AreAllStepsAvailable(flow);
                    flow._bankLoadedNeedsCheck = false;
                }

                if (!flow._bankLoaded)
                {
                    continue;
                }

                if (candidateTest)
                {
                    return flow;
                }

                _allCandidates.Add(flow);
                if (!IsConversationOnCooldown(flow))
                {
                    _cooldownCandidates.Add(flow);
                }
            }
        }

        var random = Engine.Current.Simulation;
        if (_cooldownCandidates.Count > 0)
        {
            return _cooldownCandidates[random.Range(0, _cooldownCandidates.Count)];
        }

        if (!candidateTest)
        {
            ClearConversationCooldowns(mask);
        }

        if (_allCandidates.Count > 0)
        {
            return _allCandidates[random.Range(0, _allCandidates.Count)];
        }

        return _allCandidatesGibberish.Count > 0 ? _allCandidatesGibberish[random.Range(0, _allCandidatesGibberish.Count)] : null;
    }

    /// <summary>
    /// Whether the pair has any conversation to socialize with, a silent one whose voice is missing included.
    /// </summary>
    public bool HaveAnyConversation(CharacterActionObjectTag first, CharacterActionObjectTag second)
    {
        byte mask = (byte)((1 << (int)first._id) | (1 << (int)second._id));
        return HaveAnyConversation(mask);
    }

    /// <summary>Whether the set of characters has any socialize conversation, a silent one included.</summary>
    public bool HaveAnyConversation(byte mask)
    {
        for (int c = 0; c < AllCombinations.Length; c++)
        {
            byte combination = AllCombinations[c];
            if ((combination & mask) != combination || !_conversationFlows.TryGetValue(combination, out var flows))
            {
                continue;
            }

            for (int i = 0; i < flows.Count; i++)
            {
                if (flows[i]._conversationConfig.HasTag((int)ConversationTag.Socialize))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Whether the flow's set has already had it since its list was last emptied.</summary>
    public bool IsConversationOnCooldown(CharacterConversationFlow flow) =>
        _conversationCooldowns.TryGetValue(CharactersToBitmask(flow._sequence), out var played) && played.Contains(flow);

    /// <summary>Records the flow as had by its set.</summary>
    public void AddConversationToCooldown(CharacterConversationFlow flow)
    {
        byte mask = CharactersToBitmask(flow._sequence);
        if (!_conversationCooldowns.TryGetValue(mask, out var played))
        {
            played = new List<CharacterConversationFlow>();
            _conversationCooldowns.Add(mask, played);
        }

        if (!played.Contains(flow))
        {
            played.Add(flow);
        }
    }

    /// <summary>Empties the lists of every set whose characters all lie inside the given set.</summary>
    public void ClearConversationCooldowns(byte distinct)
    {
        foreach (var pair in _conversationCooldowns)
        {
            if ((pair.Key & distinct) == pair.Key)
            {
                pair.Value.Clear();
            }
        }
    }

    /// <summary>For each step of the flow, the first of the characters with that step's speaker id (null when none).</summary>
    public List<CharacterActionObjectTag?> GetCharacterSequence(CharacterConversationFlow flow, List<CharacterActionObjectTag> characters) =>
        GetCharacterSequence(flow, characters, new List<CharacterActionObjectTag?>(flow._sequence.Count));

    /// <summary>The speaker of each step of the flow, written into a list the caller reuses.</summary>
    public List<CharacterActionObjectTag?> GetCharacterSequence(CharacterConversationFlow flow, List<CharacterActionObjectTag> characters, List<CharacterActionObjectTag?> order)
    {
        order.Clear();
        for (int i = 0; i < flow._sequence.Count; i++)
        {
            CharacterActionObjectTag? found = null;
            for (int k = 0; k < characters.Count; k++)
            {
                if (characters[k] is { } tag && tag._id == flow._sequence[i])
                {
                    found = tag;
                    break;
                }
            }

            order.Add(found);
        }

        return order;
    }

    /// <summary>The OR of 1 &lt;&lt; id over the characters.</summary>
    public static byte CharactersToBitmask(List<CharacterId> characters)
    {
        int mask = 0;
        for (int i = 0; i < characters.Count; i++)
        {
            mask |= 1 << (int)characters[i];
        }

        return (byte)mask;
    }

    /// <summary>The OR of 1 &lt;&lt; id over the characters' ids.</summary>
    public static byte CharactersToBitmask(List<CharacterActionObjectTag> characters)
    {
        int mask = 0;
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i] is { } tag)
            {
                mask |= 1 << (int)tag._id;
            }
        }

        return (byte)mask;
    }

    private bool AreAllStepsAvailable(CharacterConversationFlow flow)
    {
        var bundles = flow._conversationConfig._lineBundleConfigs;
        for (int i = 0; i < flow._sequence.Count; i++)
        {
            if (!SpeechUtils.IsLineAvailable(bundles[i].GetLineForCharacter(flow._sequence[i]), _language))
            {
                return false;
            }
        }

        return true;
    }
}
