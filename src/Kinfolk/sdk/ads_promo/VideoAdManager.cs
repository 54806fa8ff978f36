using System;
using System.Collections.Generic;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The SDK's rewarded-video manager, typed by the game's placement ids: per placement the default limits
/// of its position and a remote record that wins over them once set.
/// </summary>
public sealed partial class VideoAdManager<TPlacement>
    where TPlacement : struct, Enum
{
    private readonly Dictionary<TPlacement, VideoAdPlacementPosition<TPlacement>> _positions = new();
    private readonly Dictionary<TPlacement, BaseVideoPlacementConfig> _remoteConfigs = new();

    /// <summary>Makes the manager over the placement list; a placement listed twice keeps its first position.</summary>
    public VideoAdManager(IReadOnlyList<VideoAdPlacementPosition<TPlacement>> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        for (int i = 0; i < positions.Count; i++)
        {
            _positions.TryAdd(positions[i].PlacementId, positions[i]);
        }
    }

    /// <summary>Sets a placement's remote limits, which win over its position's default from now on.</summary>
    public void SetVideoAdPlacementConfig(TPlacement placement, BaseVideoPlacementConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        _remoteConfigs[placement] = config;
    }

    /// <summary>The limits in force for a placement: the remote record when set, else its position's default; none when neither exists.</summary>
    public BaseVideoPlacementConfig? GetPlacementConfig(TPlacement placement)
    {
        if (_remoteConfigs.TryGetValue(placement, out var remote))
        {
            return remote;
        }

        return _positions.TryGetValue(placement, out var position) ? position.DefaultConfig : null;
    }

    /// <summary>A placement's daily cap from the limits in force; 0 when it has none.</summary>
    public int GetCap(TPlacement placement) => GetPlacementConfig(placement)?._dailyCap ?? 0;
}
