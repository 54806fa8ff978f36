using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>A reward's amount; carried, not read.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class GameWallRewardData
{
    /// <summary>"virtualCurrencyAmount".</summary>
    [RecordKey("virtualCurrencyAmount")]
    public int Amount;
}
