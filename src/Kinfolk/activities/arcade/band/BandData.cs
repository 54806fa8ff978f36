using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>The band's songs.</summary>
public sealed class BandData : DataAsset
{
    /// <summary>Every song the band can play.</summary>
    public List<BandSong> _songs = new();
}
