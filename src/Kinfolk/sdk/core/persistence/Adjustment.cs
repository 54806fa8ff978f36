using System.Text.Json;
using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.Persistence;

/// <summary>A correction of the player's rewards sent by the backend: an identified list of reward packs, granted once per id.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class Adjustment
{
    /// <summary>Identifier of the adjustment.</summary>
    [RecordKey("aId")]
    public string? Id;

    /// <summary>The rewards to grant; may be missing.</summary>
    [RecordKey("pRs")]
    public List<BackendRewardPack>? AdjustmentPacks;
}
