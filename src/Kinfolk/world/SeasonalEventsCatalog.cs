namespace Corvane.Kinfolk.Game.World;

/// <summary>The catalogue of seasonal events.</summary>
public sealed class SeasonalEventsCatalog : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>One entry per event.</summary>
    public SeasonalEventConfig[] _configs = Array.Empty<SeasonalEventConfig>();

    /// <summary>The first config of the event, or none.</summary>
    public SeasonalEventConfig? GetSeasonalEventConfig(SeasonalEventType seasonalEvent)
    {
        var configs = _configs ?? Array.Empty<SeasonalEventConfig>();
        for (int i = 0; i < configs.Length; i++)
        {
            if (configs[i] is { } config && config._event == seasonalEvent)
            {
                return config;
            }
        }

        return null;
    }
}
