namespace Corvane.Kinfolk.Utils;

/// <summary>Distances between rays and points.</summary>
public static class RayUtils
{
    /// <summary>
    /// The distance from a point to the ray's line (the nearest point may lie behind the origin).
    /// </summary>
    public static float GetDistanceToPoint(Ray ray, Vector3 point)
    {
        float along = Vector3.Dot(ray.Direction, point - ray.Origin);
        return Vector3.Distance(point, ray.Origin + ray.Direction * along);
    }
}
