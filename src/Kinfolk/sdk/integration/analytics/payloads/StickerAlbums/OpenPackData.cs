namespace Corvane.Kinfolk.Analytics.Events.StickerAlbums;

/// <summary>The data of sticker-albums/open-pack.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class OpenPackData
{
    /// <summary>The identifiers of the four distinct small stickers the opened pack gave.</summary>
    [RecordKey("smallStickers")]
    public List<string?>? SmallStickers;

    /// <summary>Makes a record with every field empty.</summary>
    public OpenPackData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public OpenPackData(List<string?>? smallStickers)
    {
        SmallStickers = smallStickers;
    }
}
