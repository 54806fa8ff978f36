/*
 * Checks that optional entries of a save survive a round trip through the JSON layer. The test
 * serializes a new DiskSavedUserData, swaps five null entries for filled ones as text, reads the
 * result into typed fields and serializes it again. Working on text ties the test to the short key
 * names of the save format, not only to the C# fields.
 */
using System;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.BackendConfiguration;

public sealed class SavedConfigurationEntriesTests
{
    [Fact]
    public void A_save_with_the_session_structure_live_event_and_reward_entries_reads_them_typed_and_writes_them_back_unchanged()
    {
        using var rt = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc), 1.0 / 30, TimeSpan.FromHours(-5));
        string fresh = JsonRecords.SerializeToString(new DiskSavedUserData());
        // The event's two time forms agree: 17:00 at -05:00 is 22:00 UTC, which is 1792706400000
        // in Unix milliseconds, and the end lies seven days later.
        string entries = fresh
            .Replace("\"don\":null", "\"don\":{\"abgn\":\"kinfolk-ab-b\",\"sd\":20}", StringComparison.Ordinal)
            .Replace("\"dod\":null", "\"dod\":{\"abgn\":\"kinfolk-ab-b\",\"xcs\":15,\"xma\":8,\"od\":30.5}", StringComparison.Ordinal)
            .Replace("\"dos\":null", "\"dos\":{\"abgn\":null,\"csff\":1.5,\"csfp\":2,\"l2t\":0,\"l3t\":0}", StringComparison.Ordinal)
            .Replace("\"sloe\":null", "\"sloe\":{\"StartTime\":\"2026-10-22T17:00:00-05:00\",\"EndTime\":\"2026-10-29T17:00:00-05:00\",\"eventType\":\"Halloween\","
                + "\"sT\":1792706400000,\"eT\":1793311200000,\"c7eId\":\"halloween-2026\"}", StringComparison.Ordinal)
            .Replace("\"lRC\":null", "\"lRC\":{\"abgn\":\"default-rewards\",\"r\":[{\"l\":0,\"r\":[{\"id\":\"coins\",\"a\":50},null]},{\"l\":1,\"r\":null}]}", StringComparison.Ordinal);
        // Replace returns its input when nothing matches, so this catches a total miss; a single
        // missed key leaves a null that the reads below trip over.
        Assert.NotEqual(fresh, entries);

        var read = JsonRecords.Deserialize<DiskSavedUserData>(entries)!;

        Assert.Equal(20, read._sessionStructureDurationOfNight!._sleepDuration);
        Assert.Equal("kinfolk-ab-b", read._sessionStructureDurationOfDay!._abGroupName);
        Assert.Equal(1.5f, read._sessionStructureDurationOfSteps!._spawnCareScenarioFrequencyFTUE);
        Assert.Equal("halloween-2026", read._seasonalLiveOpsEvent!._eventUniqueId);
        Assert.Equal(50, read._progressionData._levelRewardsConfiguration!._rewards![0]!._rewards![0]!._amount);
        // Comparing whole strings also pins key order, number format, the time offset and the
        // nulls inside the reward lists.
        Assert.Equal(entries, JsonRecords.SerializeToString(read));
    }
}
