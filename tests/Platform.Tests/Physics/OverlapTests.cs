/*
 * Tests overlap queries for spheres and capsules, the push-out computed for a sphere inside a box,
 * and the world points of a capsule collider. Most tests place boxes through the Box helper,
 * query, change the scene and query again. Results are compared in the order the colliders were
 * added, so the order of the set-up lines is part of each test. Expected numbers follow from box
 * faces and radii along simple axes, apart from one test with a turned box.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Physics;

public sealed class OverlapTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    [Fact]
    public void A_sphere_overlap_fills_the_callers_buffer_on_the_masks_layers_and_stops_when_it_is_full()
    {
        // The floor's top is at y = 0 and the sphere reaches down to -0.2. The wall begins at x =
        // 0.3, inside the radius, and the last box begins at 4.5, well outside it.
        var floor = Box(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var wall = Box(new Vector3(0.4f, 0.5f, 0), new Vector3(0.2f, 2, 2));
        wall.SceneObject.Layer = 3;
        var trigger = Box(new Vector3(0, 0.2f, 0), Vector3.One);
        trigger.IsTrigger = true;
        Box(new Vector3(5, 0.2f, 0), Vector3.One);

        var buffer = new Collider?[4];
        Assert.Equal(3, PhysicsOverlaps.OverlapSphereNonAlloc(new Vector3(0, 0.3f, 0), 0.5f, buffer));
        Assert.Equal(new Collider?[] { floor, wall, trigger, null }, buffer);

        // A query writes only what it finds, so the buffer is emptied here to keep old entries
        // from passing as new ones.
        Array.Clear(buffer);
        Assert.Equal(1, PhysicsOverlaps.OverlapSphereNonAlloc(new Vector3(0, 0.3f, 0), 0.5f, buffer, 1 << 3));
        Assert.Same(wall, buffer[0]);
        // The mask takes out the wall and the trigger setting takes out the trigger, which leaves
        // the floor.
        Assert.Equal(1, PhysicsOverlaps.OverlapSphereNonAlloc(new Vector3(0, 0.3f, 0), 0.5f, buffer, ~(1 << 3), QueryTriggerInteraction.Ignore));
        Assert.Same(floor, buffer[0]);

        var small = new Collider?[2];
        // Three colliders overlap, but the result is the number written, not the number that would
        // have fitted.
        Assert.Equal(2, PhysicsOverlaps.OverlapSphereNonAlloc(new Vector3(0, 0.3f, 0), 0.5f, small));
    }

    [Fact]
    public void A_sphere_overlap_follows_colliders_that_move_or_change_size_and_keeps_their_order()
    {
        // A spread-out scene, so that the colliders lie in many cells of the broad phase.
        var boxes = new BoxCollider[30];
        for (int i = 0; i < boxes.Length; i++)
        {
            // Six to a row, four units apart: box 8 stands at x = 8, z = 4, right at the query's
            // centre.
            boxes[i] = Box(new Vector3((i % 6) * 4f, 0f, (i / 6) * 4f), Vector3.One);
        }

        var sphere = _rt.Add<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.Transform.Position = new Vector3(10f, 0f, 6f);
        var buffer = new Collider?[8];
        var centre = new Vector3(8f, 0f, 4f);
        Assert.Equal(1, PhysicsOverlaps.OverlapSphereNonAlloc(centre, 1f, buffer));
        Assert.Same(boxes[8], buffer[0]);

        // Each change crosses the query's edge in its own way. Box 29 comes to within about 0.57,
        // box 8 leaves, the sphere about 2.83 away now reaches 2.5 + 1, and box 2 stretches to z =
        // 3.5, half a unit from the centre.
        boxes[29].Transform.Position = new Vector3(8.9f, 0f, 4.9f);
        boxes[8].Transform.Position = new Vector3(20f, 0f, 20f);
        sphere.Radius = 2.5f;
        boxes[2].Size = new Vector3(1f, 1f, 7f);

        Array.Clear(buffer);
        Assert.Equal(3, PhysicsOverlaps.OverlapSphereNonAlloc(centre, 1f, buffer));
        // Box 29 had been far away, yet it stands between box 2 and the sphere because it was
        // added between them.
        Assert.Equal(new Collider?[] { boxes[2], boxes[29], sphere }, buffer[..3]);
    }

    [Fact]
    public void A_masked_sphere_overlap_follows_colliders_that_change_layer_or_trigger_setting()
    {
        var near = new BoxCollider[4];
        for (int i = 0; i < near.Length; i++)
        {
            // The four boxes start at most 0.4 from the centre, so all are within reach and only
            // layer and trigger setting decide.
            near[i] = Box(new Vector3(i * 0.3f, 0f, 0f), Vector3.One);
            near[i].SceneObject.Layer = 2;
        }

        near[1].SceneObject.Layer = 5;
        near[2].IsTrigger = true;
        Box(new Vector3(12f, 0f, 12f), Vector3.One);
        var buffer = new Collider?[8];
        // Fills the shared buffer and returns the count. In buffer[..Query()] the call runs before
        // the slice is taken, so the slice holds the new results.
        int Query() => PhysicsOverlaps.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer, 1 << 2, QueryTriggerInteraction.Ignore);
        Assert.Equal(new Collider?[] { near[0], near[3] }, buffer[..Query()]);

        // Joining the query's layer or stopping being a trigger brings a collider in; leaving either takes it out.
        near[1].SceneObject.Layer = 2;
        near[3].SceneObject.Layer = 4;
        Array.Clear(buffer);
        Assert.Equal(new Collider?[] { near[0], near[1] }, buffer[..Query()]);

        near[2].IsTrigger = false;
        Array.Clear(buffer);
        Assert.Equal(new Collider?[] { near[0], near[1], near[2] }, buffer[..Query()]);
    }

    /// <summary>
    /// In the first row the centre is 0.3 above the floor, so 0.5 - 0.3 = 0.2 remains to push out.
    /// In the second it lies 0.2 below the top, so the way out is 0.2 + 0.5 = 0.7. The third pushes
    /// left from the wall face at x = 2, and the last does not touch, which must give a zero
    /// direction and depth.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 0f, 0f, 1f, 0f, 0.2f)]
    [InlineData(0f, -0.2f, 0f, 0f, 1f, 0f, 0.7f)]
    [InlineData(1.7f, 3f, 0f, -1f, 0f, 0f, 0.2f)]
    [InlineData(0f, 0.6f, 0f, 0f, 0f, 0f, 0f)]
    public void Penetration_gives_the_way_out_and_how_far(float x, float y, float z, float dx, float dy, float dz, float depth)
    {
        var floor = Box(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var wall = Box(new Vector3(3, 3, 0), new Vector3(2, 2, 2));
        // Only the wall row has x above 1.
        var target = x > 1f ? wall : floor;

        bool overlaps = PhysicsOverlaps.ComputePenetration(new Vector3(x, y, z), 0.5f, target, out Vector3 direction, out float found);

        Assert.Equal(depth > 0f, overlaps);
        Assert.Equal(new Vector3(dx, dy, dz), Round(direction));
        Assert.Equal(depth, found, 3);
    }

    /// <summary>
    /// The gap grows with the distance from the origin because float steps do: about 0.001 near
    /// 9000 and 0.008 near 90000. A smaller gap there would vanish in rounding.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.001f)]
    [InlineData(0f, 0f, 0f, -0.001f)]
    [InlineData(9000f, 3f, -9000f, 0.01f)]
    [InlineData(9000f, 3f, -9000f, -0.01f)]
    [InlineData(0f, -90000f, 0f, 0.05f)]
    [InlineData(0f, -90000f, 0f, -0.05f)]
    public void A_sphere_finds_a_turned_box_it_barely_reaches_and_not_one_it_barely_misses(float x, float y, float z, float gap)
    {
        var box = Box(new Vector3(x, y, z), new Vector3(1f, 0.4f, 2f));
        Quaternion turn = Quaternion.CreateFromYawPitchRoll(0.5f, 0.35f, -0.2f);
        box.Transform.Rotation = turn;

        // Off the middle of the top face, along its normal: the sphere's surface lies gap from the box.
        Vector3 up = Vector3.Transform(Vector3.UnitY, turn);
        // Half the box's height of 0.4 plus the radius puts the surfaces in contact; gap then
        // parts them, or sinks the sphere in when negative.
        Vector3 centre = new Vector3(x, y, z) + (up * (0.2f + 0.5f + gap));
        var buffer = new Collider?[2];

        int found = PhysicsOverlaps.OverlapSphereNonAlloc(centre, 0.5f, buffer);
        bool overlaps = PhysicsOverlaps.ComputePenetration(centre, 0.5f, box, out Vector3 direction, out _);

        Assert.Equal(gap < 0f ? 1 : 0, found);
        // The overlap query and the penetration test must agree on the same sphere.
        Assert.Equal(gap < 0f, overlaps);
        if (overlaps)
        {
            Assert.True(Vector3.Dot(direction, up) > 0.99f, direction.ToString());
        }
    }

    [Fact]
    public void A_trigger_flag_and_a_material_set_on_a_template_stay_on_its_copies()
    {
        var template = Box(Vector3.Zero, Vector3.One);
        template.IsTrigger = true;
        template.SharedMaterial = new PhysicsMaterial { _bounciness = 0.9f };

        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<BoxCollider>()!;

        Assert.True(copy.IsTrigger);
        // Compares the value and not the object, so the copy may share the material or hold its
        // own.
        Assert.Equal(0.9f, copy.SharedMaterial!.Bounciness);
    }

    // A long capsule lying along x over a small box: only its middle reaches the box, so a test of its two ends alone
    // would miss it.
    [Theory]
    [InlineData(0.8f, -1, QueryTriggerInteraction.Collide, false, true)]
    [InlineData(1.2f, -1, QueryTriggerInteraction.Collide, false, false)]
    [InlineData(0.8f, 1 << 3, QueryTriggerInteraction.Collide, false, false)]
    [InlineData(0.8f, -1, QueryTriggerInteraction.Ignore, true, false)]
    [InlineData(0.8f, -1, QueryTriggerInteraction.Collide, true, true)]
    public void A_capsule_overlap_finds_a_collider_along_its_whole_length(float height, int mask, QueryTriggerInteraction triggers, bool isTrigger, bool hit)
    {
        var box = Box(Vector3.Zero, Vector3.One);
        box.IsTrigger = isTrigger;

        // The box's top is at 0.5. At height 0.8 the capsule reaches down to 0.4 and touches; at
        // 1.2 it stops at 0.8. Its ends, at x = -5 and 5, are far from the box in both cases.
        Assert.Equal(hit, PhysicsOverlaps.CheckCapsule(new Vector3(-5, height, 0), new Vector3(5, height, 0), 0.4f, mask, triggers));
    }

    [Fact]
    public void A_capsule_colliders_world_points_follow_its_direction_rotation_and_scale()
    {
        var capsule = _rt.Add<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        // Lays the capsule along its local z, which the quarter turn about y carries to world x.
        capsule.Direction = 2;
        capsule.Transform.Position = new Vector3(10, 0, 0);
        capsule.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The largest scale is on y, across the capsule's length, yet it sets the radius. It also
        // lifts the centre from 1 to 2, the y of both points.
        capsule.Transform.LocalScale = new Vector3(1, 2, 1);

        capsule.GetWorldPoints(out var point0, out var point1, out float radius);

        // Radius 0.5 × the largest scale 2; half of 4 × 2 less the radius is 3 along the turned forward, +x.
        Assert.Equal(1f, radius, 4);
        Assert.Equal(new Vector3(13, 2, 0), Round(point0));
        Assert.Equal(new Vector3(7, 2, 0), Round(point1));
    }

    private BoxCollider Box(Vector3 position, Vector3 size)
    {
        // Adding the component fixes the box's place in the result order, so calls must keep the
        // order that a test expects.
        var box = _rt.Add<BoxCollider>();
        box.Size = size;
        box.Transform.Position = position;
        return box;
    }

    /// <summary>
    /// Three decimals drop the float noise of rotations. Adding 0f turns a negative zero, such as
    /// -0.0001 rounds to, into a plain one.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
