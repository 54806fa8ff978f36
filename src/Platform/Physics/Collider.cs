using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Physics;

/// <summary>
/// A shape on a scene object that rays can hit. It takes its layer from its scene object and its
/// placement from the object's transform (position, rotation and scale); it is in the physics scene
/// while it is live (active and enabled). A trigger collider is hit only when the query asks for
/// triggers.
/// </summary>
public abstract partial class Collider : Component
{

    /// <summary>The layer of the collider's scene object.</summary>
    public int Layer => SceneObject.Layer;

    /// <inheritdoc/>
    protected internal override void OnEnable() => PhysicsScene.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => PhysicsScene.Unregister(this);

    /// <inheritdoc/>
    protected internal override void OnDestroy() => PhysicsScene.Unregister(this);

    /// <summary>
    /// Casts a ray in the collider's local space: <paramref name="origin"/> + t × <paramref name="direction"/>.
    /// Gives the smallest t ≥ 0 at which the ray enters the shape and the outward local normal there;
    /// a ray that starts inside the shape does not hit it.
    /// </summary>
    protected abstract bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal);

    /// <summary>
    /// Casts a ray at this collider alone, whatever its layer and whether or not it is a trigger; the hit is the
    /// nearest entry within the distance.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance) => Raycast(in ray, maxDistance, out hit);

    /// <summary>The texture coordinate and triangle of the entry point found by the last <see cref="IntersectLocal"/>; none for shapes without a surface map.</summary>
    private protected virtual (System.Numerics.Vector2 Uv, int Triangle) LastSurfacePoint => (default, -1);

    /// <summary>Casts a world ray (unit direction) at the collider within a distance.</summary>
    internal bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        RefreshInverse();
        if (!_invertible)
        {
            hit = default;
            return false;
        }

        Matrix4x4 toLocal = _toLocal;

        // The local direction is not renormalised, so t stays a distance along the world ray.
        Vector3 origin = Vector3.Transform(ray.Origin, toLocal);
        Vector3 direction = Vector3.TransformNormal(ray.Direction, toLocal);
        if (!IntersectLocal(origin, direction, out float t, out Vector3 localNormal) || t > maxDistance)
        {
            hit = default;
            return false;
        }

        Vector3 normal = Vector3.TransformNormal(localNormal, _normalToWorld);
        float length = normal.Length();
        (Vector2 uv, int triangle) = LastSurfacePoint;
        hit = new RaycastHit(this, ray.GetPoint(t), length > 1e-8f ? normal / length : Vector3.UnitY, t, uv) { TriangleIndex = triangle };
        return true;
    }

    /// <summary>The entry point of a ray into a sphere (t ≥ 0), or false.</summary>
    protected static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 centre, float radius, out float t, out Vector3 normal)
    {
        Vector3 m = origin - centre;
        float a = Vector3.Dot(direction, direction);
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - radius * radius;
        t = 0f;
        normal = default;
        if (a <= 0f || c <= 0f)
        {
            // No direction, or the ray starts inside.
            return false;
        }

        float discriminant = b * b - a * c;
        if (discriminant < 0f || b > 0f)
        {
            return false;
        }

        t = (-b - MathF.Sqrt(discriminant)) / a;
        normal = (m + t * direction) / radius;
        return true;
    }
}
