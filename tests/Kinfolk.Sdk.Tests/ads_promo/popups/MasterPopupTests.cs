/*
 * Pins the JSON form of the popup records: a fresh MasterPopupData is compared with its exact
 * text, and a remote document is read to check given values and defaults.
 */
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.MasterPopupLogic.Data;
using Corvane.Kinfolk.Persistence.Json;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.PopUps;

public sealed class MasterPopupTests
{
    [Fact]
    public void Records_are_written_in_key_order_and_read_from_the_remote_section()
    {
        // The whole string is compared, so a renamed key, a new order or a changed default fails
        // here.
        Assert.Equal(
            "{\"dls\":0,\"tlc\":0,\"dsc\":0,\"lsc\":0,\"sausc\":0,\"lsav\":\"\",\"lstgi\":\"\",\"lssi\":-1,\"adcls\":0,\"lsdsi\":-1}",
            JsonRecords.SerializeToString(new MasterPopupData()));

        var remote = JsonRecords.Deserialize<CommonBackendConfiguration>(
            "{\"c7\":{\"mpbc\":{\"masterPopupManagerBackendConfiguration\":{\"stateGroups\":[{\"groupName\":\"g\"}]},\"masterPopupConfigurations\":[{\"id\":\"rate\",\"dailyShowCap\":2,\"allowedTransitions\":[{\"f\":\"*\"}]}]}}}")!;
        var mpbc = remote._config7!._masterPopupBackendConfiguration!;
        // Keys left out of the document take defaults: 15 for the cooldown, null for the states,
        // -1 for the override and empty text for the transition's target.
        Assert.Equal(15, mpbc._masterPopupManagerBackendConfiguration!._globalCooldownBetweenPopups);
        Assert.Null(mpbc._masterPopupManagerBackendConfiguration._stateGroups![0]!._states);
        var rate = mpbc._masterPopupConfigurations![0]!;
        Assert.Equal((2, -1, ""), (rate._dailyShowCap, rate._temporaryGlobalCooldownOverride, rate._allowedTransitions![0]!._to));
    }
}
