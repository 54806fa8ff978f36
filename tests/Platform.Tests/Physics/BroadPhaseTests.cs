/*
 * Checks ray casts, sphere sweeps and trigger reports of the physics scene against answers worked
 * out without it. Ray tests build spheres, move them, and pass them to AssertRayFinds, which
 * compares the engine's hits with the plain sphere arithmetic in Expected. Trigger tests step a
 * kinematic ball from StillBall and read the names its event has collected. The last test measures
 * the memory that repeated steps and casts allocate. Tests share the runtime and hit buffer of
 * their instance, and Dispose resets the static physics scene for the next one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Physics;

/// <summary>
/// The queries go through a grid of the colliders' bounds and each collider keeps its world shape: what they
/// find must be what a test of every collider finds, in the collider list's order, however colliders move.
/// </summary>
public sealed class BroadPhaseTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    /// <summary>
    /// Bounds how many hits one ray may have here: with more than 64, the count returned by the
    /// engine could no longer equal the expected count.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[64];

    public void Dispose()
    {
        // The runtime goes first and the static scene is reset after it, so colliders of one test
        // are not left for the next.
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    private SphereCollider Sphere(Vector3 position, float radius)
    {
        // Adding the component registers the collider, so the order of calls to this helper is the
        // list order that the ray tests compare against. A caller must append the spheres to its
        // own list in the same order.
        var sphere = _rt.Add<SphereCollider>();
        sphere.Radius = radius;
        sphere.Transform.Position = position;
        return sphere;
    }

    // The hits of a ray against spheres (uniformly scaled), worked out on their own: in list order, with their distances.
    private static List<(SphereCollider, float)> Expected(List<SphereCollider> spheres, Ray ray, float maxDistance)
    {
        // Solves the ray and sphere equation with a leading factor of one, which holds only for a
        // direction of unit length. For a ray from (0, 10, 0) straight down and a sphere of radius
        // 0.5 at the origin, b is -10, c is 99.75 and disc is 0.25, so t is 10 - 0.5 = 9.5.
        var expected = new List<(SphereCollider, float)>();
        foreach (var s in spheres)
        {
            float radius = s.Radius * s.Transform.LossyScale.X;
            Vector3 m = ray.Origin - s.Transform.Position;
            float b = Vector3.Dot(m, ray.Direction), c = Vector3.Dot(m, m) - radius * radius;
            float disc = b * b - c;
            // A positive c means the ray starts outside the sphere, so a sphere around the origin
            // is no hit. A b above zero means the ray heads away, and a negative disc means its
            // line passes by.
            if (c > 0f && b <= 0f && disc >= 0f)
            {
                float t = -b - MathF.Sqrt(disc);
                if (t <= maxDistance)
                {
                    expected.Add((s, t));
                }
            }
        }

        return expected;
    }

    private void AssertRayFinds(List<SphereCollider> spheres, Ray ray, float maxDistance)
    {
        // Expected reads the transforms at the moment of the call, so this can be repeated after
        // each change to a scene. The list must hold the scene's colliders in registration order,
        // or the pairwise comparison below fails.
        var expected = Expected(spheres, ray, maxDistance);
        int n = PhysicsScene.RaycastNonAlloc(ray, _hits, maxDistance);
        Assert.Equal(expected.Count, n);
        for (int i = 0; i < n; i++)
        {
            // Hits are compared index by index, so this demands list order and not order of
            // distance.
            Assert.Same(expected[i].Item1, _hits[i].Collider);
            Assert.Equal(expected[i].Item2, _hits[i].Distance, 3);
        }

        // The single cast must agree with the buffered one on whether there is a hit. Only its
        // distance is compared, so two spheres equally near may be reported either way.
        Assert.Equal(n > 0, PhysicsScene.Raycast(ray, out RaycastHit nearest, maxDistance));
        if (n > 0)
        {
            float best = float.PositiveInfinity;
            foreach (var (_, t) in expected)
            {
                best = MathF.Min(best, t);
            }

            Assert.Equal(best, nearest.Distance, 3);
        }
    }

    /// <summary>
    /// The fixed seed makes the scene and rays the same on each run, so a failure can be repeated.
    /// </summary>
    [Fact]
    public void Rays_in_every_direction_find_what_a_test_of_every_collider_finds_in_list_order()
    {
        // Spheres registered in a shuffled order over a town-sized square, some large, some far out.
        var random = new Random(5);
        var spheres = new List<SphereCollider>();
        for (int i = 0; i < 120; i++)
        {
            // Centres lie within 40 units of the middle in x and z. Radii run from 0.2 to 1.7, but
            // up to 12.2 for each tenth sphere, which then spans far more ground than its
            // neighbours.
            spheres.Add(Sphere(new Vector3(random.NextSingle() * 80f - 40f, random.NextSingle() * 6f, random.NextSingle() * 80f - 40f), 0.2f + random.NextSingle() * (i % 10 == 0 ? 12f : 1.5f)));
        }

        var rays = new List<(Ray, float)>
        {
            (new Ray(new Vector3(0f, 60f, 0f), -Vector3.UnitY), float.PositiveInfinity), // straight down: no step on the ground
            (new Ray(new Vector3(-200f, 2f, 3f), Vector3.UnitX), float.PositiveInfinity), // from far off the grid
            (new Ray(new Vector3(30f, 40f, -90f), new Vector3(-0.3f, -0.4f, 1f)), float.PositiveInfinity), // a camera's tap ray
            (new Ray(new Vector3(10f, 1f, 10f), new Vector3(-1f, 0f, -1f)), 25f), // diagonal, through cell corners
            (new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), 3f), // short
        };
        for (int i = 0; i < 200; i++)
        {
            // Origins reach 60 units out while centres stop at 40, so some rays start beyond the
            // spheres and others among them.
            Vector3 origin = new(random.NextSingle() * 120f - 60f, random.NextSingle() * 10f, random.NextSingle() * 120f - 60f);
            Vector3 direction = new(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            // A third of the rays have no limit; the rest end within 60 units, so that hits past
            // the limit must be dropped.
            rays.Add((new Ray(origin, direction), i % 3 == 0 ? float.PositiveInfinity : random.NextSingle() * 60f));
        }

        foreach (var (ray, maxDistance) in rays)
        {
            AssertRayFinds(spheres, ray, maxDistance);
        }
    }

    /// <summary>
    /// Pairs each of the six changes with both values of sweptFirst, twelve cases in all. A new
    /// name needs its own case in the test's switch, since an unknown one falls to the default
    /// move.
    /// </summary>
    public static TheoryData<string, bool> Changes()
    {
        var data = new TheoryData<string, bool>();
        foreach (string change in new[] { "position", "parent moves", "re-parented", "scale", "radius", "far off the grid" })
        {
            data.Add(change, false);
            data.Add(change, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_collider_is_found_where_it_is_after_it_or_its_parent_changes(string change, bool sweptFirst)
    {
        var spheres = new List<SphereCollider> { Sphere(new Vector3(0f, 0f, 0f), 0.5f), Sphere(new Vector3(20f, 0f, 0f), 0.5f) };
        var moved = spheres[0];
        var parent = new SceneObject("Parent").Transform;
        // The parent stands at the origin, as does the sphere, so the later parent cases start
        // from a sphere at x = 0.
        moved.Transform.SetParent(parent);
        var down = new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY);
        // This query must come before the change: it gives the scene a chance to keep the old
        // shape, which the later rays would then expose as stale.
        AssertRayFinds(spheres, down, float.PositiveInfinity);

        switch (change)
        {
            case "position":
                moved.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case "parent moves":
                parent.Position = new Vector3(10f, 0f, 0f);
                break;
            case "re-parented":
                var other = new SceneObject("Other").Transform;
                other.Position = new Vector3(10f, 0f, 0f);
                // The new parent already stands at x = 10 when the sphere joins it, so nothing
                // moves after the join and the change of parent alone has to be noticed.
                moved.Transform.SetParent(other, false);
                break;
            case "scale":
                parent.LocalScale = new Vector3(4f);
                break;
            case "radius":
                moved.Radius = 3f;
                break;
            default:
                moved.Transform.Position = new Vector3(500f, 0f, -500f);
                break;
        }

        if (sweptFirst)
        {
            // Another query brings the moved collider's own shape up to date before any ray looks for it.
            PhysicsSweeps.SphereCastNonAlloc(new Vector3(-100f, 0f, 0f), 0.1f, Vector3.UnitX, _hits, 1000f);
        }

        // The rays look at the old place, the new place at x = 10, a spot reached only by growth,
        // and the far corner. A sphere left at its old place and one missing from its new place
        // would both show.
        foreach (var ray in new[] { down, new Ray(new Vector3(10f, 10f, 0f), -Vector3.UnitY), new Ray(new Vector3(1.5f, 10f, 0f), -Vector3.UnitY), new Ray(new Vector3(500f, 10f, -500f), -Vector3.UnitY) })
        {
            var expected = Expected(spheres, ray, float.PositiveInfinity);
            // Makes sure the case tests something: at x = 1.5 the unscaled radius of 0.5 gives no
            // hit, so without growth both sides could agree on nothing.
            if (change == "scale" && ray.Origin.X == 1.5f)
            {
                // The scaled sphere (radius 2) now reaches under this ray.
                Assert.Single(expected);
            }

            AssertRayFinds(spheres, ray, float.PositiveInfinity);
        }
    }

    // A ball held at the origin, with the names of the triggers it enters.
    private RigidSphere StillBall(out List<string> entered)
    {
        var ball = _rt.Add<RigidSphere>("Ball");
        ball.IsKinematic = true;
        ball.Transform.Position = new Vector3(0f, 0.1f, 0f);
        // A lambda cannot capture an out parameter, so the handler fills a local list and the
        // caller gets that same list. It keeps growing with later steps.
        var names = new List<string>();
        ball.TriggerEntered += c => names.Add(c.SceneObject.Name);
        entered = names;
        return ball;
    }

    [Fact]
    public void A_ball_enters_a_moved_trigger_and_reports_triggers_in_list_order()
    {
        var far = _rt.Add<TriggerVolume>("Far");
        far._size = new Vector3(1f);
        far.Transform.Position = new Vector3(50f, 0f, 50f);
        var near = _rt.Add<TriggerVolume>("Near");
        near._size = new Vector3(1f);
        near.Transform.Position = new Vector3(-50f, 0f, -50f);
        var ball = StillBall(out var entered);
        // A step with both triggers far off sets the starting state, so the entries after the next
        // step come from the moves alone.
        ball.Step(0.02f);
        Assert.Empty(entered);

        // Both come to the ball, the later-registered one first; the report keeps the list's order.
        near.Transform.Position = Vector3.Zero;
        // Moves the volume without touching its transform: an offset of -50 from a position of 50
        // puts its middle at the origin in x and z.
        far._center = new Vector3(-50f, 0f, -50f);
        ball.Step(0.02f);
        Assert.Equal(new[] { "Far", "Near" }, entered);
    }

    [Fact]
    public void A_ball_finds_colliders_that_become_triggers_and_not_those_that_stopped_being_ones()
    {
        var box = _rt.Add<BoxCollider>("Box");
        var sphere = _rt.Add<SphereCollider>("Sphere");
        sphere.IsTrigger = true;
        sphere.Transform.Position = new Vector3(40f, 0f, 40f);
        var ball = StillBall(out var entered);
        // The box already lies at the ball, but it is not a trigger yet, so nothing may be
        // reported.
        ball.Step(0.02f);
        Assert.Empty(entered);

        // The box turns into a trigger under the ball; the sphere stops being one and comes to the ball.
        box.IsTrigger = true;
        sphere.IsTrigger = false;
        sphere.Transform.Position = new Vector3(0.2f, 0f, 0f);
        // The sphere now overlaps as a plain collider, so only the box may appear.
        ball.Step(0.02f);
        Assert.Equal(new[] { "Box" }, entered);

        // Only the flag changes here, with no move. The box is not reported a second time, because
        // the ball has not left it.
        sphere.IsTrigger = true;
        ball.Step(0.02f);
        Assert.Equal(new[] { "Box", "Sphere" }, entered);
    }

    [Fact]
    public void Queries_of_a_steady_scene_with_a_moving_ball_allocate_nothing()
    {
        for (int i = 0; i < 200; i++)
        {
            // The cast gives the conditional a common type; with var neither collider type
            // converts to the other.
            var c = i % 2 == 0 ? (Collider)_rt.Add<BoxCollider>() : _rt.Add<SphereCollider>();
            // Lays out ten rows of twenty, two units apart: collider 47 stands at x = 14, z = 4.
            c.Transform.Position = new Vector3(i % 20 * 2f, 0.5f, i / 20 * 2f);
            c.IsTrigger = i % 10 == 0;
        }

        var ball = _rt.Add<RigidSphere>("Ball");
        ball.Transform.Position = new Vector3(5f, 3f, 5f);
        ball.Launch(new Vector3(2f, 4f, 1f), Vector3.Zero);
        // The ball carries a collider of its own, so a member of the scene moves while the ball
        // flies and the steady case still has updates to do.
        var ballCollider = ball.SceneObject.AddComponent<SphereCollider>();
        ballCollider.IsTrigger = true;
        var ray = new Ray(new Vector3(-1f, 0.5f, 1f), Vector3.UnitX);
        // Warm-up rounds let buffers grow and first-call costs pass before the counter is read;
        // without them one-time allocations would count.
        for (int i = 0; i < 50; i++)
        {
            ball.Step(1f / 30f);
            PhysicsScene.RaycastNonAlloc(ray, _hits, 100f);
            PhysicsScene.Raycast(ray, out _, 100f);
        }

        // The counter covers this thread only, so tests running in parallel on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            ball.Step(1f / 30f);
            PhysicsScene.RaycastNonAlloc(ray, _hits, 100f);
            PhysicsScene.Raycast(ray, out _, 100f);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
