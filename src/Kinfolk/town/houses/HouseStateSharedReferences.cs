using Corvane.Kinfolk.Core.Camera;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// What the house states share in their scenes: the camera the room is seen through, its fitting to the screen and
/// its timelines.
/// </summary>
public sealed class HouseStateSharedReferences : Component
{
    /// <summary>The world camera of the house states; authored, may be absent.</summary>
    public Camera? _worldCamera;

    /// <summary>Fits the world camera to the screen; authored, may be absent.</summary>
    public CameraAspectRatioAdjuster? _cameraAspectRatioAdjuster;

    /// <summary>The camera's timelines (the night's fade to black among them); authored, may be absent.</summary>
    public CameraTimelineAnimator? _cameraTimelineAnimator;
}
