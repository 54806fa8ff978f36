namespace Kinfolk.Platform.Rendering;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    /// <summary>Makes a ray; the direction is normalised (a zero direction stays zero).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 1e-5f ? direction / length : Vector3.Zero;
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 Origin { get; }

    /// <summary>The unit direction of the ray.</summary>
    public Vector3 Direction { get; }

    /// <summary>
    /// Where the ray meets the plane through <paramref name="planePoint"/> with normal <paramref name="planeNormal"/>;
    /// false (and the zero vector) when the ray runs parallel to the plane or the plane lies behind its origin.
    /// </summary>
    public bool IntersectPlane(Vector3 planePoint, Vector3 planeNormal, out Vector3 point)
    {
        float denominator = Vector3.Dot(planeNormal, Direction);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            point = Vector3.Zero;
            return false;
        }

        float distance = Vector3.Dot(planePoint - Origin, planeNormal) / denominator;
        if (distance < 0f)
        {
            point = Vector3.Zero;
            return false;
        }

        point = GetPoint(distance);
        return true;
    }

    /// <summary>
    /// Where the ray meets <paramref name="plane"/> (normal n, distance d: the points p with n·p + d = 0); false when
    /// the ray runs parallel to it or the plane lies behind the ray's origin.
    /// </summary>
    public bool IntersectPlane(Plane plane, out Vector3 point)
    {
        float length = plane.Normal.Length();
        if (length < 1e-6f)
        {
            point = Vector3.Zero;
            return false;
        }

        var normal = plane.Normal / length;
        return IntersectPlane(normal * (-plane.D / length), normal, out point);
    }

    /// <summary>The point at a distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <inheritdoc/>
    public override string ToString() => $"Origin: {Origin}, Dir: {Direction}";
}
