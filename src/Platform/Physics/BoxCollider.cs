namespace Kinfolk.Platform.Physics;

/// <summary>A box collider: an axis-aligned box in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The box's centre in local space.</summary>
    public Vector3 Center { get; set => SetSetting(ref field, value); }

    /// <summary>The box's full size in local space.</summary>
    public Vector3 Size { get; set => SetSetting(ref field, value); } = Vector3.One;

    /// <summary>
    /// Whether a world point lies inside the box (its faces included), as the box is placed now; a box on a
    /// switched-off collider or object still answers, so a volume can be tested without taking part in queries.
    /// </summary>
    public bool ContainsPoint(Vector3 worldPoint)
    {
        if (!TryToLocal(worldPoint, out Vector3 p))
        {
            return false;
        }

        Vector3 d = Vector3.Abs(p - Center), half = Vector3.Abs(Size) * 0.5f;
        return d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z;
    }

    /// <inheritdoc/>
    private protected override LocalShape GetLocalShape() => new(Center, Size, 0f, 0f, 0);

    /// <inheritdoc/>
    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        Vector3 min = Center - Size * 0.5f, max = Center + Size * 0.5f;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Get(origin, axis), d = Get(direction, axis), lo = Get(min, axis), hi = Get(max, axis);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    t = 0f;
                    normal = default;
                    return false;
                }

                continue;
            }

            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            exit = MathF.Min(exit, t2);
        }

        normal = default;
        t = enter;
        if (enterAxis < 0 || enter > exit || enter < 0f)
        {
            // Missed, or the ray starts inside the box.
            return false;
        }

        normal = enterAxis == 0 ? new Vector3(enterSign, 0, 0) : enterAxis == 1 ? new Vector3(0, enterSign, 0) : new Vector3(0, 0, enterSign);
        return true;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
