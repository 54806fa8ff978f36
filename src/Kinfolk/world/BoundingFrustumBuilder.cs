using Corvane.Kinfolk.Core.Camera;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Tests points and boxes against the part of the location the panning camera can ever show: the
/// frustum bounded on the left by the view's left edge at the left-most camera position and on the
/// right by the right edge at the right-most one (the pan limits are the edges of what is shown, so
/// the edges met the other way round bound only the strip seen from everywhere, which a wide pan
/// range leaves empty). The planes are brought up to date at most once per frame, and built again only when
/// what they are made from (the camera's lens and turn, and the two end positions) has changed.
/// </summary>
public sealed class BoundingFrustumBuilder : Component
{
    /// <summary>The panning camera (authored).</summary>
    public CameraMovementController? _cameraMovementController;

    private readonly Plane[] _leftPlanes = new Plane[6];
    private readonly Plane[] _rightPlanes = new Plane[6];
    private readonly Plane[] _mergedPlanes = new Plane[6];
    private int _planesBuiltFrame = -1;

    // What the kept planes were built from; none until the first build from a camera.
    private Inputs? _built;

    // The camera's world version after the last look, while putting the camera back changed nothing then, and the
    // pan limits and half width read at that look. While all of them stand, the camera is where it was read then,
    // putting it back changes nothing again and both ends are where they were, so only the lens is left to compare.
    private bool _standing;
    private long _standingVersion;
    private Vector3 _standingPan;

    /// <summary>How many times the planes were built (read by tests).</summary>
    public int BuildCount { get; private set; }

    /// <summary>
    /// Brings the merged planes up to date with the camera at the two ends of its pan range: built again unless the
    /// camera, its lens, its turn and both end positions are exactly those of the last build (with the frame caches
    /// off, built every time by moving the camera to each end and back).
    /// </summary>
    public void BuildFrustumPlanes()
    {
        _planesBuiltFrame = CurrentFrame();
        var controller = _cameraMovementController;
        var camera = controller?.Camera;
        if (controller is null || camera is null)
        {
            BuildCount++;
            return;
        }

        var transform = camera.Transform;
        var (left, right) = controller.GetCameraClamps();
        float w = controller.CameraHalfWidthOnPlane;
        var pan = new Vector3(left, right, w);
        if (FrameCaches.Enabled && _standing && _built is { } kept && transform.WorldVersion == _standingVersion
            && SameBits.Of(pan, _standingPan) && kept.HoldsLensOf(camera))
        {
            return;
        }

        Vector3 p = transform.Position;
        var leftPosition = new Vector3(left + w, p.Y, p.Z);
        var rightPosition = new Vector3(right - w, p.Y, p.Z);
        if (!FrameCaches.Enabled)
        {
            BuildCount++;
            _built = null;
            _standing = false;
            transform.Position = leftPosition;
            camera.CalculateFrustumPlanes(_leftPlanes);
            transform.Position = rightPosition;
            camera.CalculateFrustumPlanes(_rightPlanes);
            transform.Position = p;
            Merge();
            return;
        }

        // Building always put the camera back where it was read, through its parents (which may round it).
        long before = transform.WorldVersion;
        transform.Position = p;
        long after = transform.WorldVersion;
        var inputs = new Inputs(camera, leftPosition, rightPosition);
        if (_built is not { } built || !built.Same(inputs))
        {
            BuildCount++;
            camera.CalculateFrustumPlanesAt(leftPosition, _leftPlanes);
            camera.CalculateFrustumPlanesAt(rightPosition, _rightPlanes);
            Merge();
            _built = inputs;
        }

        // Noted only once the planes stand for what was read.
        _standing = after == before;
        _standingVersion = after;
        _standingPan = pan;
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

    private void Merge()
    {
        _mergedPlanes[0] = _leftPlanes[0];
        _mergedPlanes[1] = _rightPlanes[1];
        for (int i = 2; i < 6; i++)
        {
            _mergedPlanes[i] = _leftPlanes[i];
        }
    }

    // Everything the planes at the two ends are made of: the camera, where it would stand at each end, its turn and
    // its lens, compared to the bit.
    private readonly struct Inputs
    {
        private readonly Camera _camera;
        private readonly Vector3 _left;
        private readonly Vector3 _right;
        private readonly Quaternion _rotation;
        private readonly Vector4 _lens;
        private readonly Vector2 _projection;

        public Inputs(Camera camera, Vector3 left, Vector3 right)
        {
            _camera = camera;
            _left = camera.Transform.PlacedPosition(left);
            _right = camera.Transform.PlacedPosition(right);
            _rotation = camera.Transform.Rotation;
            _lens = new Vector4(camera.FieldOfView, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);
            _projection = new Vector2(camera.OrthographicSize, camera.Orthographic ? 1f : 0f);
        }

        // Whether the camera is the one built for and its lens the same to the bit: the rest of the inputs follow from
        // where the camera stands and the pan limits.
        public bool HoldsLensOf(Camera camera) =>
            ReferenceEquals(_camera, camera) && SameBits.Of(_lens.X, camera.FieldOfView) && SameBits.Of(_lens.Y, camera.Aspect)
            && SameBits.Of(_lens.Z, camera.NearClipPlane) && SameBits.Of(_lens.W, camera.FarClipPlane)
            && SameBits.Of(_projection.X, camera.OrthographicSize) && SameBits.Of(_projection.Y, camera.Orthographic ? 1f : 0f);

        public bool Same(in Inputs other) =>
            ReferenceEquals(_camera, other._camera) && SameBits.Of(_left, other._left) && SameBits.Of(_right, other._right)
            && SameBits.Of(_rotation, other._rotation) && SameBits.Of(_lens.X, other._lens.X) && SameBits.Of(_lens.Y, other._lens.Y)
            && SameBits.Of(_lens.Z, other._lens.Z) && SameBits.Of(_lens.W, other._lens.W)
            && SameBits.Of(_projection.X, other._projection.X) && SameBits.Of(_projection.Y, other._projection.Y);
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
