/*
 * Checks how the SDK's records are read from and written to JSON: short keys fill named
 * properties, unknown keys are passed over, absent sections stay null, and a value of the wrong
 * type throws. JsonRecords does the reading and writing, while one test asks
 * KeystoneRecordResolver directly which types it serves. Most documents are literals inside the
 * tests; the last test loads the default configuration from the repository, which RepoRoot finds
 * by walking up from the test's output directory.
 */
using System.Collections.Generic;
using System.Text.Json;
using Corvane.Keystone;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core.Config;

public sealed class CommonBackendConfigurationTests
{
    [Fact]
    public void The_sdk_view_reads_its_keys_exactly_and_skips_the_games_keys()
    {
        // Both "ud" and "uD" are present with different countries, so reading SE below proves that
        // keys are matched by case. The object under "ad" is empty, which gives an Ad whose
        // AdConfig is null rather than a null Ad.
        const string document = "{\"c7\":{\"mpbc\":{\"x\":1},\"gameKey\":[1,2]},\"ud\":{\"cC\":\"XX\"},\"uD\":{\"cC\":\"SE\"},"
            + "\"activeEventGroups\":[\"session\",\" \"],\"ad\":{},\"ext\":{\"rVC\":{\"iST\":3,\"iSSs\":2},\"aAPCs\":[{\"pId\":\"shop\",\"lT\":\"caru\"}]},"
            + "\"cD\":{\"pP\":{\"uB\":{}}},\"pC\":{\"pPU\":\"https://p\",\"iBANU\":null},\"sDLNs\":true,\"cIsCs\":[{\"t\":\"a\",\"u\":\"b\",\"sha\":\"c\"}]}";

        var config = JsonRecords.Deserialize<CommonBackendConfiguration>(document)!;

        Assert.NotNull(config._config7);
        Assert.Equal("SE", config.Ud!.CountryCode);
        // The blank group name is kept as it stands; reading neither trims nor drops entries.
        Assert.Equal(new[] { "session", " " }, config.ActiveBqEventGroups);
        Assert.Null(config.Ad!.AdConfig);
        Assert.Equal(3, config.Ext!.RewardVideoConfig!.InitialSilence);
        Assert.Equal("caru", config.Ext.AdLabelPlacementConfiguration![0]!.Type);
        Assert.NotNull(config._complianceData!._privacyPolicy);
        Assert.Equal("https://p", config.PrivacyConfiguration!.PrivacyPolicyUrl);
        Assert.Null(config.PrivacyConfiguration.ComplianceInfoUrl);
        Assert.True(config._shouldDisableLocalNotifications);
        Assert.Equal("c", config.CdnItemConfigurations![0]!.sha);
    }

    [Fact]
    public void A_document_without_sections_leaves_them_empty_and_a_mistyped_value_fails_the_whole_read()
    {
        var config = JsonRecords.Deserialize<CommonBackendConfiguration>("{\"ext\":null}")!;
        Assert.Null(config.Ext);
        Assert.Null(config.Ud);
        // The wrong value lies two levels down, yet the read throws instead of returning a record
        // with that one number left at its default.
        Assert.ThrowsAny<JsonException>(() => JsonRecords.Deserialize<CommonBackendConfiguration>("{\"ext\":{\"rVC\":{\"iST\":\"three\"}}}"));
    }

    [Fact]
    public void Reward_packs_round_trip_with_all_four_keys_and_a_missing_flag_reads_false()
    {
        var packs = new List<BackendRewardPack?> { new() { Type = "item", Value = "hat", Amount = 2, IsConsumable = true }, null };
        string json = JsonRecords.SerializeToString(packs);
        // Comparing the whole text fixes the key order t, v, a, c and shows that a null element is
        // written as null, not left out.
        Assert.Equal("[{\"t\":\"item\",\"v\":\"hat\",\"a\":2,\"c\":true},null]", json);
        var back = JsonRecords.Deserialize<List<BackendRewardPack?>>(json)!;
        Assert.Equal(packs[0]!.ToString(), back[0]!.ToString());
        Assert.Null(back[1]);

        // The keys come in another order than the writer uses, and v and c are missing: Value
        // prints as nothing and IsConsumable as False.
        var partial = JsonRecords.Deserialize<BackendRewardPack>("{\"a\":5,\"t\":\"coins\"}")!;
        Assert.Equal("[RewardPack: Type=coins, Value=, Amount=5, IsConsumable=False]", partial.ToString());
    }

    [Fact]
    public void The_sdk_group_serves_its_own_types_once_and_leaves_the_rest_to_the_chain()
    {
        var resolver = KeystoneRecordResolver.Instance;
        Assert.Same(resolver.GetFormatter<CommonBackendConfiguration?>(), resolver.GetFormatter<CommonBackendConfiguration?>());
        Assert.NotNull(resolver.GetFormatter<RunningTime?>());
        // A type outside the group gives null instead of an exception, also when it is the element
        // of a list, so a chain of resolvers can ask the next one.
        Assert.Null(resolver.GetFormatter<CharacterPersistency?>());
        Assert.Null(resolver.GetFormatter<List<CharacterPersistency?>?>());

        var timer = JsonRecords.Deserialize<RunningTime>("{\"time\":\"12\",\"extra\":{},\"id\":\"!start\"}")!;
        // The unknown "extra" object is gone after the round trip, and id is written before time
        // although it was read after it.
        Assert.Equal("{\"id\":\"!start\",\"time\":\"12\"}", JsonRecords.SerializeToString(timer));
    }

    [Fact]
    public void The_shipped_default_configuration_reads_as_the_sdk_view()
    {
        string path = System.IO.Path.Combine(RepoRoot(), "content", "Config", "DefaultBackendConfiguration.json");
        var config = JsonRecords.Deserialize<CommonBackendConfiguration>(System.IO.File.ReadAllBytes(path))!;
        Assert.Contains("session", config.ActiveBqEventGroups!);
        Assert.Equal(new[] { "*" }, config.Ad!.AdConfig!.AdBannerConfig!.ScreensWithBanners);
    }

    private static string RepoRoot()
    {
        var dir = new System.IO.DirectoryInfo(System.AppContext.BaseDirectory);
        // Parent is null above the topmost directory, which ends the loop when no Kinfolk.slnx was
        // met and leads to the exception below.
        while (dir is not null && !System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, "Kinfolk.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new System.InvalidOperationException("The repository root was not found.");
    }
}
