/*
 * Checks how a CustomLightProbeGroup turns a position into light, from the choice of probes
 * through to the vectors a shader receives. Groups of one to three probes are blended directly,
 * while larger ones are searched through a bounding tree for a tetrahedron, or for a triangle on x
 * and y in planar mode. Expected numbers come from ProbeFixtures, where red's first coefficient
 * carries one readable value and green and blue its double and triple. Adding a group to a scene
 * object touches LightProbeManager's static state, so that state is reset around each test.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;
using static Kinfolk.Tests.Rendering.LightProbes.ProbeFixtures;

namespace Kinfolk.Tests.Rendering.LightProbes;

public sealed class LightProbeLookupTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;

    public LightProbeLookupTests()
    {
        // The manager lives in static members that outlast one test, so the reset comes before the
        // runtime starts, and again in Dispose once the runtime has gone.
        LightProbeManager.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated();
    }

    public void Dispose()
    {
        _runtime.Dispose();
        LightProbeManager.ResetForBoot();
    }

    private SceneObject Host() => new("Probes");

    [Theory]
    [InlineData(1, 5f, 5f, 5f, 7f)] // one probe: everywhere
    [InlineData(2, 0f, 0f, 0f, 10f)] // two probes: C0 at P0
    [InlineData(2, 10f, 0f, 0f, 20f)] // C1 at P1
    [InlineData(2, 5f, 3f, 0f, 15f)] // the average at the midpoint, off the line
    [InlineData(2, -4f, 0f, 0f, 10f)] // beyond the P0 end
    [InlineData(2, 14f, 1f, 0f, 20f)] // beyond the P1 end
    [InlineData(3, 0f, 10f, 0f, 30f)] // three probes: each at its own position
    [InlineData(3, 2f, 2f, 5f, 16f)] // off the triangle: the blend at the nearest point (2, 2, 0)
    [InlineData(3, -3f, -3f, 0f, 10f)] // beyond corner P0
    public void Groups_of_one_to_three_probes_blend_them_directly(int count, float x, float y, float z, float expectedRed)
    {
        float[] reds = count switch { 1 => new[] { 7f }, 2 => new[] { 10f, 20f }, _ => new[] { 10f, 20f, 30f } };
        Vector3[] at = count switch
        {
            1 => new[] { new Vector3(3f, 0f, 0f) },
            2 => new[] { Vector3.Zero, new Vector3(10f, 0f, 0f) },
            _ => new[] { Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(0f, 10f, 0f) },
        };
        // Three probes at (2, 2, 5) show the arithmetic: the nearest point of the triangle is (2,
        // 2, 0), with weights 0.6, 0.2 and 0.2, so red is 6 + 4 + 6 = 16. For two probes, (5, 3,
        // 0) projects to the middle of the segment and gives 15.
        var group = Group(Host(), reds, at);

        Assert.True(group.TryGetNon3DSPHInteroilation(new Vector3(x, y, z), out ShL2Probe probe));
        Assert.Equal(expectedRed, Red(probe), 3);
        // Green holds twice the red in each probe, so the same weights must have been applied to
        // the other channels.
        Assert.Equal(2f * expectedRed, probe[1, 0], 3);
        // The general entry point has to take the direct route for so few probes, as these groups
        // have no tree or indices set here.
        Assert.Equal(Red(probe), Red(group.GetInterpolatedHarmonics(new Vector3(x, y, z))), 5);
    }

    [Fact]
    public void A_degenerate_triangle_gives_up_with_the_largest_float()
    {
        // The first three points lie on the x axis, so the triangle has no area and no barycentric
        // weights. Callers can recognise the result by float.MaxValue in each component.
        Vector3 point = LightProbeUtils.GetClosestPointOnTriangle(Vector3.Zero, Vector3.UnitX, 2f * Vector3.UnitX, Vector3.One, out Vector2 bc);
        Assert.Equal(new Vector3(float.MaxValue), point);
        Assert.Equal(new Vector2(float.MaxValue), bc);
        Assert.Equal(Vector3.Zero, LightProbeUtils.GetClosestPointOnLineSegment(Vector3.One, Vector3.Zero, new Vector3(1e-6f, 0f, 0f)));
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0.1f, 0)] // inside corner 0 only
    [InlineData(0.5f, 0.5f, 0.5f, 8)] // the middle tetrahedron
    [InlineData(0.9f, 0.9f, 0.1f, 4)] // corner 3
    [InlineData(1f / 3f, 1f / 3f, 1f / 3f, 8)] // on the face corner 0 shares with the middle: the right subtree's cell first
    [InlineData(1f, 1f, 1f, 16)] // a corner of the cube: corner 6's cell is walked first of the cells holding it
    [InlineData(0f, 0f, 0f, 0)] // the cube's own corner 0, inclusive bounds
    [InlineData(1.01f, 0.5f, 0.5f, -1)] // outside every box
    public void The_tetrahedron_search_walks_the_tree_right_first_with_inclusive_bounds(float x, float y, float z, int expectedStart)
    {
        var cube = Cube(Host());
        var p = new Vector3(x, y, z);

        // The result is an offset into _tetrahedraIndices, four per cell, so 8 means the third
        // cell. Each box in the tree is the whole cube, so boxes reject nothing inside it and the
        // walk order settles shared points: (1, 1, 1) belongs to the cells at 4, 8, 12 and 16, and
        // 16 is reached first.
        Assert.Equal(expectedStart, cube.FindTetrahedraStartIndex(p));
        ShL2Probe light = cube.GetInterpolatedHarmonics(p);
        // Barycentric weights reproduce a linear function exactly, whichever cell was picked: at
        // (0.5, 0.5, 0.5) red is 1 + 1 + 1.5 + 2.5 = 6. A position in no cell gets a zero probe.
        Assert.Equal(expectedStart < 0 ? 0f : Linear(p), Red(light), 4);
        Assert.Equal(expectedStart < 0 ? 0f : 3f * Linear(p), light[2, 0], 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0f, 0f, true)] // a corner
    [InlineData(0.5f, 0f, true)] // an edge
    [InlineData(1f, 1f, false)]
    [InlineData(-0.1f, 0.5f, false)]
    public void The_planar_test_counts_edges_inside(float x, float y, bool inside)
    {
        Assert.Equal(inside, CustomLightProbeGroup.PointInIsInTriangleTriangle(new Vector2(x, y), Vector2.Zero, Vector2.UnitX, Vector2.UnitY));
        // Swapping the last two corners reverses the winding, which must not change the answer.
        Assert.Equal(inside, CustomLightProbeGroup.PointInIsInTriangleTriangle(new Vector2(x, y), Vector2.Zero, Vector2.UnitY, Vector2.UnitX));
    }

    [Fact]
    public void A_planar_group_finds_its_triangle_on_x_and_y_and_is_dark_outside()
    {
        var group = Group(Host(), new[] { 1f, 2f, 3f, 4f }, new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector3(1f, 1f, 0f) });
        group._mode = LightProbeMode.Planar;
        // Planar cells take three indices each, so the leaves below carry 0 and 3 as the starts of
        // their triangles.
        group._tetrahedraIndices = new[] { 0, 1, 2, 1, 3, 2 };
        // The box is deep in z so that the points at z = 5 and z = -5 pass it; the triangle test
        // itself ignores z.
        var box = new AABB(new Vector3(0f, 0f, -10f), new Vector3(1f, 1f, 10f));
        group._bvh = new DynamicBVH
        {
            nodes_ = new DynamicBVH.Node[]
            {
                new() { box_ = box, l_child_ = 1, r_child_ = 2 },
                new() { box_ = box, is_leaf_ = true, object_index_ = 0 },
                new() { box_ = box, is_leaf_ = true, object_index_ = 3 },
            },
            node_count_ = 3,
        };

        Assert.Equal(0, group.FindTriangleStartIndex(new Vector3(0.2f, 0.2f, 5f)));
        Assert.Equal(3, group.FindTriangleStartIndex(new Vector3(0.8f, 0.8f, -5f)));
        // The weights at (0.2, 0.2) are 0.6, 0.2 and 0.2 on probes 1, 2 and 3: 0.6 + 0.4 + 0.6 =
        // 1.6.
        Assert.Equal(1f + 0.2f + 0.4f, Red(group.GetInterpolatedPlanarHarmonics(new Vector3(0.2f, 0.2f, 5f))), 4);
        Assert.Equal(0f, Red(group.GetInterpolatedPlanarHarmonics(new Vector3(2f, 2f, 0f))));
    }

    [Fact]
    public void Zero_probe_packs_to_six_zero_vectors_and_the_unit_w_and_a_constant_shades_evenly()
    {
        var packed = new Vector4[7];
        LightProbeUtils.SetSHEMapConstants(default, packed);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(Vector4.Zero, packed[i]);
        }

        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), packed[6]);

        ShL2Probe p = default;
        for (int k = 0; k < 9; k++)
        {
            // Coefficient k holds k + 1, so each factor in the expected vectors tells which
            // coefficient landed there: the 4 in packed[0].X is coefficient 3.
            p[0, k] = k + 1;
        }

        LightProbeUtils.SetSHEMapConstants(p, packed);
        // The w term combines the constant coefficient with coefficient 6, so it equals the scaled
        // constant only while coefficient 6 is zero.
        Assert.Equal(new Vector4(-0.32573497f * 4f, -0.32573497f * 2f, 0.32573497f * 3f, (0.28209478f * 1f) - (0.07884789f * 7f)), packed[0]);
        Assert.Equal(new Vector4(0.2731371f * 5f, -0.2731371f * 6f, 0.23654369f * 7f, -0.2731371f * 8f), packed[3]);
        Assert.Equal(0.13656855f * 9f, packed[6].X);

        ShL2Probe ambient = default;
        ambient.AddAmbientLight(1f, 0.5f, 0.25f);
        // Ambient light has no direction, so three unlike normals must shade to the same colour.
        foreach (Vector3 n in new[] { Vector3.UnitX, -Vector3.UnitY, Vector3.Normalize(Vector3.One) })
        {
            Vector3 c = LightProbeUtils.ShadeSh9(n, ambient);
            Assert.Equal(1f, c.X, 4);
            Assert.Equal(0.25f, c.Z, 4);
        }
    }

    [Fact]
    public void An_empty_queue_prints_its_count()
    {
        Assert.Equal("count = 0", new Corvane.Kinfolk.Rendering.PriorityQueue<PriorityNode>().ToString());
        // The cheaper node compares as the smaller one.
        Assert.Equal(-1, new PriorityNode { cost_ = 1f }.CompareTo(new PriorityNode { cost_ = 2f }));
    }
}
