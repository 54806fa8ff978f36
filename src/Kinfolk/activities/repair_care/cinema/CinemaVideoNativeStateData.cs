using Corvane.Keystone.Ads;
using Corvane.Keystone.VideoGallery.Cinema;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Cinema;

/// <summary>What the full-screen video state shows: for the cinema, the chosen placement's video.</summary>
public sealed class CinemaVideoNativeStateData : StateData
{
    /// <summary>Who opens the video.</summary>
    public enum VideoType
    {
        /// <summary>The cinema.</summary>
        Cinema = 0,
    }

    /// <summary>The cinema's choice.</summary>
    public CinemaChoice Cinema;

    /// <summary>Who opens the video; the state acts only for <see cref="VideoType.Cinema"/>.</summary>
    public VideoType _type;

    /// <summary>The cinema's video of a placement.</summary>
    public CinemaVideoNativeStateData(CinemaVideoPlacement placement)
    {
        Cinema = new CinemaChoice(placement);
        _type = VideoType.Cinema;
    }

    /// <summary>The placement the cinema chose.</summary>
    public readonly record struct CinemaChoice(CinemaVideoPlacement ClickedCinemaVideoPlacement);
}
