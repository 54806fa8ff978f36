namespace Corvane.Keystone.Ads;

/// <summary>One rewarded-video placement as the video manager knows it: its id, its default limits and its name.</summary>
public sealed class VideoAdPlacementPosition<TPlacement>
    where TPlacement : struct, Enum
{
    /// <summary>Makes a position.</summary>
    public VideoAdPlacementPosition(TPlacement placementId, BaseVideoPlacementConfig? defaultConfig, string? name)
    {
        PlacementId = placementId;
        DefaultConfig = defaultConfig;
        Name = name;
    }

    /// <summary>The placement.</summary>
    public TPlacement PlacementId { get; }

    /// <summary>The limits used until a remote record is set; none when the default configuration has none.</summary>
    public BaseVideoPlacementConfig? DefaultConfig { get; }

    /// <summary>The placement's name (its analytics offer type).</summary>
    public string? Name { get; }
}
