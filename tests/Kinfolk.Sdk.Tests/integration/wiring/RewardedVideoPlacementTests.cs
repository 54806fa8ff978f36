/*
 * Checks how rewarded-video placements are read from JSON, named, listed and updated by a remote
 * configuration. Some tests run on small documents built here, where Fixture supplies a
 * configuration and a matching name table; the others read the content stored in the repository,
 * which RepoRoot finds. The configuration and the names meet in
 * CreateVideoAdPlacementPositionsList, whose list then feeds the ad manager that remote records
 * change.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Persistence.Json;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Assets;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Wiring;

public sealed class RewardedVideoPlacementTests
{
    /// <summary>
    /// The order is part of the expected output. The last key, vpuds, holds a number and not a
    /// placement record, so the tests cut it off with [..^1], which leaves 62 placement keys. The
    /// space that ends the first half keeps "spn" and "wph" apart when the string is split.
    /// </summary>
    private const string WrittenKeys = "fpc fsc fscc csc ksc spss spsc std rcsc rcst lmc lmn lms mm bm ppf ppsp kShc kpc kdc bmc stp bc mcp gfc cdo sra srb bt scp spn "
        + "wph btsp vb vc fbb fbc gh bb lm pp k s nstp vremc vrcpc vrdpc cf chs cfd crs dch dpd dvc dwj dep fcp fs ncg fr wsl rcu vpuds";

    [Fact]
    public void The_video_record_writes_every_placement_key_in_its_own_order_and_reads_them_in_any()
    {
        // The keys are out of written order on purpose, "zz" is unknown and must be skipped, and
        // the null "std" must read back as a missing record.
        var read = JsonRecords.Deserialize<RewardedVideoConfiguration>("{\"vpuds\":3600,\"rcu\":{\"dC\":2},\"zz\":{},\"std\":null,\"fpc\":{\"c\":5}}")!;
        Assert.Equal(3600, read._videoPositionUnlockedDurationSeconds);
        Assert.Equal(2, read.GetPlacementConfig(VideoAdPlacementId.RaceCarUpgrade)!._dailyCap);
        Assert.Equal(5, read.GetPlacementConfig(VideoAdPlacementId.FoodPlate)!._cooldown);
        Assert.Null(read.GetPlacementConfig(VideoAdPlacementId.SkipToDay));
        Assert.Null(read.GetPlacementConfig(VideoAdPlacementId.None));

        string written = JsonRecords.SerializeToString(new RewardedVideoConfiguration());
        string[] keys = WrittenKeys.Split(' ');
        // Comparing the whole string catches a missing, extra or misplaced key at once; a new
        // record writes null for its 62 placements and 0 for the duration.
        Assert.Equal("{" + string.Join(",", Array.ConvertAll(keys[..^1], k => "\"" + k + "\":null")) + ",\"vpuds\":0}", written);
        // 62 placement keys plus None make 63.
        Assert.Equal(63, Enum.GetValues<VideoAdPlacementId>().Length);
    }

    [Fact]
    public void The_placement_list_has_63_positions_in_order_with_none_sharing_the_food_plate()
    {
        var (config, names) = Fixture();

        var list = GameVideoAdManager.CreateVideoAdPlacementPositionsList(config, names);

        // The call also publishes its result through the static property, so a later call replaces
        // the list seen there.
        Assert.Same(list, GameVideoAdManager.VideoAdPlacementPositionsList);
        Assert.Equal(63, list.Count);
        var order = new List<int>();
        foreach (var position in list)
        {
            order.Add((int)position.PlacementId);
        }

        // The order is not plain numeric order: 2 comes before 1, 17 before 15, 28 before 27, 50
        // before 49, and 59 directly after 51. Sorting the list by id would break this.
        Assert.Equal(
            new[] { 0, 2, 1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 17, 15, 16, 18, 19, 20, 21, 22, 23, 24, 25, 26, 28, 27, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40,
                41, 42, 43, 44, 45, 46, 47, 48, 50, 49, 51, 59, 52, 53, 54, 55, 56, 57, 58, 60, 61, 62 },
            order);
        // The first position is None, which borrows the food plate's record and name. Fixture has
        // no name entry for None, so looking it up under its own id would throw.
        Assert.Same(config._config7!._rewardedVideoConfiguration!._foodPlateConfig, list[0].DefaultConfig);
        Assert.Equal("offer-FoodPlate", list[0].Name);
        Assert.Equal("offer-FoodStore", list[2].Name);
        Assert.Same(config._config7._rewardedVideoConfiguration._skipToDay, list[8].DefaultConfig);
    }

    [Fact]
    public void A_missing_entry_names_the_placement_and_a_remote_record_changes_only_its_own_placement()
    {
        var (config, names) = Fixture();
        // 99 is not a defined enum value, so the message shows the number; for Band below it shows
        // the name.
        var error = Assert.Throws<InvalidOperationException>(() => names.GetRewardedVideoData((VideoAdPlacementId)99));
        Assert.Equal("Can't find RewardedVideoData for placement id: 99", error.Message);
        // Building the list looks up the name entries, so one missing entry stops the whole build
        // instead of leaving a gap.
        names._rewardedVideoData = Array.FindAll(names._rewardedVideoData, d => d._videoAdPlacementId != VideoAdPlacementId.Band);
        Assert.Equal("Can't find RewardedVideoData for placement id: Band", Assert.Throws<InvalidOperationException>(() => GameVideoAdManager.CreateVideoAdPlacementPositionsList(config, names)).Message);

        (config, names) = Fixture();
        var sdk = new VideoAdManager<VideoAdPlacementId>(GameVideoAdManager.CreateVideoAdPlacementPositionsList(config, names));
        var manager = new GameVideoAdManager(null, sdk, null, config, names, null);
        // A remote configuration without a video section must be accepted and change nothing.
        manager.OnBackendConfigurationChanged(JsonRecords.Deserialize<GameBackendConfiguration>("{\"c7\":{}}")!);
        // Fixture gives each placement a daily cap of 4. This record raises std to 9, while the
        // null fsc and the absent Band entry leave their caps at 4.
        manager.OnBackendConfigurationChanged(JsonRecords.Deserialize<GameBackendConfiguration>("{\"c7\":{\"rvc\":{\"std\":{\"dC\":9},\"fsc\":null}}}")!);

        Assert.Equal(9, sdk.GetCap(VideoAdPlacementId.SkipToDay));
        Assert.Equal(4, sdk.GetCap(VideoAdPlacementId.FoodStore));
        Assert.Equal(4, sdk.GetCap(VideoAdPlacementId.Band));
    }

    [Fact]
    public void The_shipped_content_names_every_placement_and_its_default_configures_every_one()
    {
        string main = Path.Combine(RepoRoot(), "content", "Bundles", "android", "main");
        var names = (RewardedVideoConfig)AuthoredReader.ReadAsset(File.ReadAllText(Path.Combine(main, "RewardedVideoConfig.json")), "RewardedVideoConfig.json");
        var authored = (DefaultGameBackendConfiguration)AuthoredReader.ReadAsset(File.ReadAllText(Path.Combine(main, "DefaultGameBackendConfiguration.json")), "DefaultGameBackendConfiguration.json");
        var c7 = authored._backendConfiguration!._config7!;

        // Starts at 1 because 0 is None, which has no name entry or record of its own to check.
        for (int id = 1; id <= 62; id++)
        {
            var data = names.GetRewardedVideoData((VideoAdPlacementId)id);
            Assert.False(string.IsNullOrEmpty(data._offerType));
            Assert.False(string.IsNullOrEmpty(data._offerGroupType));
            Assert.NotNull(c7._rewardedVideoConfiguration!.GetPlacementConfig((VideoAdPlacementId)id));
        }

        Assert.NotNull(c7._gameWallMinigameAvailabilityConfiguration);
        Assert.Equal(63, GameVideoAdManager.CreateVideoAdPlacementPositionsList(authored._backendConfiguration, names).Count);
    }

    [Fact]
    public void The_shipped_documents_carry_the_games_section_beside_the_sdks_keys_in_two_groups()
    {
        string config = Path.Combine(RepoRoot(), "content", "Config");
        var shipped = JsonRecords.Deserialize<GameBackendConfiguration>(File.ReadAllText(Path.Combine(config, "DefaultBackendConfiguration.json")))!._config7!;
        var pushed = JsonRecords.Deserialize<GameBackendConfiguration>(File.ReadAllText(Path.Combine(config, "BackendConfigurationGroupB.json")))!._config7!;

        Assert.NotNull(shipped._sessionStructureDurationOfDay);
        Assert.NotNull(shipped._sessionStructureDurationOfNight);
        Assert.NotEmpty(shipped._liveOpsConfiguration!._seasonalLiveOpsEvent!);
        // The two documents stand for different test groups, so equal group names would make them
        // impossible to tell apart.
        Assert.NotEqual(shipped._progressionConfiguration!._abTestGroupName, pushed._progressionConfiguration!._abTestGroupName);
    }

    /// <summary>
    /// Builds new objects on each call, so a test may alter the names, as the missing-entry test
    /// does, and call again for a full set. Names follow the pattern "offer-" plus the id, which
    /// lets a test predict them, and the separate records let Assert.Same tell one placement's
    /// record from another's.
    /// </summary>
    private static (GameBackendConfiguration Config, RewardedVideoConfig Names) Fixture()
    {
        var data = new List<RewardedVideoData>();
        foreach (var id in Enum.GetValues<VideoAdPlacementId>())
        {
            if (id == VideoAdPlacementId.None)
            {
                continue;
            }

            data.Add(new RewardedVideoData { _videoAdPlacementId = id, _offerType = "offer-" + id, _offerGroupType = "group" });
        }

        // Every placement's record from one document, so each is its own object.
        string json = "{" + string.Join(",", Array.ConvertAll(WrittenKeys.Split(' ')[..^1], k => "\"" + k + "\":{\"dC\":4}")) + "}";
        var rvc = JsonRecords.Deserialize<RewardedVideoConfiguration>(json)!;
        var config = new GameBackendConfiguration { _config7 = new GameConfig7 { _rewardedVideoConfiguration = rvc } };
        return (config, new RewardedVideoConfig { _rewardedVideoData = data.ToArray() });
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holds Kinfolk.slnx. Above the
    /// drive root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kinfolk.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
