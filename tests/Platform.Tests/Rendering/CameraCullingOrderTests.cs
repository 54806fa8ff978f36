using System;
using System.Collections.Generic;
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
        var all = new List<Renderer>();
        var found = new List<Renderer>();
        for (int r = 0; r < scene.RootCount; r++)
        {
            scene.GetRoot(r).GetComponentsInChildren(found);
            foreach (Renderer renderer in found)
            {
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
        obj.Transform.LocalPosition = new Vector3(0f, 0f, parent is null ? 5f : 0f);
        obj.AddComponent<MeshFilter>().SharedMesh = new Mesh(name);
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material("plain");
        return obj;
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
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        for (int i = 0; i < 8; i++)
        {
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

            if (random.Next(3) == 0)
            {
                rt.Step();
            }

            objects.RemoveAll(o => o.IsDestroyed);
            camera.Cull(results);
            Assert.Equal(Walk(rt.Engine.Scene), results.VisibleRenderers);
        }
    }
}
