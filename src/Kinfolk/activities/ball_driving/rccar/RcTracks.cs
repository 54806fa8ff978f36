using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>The authored tracks of the race and the objects of each theme; a track's index in the list is its index everywhere.</summary>
public sealed class RcTracks : DataAsset
{
    /// <summary>Per theme, indexed by <see cref="TrackTheme"/>.</summary>
    public TrackThemeObjects[] _objectsByTheme = Array.Empty<TrackThemeObjects>();

    /// <summary>The tracks.</summary>
    public List<RcTrack> _tracks = new();
}
