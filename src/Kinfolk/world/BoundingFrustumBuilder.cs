using Corvane.Kinfolk.Core.Camera;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Tests points and boxes against the part of the location the panning camera can ever show: the
/// frustum bounded on the left by the view's left edge at the left-most camera position and on the
/// right by the right edge at the right-most one (the pan limits are the edges of what is shown, so
/// the edges met the other way round bound only the strip seen from everywhere, which a wide pan
/// range leaves empty). The planes are rebuilt at most once per frame.
/// </summary>
public sealed class BoundingFrustumBuilder : Component
{
    /// <summary>The panning camera (authored).</summary>
    public CameraMovementController? _cameraMovementController;

    private readonly Plane[] _leftPlanes = new Plane[6];
    private readonly Plane[] _rightPlanes = new Plane[6];
    private readonly Plane[] _mergedPlanes = new Plane[6];
    private int _planesBuiltFrame = -1;

    /// <summary>How many times the planes were built (read by tests).</summary>
    public int BuildCount { get; private set; }

    /// <summary>Builds the merged planes from the camera at the two ends of its pan range, and puts the camera back.</summary>
    public void BuildFrustumPlanes()
    {
        _planesBuiltFrame = CurrentFrame();
        BuildCount++;
        var controller = _cameraMovementController;
        var camera = controller?.Camera;
        if (controller is null || camera is null)
        {
            return;
        }

        Vector3 p = camera.Transform.Position;
        var (left, right) = controller.GetCameraClamps();
        float w = controller.CameraHalfWidthOnPlane;
        camera.Transform.Position = new Vector3(left + w, p.Y, p.Z);
        camera.CalculateFrustumPlanes(_leftPlanes);
        camera.Transform.Position = new Vector3(right - w, p.Y, p.Z);
        camera.CalculateFrustumPlanes(_rightPlanes);
        camera.Transform.Position = p;

        _mergedPlanes[0] = _leftPlanes[0];
        _mergedPlanes[1] = _rightPlanes[1];
        for (int i = 2; i < 6; i++)
        {
            _mergedPlanes[i] = _leftPlanes[i];
        }
    }

    /// <summary>Whether a point is inside the merged frustum.</summary>
    public bool IsPointInsideMergedFrustum(Vector3 point)
    {
        EnsureBuilt();
        for (int i = 0; i < 6; i++)
        {
            if (Vector3.Dot(_mergedPlanes[i].Normal, point) + _mergedPlanes[i].D < 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether a box is inside or crosses the merged frustum.</summary>
    public bool IsBoundsInsideMergedFrustum(Bounds bounds)
    {
        EnsureBuilt();
        for (int i = 0; i < 6; i++)
        {
            Vector3 n = _mergedPlanes[i].Normal;

            // The box corner farthest along the normal decides.
            Vector3 e = bounds.Extents;
            float reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
            if (Vector3.Dot(n, bounds.Center) + _mergedPlanes[i].D + reach < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private void EnsureBuilt()
    {
        if (_planesBuiltFrame != CurrentFrame())
        {
            BuildFrustumPlanes();
        }
    }

    private static int CurrentFrame() => Engine.HasCurrent ? (int)Engine.Current.Time.FrameCount : 0;
}
