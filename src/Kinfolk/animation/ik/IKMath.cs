namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>
/// Rotation maths of the solvers: Euler angles in degrees applied Z, then X, then Y; Y up and Z forward;
/// a vector of length 1e-5 or less normalises to zero.
/// </summary>
public static class IKMath
{
    /// <summary>Degrees per radian.</summary>
    public const float Rad2Deg = 57.29578f;

    /// <summary>Radians per degree.</summary>
    public const float Deg2Rad = 0.017453292f;

    /// <summary>The vector divided by its length, or zero when it is 1e-5 long or shorter.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>Whether every component is +0 to the bit (not −0, not NaN).</summary>
    public static bool IsPositiveZero(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X) | BitConverter.SingleToInt32Bits(v.Y) | BitConverter.SingleToInt32Bits(v.Z)) == 0;

    /// <summary>The rotation of Euler angles in degrees.</summary>
    public static Quaternion Euler(Vector3 degrees) => EulerAngles.ToQuaternion(degrees);

    /// <summary>The Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion rotation) => EulerAngles.FromQuaternion(rotation);

    /// <summary>The rotation that turns +Z onto <paramref name="forward"/> with +Y as near <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 z = Normalize(forward);
        if (z == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        Vector3 x = Normalize(Vector3.Cross(up, z));
        if (x == Vector3.Zero)
        {
            // Looking along the up axis: any right axis perpendicular to the view serves.
            x = Normalize(Vector3.Cross(MathF.Abs(z.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, z));
            x = Normalize(Vector3.Cross(Vector3.Cross(z, x), z));
        }

        Vector3 y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Spherical interpolation with the factor clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Normalised linear interpolation with the factor clamped to [0, 1].</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t) => NlerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Normalised linear interpolation along the shorter arc, the factor not clamped.</summary>
    public static Quaternion NlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return NormalizeSafe(new Quaternion(
            a.X + ((b.X - a.X) * t),
            a.Y + ((b.Y - a.Y) * t),
            a.Z + ((b.Z - a.Z) * t),
            a.W + ((b.W - a.W) * t)));
    }

    /// <summary>The shortest rotation turning the direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 f = Normalize(from);
        Vector3 t = Normalize(to);
        float d = Vector3.Dot(f, t);
        if (d >= 1f)
        {
            return Quaternion.Identity;
        }

        if (d <= -1f)
        {
            Vector3 axis = Vector3.Cross(from, Vector3.UnitX);
            if (axis == Vector3.Zero)
            {
                axis = Vector3.Cross(from, Vector3.UnitY);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        Vector3 a = Normalize(Vector3.Cross(from, to));
        if (a == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        float degrees = MathF.Acos(d) * Rad2Deg;
        return Quaternion.CreateFromAxisAngle(a, degrees * Deg2Rad);
    }

    /// <summary>The rotation divided by its length, or the identity when its squared length is 1e-10 or less.</summary>
    public static Quaternion NormalizeSafe(Quaternion q)
    {
        float s = (q.X * q.X) + (q.Y * q.Y) + (q.Z * q.Z) + (q.W * q.W);
        if (s > 1e-10f)
        {
            float inv = 1f / MathF.Sqrt(s);
            return new Quaternion(q.X * inv, q.Y * inv, q.Z * inv, q.W * inv);
        }

        return Quaternion.Identity;
    }
}
