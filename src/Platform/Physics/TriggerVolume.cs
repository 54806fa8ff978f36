namespace Kinfolk.Platform.Physics;

/// <summary>
/// An authored box trigger (a goal mouth, a hoop ring): a collider that is always a trigger, with its box in
/// authored fields, reported to the rigid spheres whose trigger layers include its object's layer.
/// </summary>
public sealed class TriggerVolume : Collider
{
    /// <summary>The box's centre in local space.</summary>
    public Vector3 _center;

    /// <summary>The box's full size in local space.</summary>
    public Vector3 _size = Vector3.One;

    /// <inheritdoc/>
    // Its box is in plain fields, so the broad phase compares it at every query.
    internal override bool WatchesSettings => false;

    /// <inheritdoc/>
    protected internal override void OnCreate() => IsTrigger = true;

    /// <inheritdoc/>
    private protected override LocalShape GetLocalShape() => new(_center, _size, 0f, 0f, 0);

    /// <inheritdoc/>
    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        // Rays ask for triggers only on request; the box test is the box collider's.
        t = 0f;
        normal = default;
        Vector3 min = _center - _size * 0.5f, max = _center + _size * 0.5f;
        float enter = 0f, exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (System.MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = System.MathF.Max(enter, t1);
            exit = System.MathF.Min(exit, t2);
        }

        if (enter > exit || enter <= 0f)
        {
            return false;
        }

        t = enter;
        normal = -Vector3.Normalize(direction);
        return true;
    }
}
