namespace Kinfolk.Platform.Physics;

/// <summary>
/// The contact of two oriented boxes by separating axes: of both boxes' face normals and the cross products of their
/// edges, the axis along which they overlap least is the way out. A face wins over an edge pair unless the edges
/// overlap clearly less, and the second box's faces over the first's, so a box lying on another gets that face.
/// </summary>
internal static class BoxContact
{
    // How much less a later kind of axis (the first box's faces, then edge pairs) must overlap to win: a little, and
    // a share of the overlap, so a box resting flat does not flicker between equal axes.
    private const float Slack = 1e-4f;
    private const float SlackShare = 0.05f;

    /// <summary>
    /// Whether box <paramref name="a"/> is within <paramref name="skin"/> of box <paramref name="b"/>: then the unit
    /// <paramref name="normal"/> points from <paramref name="b"/> to <paramref name="a"/> (the way <paramref name="a"/>
    /// goes out), <paramref name="depth"/> is how far they overlap along it (negative while only the skin touches),
    /// and <paramref name="point"/> lies on <paramref name="b"/>'s touching feature.
    /// </summary>
    public static bool Find(in ColliderShape a, in ColliderShape b, float skin, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.Zero;
        point = Vector3.Zero;
        depth = float.MaxValue;
        Vector3 t = a.Center - b.Center;
        int kind = -1, first = 0, second = 0;

        // The second box's faces, then the first's, then the edge pairs; each later kind must do clearly better.
        for (int i = 0; i < 3; i++)
        {
            if (!Test(a, b, Axis(b.Rotation, i), t, skin, ref depth, ref normal, 0, out bool better))
            {
                return false;
            }

            if (better)
            {
                kind = 0;
                first = i;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            if (!Test(a, b, Axis(a.Rotation, i), t, skin, ref depth, ref normal, 1, out bool better))
            {
                return false;
            }

            if (better)
            {
                kind = 1;
                first = i;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 cross = Vector3.Cross(Axis(a.Rotation, i), Axis(b.Rotation, j));
                float length = cross.Length();
                if (length < 1e-4f)
                {
                    // Parallel edges: their faces already tell the overlap.
                    continue;
                }

                if (!Test(a, b, cross / length, t, skin, ref depth, ref normal, 2, out bool better))
                {
                    return false;
                }

                if (better)
                {
                    kind = 2;
                    first = i;
                    second = j;
                }
            }
        }

        if (kind < 0)
        {
            return false;
        }

        point = kind switch
        {
            // The first box's face-most corners (the middle of its lowest face, edge or corner), moved out onto b.
            0 => b.ClosestPoint(Feature(a, -normal) + normal * MathF.Max(depth, 0f)),

            // The second box's feature against the first's face, kept where both boxes are.
            1 => b.ClosestPoint(a.ClosestPoint(Feature(b, normal))),
            _ => EdgePoint(a, b, normal, first, second),
        };
        return true;
    }

    // Projects both boxes on the axis: false when they are apart by more than the skin; else notes a smaller overlap.
    private static bool Test(in ColliderShape a, in ColliderShape b, Vector3 axis, Vector3 t, float skin, ref float depth, ref Vector3 normal, int rank, out bool better)
    {
        float s = Vector3.Dot(axis, t);
        float overlap = Radius(a, axis) + Radius(b, axis) - MathF.Abs(s);
        better = false;
        if (overlap < -skin)
        {
            return false;
        }

        if (rank == 0 ? overlap < depth : overlap < depth - rank * (Slack + SlackShare * MathF.Abs(depth)))
        {
            depth = overlap;
            normal = s < 0f ? -axis : axis;
            better = true;
        }

        return true;
    }

    private static float Radius(in ColliderShape box, Vector3 axis)
    {
        Vector3 h = box.HalfExtents;
        return h.X * MathF.Abs(Vector3.Dot(axis, Axis(box.Rotation, 0))) + h.Y * MathF.Abs(Vector3.Dot(axis, Axis(box.Rotation, 1))) + h.Z * MathF.Abs(Vector3.Dot(axis, Axis(box.Rotation, 2)));
    }

    private static Vector3 Axis(Quaternion rotation, int i) => Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, rotation);

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    // The middle of the box's feature farthest along a direction: a face's centre, an edge's middle or a corner. An
    // axis nearly square to the direction leaves the feature spread along it.
    private static Vector3 Feature(in ColliderShape box, Vector3 direction)
    {
        Vector3 p = box.Center;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = Axis(box.Rotation, i);
            float along = Vector3.Dot(axis, direction);
            if (MathF.Abs(along) > 1e-3f)
            {
                p += axis * (along > 0f ? Component(box.HalfExtents, i) : -Component(box.HalfExtents, i));
            }
        }

        return p;
    }

    // The point of b's edge nearest to a's edge, the two edges that cross along the normal.
    private static Vector3 EdgePoint(in ColliderShape a, in ColliderShape b, Vector3 normal, int edgeOfA, int edgeOfB)
    {
        Vector3 ua = Axis(a.Rotation, edgeOfA), ub = Axis(b.Rotation, edgeOfB);
        Vector3 pa = Feature(a, -normal), pb = Feature(b, normal);
        float ha = Component(a.HalfExtents, edgeOfA), hb = Component(b.HalfExtents, edgeOfB);

        // The nearest points of the two lines, kept within each edge's length.
        Vector3 r = pa - pb;
        float d = Vector3.Dot(ua, ub), e = Vector3.Dot(ua, r), f = Vector3.Dot(ub, r);
        float denominator = 1f - d * d;
        float sa = denominator > 1e-8f ? Math.Clamp((d * f - e) / denominator, -ha, ha) : 0f;
        float sb = Math.Clamp(Vector3.Dot(ub, pa + ua * sa - pb), -hb, hb);
        return pb + ub * sb;
    }
}
