using System.Globalization;

namespace Corvane.Kinfolk.Utils;

/// <summary>
/// Keeps a navigation-mesh obstacle along the bottom edge of the camera's view, so characters do
/// not walk out of the picture, and moves it whenever the camera is fitted to a new screen.
/// </summary>
public sealed class NavMeshFrontalCut : Component
{
    [Authored] internal NavMeshObstacle? _obstacle;
    [Authored] internal CameraAspectRatioAdjuster? _aspectRatioAdjuster;
    [Authored] internal float _cutZOffset = 2f;
    [Authored] internal bool _enabled = true;
    [Authored] internal Transform? _cameraParent;
    private Action<Camera>? _apply;

    /// <summary>Places the obstacle for a camera.</summary>
    public void ApplyCut(Camera camera)
    {
        if (!_enabled || _obstacle == null || camera == null)
        {
            return;
        }

        // A rig that is turned, moved and scaled all at once is not one the cut can be placed for; a rig off its
        // rest pose in one or two of these still gets it.
        if (_cameraParent != null && IsAwayFromRestInEveryWay(_cameraParent!))
        {
            return;
        }

        Ray ray = camera.ViewportPointToRay(new Vector3(0.5f, 0f, 0f));
        Vector3 hit = ray.GetPoint(GroundDistance(ray));
        NavMeshObstacle obstacle = _obstacle!;
        obstacle.Center = new Vector3(0f, 0f, _cutZOffset + hit.Z + obstacle.Size.Z / 2f);
        obstacle.Enabled = true;
        if (GameStory.IsHeard)
        {
            float middle = obstacle.Transform.Position.Z + obstacle.Center.Z, half = MathF.Abs(obstacle.Size.Z) / 2f;
            GameStory.Tell(StoryEvent.HouseInterior, "the frontal cut " + obstacle.SceneObject.Name + " closes the ground before the camera from z "
                + (middle - half).ToString("0.##", CultureInfo.InvariantCulture) + " to " + (middle + half).ToString("0.##", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Sets the adjuster whose fittings move the cut and the rig the camera hangs on; taken up the next time the cut
    /// is enabled.
    /// </summary>
    public void SetCamera(CameraAspectRatioAdjuster? aspectRatioAdjuster, Transform? cameraParent)
    {
        _aspectRatioAdjuster = aspectRatioAdjuster;
        _cameraParent = cameraParent;
    }

    /// <summary>Whether the cut is in force.</summary>
    public bool IsCutEnabled => _enabled;

    /// <summary>
    /// Switches the cut off (characters may walk in front of the camera, as a scripted scene needs) or on again,
    /// placed for the adjuster's camera.
    /// </summary>
    public void SetCutEnabled(bool enabled)
    {
        _enabled = enabled;
        if (!enabled)
        {
            if (_obstacle != null)
            {
                _obstacle!.Enabled = false;
            }

            return;
        }

        if (_aspectRatioAdjuster != null && _aspectRatioAdjuster!.Camera is { } camera && camera != null)
        {
            ApplyCut(camera);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (_aspectRatioAdjuster == null)
        {
            return;
        }

        _apply ??= ApplyCut;
        _aspectRatioAdjuster!.OnResolutionChangeApplied += _apply;
        Camera? camera = _aspectRatioAdjuster.Camera;
        if (camera != null)
        {
            ApplyCut(camera!);
        }

        _enabled = true;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_aspectRatioAdjuster != null && _apply is not null)
        {
            _aspectRatioAdjuster!.OnResolutionChangeApplied -= _apply;
        }
    }

    internal static bool IsAwayFromRestInEveryWay(Transform t)
    {
        bool turned = MathF.Abs(Quaternion.Dot(t.Rotation, Quaternion.Identity)) <= 0.999999f;
        bool moved = t.LocalPosition.LengthSquared() >= 1e-10f;
        bool scaled = Vector3.DistanceSquared(t.LocalScale, Vector3.One) >= 1e-10f;
        return turned && moved && scaled;
    }

    private static float GroundDistance(Ray ray)
    {
        // The ground plane passes through the origin with the normal up.
        float dot = ray.Direction.Y;
        float tolerance = MathF.Max(1e-6f * MathF.Abs(dot), 8f * float.Epsilon);
        if (MathF.Abs(dot) <= tolerance)
        {
            return 0f;
        }

        return -ray.Origin.Y / dot;
    }
}
