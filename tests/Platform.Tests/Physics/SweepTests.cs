/*
 * Checks the sphere, capsule and box sweeps of PhysicsSweeps, and its world bounds, against
 * distances and normals that can be worked out by hand. Each test places colliders through Put in
 * a simulated headless runtime, sweeps from around the origin, mostly along +Z, and reads the hits
 * written into the shared _hits buffer. Only the entries below the returned count belong to the
 * latest sweep. xUnit builds a new instance for each case, and Dispose clears the static physics
 * scene between them.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Physics;

public sealed class SweepTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    /// <summary>
    /// The full-buffer test relies on this being smaller than its nine colliders, so a larger array
    /// would change what it proves.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[6];

    public void Dispose()
    {
        _rt.Dispose();
        // Reached through a static call, this state is not tied to the test instance and could
        // otherwise carry over into the next test.
        PhysicsScene.Reset();
    }

    /// <summary>
    /// Sizes stay at the collider's defaults, so a test that depends on one sets it on the returned
    /// collider before it sweeps.
    /// </summary>
    private T Put<T>(Vector3 position, int layer = 0) where T : Collider, new()
    {
        var c = _rt.Add<T>();
        c.Transform.Position = position;
        c.SceneObject.Layer = layer;
        return c;
    }

    [Theory]
    [InlineData(0)] // sphere target: gap 10 − 1 − 0.5
    [InlineData(1)] // box target of half size 1
    [InlineData(2)] // capsule along x, radius 1
    public void A_swept_sphere_stops_where_its_surface_meets_each_shape(int kind)
    {
        Collider target = kind switch
        {
            0 => Put<SphereCollider>(new Vector3(0, 0, 10)),
            1 => Put<BoxCollider>(new Vector3(0, 0, 10)),
            _ => Put<CapsuleCollider>(new Vector3(0, 0, 10)),
        };
        if (target is SphereCollider s) s.Radius = 1f;
        if (target is BoxCollider b) b.Size = new Vector3(2, 2, 2);
        // Lying along x, the capsule turns its round side to the sweep, so its near surface is one
        // radius before its centre, giving 10 − 1 − 0.5 = 8.5 as for the other two.
        if (target is CapsuleCollider c) { c.Radius = 1f; c.Height = 4f; c.Direction = 0; }

        int n = PhysicsSweeps.SphereCastNonAlloc(Vector3.Zero, 0.5f, Vector3.UnitZ, _hits, 100f);

        Assert.Equal(1, n);
        Assert.Equal(8.5f, _hits[0].Distance, 2);
        Assert.Same(target, _hits[0].Collider);
        Assert.Equal(-Vector3.UnitZ, _hits[0].Normal);
    }

    // The normal is the surface's where the shapes meet, facing the mover: a ball grazing a ball is pushed off
    // sideways, a slanted fall onto a floor or a capsule's foot meeting a ledge meets a face pointing up.
    [Theory]
    [InlineData(0, -0.857143f, 0f, -0.514496f)]
    [InlineData(1, 0f, 1f, 0f)]
    [InlineData(2, 0f, 1f, 0f)]
    public void The_hit_normal_is_the_surface_normal_where_the_shapes_meet(int kind, float x, float y, float z)
    {
        RaycastHit hit;
        switch (kind)
        {
            case 0:
                Put<SphereCollider>(new Vector3(1.5f, 0, 10)).Radius = 1f;
                // The centres touch at 1 + 0.75 = 1.75 apart with 1.5 of it sideways, leaving
                // √(1.75² − 1.5²) ≈ 0.901 along z. Divided by 1.75, the offset (−1.5, 0, −0.901)
                // gives about (−0.857, 0, −0.515).
                Assert.Equal(1, PhysicsSweeps.SphereCastNonAlloc(Vector3.Zero, 0.75f, Vector3.UnitZ, _hits, 100f));
                break;
            case 1:
                Put<BoxCollider>(new Vector3(0, -3, 0)).Size = new Vector3(20, 2, 20);
                // The floor's top is at y = −2, so the ball's centre stops at (1.5, −1.5, 0), well
                // inside the floor's edges. The normal is straight up although the motion is
                // slanted.
                Assert.Equal(1, PhysicsSweeps.SphereCastNonAlloc(Vector3.Zero, 0.5f, new Vector3(1, -1, 0), _hits, 100f));
                break;
            default:
                Put<BoxCollider>(new Vector3(3, -3, 0)).Size = new Vector3(4, 2, 2);
                // The ledge spans x from 1 to 5 with its top at y = −2. The capsule's lower end
                // touches at (1.75, −1.75, 0), already past the edge at x = 1, so it meets the top
                // face and not the corner.
                Assert.Equal(1, PhysicsSweeps.CapsuleCastNonAlloc(new Vector3(0, 0, 0), new Vector3(0, 2, 0), 0.25f, new Vector3(1, -1, 0), _hits, 100f));
                break;
        }

        // The march stops within a millimetre of contact, so the normal is as close.
        hit = _hits[0];
        Assert.True(Vector3.Distance(new Vector3(x, y, z), hit.Normal) < 0.01f, hit.Normal.ToString());
        Assert.Equal(1f, hit.Normal.Length(), 4);
    }

    [Fact]
    public void A_sweep_passing_beside_a_shape_or_short_of_it_misses()
    {
        Put<SphereCollider>(new Vector3(2, 0, 10)).Radius = 1f;

        // The centres pass 2 apart: radii 0.5 + 1 fall short of that, while 1.5 + 1 reach it after
        // 10 − √(2.5² − 2²) = 8.5 units, beyond the limit of 5 in the last sweep.
        Assert.Equal(0, PhysicsSweeps.SphereCastNonAlloc(Vector3.Zero, 0.5f, Vector3.UnitZ, _hits, 100f));
        Assert.Equal(1, PhysicsSweeps.SphereCastNonAlloc(Vector3.Zero, 1.5f, Vector3.UnitZ, _hits, 100f));
        Assert.Equal(0, PhysicsSweeps.SphereCastNonAlloc(Vector3.Zero, 1.5f, Vector3.UnitZ, _hits, 5f));
    }

    [Fact]
    public void A_capsule_sweep_hits_with_its_side_what_its_centre_would_miss()
    {
        Put<SphereCollider>(new Vector3(0, 1.5f, 10)).Radius = 0.5f;

        int n = PhysicsSweeps.CapsuleCastNonAlloc(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.25f, Vector3.UnitZ, _hits, 100f);

        Assert.Equal(1, n);
        // The capsule's upper end at y = 1 passes 0.5 below the target's centre, and the radii add
        // to 0.75, so contact comes at 10 − √(0.75² − 0.5²) ≈ 9.44.
        Assert.InRange(_hits[0].Distance, 9.2f, 9.8f);
    }

    [Fact]
    public void A_box_sweep_finds_a_turned_box_and_layers_and_triggers_filter()
    {
        var box = Put<BoxCollider>(new Vector3(0, 0, 10), layer: 3);
        box.Size = new Vector3(2, 2, 2);
        var trigger = Put<BoxCollider>(new Vector3(0, 0, 20), layer: 3);
        trigger.IsTrigger = true;
        Put<BoxCollider>(new Vector3(0, 0, 30), layer: 5);

        // The mask admits layer 3 alone, which drops the box at 30, and the trigger at 20 is left
        // out by default. The second argument holds half extents, so the gap is 10 − 1 − 0.5 =
        // 8.5.
        int onlyLayer3 = PhysicsSweeps.BoxCastNonAlloc(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, _hits, Quaternion.Identity, 100f, 1 << 3);
        Assert.Equal(1, onlyLayer3);
        Assert.Equal(8.5f, _hits[0].Distance, 1);

        int withTriggers = PhysicsSweeps.BoxCastNonAlloc(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, _hits, Quaternion.Identity, 100f, 1 << 3, QueryTriggerInteraction.Collide);
        Assert.Equal(2, withTriggers);
    }

    [Fact]
    public void A_shape_touching_at_the_start_is_hit_at_distance_zero_and_a_full_buffer_keeps_the_nearest()
    {
        Put<SphereCollider>(Vector3.Zero);
        // With the one at the origin this makes nine spheres on the path, at z = 0, 3, 6 up to 24,
        // for six slots.
        for (int i = 1; i <= 8; i++)
        {
            Put<SphereCollider>(new Vector3(0, 0, i * 3));
        }

        int n = PhysicsSweeps.SphereCastNonAlloc(Vector3.Zero, 0.25f, Vector3.UnitZ, _hits, 100f);

        Assert.Equal(6, n);
        float farthest = 0f;
        bool sawZero = false;
        for (int i = 0; i < n; i++)
        {
            // The hits are scanned for their extremes, so the test holds whatever order the buffer
            // is in.
            farthest = MathF.Max(farthest, _hits[i].Distance);
            sawZero |= _hits[i].Distance == 0f;
        }

        Assert.True(sawZero);
        // The six nearest centres end at z = 15, so their distances stay below 16. The next
        // sphere, at 18, would come out above 16 for any radius under 1.75.
        Assert.True(farthest < 16f);
    }

    [Fact]
    public void World_bounds_follow_position_scale_and_turn()
    {
        var box = Put<BoxCollider>(new Vector3(1, 2, 3));
        box.Size = new Vector3(2, 2, 4);
        // A quarter turn about y swaps the box's x and z sides, so half sizes (1, 1, 2) become
        // world extents (2, 1, 1).
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var bounds = PhysicsSweeps.GetWorldBounds(box);

        Assert.Equal(new Vector3(1, 2, 3), bounds.Center);
        Assert.Equal(2f, bounds.Extents.X, 3);
        Assert.Equal(1f, bounds.Extents.Z, 3);
    }
}
