namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Rotations as Euler angles in degrees, applied about Z, then X, then Y (roll, pitch, yaw), the
/// order authored rotations use.
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The rotation of Euler angles (x pitch, y yaw, z roll) in degrees.</summary>
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>The Euler angles of a rotation in degrees, each in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float yaw, roll;
        if (MathF.Abs(forward.Y) < 0.99999f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down: roll and yaw turn about the same axis, so roll takes none.
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }

        return new Vector3(Normalize(pitch * RadToDeg), Normalize(yaw * RadToDeg), Normalize(roll * RadToDeg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }

        return a >= 360f ? 0f : a;
    }

    /// <summary>The rotation of <paramref name="degrees"/> about <paramref name="axis"/> (the identity for a zero axis).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float length = axis.Length();
        return length <= 1e-6f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis / length, degrees * DegToRad);
    }

    /// <summary>
    /// Spherical interpolation along the shorter arc, not clamped: a <paramref name="t"/> outside 0..1 turns
    /// on past either end at the same rate.
    /// </summary>
    public static Quaternion SlerpUnclamped(Quaternion from, Quaternion to, float t)
    {
        float dot = Quaternion.Dot(from, to);
        if (dot < 0f)
        {
            to = -to;
            dot = -dot;
        }

        if (dot > 0.9995f)
        {
            return NlerpUnclamped(from, to, t);
        }

        float theta = MathF.Acos(Math.Clamp(dot, -1f, 1f));
        float sin = MathF.Sin(theta);
        float a = MathF.Sin((1f - t) * theta) / sin;
        float b = MathF.Sin(t * theta) / sin;
        return Quaternion.Normalize(new Quaternion(
            (a * from.X) + (b * to.X),
            (a * from.Y) + (b * to.Y),
            (a * from.Z) + (b * to.Z),
            (a * from.W) + (b * to.W)));
    }

    /// <summary>Linear interpolation of the components along the shorter arc, normalised, not clamped.</summary>
    public static Quaternion NlerpUnclamped(Quaternion from, Quaternion to, float t)
    {
        if (Quaternion.Dot(from, to) < 0f)
        {
            to = -to;
        }

        var q = new Quaternion(
            from.X + ((to.X - from.X) * t),
            from.Y + ((to.Y - from.Y) * t),
            from.Z + ((to.Z - from.Z) * t),
            from.W + ((to.W - from.W) * t));
        float length = q.Length();
        return length <= 1e-6f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    /// <summary>
    /// The rotation that turns forward (+Z) along <paramref name="forward"/> with its up as close to
    /// <paramref name="up"/> as it can be; the identity for a zero direction.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() <= 1e-12f)
        {
            return Quaternion.Identity;
        }

        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() <= 1e-12f)
        {
            // Up and forward line up: any right-angle side will do.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }

        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
