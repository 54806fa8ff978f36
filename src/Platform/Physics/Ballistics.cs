namespace Kinfolk.Platform.Physics;

/// <summary>Closed-form flight of a body under constant gravity, without drag.</summary>
public static class Ballistics
{
    /// <summary>
    /// Where a body at <paramref name="position"/> moving at <paramref name="velocity"/> first comes down to
    /// <paramref name="groundHeight"/> under a downward pull of <paramref name="gravity"/> (m/s², positive);
    /// false when it never reaches that height (it is below it and cannot rise to it).
    /// </summary>
    public static bool PredictLanding(Vector3 position, Vector3 velocity, float gravity, float groundHeight, out Vector3 landing)
    {
        landing = position;
        if (gravity <= 0f)
        {
            return false;
        }

        // y(t) = y0 + vy t - g t² / 2 = h: the later root is the descent through h.
        float drop = position.Y - groundHeight;
        float discriminant = velocity.Y * velocity.Y + 2f * gravity * drop;
        if (discriminant < 0f)
        {
            return false;
        }

        float t = (velocity.Y + MathF.Sqrt(discriminant)) / gravity;
        if (t < 0f)
        {
            return false;
        }

        landing = new Vector3(position.X + velocity.X * t, groundHeight, position.Z + velocity.Z * t);
        return true;
    }

    /// <summary>
    /// The launch velocity that carries a body from <paramref name="from"/> through <paramref name="to"/> when
    /// it leaves at <paramref name="angleDegrees"/> above the horizontal; false when that angle cannot reach
    /// the target (too flat for its height). A target straight above is reached by a vertical throw.
    /// </summary>
    public static bool LaunchVelocity(Vector3 from, Vector3 to, float angleDegrees, float gravity, out Vector3 velocity)
    {
        velocity = Vector3.Zero;
        if (gravity <= 0f)
        {
            return false;
        }

        Vector3 flat = new(to.X - from.X, 0f, to.Z - from.Z);
        float distance = flat.Length();
        float height = to.Y - from.Y;
        if (distance < 1e-4f)
        {
            velocity = new Vector3(0f, MathF.Sqrt(2f * gravity * MathF.Max(height, 0.05f)), 0f);
            return true;
        }

        float angle = angleDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(angle);
        float denominator = 2f * cos * cos * (distance * MathF.Tan(angle) - height);
        if (denominator <= 1e-6f)
        {
            return false;
        }

        float speed = MathF.Sqrt(gravity * distance * distance / denominator);
        velocity = flat / distance * (speed * cos) + new Vector3(0f, speed * MathF.Sin(angle), 0f);
        return true;
    }
}
