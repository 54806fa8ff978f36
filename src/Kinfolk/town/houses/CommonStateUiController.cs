using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The interface every location state shares over the town: for now it keeps what it was asked to show (the
/// experience flying to the progression bar, and the progression bar's next-reward preview) so the caller can be
/// checked; nothing is drawn until the interface's screens arrive.
/// </summary>
public class CommonStateUiController : Component
{
    /// <summary>The progression bar of the interface.</summary>
    public ProgressionUi progressionUI = new();

    /// <summary>How many experience fly-tos were asked for.</summary>
    public int ExperienceFlyTos { get; private set; }

    /// <summary>Where the last fly-to started, or none.</summary>
    public Transform? LastFlyToOrigin { get; private set; }

    /// <summary>The camera that rendered the last fly-to's origin, or none.</summary>
    public Camera? LastFlyToCamera { get; private set; }

    /// <summary>Asks for the experience to fly from the origin (seen through the camera) to the progression bar.</summary>
    public void PlayExperienceFlyTo(Transform origin, Camera? originRenderingCamera)
    {
        ExperienceFlyTos++;
        LastFlyToOrigin = origin;
        LastFlyToCamera = originRenderingCamera;
    }
}
