/*
 * Checks how conversations and comments are chosen for a group of characters, and how settings,
 * needs and wishes are turned into speech values. Small catalogues are built in code and handed to
 * the selectors, which file conversation orders under a bit mask of their speakers. Tests that
 * depend on voices write a bank file, load it, step the runtime and then ask the selector to
 * refresh what is available. The remaining tests call the SpeechUtils mappings and a single line
 * directly.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Speech;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Hosting;
using Xunit;
using static Corvane.Kinfolk.Core.Character.CharacterId;

namespace Kinfolk.Tests.Characters.Speech;

public sealed class SelectorTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.1);

    /// <summary>
    /// Shuts audio down after each test, including those that never started it, so a bank loaded by
    /// one test cannot make lines audible in the next.
    /// </summary>
    public void Dispose()
    {
        AudioSystem.Shutdown();
        _rt.Dispose();
    }

    /// <summary>
    /// Turns the flows filed under exactly this mask into readable speaker lists, keeping the
    /// selector's order, which one test compares.
    /// </summary>
    private static List<string> Sequences(CharacterConversationSelector selector, byte mask)
    {
        var list = new List<string>();
        foreach (var flow in selector.GetFlows(mask))
        {
            list.Add(SpeechCatalogs.Sequence(flow._sequence));
        }

        return list;
    }

    /// <summary>
    /// Two speakers with four lines take turns, so only the choice of who starts is open, and that
    /// gives two orders. Nothing is filed under one of them alone.
    /// </summary>
    [Fact]
    public void Two_speaker_conversations_expand_into_alternating_orders_filed_under_the_pair()
    {
        var selector = new CharacterConversationSelector(SpeechCatalogs.Catalog(new[] { SpeechCatalogs.Conversation("ab", 2, 4, Rufo, Odalie) }));

        Assert.Equal(new[] { "Rufo Odalie Rufo Odalie", "Odalie Rufo Odalie Rufo" }, Sequences(selector, SpeechCatalogs.Mask(Rufo, Odalie)));
        Assert.Empty(selector.GetFlows(SpeechCatalogs.Mask(Rufo)));
    }

    /// <summary>
    /// Three lines with any of three speakers make 27 orders: 3 with one speaker, 6 for each of the
    /// 3 pairs (8 less the 2 with one voice), and 6 in which all three speak.
    /// </summary>
    [Fact]
    public void Three_speaker_conversations_yield_every_order_filed_by_who_speaks()
    {
        var selector = new CharacterConversationSelector(SpeechCatalogs.Catalog(new[] { SpeechCatalogs.Conversation("abc", 3, 3, Rufo, Odalie, Quill) }));

        Assert.Contains("Rufo Rufo Odalie", Sequences(selector, SpeechCatalogs.Mask(Rufo, Odalie)));
        Assert.Equal(new[] { "Rufo Rufo Rufo" }, Sequences(selector, SpeechCatalogs.Mask(Rufo)));
        Assert.Equal(6, Sequences(selector, SpeechCatalogs.Mask(Rufo, Odalie, Quill)).Count);
        Assert.Equal(6, Sequences(selector, SpeechCatalogs.Mask(Odalie, Quill)).Count);

        // A single speaker's order is never chosen, even for a group holding that speaker.
        for (int i = 0; i < 20; i++)
        {
            var flow = selector.GetRandomFlow(SpeechCatalogs.Mask(Rufo, Odalie, Quill), ConversationTag.Socialize, false)!;
            // The number of bits set in the mask is the number of different speakers. The draw is
            // random, hence the twenty rounds.
            Assert.NotEqual(1, System.Numerics.BitOperations.PopCount((uint)CharacterConversationSelector.CharactersToBitmask(flow._sequence)));
        }
    }

    /// <summary>
    /// Two conversations in two orders each make four flows, filed under Rufo and Quill. The group
    /// also holds Odalie, so the selector has to look up the pairs within it.
    /// </summary>
    [Fact]
    public void A_group_gets_its_pairs_conversations_and_does_not_repeat_one_until_all_were_had()
    {
        var selector = new CharacterConversationSelector(SpeechCatalogs.Catalog(new[]
        {
            SpeechCatalogs.Conversation("rq1", 2, 2, Rufo, Quill),
            SpeechCatalogs.Conversation("rq2", 2, 2, Rufo, Quill),
        }));
        selector.UpdateAvailableConversations(SpeechLanguage.Gibberish);
        byte group = SpeechCatalogs.Mask(Rufo, Odalie, Quill);
        var had = new HashSet<CharacterConversationFlow>();
        for (int i = 0; i < 4; i++)
        {
            var flow = selector.GetRandomFlow(group, ConversationTag.Socialize, false);
            Assert.NotNull(flow);
            // HashSet.Add returns false for a flow already present, so a repeat within the four
            // draws fails here.
            Assert.True(had.Add(flow!), "a conversation repeated before all four orders were had");
            // A flow is put on cooldown by this call, made by whoever uses it; without it the
            // draws could repeat.
            selector.AddConversationToCooldown(flow!);
        }

        // All had: the lists are emptied and one is still given.
        Assert.NotNull(selector.GetRandomFlow(group, ConversationTag.Socialize, false));
        // After the reset this flow is free again, although it was among the four put on cooldown
        // above.
        Assert.False(selector.IsConversationOnCooldown(Assert.Single(selector.GetFlows(SpeechCatalogs.Mask(Rufo, Quill)), f => f._conversationConfig._set == "rq1" && f._sequence[0] == Rufo)));
        // Both conversations are for socializing, so another tag finds nothing and gives null,
        // with no fallback to a different tag.
        Assert.Null(selector.GetRandomFlow(group, ConversationTag.Cinema, false));
    }

    [Fact]
    public void Without_voices_a_silent_conversation_is_given_and_with_them_an_audible_one_is_preferred()
    {
        var catalog = SpeechCatalogs.Catalog(new[] { SpeechCatalogs.Conversation("heard", 2, 2, Rufo, Odalie), SpeechCatalogs.Conversation("silent", 2, 2, Rufo, Odalie) });
        var selector = new CharacterConversationSelector(catalog);
        selector.UpdateAvailableConversations(SpeechLanguage.English);
        byte pair = SpeechCatalogs.Mask(Rufo, Odalie);

        // No bank has been loaded yet, so neither conversation can be heard; one is still given,
        // marked as not loaded.
        var fallback = selector.GetRandomFlow(pair, ConversationTag.Socialize, false)!;
        Assert.False(fallback._bankLoaded);

        string folder = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(folder);
        // Names hold the set, the line's index, the speaker and the language. Both orders of
        // "heard" are covered, and "silent" has no sound at all.
        File.WriteAllText(Path.Combine(folder, "Lines.bank.json"), SpeechCatalogs.LinesBank("heard_0_Rufo_EN", "heard_1_Odalie_EN", "heard_0_Odalie_EN", "heard_1_Rufo_EN"));
        AudioSystem.Initialize(folder).LoadBank("Lines.bank");
        _rt.Step();
        // Availability is worked out in this call, so it has to be repeated once the bank is
        // loaded; the step before it lets the load finish.
        selector.UpdateAvailableConversations(SpeechLanguage.English);
        for (int i = 0; i < 10; i++)
        {
            var flow = selector.GetRandomFlow(pair, ConversationTag.Socialize, false)!;
            Assert.Equal("heard", flow._conversationConfig._set);
            Assert.True(flow._bankLoaded);
        }

        Assert.True(selector.GetRandomFlow(pair, ConversationTag.Socialize, candidateTest: true)!._bankLoaded);
    }

    /// <summary>
    /// The pair has to match: Rufo having a conversation with Odalie says nothing about Rufo and
    /// Quill, and an empty catalogue has none for anyone.
    /// </summary>
    [Fact]
    public void A_pair_has_a_conversation_only_when_the_catalogue_holds_one_for_it()
    {
        var selector = new CharacterConversationSelector(SpeechCatalogs.Catalog(new[] { SpeechCatalogs.Conversation("ab", 2, 2, Rufo, Odalie) }));

        Assert.True(selector.HaveAnyConversation(SpeechCatalogs.Mask(Rufo, Odalie)));
        Assert.False(selector.HaveAnyConversation(SpeechCatalogs.Mask(Rufo, Quill)));
        Assert.False(new CharacterConversationSelector(SpeechCatalogs.Catalog()).HaveAnyConversation(SpeechCatalogs.Mask(Rufo, Odalie)));
    }

    [Fact]
    public void Comments_are_offered_only_when_heard_and_never_in_gibberish()
    {
        var selector = new CharacterCommentSelector(SpeechCatalogs.Catalog(comments: new[]
        {
            SpeechCatalogs.Comment("hungry", Rufo, CommentTag.FoodNeedSpawn),
            SpeechCatalogs.Comment("quiet", Rufo, CommentTag.FoodNeedSpawn),
        }));
        string folder = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(folder);
        // A gibberish take of "hungry" is in the bank too, so the null expected in gibberish at
        // the end is not caused by a missing sound. "quiet" has no sound and must never be drawn.
        File.WriteAllText(Path.Combine(folder, "Lines.bank.json"), SpeechCatalogs.LinesBank("hungry_0_Rufo_EN", "hungry_0_Rufo_GB0"));
        AudioSystem.Initialize(folder).LoadBank("Lines.bank");
        _rt.Step();

        selector.UpdateAvailableComments(SpeechLanguage.English);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal("hungry", selector.GetRandomComment(Rufo, CommentTag.FoodNeedSpawn)!._set);
        }

        // Speaker and tag must both match; each of these two lines changes just one of them.
        Assert.Null(selector.GetRandomComment(Rufo, CommentTag.ToiletNeedSpawn));
        Assert.Null(selector.GetRandomComment(Odalie, CommentTag.FoodNeedSpawn));
        selector.UpdateAvailableComments(SpeechLanguage.Gibberish);
        Assert.Null(selector.GetRandomComment(Rufo, CommentTag.FoodNeedSpawn));
    }

    /// <summary>
    /// A name or its number is accepted, in exact case only: "gibberish" falls back to English. So
    /// do None, unknown names and null, which means a bad setting still yields a usable language.
    /// </summary>
    [Theory]
    [InlineData("Gibberish", SpeechLanguage.Gibberish)]
    [InlineData("1", SpeechLanguage.Gibberish)]
    [InlineData("English", SpeechLanguage.English)]
    [InlineData("2", SpeechLanguage.English)]
    [InlineData("None", SpeechLanguage.English)]
    [InlineData("0", SpeechLanguage.English)]
    [InlineData("gibberish", SpeechLanguage.English)]
    [InlineData("French", SpeechLanguage.English)]
    [InlineData(null, SpeechLanguage.English)]
    public void The_remote_language_is_gibberish_or_english_and_never_none(string? text, SpeechLanguage expected)
    {
        var language = SpeechUtils.ParseRemoteLanguage(text);
        Assert.Equal(expected, language);
        Assert.NotEqual(string.Empty, SpeechUtils.SpeechLanguageToBankSuffix(language));
    }

    /// <summary>
    /// None is a valid need and maps to no comment, unlike an undefined value, which throws.
    /// </summary>
    [Theory]
    [InlineData(Need.Food, CommentTag.FoodNeedSpawn)]
    [InlineData(Need.HealHeart, CommentTag.HealthNeedSpawn)]
    [InlineData(Need.HealToothache, CommentTag.DentistNeedSpawn)]
    [InlineData(Need.None, CommentTag.None)]
    public void Needs_map_to_their_spawn_comments(Need need, CommentTag tag) => Assert.Equal(tag, SpeechUtils.GetNeedSpawnTag(need));

    /// <summary>
    /// Lifeguard stands for a known wish without a spawn comment: it gives None and no exception.
    /// </summary>
    [Theory]
    [InlineData(Wish.SocializeWithMilo, CommentTag.SocializeWishMilo)]
    [InlineData(Wish.Microphone, CommentTag.BandWishSpawn)]
    [InlineData(Wish.Watergun, CommentTag.WaterParkWishBlaster)]
    [InlineData(Wish.Lifeguard, CommentTag.None)]
    public void Wishes_map_to_their_spawn_comments(Wish wish, CommentTag tag) => Assert.Equal(tag, SpeechUtils.GetWishSpawnTag(wish));

    [Fact]
    public void Values_outside_the_tables_are_refused_and_sorrel_is_greeted_without_a_name()
    {
        // Assert.Throws wants this exact type, so a derived exception would fail for the need,
        // while the wish has to throw the more specific one and name its parameter.
        Assert.Throws<ArgumentException>(() => SpeechUtils.GetNeedSpawnTag((Need)7));
        Assert.Equal("wish", Assert.Throws<ArgumentOutOfRangeException>(() => SpeechUtils.GetWishSpawnTag((Wish)9999)).ParamName);
        Assert.Equal(CommentTag.Greeting, SpeechUtils.GetGreetingTag(Sorrel));
        Assert.Equal(CommentTag.GreetingYsolde, SpeechUtils.GetGreetingTag(Ysolde));
    }

    /// <summary>
    /// Zero takes and the language None both give null, so callers must be ready for a missing
    /// line. English returns the line's own config object, not a copy.
    /// </summary>
    [Fact]
    public void A_line_without_gibberish_takes_has_no_gibberish_line()
    {
        var line = SpeechCatalogs.Line("x", 0, Rufo, gibberishTakes: 0);
        Assert.Null(line.GetLocalizedLineConfig(SpeechLanguage.Gibberish));
        Assert.Null(line.GetLocalizedLineConfig(SpeechLanguage.None));
        Assert.Same(line._english, line.GetLocalizedLineConfig(SpeechLanguage.English));
    }
}
