using System.Collections.Generic;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Ad labels, rewarded-video settings and game links.</summary>
public sealed class Ext
{
    /// <summary>Ad labels of video buttons.</summary>
    public List<AdLabelPlacementConfiguration?>? AdLabelPlacementConfiguration;

    /// <summary>Rewarded-video settings.</summary>
    public RewardVideoConfig? RewardVideoConfig;

    /// <summary>Game links.</summary>
    public GameConfiguration? GameConfiguration;
}
