using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// A camera looking along its transform's forward (+Z), with +X right and +Y up on the screen.
/// It converts between world, viewport (0..1 of its rectangle, z = depth along forward) and screen
/// (pixels, origin bottom-left) coordinates, casts rays and gives its frustum planes. With a target texture its
/// screen is that texture and it can draw what it sees into it.
/// </summary>
public sealed partial class Camera : Component
{
    private float? _aspect;

    /// <inheritdoc />
    protected internal override void OnEnable() => SceneObject.Engine.Scene.AddCamera(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => SceneObject.Engine.Scene.RemoveCamera(this);

    /// <summary>The vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>What the camera clears its target to before it draws.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The near clip distance.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>The far clip distance.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Whether the projection is orthographic.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The part of the screen the camera draws to, as fractions.</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The width in pixels of the camera's part of the screen.</summary>
    public int PixelWidth => Math.Max(1, (int)MathF.Round(ScreenWidth * Rect.Width));

    /// <summary>The height in pixels of the camera's part of the screen.</summary>
    public int PixelHeight => Math.Max(1, (int)MathF.Round(ScreenHeight * Rect.Height));

    /// <summary>Width over height: the pixel rectangle's unless set.</summary>
    public float Aspect
    {
        get => _aspect ?? (float)PixelWidth / PixelHeight;
        set => _aspect = value;
    }

    /// <summary>Goes back to following the pixel rectangle's aspect.</summary>
    public void ResetAspect() => _aspect = null;

    /// <summary>From world space to camera space (z = distance along forward).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out Matrix4x4 inverse);
            return inverse;
        }
    }

    /// <summary>From camera space to clip space (depth 0 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * Aspect, 2f * OrthographicSize, NearClipPlane, FarClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>A world point as viewport fractions with z the depth along forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, WorldToCameraMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(c, 1f), ProjectionMatrix);
        float w = Orthographic ? 1f : clip.W;
        if (w == 0f)
        {
            w = float.Epsilon;
        }

        return new Vector3(0.5f + 0.5f * clip.X / w, 0.5f + 0.5f * clip.Y / w, c.Z);
    }

    /// <summary>A viewport point (z = depth along forward) in world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ViewportToWorldPoint(viewport, Transform.Position, Transform.Rotation);

    // The same point for the camera standing at a world position and turned to a world rotation.
    private Vector3 ViewportToWorldPoint(Vector3 viewport, Vector3 position, Quaternion rotation)
    {
        float depth = viewport.Z;
        float halfHeight = Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * Aspect;
        var c = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, depth);
        return position + Vector3.Transform(c, rotation);
    }

    /// <summary>A world point in screen pixels with z the depth along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A screen point (z = depth along forward) in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Viewport fractions to screen pixels.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(Rect.X * ScreenWidth + viewport.X * PixelWidth, Rect.Y * ScreenHeight + viewport.Y * PixelHeight, viewport.Z);

    /// <summary>Screen pixels to viewport fractions.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new((screen.X - Rect.X * ScreenWidth) / PixelWidth, (screen.Y - Rect.Y * ScreenHeight) / PixelHeight, screen.Z);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        Vector3 direction = Orthographic ? Transform.Forward : near - Transform.Position;
        return new Ray(near, direction);
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>
    /// Where the ray through a screen point meets a world plane; false (and the zero point) when the ray runs parallel
    /// to the plane or the plane lies behind the camera.
    /// </summary>
    public bool TryScreenPointOnPlane(Vector3 screen, Plane plane, out Vector3 point)
    {
        Ray ray = ScreenPointToRay(screen);
        Vector3 direction = ray.Direction;
        float denominator = Vector3.Dot(plane.Normal, direction);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            point = Vector3.Zero;
            return false;
        }

        float t = -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / denominator;
        if (t < 0f)
        {
            point = Vector3.Zero;
            return false;
        }

        point = ray.Origin + (direction * t);
        return true;
    }

    /// <summary>
    /// The six frustum planes, normals pointing inwards, in the order left, right, bottom, top,
    /// near, far. A point p is inside when every plane gives Normal·p + D ≥ 0.
    /// </summary>
    public void CalculateFrustumPlanes(Span<Plane> planes) => CalculateFrustumPlanes(planes, Transform.Position);

    /// <summary>
    /// The planes <see cref="CalculateFrustumPlanes(Span{Plane})"/> would give with the camera moved to the world
    /// position <paramref name="position"/>, to the bit (where a parent's matrices round the position set, the rounded
    /// one counts, see <see cref="Transform.PlacedPosition"/>); the camera itself stays where it is.
    /// </summary>
    public void CalculateFrustumPlanesAt(Vector3 position, Span<Plane> planes) => CalculateFrustumPlanes(planes, Transform.PlacedPosition(position));

    private void CalculateFrustumPlanes(Span<Plane> planes, Vector3 position)
    {
        if (planes.Length < 6)
        {
            throw new ArgumentException("Room for six planes is needed.", nameof(planes));
        }

        Quaternion rotation = Transform.Rotation;
        Vector3 n00 = ViewportToWorldPoint(new Vector3(0, 0, NearClipPlane), position, rotation);
        Vector3 n10 = ViewportToWorldPoint(new Vector3(1, 0, NearClipPlane), position, rotation);
        Vector3 n01 = ViewportToWorldPoint(new Vector3(0, 1, NearClipPlane), position, rotation);
        Vector3 n11 = ViewportToWorldPoint(new Vector3(1, 1, NearClipPlane), position, rotation);
        Vector3 f00 = ViewportToWorldPoint(new Vector3(0, 0, FarClipPlane), position, rotation);
        Vector3 f10 = ViewportToWorldPoint(new Vector3(1, 0, FarClipPlane), position, rotation);
        Vector3 f01 = ViewportToWorldPoint(new Vector3(0, 1, FarClipPlane), position, rotation);
        Vector3 centre = ViewportToWorldPoint(new Vector3(0.5f, 0.5f, (NearClipPlane + FarClipPlane) * 0.5f), position, rotation);

        planes[0] = Inward(n00, n01, f00, centre);
        planes[1] = Inward(n10, n11, f10, centre);
        planes[2] = Inward(n00, n10, f00, centre);
        planes[3] = Inward(n01, n11, f01, centre);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        planes[4] = new Plane(forward, -Vector3.Dot(forward, n00));
        planes[5] = new Plane(-forward, Vector3.Dot(forward, f00));
    }

    private static Plane Inward(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        Plane plane = Plane.CreateFromVertices(a, b, c);
        if (Vector3.Dot(plane.Normal, inside) + plane.D < 0f)
        {
            plane = new Plane(-plane.Normal, -plane.D);
        }

        return plane;
    }
}
