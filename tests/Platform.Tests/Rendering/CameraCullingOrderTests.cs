/*
 * Checks that Camera.Cull reports the renderers that are live and in view at the moment of the
 * call, in scene order, whatever has changed since the last cull. The tests change the camera, a
 * mesh, a filter or the hierarchy, usually step the runtime, cull into a reused CullingResults and
 * compare its visible list with a fixed expectation or with Walk. The same objects are culled
 * again and again, so an answer kept from an earlier cull shows up as a wrong result. The screen
 * size is static state, set before each test and reset after it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

public sealed class CameraCullingOrderTests : IDisposable
{
    public CameraCullingOrderTests() => Screen.SetResolution(1000, 500);

    public void Dispose() => Screen.Reset();

    // What a fresh walk of the active hierarchy finds: the live renderers with a mesh and a material, depth first from the roots.
    private static List<Renderer> Walk(SceneGraph scene)
    {
        // The list found is reused for each root and relies on GetComponentsInChildren replacing
        // its contents, as leftovers from one root would be added again under the next.
        var all = new List<Renderer>();
        var found = new List<Renderer>();
        for (int r = 0; r < scene.RootCount; r++)
        {
            scene.GetRoot(r).GetComponentsInChildren(found);
            foreach (Renderer renderer in found)
            {
                // These conditions define what the random test expects to be culled in. There is
                // no test against the view, so Walk matches a cull only while each live renderer
                // is in front of the camera.
                if (renderer.IsActiveAndEnabled && renderer.MaterialCount > 0 && renderer.GetComponent<MeshFilter>()?.SharedMesh is not null)
                {
                    all.Add(renderer);
                }
            }
        }

        return all;
    }

    private static SceneObject Drawn(string name, Transform? parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        // Roots start five units ahead of a camera at the origin and children at their parent's
        // own position, so new objects begin in view and only hierarchy and state decide the
        // result.
        obj.Transform.LocalPosition = new Vector3(0f, 0f, parent is null ? 5f : 0f);
        obj.AddComponent<MeshFilter>().SharedMesh = new Mesh(name);
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material("plain");
        return obj;
    }

    [Fact]
    public void Each_cull_sees_through_the_camera_as_it_stands_after_any_change_of_view()
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = rt.Add<Camera>();
        // Set explicitly because the 1000 by 500 screen would suggest a view twice as wide as
        // high, which would already contain the box.
        camera.Aspect = 1f;
        var results = new CullingResults();

        // A unit box seven to the right of the line of sight, ten ahead: just out of a square 60 degree view.
        var box = new SceneObject("Box");
        // The box's left side is at x = 6.5 and its far side at z = 10.5. There a 60 degree view
        // reaches 10.5 · tan 30° ≈ 6.06 sideways, and a 70 degree one about 7.35, so the two fall
        // on either side of the edge.
        box.Transform.Position = new Vector3(7f, 0f, 10f);
        var mesh = new Mesh("Box") { Vertices = new[] { new Vector3(-0.5f), new Vector3(0.5f) } };
        mesh.RecalculateBounds();
        box.AddComponent<MeshFilter>().SharedMesh = mesh;
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material("plain");
        (Action Change, bool Seen)[] steps =
        {
            (() => { }, false),
            (() => camera.FieldOfView = 70f, true),
            (() => camera.FieldOfView = 60f, false),
            (() => camera.Aspect = 2f, true),
            (() => camera.Aspect = 1f, false),
            (() => camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f), true),
            (() => camera.Transform.Rotation = Quaternion.Identity, false),
            (() => camera.Transform.Position = new Vector3(1f, 0f, 0f), true),
            (() => camera.FarClipPlane = 9f, false),
            (() => camera.FarClipPlane = 1000f, true),
            (() => camera.NearClipPlane = 11f, false),
            (() => camera.NearClipPlane = 0.3f, true),
            (() => camera.Transform.Position = Vector3.Zero, false),
            (() => camera.Orthographic = true, false),
            (() => camera.OrthographicSize = 7f, true),
            (() => camera.Orthographic = false, false),
        };
        // The changes add up, so each step starts from the state the earlier ones left. The clip
        // plane steps, for instance, run with the camera at x = 1, where the box is in view
        // sideways: it spans depths 9.5 to 10.5, so a far plane at 9 or a near plane at 11 shuts
        // it out.
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].Change();
            rt.Step();
            camera.Cull(results);
            // The box holds the only renderer in the scene, so a count of one means it was seen.
            Assert.True(steps[i].Seen == (results.VisibleRenderers.Count == 1), $"step {i}");
        }
    }

    [Fact]
    public void A_mesh_renderer_is_culled_by_the_mesh_of_the_filter_its_object_holds_now()
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = rt.Add<Camera>();
        var results = new CullingResults();
        Mesh Box(Vector3 centre)
        {
            var mesh = new Mesh("Box") { Vertices = new[] { centre - Vector3.One, centre + Vector3.One } };
            mesh.RecalculateBounds();
            return mesh;
        }

        // Both boxes reach one unit each way from their centre, so they lie wholly ahead of or
        // wholly behind the camera, far from any edge of the view.
        Mesh inView = Box(new Vector3(0f, 0f, 10f)), behind = Box(new Vector3(0f, 0f, -10f));
        var obj = new SceneObject("Prop");
        // The renderer is added before any filter exists, so the first cull has no mesh to go by
        // and must leave it out. The later filter has to be picked up without touching the
        // renderer.
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material("plain");
        bool Seen(SceneObject o)
        {
            rt.Step();
            camera.Cull(results);
            return results.VisibleRenderers.Contains(o.GetComponent<MeshRenderer>()!);
        }

        Assert.False(Seen(obj));
        var filter = obj.AddComponent<MeshFilter>();
        filter.SharedMesh = inView;
        Assert.True(Seen(obj));
        filter.SharedMesh = behind;
        Assert.False(Seen(obj));

        // A filter destroyed and another added in its place; then a copy of the object, culled by its own filter.
        SceneObject.Destroy(filter);
        // Stepping before the replacement is added lets any destruction left for the frame finish,
        // so the object does not hold the old filter beside the new one.
        rt.Step();
        obj.AddComponent<MeshFilter>().SharedMesh = inView;
        Assert.True(Seen(obj));
        SceneObject copy = SceneObject.Instantiate(obj);
        copy.GetComponent<MeshFilter>()!.SharedMesh = inView;
        // The two objects now get opposite answers, which fails if the copy's renderer still goes
        // by the filter of the object it was copied from.
        obj.GetComponent<MeshFilter>()!.SharedMesh = behind;
        Assert.False(Seen(obj));
        Assert.True(Seen(copy));
    }

    [Fact]
    public void A_still_renderer_is_culled_again_when_it_its_parent_its_box_or_the_camera_culling_it_changes()
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = rt.Add<Camera>();
        var behindCamera = new SceneObject("Back").AddComponent<Camera>();
        behindCamera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var results = new CullingResults();
        var parent = new SceneObject("Parent");
        var box = new SceneObject("Box");
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The box's world z follows from the steps below: −10 at first, +10 once the parent is
        // turned half round, −20 + 10 = −10 when the parent moves, and −20 + 30 = 10 when the box
        // moves.
        box.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var mesh = new Mesh("Box") { Vertices = new[] { new Vector3(-0.5f), new Vector3(0.5f) } };
        mesh.RecalculateBounds();
        box.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = box.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("plain");

        // Each change, then whether the front camera and the one looking back see the box (each culls twice).
        (Action Change, bool Front, bool Back)[] steps =
        {
            (() => { }, false, true),
            (() => parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), true, false),
            (() => parent.Transform.Position = new Vector3(0f, 0f, -20f), false, true),
            (() => box.Transform.LocalPosition = new Vector3(0f, 0f, -30f), true, false),
            (() => mesh.Vertices = new[] { new Vector3(-0.5f, -0.5f, 19.5f), new Vector3(0.5f, 0.5f, 20.5f) }, true, false),
            (() => mesh.RecalculateBounds(), false, true),
        };
        // The last two steps separate vertices from bounds. New vertices alone leave the old box
        // in use, so the front camera still sees it; recalculating shifts the box's centre 20
        // along local z, which puts it at −20 + 30 − 20 = −10, behind.
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].Change();
            rt.Step();
            // The cameras alternate with nothing changed in between, so an answer kept for one
            // must not be handed to the other, nor be lost when the other culls.
            foreach ((Camera c, bool expected) in new[] { (camera, steps[i].Front), (behindCamera, steps[i].Back), (camera, steps[i].Front), (behindCamera, steps[i].Back) })
            {
                c.Cull(results);
                Assert.True(expected == results.VisibleRenderers.Contains(renderer), $"step {i}, {c.SceneObject.Name}");
            }
        }
    }

    /// <summary>
    /// Changes other renderers from inside a cull, as OnBecameVisible runs while the camera is
    /// still gathering its results. Both fields must be set before the first cull, since the
    /// callback uses them without a null check.
    /// </summary>
    private sealed class SwitchesOthersWhenSeen : Component
    {
        public Renderer? TurnOn;
        public Renderer? TurnOff;

        protected override void OnBecameVisible()
        {
            TurnOn!.Enabled = true;
            TurnOff!.Enabled = false;
        }
    }

    [Fact]
    public void A_renderer_switched_on_or_off_by_one_coming_into_view_is_culled_as_it_stands_within_the_same_cull()
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = rt.Add<Camera>();
        var results = new CullingResults();
        SceneObject first = Drawn("First", null), later = Drawn("Later", null), last = Drawn("Last", null);
        foreach (SceneObject obj in new[] { first, later, last })
        {
            var mesh = obj.GetComponent<MeshFilter>()!.SharedMesh!;
            // Drawn leaves its mesh without vertices, so each one gets a unit box here to be
            // culled by.
            mesh.Vertices = new[] { new Vector3(-0.5f), new Vector3(0.5f) };
            mesh.RecalculateBounds();
        }

        MeshRenderer laterRenderer = later.GetComponent<MeshRenderer>()!, lastRenderer = last.GetComponent<MeshRenderer>()!;
        // Off at the start, so it can only appear in the first cull if the callback's change is
        // noticed midway.
        laterRenderer.Enabled = false;
        var switcher = first.AddComponent<SwitchesOthersWhenSeen>();
        switcher.TurnOn = laterRenderer;
        switcher.TurnOff = lastRenderer;
        rt.Step();
        camera.Cull(results);
        // The switcher's object was created first and so comes first in scene order. Both
        // renderers it changes are still to be visited, so the one turned on is included and the
        // one turned off is left out.
        Assert.Equal(new Renderer[] { first.GetComponent<MeshRenderer>()!, laterRenderer }, results.VisibleRenderers);
        rt.Step();
        camera.Cull(results);
        Assert.Equal(Walk(rt.Engine.Scene), results.VisibleRenderers);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Culling_finds_the_live_renderers_in_scene_order_through_any_mix_of_scene_changes(int seed)
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = rt.Add<Camera>();
        var results = new CullingResults();
        // A fixed seed makes each run repeat the same changes, so a failure can be reproduced.
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        for (int i = 0; i < 8; i++)
        {
            // The first two objects are roots and each later one hangs under a random earlier one,
            // so the tree starts with varied depth.
            objects.Add(Drawn("start " + i, i < 2 ? null : objects[random.Next(objects.Count)].Transform));
        }

        for (int step = 0; step < 400; step++)
        {
            SceneObject target = objects[random.Next(objects.Count)];
            int op = random.Next(10);
            switch (op)
            {
                case 0:
                    objects.Add(Drawn("added " + step, random.Next(3) == 0 ? null : target.Transform));
                    break;
                case 1:
                    SceneObject parent = objects[random.Next(objects.Count)];
                    // An object may not go under itself or its own descendant, as that would close
                    // a loop in the hierarchy. Such a pick is passed over and the step changes
                    // nothing.
                    if (parent != target && !parent.Transform.IsChildOf(target.Transform))
                    {
                        target.Transform.SetParent(random.Next(4) == 0 ? null : parent.Transform);
                    }

                    break;
                case 2:
                    target.Transform.SetAsFirstSibling();
                    break;
                case 3:
                    target.Transform.SetAsLastSibling();
                    break;
                case 4:
                    target.SetActive(!target.ActiveSelf);
                    break;
                case 5:
                    if (target.GetComponent<MeshRenderer>() is { } renderer)
                    {
                        renderer.Enabled = !renderer.Enabled;
                    }

                    break;
                case 6:
                    // Removes the renderer or puts one back, so objects move in and out of the
                    // expected list while keeping their place in the hierarchy.
                    if (target.GetComponent<MeshRenderer>() is { } doomed)
                    {
                        SceneObject.Destroy(doomed);
                    }
                    else
                    {
                        target.AddComponent<MeshRenderer>().SharedMaterial = new Material("plain");
                    }

                    break;
                case 7:
                    SceneObject copy = SceneObject.Instantiate(target, target.Transform.Parent);
                    var filters = new List<MeshFilter>();
                    // The copy brings its whole subtree along, so each filter in it is given a
                    // mesh, inactive ones included because a later step may switch them on. Only
                    // the top of the copy joins objects.
                    copy.GetComponentsInChildren(filters, includeInactive: true);
                    filters.ForEach(f => f.SharedMesh = new Mesh(copy.Name));
                    objects.Add(copy);
                    break;
                case 8:
                    if (objects.Count > 3)
                    {
                        SceneObject.Destroy(target);
                    }

                    break;
                default:
                    rt.Step();
                    break;
            }

            // Stepping only now and then lets several changes pile up, so many culls run on
            // changes made since the last frame.
            if (random.Next(3) == 0)
            {
                rt.Step();
            }

            // This follows both places that may step and precedes the next pick, so objects
            // destroyed in a frame, whether picked themselves or not, are not chosen as targets.
            objects.RemoveAll(o => o.IsDestroyed);
            camera.Cull(results);
            // Compares the lists element by element, so a renderer in the wrong place fails just
            // as a missing or extra one does.
            Assert.Equal(Walk(rt.Engine.Scene), results.VisibleRenderers);
        }
    }
}
