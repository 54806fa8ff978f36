using System.IO;
using System.Runtime.CompilerServices;
using Corvane.Kinfolk.Persistence.Json;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Progression;

public sealed class KeptLevelRewardsSaveTests
{
    // The saves kept beside this file.
    private static string Fixture(string name) =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(ThisFile())!, "saves", name)).TrimEnd('\n');

    private static string ThisFile([CallerFilePath] string path = "") => path;

    [Fact]
    public void An_older_save_reads_its_kept_rewards_typed_writes_them_back_whole_and_hands_their_name_on()
    {
        string stored = Fixture("locked-save-with-kept-rewards.json");
        using var fx = new LevelRewardFixture(stored);
        var local = fx.Persistence.DiskSavedUserData._progressionData;
        Assert.True(fx.Persistence.LoadedExisting);
        // The empty wardrobe record of the older save is read as a new record and written with all its keys; the
        // settings' country, newer than the save, is written as none at the end.
        string wardrobe = "\"wID\":{\"cei\":{},\"csi\":[],\"cpsi\":[],\"lsel\":-10,\"wcsv\":false}";
        string expected = stored.Replace("\"wID\":{}", wardrobe, System.StringComparison.Ordinal).TrimEnd();
        Assert.Equal(expected[..^1] + ",\"cco\":null,\"gwrt\":0}", JsonRecords.SerializeToString(fx.Persistence.DiskSavedUserData));
        Assert.Equal(50, local._levelRewardsConfiguration!._rewards![1]!._rewards![1]!._amount);

        var manager = fx.Manager("default-rewards: 0=i1, 1=i2", "faster-unlocks: 0=Odalie, 1=i3");

        Assert.Equal((true, "faster-unlocks"), (fx.Data._progressionRewardsLocked, fx.Data._rewardsConfigurationName));
        Assert.Equal("faster-unlocks", manager.CurrentConfig._levelRewardsConfiguration._configurationName);
        Assert.Null(local._levelRewardsConfiguration);
        Assert.True(local._progressionRewardsLocked);
        Assert.Equal("kinfolk-ab-b", local._lastAppliedAbGroupName);
    }
}
