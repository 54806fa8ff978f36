/*
 * Pins down the JSON form of the game's backend configuration: key names and order, default
 * values, accepted and refused kinds, and the fallbacks used when a record is absent. Records are
 * read and written through JsonRecords; where the type is known only at run time, the helpers
 * Write and Read call its generic methods by reflection. Later tests cover the times of seasonal
 * events, which types each of the two resolvers serves, and the static readers that turn a
 * configuration into game decisions.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Corvane.Keystone.Ads;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Persistence.Json;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.BackendConfiguration;

public sealed class GameBackendConfigurationTests
{
    /// <summary>
    /// The section with its 16 keys all null. It is expected both for a new GameConfig7 and for one
    /// read from an empty object, so a new key has to be added here in its written order.
    /// </summary>
    private const string Nulls16 = "{\"rvc\":null,\"suc\":null,\"pC\":null,\"don\":null,\"dod\":null,\"dos\":null,\"csc\":null,\"rwd\":null,"
        + "\"loe\":null,\"clt\":null,\"cc\":null,\"gwlc\":null,\"drvl\":null,\"nac\":null,\"gma\":null,\"hMC\":null}";

    /// <summary>
    /// One new record of each type with the text it must produce. Some defaults are not zero or
    /// null, such as the 9999 cap, the empty threshold list and the layout names, and a change to
    /// one of them shows here. Those layout and stage modes are written by name.
    /// </summary>
    public static TheoryData<object, string> EmptyRecords() => new()
    {
        { new GameBackendConfiguration(), "{\"uH\":null,\"c7\":null}" },
        { new GameConfig7(), Nulls16 },
        { new SessionStructureDurationOfNight(), "{\"abgn\":null,\"sd\":0}" },
        { new SessionStructureDurationOfDay(), "{\"abgn\":null,\"xcs\":0,\"xma\":0,\"od\":0}" },
        { new SessionStructureDurationOfSteps(), "{\"abgn\":null,\"csff\":0,\"csfp\":0,\"l2t\":0,\"l3t\":0}" },
        { new PhaseSwitchTo(), "{\"nextday\":false,\"phasetype\":0,\"xp\":0}" },
        { new ProgressionConfiguration(), "{\"aBGN\":null,\"rCN\":null,\"sFM\":false,\"bATO\":0}" },
        { new LevelRewardsConfiguration(), "{\"abgn\":null,\"r\":null}" },
        { new LevelReward(), "{\"l\":0,\"r\":null}" },
        { new LevelRewardEntry(), "{\"id\":null,\"a\":0}" },
        { new LiveOpsConfiguration(), "{\"sloe\":null}" },
        { new BusTripConfiguration(), "{\"abgn\":null,\"at\":0,\"dxt\":[],\"bds\":0,\"bts\":0}" },
        { new ClothesStoreConfiguration(), "{\"rsm\":null,\"psm\":null,\"vsm\":\"Seasonal\"}" },
        { new CinemaConfiguration(), "{\"cul\":0}" },
        { new DentistRvLockConfiguration(), "{\"ichl\":false,\"iptl\":false}" },
        { new GameWallLayoutConfiguration(), "{\"aml\":\"AllSmall\",\"fm\":\"\",\"acpl\":\"AllBig\",\"fcp\":\"\"}" },
        { new GameWallMinigameAvailabilityConfiguration(), "{\"ama\":false,\"rl\":0}" },
        { new NeighbourhoodStickerAlbumConfiguration(), "{\"asin\":false}" },
        { new HubMapConfiguration(), "{\"dAU\":false}" },
        { new RewardsConfiguration(), "{\"aprr\":false}" },
        { new CharacterSpeechConfiguration(), "{\"l\":null}" },
        { new SettingsUrlConfiguration(), "{\"tPU\":null,\"eU\":null,\"rPU\":null}" },
        { new LocalizedStringConfiguration(), "{\"de\":null,\"ru\":null,\"ko\":null,\"pt\":null,\"en\":null,\"it\":null,\"fr\":null,\"zh\":null,\"es\":null,\"ar\":null,\"zh_TW\":null,\"ja\":null,\"tr\":null,\"vi\":null}" },
        { new BaseVideoPlacementConfig(), "{\"dC\":0,\"c\":0,\"pUCa\":9999,\"pUCo\":0}" },
    };

    [Theory]
    [MemberData(nameof(EmptyRecords))]
    public void A_record_is_written_with_every_key_in_order_and_reads_back_the_same(object record, string expected)
    {
        // The declared type is object, so the run-time type has to be passed on to reach the right
        // formatter.
        var type = record.GetType();
        // Compares whole strings, so a missing, extra or reordered key fails.
        Assert.Equal(expected, Write(record, type));
        // Reading the expected text and writing it again shows that reading loses no key and
        // changes no default.
        Assert.Equal(expected, Write(Read(expected, type), type));
    }

    [Fact]
    public void The_section_reads_every_key_beside_the_sdks_own_keys_of_any_kind()
    {
        // Keys the records do not know, such as qOC, sdkNumber and sdkList, hold an object, a
        // number and a list. They have to be skipped whole for the keys after them to be read.
        const string document = "{\"activeEventGroups\":[\"session\"],\"uH\":\"hash-1\",\"ad\":{\"aC\":{}},\"c7\":{\"qOC\":{\"x\":[1,{}]},"
            + "\"rvc\":{\"std\":{\"dC\":3,\"c\":30}},\"suc\":{\"eU\":{\"en\":\"https://eula\"}},\"pC\":{\"aBGN\":\"b\",\"bATO\":1},"
            + "\"don\":{\"sd\":20},\"dod\":{\"od\":12.5},\"dos\":{\"l3t\":4},\"csc\":{\"l\":\"English\"},\"rwd\":{\"aprr\":true},"
            + "\"loe\":{\"sloe\":[{\"eventType\":\"Winter\",\"sT\":5}]},\"clt\":{\"rsm\":[1,\"ItemForWatchAd\"],\"vsm\":1},\"cc\":{\"cul\":4},"
            + "\"gwlc\":{\"aml\":2},\"drvl\":{\"ichl\":true},\"nac\":{\"asin\":true},\"gma\":{\"ama\":true,\"rl\":3},\"hMC\":{\"dAU\":true},"
            + "\"sdkNumber\":7,\"sdkList\":[null,\"x\"]},\"sDLNs\":true}";

        var c7 = JsonRecords.Deserialize<GameBackendConfiguration>(document)!._config7!;

        Assert.Equal(3, c7._rewardedVideoConfiguration!._skipToDay!._dailyCap);
        Assert.Equal("https://eula", c7._settingsUrlConfiguration!._eulaURL!._enString);
        Assert.Equal(1, c7._progressionConfiguration!._busAvailabilityTypeOverride);
        Assert.Equal(20, c7._sessionStructureDurationOfNight!._sleepDuration);
        Assert.Equal(12.5f, c7._sessionStructureDurationOfDay!._freePlayOvertimeDuration);
        // The document holds the whole number 4, which a float field must accept as well as a
        // fraction like 12.5.
        Assert.Equal(4f, c7._sessionStructureDurationOfSteps!._level3OptionalScenariosTimeLimit);
        Assert.Equal("English", c7._characterSpeechConfiguration!._language);
        Assert.True(c7._rewards!._awardPreRegistrationReward);
        Assert.Equal("Winter", c7._liveOpsConfiguration!._seasonalLiveOpsEvent![0]!._eventType);
        // Enumerations are read from numbers and from names, even mixed in one list: 1 gives
        // UnlockedItem and the text gives ItemForWatchAd.
        Assert.Equal(new[] { ClothesStoreManekinDisplayMode.UnlockedItem, ClothesStoreManekinDisplayMode.ItemForWatchAd }, c7._clothesStoreConfiguration!._regularStageManekinConfig);
        Assert.Equal(ClothesStoreVipStageMode.Premium, c7._clothesStoreConfiguration._vipStageMode);
        Assert.Equal(4, c7._cinemaConfiguration!._cinemaUnlockLevel);
        Assert.Equal(LayoutOption.OneFeatured, c7._gameWallLayoutConfiguration!._activeMinigameLayout);
        Assert.True(c7._dentistRvLockConfiguration!._isChairLocked);
        Assert.True(c7._neighbourhoodStickerAlbumConfiguration!._albumShownInNeighbourhood);
        Assert.Equal(3, c7._gameWallMinigameAvailabilityConfiguration!._requiredLvl);
        Assert.True(c7._hubMapConfiguration!._disableHubAudio);
    }

    [Fact]
    public void Keys_match_exactly_the_last_repeat_counts_and_missing_keys_keep_the_made_with_values()
    {
        // "CC" differs in case and is skipped as unknown, so its 9 is lost. Of the two "cc"
        // records the later one wins, giving 5.
        var c7 = JsonRecords.Deserialize<GameBackendConfiguration>(
            "{\"c7\":{\"CC\":{\"cul\":9},\"cc\":{\"cul\":3},\"cc\":{\"cul\":5},\"gwlc\":{\"aml\":\"OneFeatured\"},\"csc\":{\"l\":null}}}")!._config7!;

        Assert.Equal(5, c7._cinemaConfiguration!._cinemaUnlockLevel);
        var layout = c7._gameWallLayoutConfiguration!;
        Assert.Equal(LayoutOption.OneFeatured, layout._activeMinigameLayout);
        // The layout record was present but lacked this key, so the value set by its constructor
        // stays.
        Assert.Equal(LayoutOption.AllBig, layout._activeCrossPromoLayout);
        Assert.Equal(string.Empty, layout._featuredMinigame);
        Assert.Equal(string.Empty, layout._featuredCrossPromo);
        // An explicit null is stored, unlike a missing key, which leaves the default.
        Assert.Null(c7._characterSpeechConfiguration!._language);
        Assert.Null(c7._rewardedVideoConfiguration);
        // The two lists differ when their key is missing: the thresholds start as an empty list,
        // the rewards as null.
        Assert.Empty(JsonRecords.Deserialize<BusTripConfiguration>("{\"abgn\":\"a\"}")!._dayXpThresholds);
        Assert.Null(JsonRecords.Deserialize<LevelRewardsConfiguration>("{\"abgn\":\"a\"}")!._rewards);
        Assert.Null(JsonRecords.Deserialize<GameBackendConfiguration>("{\"c7\":null}")!._config7);
        Assert.Equal(Nulls16, JsonRecords.SerializeToString(JsonRecords.Deserialize<GameBackendConfiguration>("{\"c7\":{}}")!._config7));
    }

    /// <summary>
    /// One bad value anywhere refuses the document, so no half-read configuration comes out. The
    /// rows cover text or null for a number, null or 1 for a boolean, a list or number for a
    /// record, an unknown enumeration name, a number for a time, and a missing closing brace.
    /// </summary>
    [Theory]
    [InlineData("{\"c7\":{\"cc\":{\"cul\":\"4\"}}}")]
    [InlineData("{\"c7\":{\"cc\":{\"cul\":null}}}")]
    [InlineData("{\"c7\":{\"rwd\":{\"aprr\":null}}}")]
    [InlineData("{\"c7\":{\"nac\":{\"asin\":1}}}")]
    [InlineData("{\"c7\":{\"cc\":[]}}")]
    [InlineData("{\"c7\":5}")]
    [InlineData("{\"c7\":{\"gwlc\":{\"aml\":\"Huge\"}}}")]
    [InlineData("{\"c7\":{\"loe\":{\"sloe\":[{\"StartTime\":12}]}}}")]
    [InlineData("{\"c7\":{\"cc\":{\"cul\":4}}")]
    public void A_wrong_kind_a_null_number_or_broken_syntax_fails_the_whole_document(string document)
    {
        // ThrowsAny also accepts types derived from JsonException, which the JSON reader throws
        // for broken syntax.
        Assert.ThrowsAny<JsonException>(() => JsonRecords.Deserialize<GameBackendConfiguration>(document));
    }

    [Fact]
    public void A_seasonal_event_writes_its_times_from_the_stamps_in_local_time_and_drops_them_when_read()
    {
        // The runtime sets local time to UTC+2, so the expected texts do not depend on the time
        // zone of the machine.
        using var rt = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc), 1.0 / 30, TimeSpan.FromHours(2));
        // The StartTime text names the year 2000 while sT names 2026. The two disagree on purpose,
        // to show which one counts.
        var read = JsonRecords.Deserialize<SeasonalLiveOpsEvent>(
            "{\"StartTime\":\"2000-01-01T00:00:00+00:00\",\"EndTime\":null,\"eventType\":\"Halloween\",\"sT\":1792706400000,\"eT\":0,\"c7eId\":\"h-26\",\"x\":1}")!;

        Assert.Equal("Seasonal event Halloween", read.ToString());
        // The stamp is in milliseconds since 1970: 1792706400000 is 22:00 UTC on 22 October, hence
        // midnight on the 23rd at +02:00. Stamp 0 becomes 02:00 on 1 January 1970. The unknown key
        // x is not written back.
        Assert.Equal(
            "{\"StartTime\":\"2026-10-23T00:00:00+02:00\",\"EndTime\":\"1970-01-01T02:00:00+02:00\",\"eventType\":\"Halloween\",\"sT\":1792706400000,\"eT\":0,\"c7eId\":\"h-26\"}",
            JsonRecords.SerializeToString(read));
        Assert.Equal(new DateTime(2026, 10, 23, 0, 0, 0), read.StartTime);
        // DateTime equality ignores the kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Local, read.StartTime.Kind);
        // The base event has no eventType key; the other keys keep their order.
        Assert.Equal(
            "{\"StartTime\":\"1970-01-01T02:00:00+02:00\",\"EndTime\":\"1970-01-01T02:00:00+02:00\",\"sT\":0,\"eT\":0,\"c7eId\":null}",
            JsonRecords.SerializeToString(new BaseLiveOpsEvent()));
    }

    [Fact]
    public void Both_groups_serve_the_three_sdk_records_and_only_their_own_types()
    {
        foreach (var group in new[] { KeystoneIntegrationResolver.Instance, BackendConfigurationResolver.Instance })
        {
            Assert.NotNull(group.GetFormatter<BaseVideoPlacementConfig?>());
            Assert.NotNull(group.GetFormatter<CurrencyAccount?>());
            Assert.NotNull(group.GetFormatter<UserEntity?>());
            // An unserved type is answered with null and not an exception, which lets a caller go
            // on to another resolver.
            Assert.Null(group.GetFormatter<string?>());
        }

        Assert.NotNull(KeystoneIntegrationResolver.Instance.GetFormatter<GameConfig7?>());
        // The groups split the game's types: the section record belongs to the first, while the
        // day record is not served there.
        Assert.Null(KeystoneIntegrationResolver.Instance.GetFormatter<SessionStructureDurationOfDay?>());
        Assert.NotNull(BackendConfigurationResolver.Instance.GetFormatter<List<SeasonalLiveOpsEvent?>?>());
        Assert.Null(BackendConfigurationResolver.Instance.GetFormatter<GameConfig7?>());
        Assert.Equal(9999, JsonRecords.Deserialize<BaseVideoPlacementConfig>("{}")!._paidUserCap);
    }

    /// <summary>
    /// Names must match in case, so "gibberish" falls back to English. A number in text counts if
    /// the enumeration defines it: "1" is Gibberish, "7" is nothing and falls back. The last row
    /// shows that the China flag outranks a valid configured language.
    /// </summary>
    [Theory]
    [InlineData(null, false, "English")]
    [InlineData("{\"c7\":{}}", false, "English")]
    [InlineData("{\"c7\":{\"csc\":{\"l\":\"gibberish\"}}}", false, "English")]
    [InlineData("{\"c7\":{\"csc\":{\"l\":\"Gibberish\"}}}", false, "Gibberish")]
    [InlineData("{\"c7\":{\"csc\":{\"l\":\"1\"}}}", false, "Gibberish")]
    [InlineData("{\"c7\":{\"csc\":{\"l\":\"7\"}}}", false, "English")]
    [InlineData("{\"c7\":{\"csc\":{\"l\":\"English\"}}}", true, "Gibberish")]
    public void The_speech_language_is_matched_case_sensitively_and_china_always_speaks_gibberish(string? document, bool isChina, string expected)
    {
        var config = document is null ? null : JsonRecords.Deserialize<GameBackendConfiguration>(document);
        Assert.Equal(Enum.Parse<TestLanguage>(expected), CharacterSpeechConfiguration.LanguageOf(config, isChina, TestLanguage.English, TestLanguage.Gibberish));
    }

    [Fact]
    public void Feature_switch_readers_fall_back_when_a_record_or_the_section_is_missing()
    {
        GameBackendConfiguration? none = null;
        // A present but empty section must behave like no configuration at all; the loop below
        // runs the same checks on both.
        var empty = JsonRecords.Deserialize<GameBackendConfiguration>("{\"c7\":{}}");
        var set = JsonRecords.Deserialize<GameBackendConfiguration>(
            "{\"c7\":{\"cc\":{\"cul\":1},\"nac\":{\"asin\":true},\"drvl\":{\"ichl\":true,\"iptl\":false},\"gma\":{\"ama\":true,\"rl\":3},\"rwd\":{\"aprr\":true}}}");

        foreach (var fallback in new[] { none, empty })
        {
            Assert.Equal(2, CinemaConfiguration.UnlockThreshold(fallback));
            // Level 5 would be high enough, as level 2 is below, so it is the missing switch that
            // keeps the seat off.
            Assert.False(NeighbourhoodStickerAlbumConfiguration.IsAlbumSeatEnabled(fallback, 5, inIntroStory: false));
            Assert.False(DentistRvLockConfiguration.IsChairLocked(fallback));
            // The two dentist locks fall back in opposite directions: the chair is open and the
            // premium tools are locked.
            Assert.True(DentistRvLockConfiguration.ArePremiumToolsLocked(fallback));
            Assert.False(GameWallMinigameAvailabilityConfiguration.AreAllMinigamesAvailable(fallback, 10));
            Assert.False(RewardsConfiguration.AwardsPreRegistration(fallback));
            Assert.Equal(4, ProgressionConfiguration.BusAvailabilityOf(fallback));
        }

        // A configured level of 1 gives a threshold of 0, one below it.
        Assert.Equal(0, CinemaConfiguration.UnlockThreshold(set));
        Assert.False(NeighbourhoodStickerAlbumConfiguration.IsAlbumSeatEnabled(set, 1, inIntroStory: false));
        Assert.True(NeighbourhoodStickerAlbumConfiguration.IsAlbumSeatEnabled(set, 2, inIntroStory: false));
        // The intro story turns the seat off even when switch and level would allow it.
        Assert.False(NeighbourhoodStickerAlbumConfiguration.IsAlbumSeatEnabled(set, 2, inIntroStory: true));
        Assert.True(DentistRvLockConfiguration.IsChairLocked(set));
        Assert.False(DentistRvLockConfiguration.ArePremiumToolsLocked(set));
        Assert.False(GameWallMinigameAvailabilityConfiguration.AreAllMinigamesAvailable(set, 2));
        // The required level is inclusive: with rl at 3, level 2 is refused and level 3 passes.
        Assert.True(GameWallMinigameAvailabilityConfiguration.AreAllMinigamesAvailable(set, 3));
        Assert.True(RewardsConfiguration.AwardsPreRegistration(set));
    }

    public enum TestLanguage
    {
        /// <summary>
        /// Neither expected result is the zero value, so a reader that returned the enumeration's
        /// default would fail the test.
        /// </summary>
        None = 0,
        /// <summary>
        /// The value 1 matters: the "1" row of the language test resolves to it.
        /// </summary>
        Gibberish = 1,
        English = 2,
    }

    /// <summary>
    /// Reflection does not fill in optional arguments, so the second one is passed as null.
    /// GetMethod by name alone needs SerializeToString to have a single public overload; a second
    /// one would make the lookup ambiguous.
    /// </summary>
    private static string Write(object record, Type type)
    {
        var method = typeof(JsonRecords).GetMethod(nameof(JsonRecords.SerializeToString))!.MakeGenericMethod(type);
        return (string)method.Invoke(null, new[] { record, null })!;
    }

    /// <summary>
    /// Searches by signature, taking the two-parameter Deserialize whose first parameter is a
    /// string, so other overloads do not get in the way. A failure inside the call surfaces as
    /// TargetInvocationException, with the JSON error as its inner exception.
    /// </summary>
    private static object Read(string json, Type type)
    {
        foreach (var method in typeof(JsonRecords).GetMethods())
        {
            var parameters = method.GetParameters();
            if (method.Name == nameof(JsonRecords.Deserialize) && parameters.Length == 2 && parameters[0].ParameterType == typeof(string))
            {
                return method.MakeGenericMethod(type).Invoke(null, new object?[] { json, null })!;
            }
        }

        // Reached when no overload has the expected shape, so a changed signature fails with a
        // clear message and not a null reference.
        throw new InvalidOperationException("no text reader");
    }
}
