namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The pieces of a ball's own physics step that the beach ball and the town balls share: the blend towards held or
/// free, gravity or the ground, damping, the mirror bounce, trigger exits, the blended pose and the ballistic launch.
/// Each ball decides which shape it bounces on and what a landing is. Nothing here allocates.
/// </summary>
internal static class BallPhysics
{
    /// <summary>The pull of gravity.</summary>
    public const float Gravity = 9.8f;

    /// <summary>The landing's drag factor.</summary>
    public const float GroundDragFactor = 1.15f;

    /// <summary>The share of the push-out kept on level ground.</summary>
    public const float EnergyLossPerBounceFactor = 0.01f;

    /// <summary>Straight up: the ground's normal.</summary>
    public static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>Moves the blend value towards its target at <paramref name="blendSpeed"/> per second.</summary>
    public static float StepBlend(float value, float target, float dt, float blendSpeed) => value + (target - value) * Math.Clamp(dt * blendSpeed, 0f, 1f);

    /// <summary>
    /// Gravity in the air; on the ground a slow ball stops dead and a fast one takes off (true: the caller lifts it),
    /// otherwise its vertical speed is removed.
    /// </summary>
    public static bool GroundOrAir(ref Vector3 velocity, bool grounded, float speedThresholdToStop, float stickToGroundThreshold, float dt)
    {
        if (!grounded)
        {
            velocity.Y -= Gravity * dt;
            return false;
        }

        if (velocity.Length() <= speedThresholdToStop)
        {
            velocity = Vector3.Zero;
        }

        if (velocity.LengthSquared() > stickToGroundThreshold)
        {
            return true;
        }

        velocity -= Up * Vector3.Dot(velocity, Up);
        return false;
    }

    /// <summary>Damps the horizontal speed and the whole spin; clamped at 0, so a long frame slows the ball to rest, never turns it round.</summary>
    public static void Damp(ref Vector3 velocity, ref Vector3 angularVelocity, float drag, float angularDrag, float dt)
    {
        float linear = MathF.Max(0f, 1f - (drag * dt));
        float angular = MathF.Max(0f, 1f - (angularDrag * dt));
        velocity.X *= linear;
        velocity.Z *= linear;
        angularVelocity *= angular;
    }

    /// <summary>The unit direction of <paramref name="direction"/>; zero when it is too short.</summary>
    public static Vector3 Normal(Vector3 direction) => direction.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);

    /// <summary>How far a bounce pushes the ball out: the full depth, 1 % of it on level ground.</summary>
    public static Vector3 PushOut(Vector3 direction, float depth, Vector3 normal)
    {
        Vector3 pushOut = direction * depth;
        return Vector3.DistanceSquared(normal, Up) < 1e-10f ? pushOut * EnergyLossPerBounceFactor : pushOut;
    }

    /// <summary>The velocity mirrored about the contact plane and scaled by the bounciness.</summary>
    public static Vector3 Reflect(Vector3 velocity, Vector3 normal, float bounciness) => (velocity - (2f * Vector3.Dot(velocity, normal) * normal)) * bounciness;

    /// <summary>
    /// The velocity a bounce sends the ball off with: the one it came in with, before the <paramref name="fall"/>
    /// (the speed gravity added in this step, 0 on the ground), mirrored and scaled by the bounciness. The step that
    /// bounces does not move the ball down, so keeping that step's pull would hand it speed it never fell for, and a
    /// ball of bounciness 1 would rise higher at every bounce.
    /// </summary>
    public static Vector3 BounceVelocity(Vector3 velocity, float fall, Vector3 normal, float bounciness) => Reflect(velocity + (Up * fall), normal, bounciness);

    /// <summary>The speed gravity adds to a ball in a step of <paramref name="dt"/>: none on the ground (see <see cref="GroundOrAir"/>).</summary>
    public static float Fall(bool grounded, float dt) => grounded ? 0f : Gravity * dt;

    /// <summary>A landing takes a quarter of the speed along the normal.</summary>
    public static Vector3 LandingBrake(Vector3 velocity, Vector3 normal) =>
        normal.LengthSquared() < float.Epsilon ? velocity : velocity - (0.25f * (Vector3.Dot(velocity, normal) / normal.LengthSquared()) * normal);

    /// <summary>
    /// Drops the active triggers no longer among the step's first <paramref name="count"/> hits (a destroyed one
    /// among them), raising <paramref name="exited"/> for each; true when any was dropped.
    /// </summary>
    public static bool ExitTriggers(List<Collider> active, Collider?[] hits, int count, Action? exited)
    {
        bool any = false;
        for (int i = 0; i < active.Count;)
        {
            if (!Among(hits, count, active[i]))
            {
                active.RemoveAt(i);
                any = true;
                exited?.Invoke();
            }
            else
            {
                i++;
            }
        }

        return any;
    }

    // By reference: a destroyed collider compares equal to an empty entry, so it would never be seen to leave.
    private static bool Among(Collider?[] hits, int count, Collider collider)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(hits[i], collider))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The rotation of Euler angles <paramref name="degrees"/> (degrees per axis).</summary>
    public static Quaternion EulerDegrees(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f);

    /// <summary>
    /// The step's pose between the physical one and the held one by the blend <paramref name="blend"/>; the velocity
    /// becomes the motion from <paramref name="previousPosition"/>, so a held ball leaves with the speed it was moved at.
    /// </summary>
    public static void BlendPose(
        Vector3 physicalPosition, Quaternion physicalRotation, Vector3 heldPosition, Quaternion heldRotation, float blend, Vector3 previousPosition, float dt,
        out Vector3 position, out Quaternion rotation, out Vector3 velocity)
    {
        BlendPosition(physicalPosition, heldPosition, blend, previousPosition, dt, out position, out velocity);
        rotation = BlendRotation(physicalRotation, heldRotation, blend);
    }

    /// <summary>The position part of <see cref="BlendPose"/>: the blended position and the velocity of the motion to it.</summary>
    public static void BlendPosition(Vector3 physicalPosition, Vector3 heldPosition, float blend, Vector3 previousPosition, float dt, out Vector3 position, out Vector3 velocity)
    {
        position = Vector3.Lerp(physicalPosition, heldPosition, Math.Clamp(blend, 0f, 1f));
        velocity = (position - previousPosition) / dt;
    }

    /// <summary>The rotation part of <see cref="BlendPose"/>.</summary>
    public static Quaternion BlendRotation(Quaternion physicalRotation, Quaternion heldRotation, float blend) =>
        Quaternion.Normalize(Quaternion.Lerp(physicalRotation, heldRotation, Math.Clamp(blend, 0f, 1f)));

    /// <summary>
    /// The velocity that throws a ball from <paramref name="from"/> at <paramref name="angle"/> degrees above the
    /// horizontal so that it falls through <paramref name="target"/>; false when no ballistic path at that angle does.
    /// </summary>
    public static bool TryLaunchVelocity(Vector3 from, Vector3 target, float angle, out Vector3 velocity)
    {
        Vector3 h = new(target.X - from.X, 0f, target.Z - from.Z);
        float distance = h.Length();
        Vector3 u = distance <= 0.00001f ? Vector3.Zero : h / distance;
        Vector3 axis = new(-u.Z, 0f, u.X);
        Vector3 launch = axis.LengthSquared() > 0f ? Vector3.Transform(u, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f)) : u;
        float c = MathF.Sqrt((launch.X * launch.X) + (launch.Z * launch.Z));
        float speed = MathF.Sqrt(distance * distance * Gravity / (c * c * 2f * ((distance * (launch.Y / c)) - (target.Y - from.Y))));
        velocity = launch * speed;
        return float.IsFinite(speed);
    }

    /// <summary>Where a ball at <paramref name="position"/> flying at <paramref name="velocity"/> next meets the ground plane; its own position at or below it.</summary>
    public static Vector3 NextGroundPosition(Vector3 position, Vector3 velocity)
    {
        if (position.Y <= 0f)
        {
            return position;
        }

        // y + v.y t - g/2 t² = 0, the positive root.
        float a = Gravity * 0.5f;
        float t = (velocity.Y + MathF.Sqrt((velocity.Y * velocity.Y) + (4f * a * position.Y))) / (2f * a);
        return new Vector3(position.X + (velocity.X * t), 0f, position.Z + (velocity.Z * t));
    }
}
