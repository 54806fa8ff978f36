/*
 * Loads the shipped narrator data through the asset loader and checks the content itself, not the
 * code that plays it. Both sets of day scripts, the regular one and the one for faster character
 * unlocks, must start at level 0, and the XP pools of each script must add up to 100.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Narrator;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Narrator;

public sealed class ShippedNarratorContentTests
{
    [Fact]
    public void Every_shipped_day_script_adds_its_pools_to_exactly_100_from_level_0_up()
    {
        using var runtime = HeadlessRuntime.Simulated();
        runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        var loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));

        var data = loader.Load<NarratorData>(new AssetReference("Narrator/NarratorData"))!;

        var sums = new List<string>();
        foreach (var lists in new[] { data._dayScriptsByLevels, data._fasterCharacterUnlocksDayScripts })
        {
            Assert.Equal(0, lists[0]._level);
            for (int i = 0; i < lists.Length; i++)
            {
                // Strictly rising levels also rule out two lists for the same level.
                Assert.True(i == 0 || lists[i - 1]._level < lists[i]._level, "levels ascend");
                foreach (var script in lists[i]._dayScripts)
                {
                    sums.Add(script.Id + " " + Sum(script, null));
                    if (script is AbTestDayScript ab)
                    {
                        // An A/B script can run with either of two second phases, so each variant
                        // must reach 100 as well as the script's own list.
                        sums.Add(script.Id + " normal " + Sum(script, ab._normalSecondPhase));
                        sums.Add(script.Id + " faster " + Sum(script, ab._fasterUnlocksSecondPhase));
                    }
                }
            }
        }

        // The space before 100 matters, since a sum of 1100 would pass without it. Each entry
        // carries the script's id, so a failure names the script.
        Assert.All(sums, s => Assert.EndsWith(" 100", s));
        Assert.NotNull(data._freePlayPhase);
        Assert.NotEmpty(data._nightPhases);
    }

    private static int Sum(DayScript script, DayPhase? secondPhase)
    {
        int sum = 0;
        for (int i = 0; i < script._phases.Count; i++)
        {
            // Only index 1 is swapped: pools of 20, 60 and 20 give 100, and with a second phase of
            // 50 they would give 90.
            sum += (i == 1 && secondPhase is not null ? secondPhase : script._phases[i])._xpPool;
        }

        return sum;
    }
}
