using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>Whether the sticker album can be opened from its seat in the town.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class NeighbourhoodStickerAlbumConfiguration
{
    /// <summary>"asin": the album's town seat is enabled.</summary>
    [RecordKey("asin")]
    public bool _albumShownInNeighbourhood;

    /// <summary>
    /// Whether the album seat is enabled: with the record switched on and a stored level above 1, and never
    /// in the town of a character's intro story.
    /// </summary>
    public static bool IsAlbumSeatEnabled(GameBackendConfiguration? configuration, int storedLevel, bool inIntroStory)
    {
        return !inIntroStory && storedLevel > 1
            && configuration?._config7?._neighbourhoodStickerAlbumConfiguration?._albumShownInNeighbourhood == true;
    }
}
