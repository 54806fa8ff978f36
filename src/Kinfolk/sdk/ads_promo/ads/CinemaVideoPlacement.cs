namespace Corvane.Keystone.VideoGallery.Cinema;

/// <summary>Where a cinema video is offered on the screen.</summary>
public enum CinemaVideoPlacement
{
    /// <summary>The upper thumbnail.</summary>
    Top = 0,

    /// <summary>The left thumbnail.</summary>
    Left = 1,

    /// <summary>The right thumbnail.</summary>
    Right = 2,
}
