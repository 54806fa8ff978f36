using System.Collections.Generic;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Ad labels, rewarded-video settings and game links.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class Ext
{
    /// <summary>Ad labels of video buttons.</summary>
    [RecordKey("aAPCs")]
    public List<AdLabelPlacementConfiguration?>? AdLabelPlacementConfiguration;

    /// <summary>Rewarded-video settings.</summary>
    [RecordKey("rVC")]
    public RewardVideoConfig? RewardVideoConfig;

    /// <summary>Game links.</summary>
    [RecordKey("gE")]
    public GameConfiguration? GameConfiguration;
}
