using System.Numerics;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Rendering.LightProbes;

/// <summary>Probes and groups whose light is easy to read: red band 0 carries one number, green and blue its multiples.</summary>
internal static class ProbeFixtures
{
    public static ShL2Probe Probe(float red)
    {
        ShL2Probe p = default;
        p[0, 0] = red;
        p[1, 0] = 2f * red;
        p[2, 0] = 3f * red;
        return p;
    }

    public static float Red(ShL2Probe p) => p[0, 0];

    public static CustomLightProbeGroup Group(SceneObject host, float[] reds, Vector3[] positions)
    {
        var group = host.AddComponent<CustomLightProbeGroup>();
        group._coefficients = new ShL2Probe[reds.Length];
        for (int i = 0; i < reds.Length; i++)
        {
            group._coefficients[i] = Probe(reds[i]);
        }

        group._positions = positions;
        return group;
    }

    // A linear light over space: a barycentric blend in a tetrahedron reproduces it exactly.
    public static float Linear(Vector3 p) => 1f + (2f * p.X) + (3f * p.Y) + (5f * p.Z);

    /// <summary>
    /// The unit cube in five tetrahedra (the four corners 0, 3, 5, 6 and the middle one), probes lit by
    /// <see cref="Linear"/>, under a tree whose depth-first walk, right subtree first, reports corner 6, corner 5, the
    /// middle, corner 3, then corner 0.
    /// </summary>
    public static CustomLightProbeGroup Cube(SceneObject host)
    {
        var corners = new Vector3[8];
        var reds = new float[8];
        for (int i = 0; i < 8; i++)
        {
            corners[i] = new Vector3(i & 1, (i >> 1) & 1, (i >> 2) & 1);
            reds[i] = Linear(corners[i]);
        }

        var group = Group(host, reds, corners);
        group._tetrahedraIndices = new[] { 0, 1, 2, 4, 3, 1, 2, 7, 1, 2, 4, 7, 5, 1, 4, 7, 6, 2, 4, 7 };
        var box = new AABB(Vector3.Zero, Vector3.One);
        DynamicBVH.Node Inner(int l, int r) => new() { box_ = box, l_child_ = l, r_child_ = r };
        DynamicBVH.Node Leaf(int cell) => new() { box_ = box, is_leaf_ = true, object_index_ = cell * 4 };
        group._bvh = new DynamicBVH
        {
            nodes_ = new[] { Inner(1, 2), Inner(3, 4), Inner(5, 6), Leaf(0), Leaf(1), Leaf(2), Inner(7, 8), Leaf(3), Leaf(4) },
            node_count_ = 9,
            root_index_ = 0,
        };
        return group;
    }
}
