/*
 * Casts rays at box, sphere and capsule colliders in a simulated headless scene and checks the
 * distances, the normals, the filters and what a small buffer keeps. The tests add colliders
 * through the runtime and then query the static PhysicsScene, which finds them without being
 * handed them. The shared Forward ray starts at z -10 and runs along +z, so an expected distance
 * on it is the z of the surface struck plus 10. PhysicsScene is not tied to one test, so Dispose
 * resets it before the next one runs.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    private static readonly Ray Forward = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    [Fact]
    public void Each_shape_is_hit_at_its_surface_with_an_outward_normal()
    {
        var box = _rt.Add<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.Transform.Position = new Vector3(0, 0, 0);
        var sphere = _rt.Add<SphereCollider>();
        sphere.Radius = 1f;
        sphere.Transform.Position = new Vector3(0, 0, 5);
        var capsule = _rt.Add<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 3f;
        // The capsule lies across the ray, so only its radius reaches toward it: the surface is at
        // z 9.5, a distance of 19.5. Lying along z it would reach 1.5 forward and be hit at 18.5.
        capsule.Direction = 0;
        capsule.Transform.Position = new Vector3(0, 0, 10);

        var hits = new RaycastHit[4];
        int n = PhysicsScene.RaycastNonAlloc(Forward, hits);

        Assert.Equal(3, n);
        // The order of the hits is not relied on, so the n filled entries are sorted; the unused
        // fourth stays out of the sort.
        Array.Sort(hits, 0, n, new ByDistance());
        Assert.Same(box, hits[0].Collider);
        Assert.Equal(9f, hits[0].Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hits[0].Normal);
        Assert.Same(sphere, hits[1].Collider);
        Assert.Equal(14f, hits[1].Distance, 4);
        Assert.Same(capsule, hits[2].Collider);
        Assert.Equal(19.5f, hits[2].Distance, 4);
    }

    [Fact]
    public void Scaled_rotated_box_capsule_caps_and_misses()
    {
        var box = _rt.Add<BoxCollider>();
        // Before the turn the box reaches 2 along z and would be hit at 8. The quarter turn about
        // y makes its unit side face the ray, hence 10 - 0.5.
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.True(PhysicsScene.Raycast(Forward, out RaycastHit hit));
        Assert.Equal(9.5f, hit.Distance, 4); // The long side now lies along x.

        Assert.False(PhysicsScene.Raycast(new Ray(new Vector3(0, 3, -10), Vector3.UnitZ), out _));

        var capsule = _rt.Add<CapsuleCollider>();
        capsule.Radius = 1f;
        capsule.Height = 4f;
        capsule.Transform.Position = new Vector3(10, 0, 0);
        Assert.True(PhysicsScene.Raycast(new Ray(new Vector3(10, 10, 0), -Vector3.UnitY), out hit));
        Assert.Equal(8f, hit.Distance, 4); // The height counts the caps: the top is at y 2.
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void Layers_triggers_distance_inactive_and_inside_start_filter_hits()
    {
        var box = _rt.Add<BoxCollider>();
        box.SceneObject.Layer = 5;

        Assert.True(PhysicsScene.Raycast(Forward, out _, 100f, 1 << 5));
        Assert.False(PhysicsScene.Raycast(Forward, out _, 100f, 1 << 4));
        // The face is 9.5 away, beyond the limit of 5. The next ray starts inside the box and must
        // not hit it from within.
        Assert.False(PhysicsScene.Raycast(Forward, out _, 5f));
        Assert.False(PhysicsScene.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));

        // The steps build on one another: the box is now a trigger, skipped unless the query asks
        // for triggers, and once inactive it is skipped even then.
        box.IsTrigger = true;
        Assert.False(PhysicsScene.Raycast(Forward, out _));
        Assert.True(PhysicsScene.Raycast(Forward, out _, 100f, PhysicsScene.AllLayers, QueryTriggerInteraction.Collide));

        box.SceneObject.SetActive(false);
        Assert.False(PhysicsScene.Raycast(Forward, out _, 100f, PhysicsScene.AllLayers, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void A_full_buffer_keeps_the_nearest_hits()
    {
        for (int i = 0; i < 6; i++)
        {
            var sphere = _rt.Add<SphereCollider>();
            // Added farthest first, at distances 19.5, 17.5, 15.5, 13.5, 11.5 and 9.5. Keeping the
            // first four added would leave 19.5 as the farthest; the nearest four end at 15.5.
            sphere.Transform.Position = new Vector3(0, 0, 10 - 2 * i);
        }

        var hits = new RaycastHit[4];
        Assert.Equal(4, PhysicsScene.RaycastNonAlloc(Forward, hits));
        float farthest = 0f;
        foreach (var h in hits)
        {
            farthest = MathF.Max(farthest, h.Distance);
        }

        Assert.Equal(15.5f, farthest, 4);
    }

    private sealed class ByDistance : System.Collections.Generic.IComparer<RaycastHit>
    {
        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
