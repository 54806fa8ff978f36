/*
 * Checks the shipped reward and seasonal data against what the shipped bundles really contain.
 * Each test starts a simulated headless runtime before it reads the global data, and the runtime
 * is disposed when the test ends. The reward test walks each configuration twice, first to look
 * its reward entries up in the item catalogue and then to match its care scenarios to those
 * rewards. Item ids that are not found are gathered and asserted empty at the end, so one failure
 * lists them together.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Kinfolk.Platform.Hosting;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Progression;

public sealed class ShippedRewardContentTests
{
    // The global data names scene objects (the developer menu's), which are made in an engine: each test reads it in
    // an engine of its own rather than in whichever engine the test run left current.
    private static GlobalData ReadShipped() => new ShippedBundleResolver().Read<GlobalData>("GlobalData");

    [Fact]
    public void Every_shipped_reward_and_care_scenario_names_an_item_of_the_catalogue()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var catalog = new ShippedBundleResolver().Read<ItemCatalog>("ItemCatalog");
        catalog.Init();
        var configs = ReadShipped()._levelRewardConfigs!;
        Assert.True(configs.Length >= 2);
        Assert.Equal("default-rewards", configs[0]._levelRewardsConfiguration._configurationName);

        var missing = new List<string>();
        foreach (var config in configs)
        {
            // Built anew for each configuration, so a care scenario can only match a reward of its
            // own configuration.
            var mainIds = new HashSet<string>(StringComparer.Ordinal);
            foreach (var reward in config._levelRewardsConfiguration._rewards!)
            {
                Assert.NotEmpty(reward!._rewards!);
                // The first entry counts as the reward's main id. A scenario that named an item
                // found only as a later entry of a reward would fail the check below, even with
                // that item in the catalogue.
                mainIds.Add(reward._rewards![0]!._id!);
                foreach (var entry in reward._rewards!)
                {
                    if (!catalog.TryGetItemById(entry!._id!, out _))
                    {
                        missing.Add(config._levelRewardsConfiguration._configurationName + ": " + entry._id);
                    }
                }
            }

            foreach (var scenario in config._rewardCareScenarios)
            {
                Assert.Contains(scenario._rewardId, mainIds);
                Assert.NotEmpty(scenario._cares);
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void The_seasonal_catalogue_describes_every_seasonal_event()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var catalog = ReadShipped()._seasonalEventsCatalog!;
        foreach (var type in new[] { SeasonalEventType.Halloween, SeasonalEventType.Christmas, SeasonalEventType.Winter })
        {
            Assert.NotNull(catalog.GetSeasonalEventConfig(type));
        }
    }
}
