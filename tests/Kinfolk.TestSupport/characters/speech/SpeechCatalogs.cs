/*
 * Builds speech configurations and matching audio bank text in memory. Lines are made from a set
 * name, step and speaker, gathered into bundles per step, then into conversations or comments, and
 * finally into a catalogue. The same key names the audio file in a line and the entry in the
 * bank's audio table, so the two sides must be given identical keys. Small helpers at the end turn
 * character ids into masks and readable text.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Catalogs;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Speech;

namespace Kinfolk.Tests.Characters.Speech;

/// <summary>Small speech catalogues for tests: lines keyed "{set}_{step}_{speaker}_EN" / "_GB", one second long.</summary>
internal static class SpeechCatalogs
{
    /// <summary>
    /// Line("chat", 0, Milo) has the English key "chat_0_Milo_EN" and one gibberish take,
    /// "chat_0_Milo_GB0": the take's index follows "_GB" even when there is only one. Without
    /// English the field is null, while zero gibberish takes give an empty array.
    /// </summary>
    public static CharacterAudioLineConfig Line(string set, int step, CharacterId speaker, float seconds = 1f, bool english = true, int gibberishTakes = 1) => new()
    {
        _characterId = speaker,
        _english = english ? Take(set + "_" + step + "_" + speaker + "_EN", seconds) : null,
        _gibberish = MakeTakes(set + "_" + step + "_" + speaker + "_GB", seconds, gibberishTakes),
    };

    public static CharacterLocalizedLineConfig Take(string key, float seconds) => new()
    {
        _audioFile = key,
        _duration = seconds,
        _talkFrames = new byte[] { 0, 255, 128, 0 },
    };

    private static CharacterLocalizedLineConfig[] MakeTakes(string key, float seconds, int count)
    {
        var takes = new CharacterLocalizedLineConfig[count];
        for (int i = 0; i < count; i++)
        {
            takes[i] = Take(key + i, seconds);
        }

        return takes;
    }

    /// <summary>A conversation whose every step can be said by each of the speakers.</summary>
    public static CharacterConversationConfig Conversation(string set, int unique, int steps, params CharacterId[] speakers)
    {
        // Makes one bundle per step with one line per speaker, so 3 steps and 2 speakers give 3
        // bundles of 2 lines. The unique count only goes into the metadata and is not compared
        // with the speakers given.
        var config = new CharacterConversationConfig { _set = set, _metadata = new CharacterAudioMetadata { _uniqueCharacters = unique, _tags = new List<int> { (int)ConversationTag.Socialize } } };
        for (int s = 0; s < steps; s++)
        {
            var bundle = new CharacterAudioLineBundleConfig();
            foreach (var speaker in speakers)
            {
                bundle._lineConfigs.Add(Line(set, s, speaker));
            }

            config._lineBundleConfigs.Add(bundle);
        }

        return config;
    }

    /// <summary>
    /// A comment is a conversation of a single bundle with a single line, at step 0, so its keys
    /// begin "{set}_0_". Without tags the tag list is empty, not null.
    /// </summary>
    public static CharacterConversationConfig Comment(string set, CharacterId speaker, params CommentTag[] tags)
    {
        var config = new CharacterConversationConfig { _set = set, _metadata = new CharacterAudioMetadata { _tags = new List<int>() } };
        foreach (var tag in tags)
        {
            config._metadata._tags.Add((int)tag);
        }

        config._lineBundleConfigs.Add(new CharacterAudioLineBundleConfig { _lineConfigs = { Line(set, 0, speaker) } });
        return config;
    }

    /// <summary>
    /// A spawn chance of 1 and a delay whose two parts are equal leave no spread in the outcome,
    /// and the short fixed line delays let tests count time exactly. A null argument leaves the
    /// catalogue's own list as it was.
    /// </summary>
    public static CharactersSpeechCatalog Catalog(IEnumerable<CharacterConversationConfig>? conversations = null, IEnumerable<CharacterConversationConfig>? comments = null)
    {
        var catalog = new CharactersSpeechCatalog
        {
            _commentSpawnChance = 1f,
            _commentDelay = new System.Numerics.Vector2(1f, 1f),
            _initialLineDelay = 0.5f,
            _responseLineDelay = 0.25f,
            _exitDelay = 0.5f,
            _genericSpeechEvent = Kinfolk.Platform.Audio.EventReference.Parse(SpeechEventId),
        };
        if (conversations is not null)
        {
            catalog._conversationConfigs.AddRange(conversations);
        }

        if (comments is not null)
        {
            catalog._commentConfigs.AddRange(comments);
        }

        return catalog;
    }

    /// <summary>Starts the game clock at noon (the speech manager reads it).</summary>
    public static void InitTime() =>
        Corvane.Kinfolk.Game.GameTime.Init(new Corvane.Keystone.AppSession(), new Corvane.Kinfolk.Persistence.DiskSavedGameTime(Kinfolk.Tests.World.ActionSystemFixture.Noon, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));

    /// <summary>
    /// Written out a second time inside the bank text below, so a change here has to be made there
    /// too, or the catalogue's event would not be in the bank.
    /// </summary>
    public const string SpeechEventId = "5e000000-0000-0000-0000-0000000000a1";

    /// <summary>A bank holding the generic speech event.</summary>
    public const string SpeechEventBank = """{ "events": [ { "id": "5e000000-0000-0000-0000-0000000000a1", "path": "event:/Characters/Speech", "is3D": true, "programmerSound": true, "length": 0.2 } ] }""";

    /// <summary>A bank whose audio table holds the given keys, each one second long.</summary>
    public static string LinesBank(params string[] keys)
    {
        // Keys go into the JSON as they are, so they must not contain quotes or backslashes. No
        // keys give an empty table. The length stays 1.0, so lines made with other seconds will
        // differ from it.
        var parts = new List<string>();
        foreach (var key in keys)
        {
            parts.Add("{ \"key\": \"" + key + "\", \"length\": 1.0 }");
        }

        return "{ \"audioTable\": [ " + string.Join(", ", parts) + " ] }";
    }

    /// <summary>
    /// Sets the bit at each id's numeric value: ids 1 and 3 give 2 | 8 = 10. Repeated ids change
    /// nothing and none give 0. The result is one byte, so only values 0 to 7 fit.
    /// </summary>
    public static byte Mask(params CharacterId[] ids)
    {
        int mask = 0;
        foreach (var id in ids)
        {
            mask |= 1 << (int)id;
        }

        return (byte)mask;
    }

    /// <summary>
    /// Joins the names with spaces in list order, as "Milo Odalie", so a failed comparison is easy
    /// to read. The copy to an array is needed because Array.ConvertAll takes no read-only list.
    /// </summary>
    public static string Sequence(IReadOnlyList<CharacterId> ids) => string.Join(" ", Array.ConvertAll(ToArray(ids), i => i.ToString()));

    private static CharacterId[] ToArray(IReadOnlyList<CharacterId> ids)
    {
        var a = new CharacterId[ids.Count];
        for (int i = 0; i < a.Length; i++)
        {
            a[i] = ids[i];
        }

        return a;
    }
}
