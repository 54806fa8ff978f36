/*
 * Covers mesh renderers from material ownership and bone slots to skinned drawing and culling.
 * Most of the skinning tests build a camera, a small target and a skinned square with
 * SkinnedSquare, move bones, step the runtime, then read texels or culling results. Steps matter:
 * culling and drawing keep the pose first seen in a frame, so a bone moved later shows only after
 * the next step. Two longer tests guard verdicts reached without posing or kept between frames,
 * one with random poses and one with a table of changes seen by two cameras.
 */
using System;
using System.Linq;
using System.Numerics;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

public sealed class SkinnedMeshRendererTests
{
    [Fact]
    public void The_own_material_is_a_copy_made_once_and_the_property_block_is_held_per_renderer()
    {
        using var runtime = HeadlessRuntime.Simulated();
        int tint = Shader.PropertyToID("_Tint");
        var shared = new Material("Skin");
        shared.EnableKeyword("FUR");
        shared.SetFloat(tint, 0.5f);
        var a = new SceneObject("A").AddComponent<SkinnedMeshRenderer>();
        var b = new SceneObject("B").AddComponent<SkinnedMeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material puts a private copy in place of the shared one; from here on
        // SharedMaterial of this renderer returns that copy too, while b keeps the shared
        // material.
        var own = a.Material!;
        own.SetFloat(tint, 1f);
        own.DisableKeyword("FUR");

        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(0.5f, b.SharedMaterial!.GetFloat(tint));
        Assert.True(shared.IsKeywordEnabled("FUR"));
        Assert.Equal(Shader.PropertyToID("_Tint"), tint);

        var block = new MaterialPropertyBlock();
        block.SetFloat(tint, 2f);
        a.SetPropertyBlock(block);
        // SetPropertyBlock copies the values, so a block can be changed and reused without
        // touching the renderer: it still holds 2, not 3.
        block.SetFloat(tint, 3f);
        var read = new MaterialPropertyBlock();
        a.GetPropertyBlock(read);
        Assert.Equal(2f, read.GetFloat(tint));
        Assert.False(b.HasPropertyBlock);
    }

    [Fact]
    public void Bones_are_kept_as_a_copy_by_slot_with_empty_slots_and_a_root_bone()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var hips = new SceneObject("Hips").Transform;
        var spine = new SceneObject("Spine").Transform;
        var renderer = new SceneObject("Shirt").AddComponent<SkinnedMeshRenderer>();
        var bones = new Transform?[] { hips, null, spine };

        renderer.Bones = bones;
        renderer.RootBone = hips;
        // Changes the caller's array after the assignment; slot 0 still gives hips because the
        // setter copied the array.
        bones[0] = spine;

        Assert.Equal(3, renderer.BoneCount);
        Assert.Same(hips, renderer.GetBone(0));
        Assert.Null(renderer.GetBone(1));
        Assert.Same(spine, renderer.GetBone(2));
        // A slot past the end gives null, just as an empty slot does, so GetBone alone can't tell
        // the two apart; BoneCount can.
        Assert.Null(renderer.GetBone(3));
        Assert.Same(hips, renderer.RootBone);
        var read = renderer.Bones;
        // The getter hands out a copy as well, so clearing an entry in it leaves the renderer's
        // slot alone.
        read[2] = null;
        Assert.Same(spine, renderer.GetBone(2));
    }

    [Fact]
    public void A_renderer_authored_with_a_shader_draws_with_a_material_of_its_own_and_so_does_each_copy()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var template = new SceneObject("Tool");
        // The shader name is set before the copy is made, so the copy carries it and makes a
        // material of its own from it.
        template.AddComponent<MeshRenderer>()._shaderName = "Tool";
        var copy = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;

        // The copy's material is changed first, so if the two shared one, GLITTER would show on
        // the template below.
        copy.Material!.EnableKeyword("GLITTER");

        Assert.Equal("Tool", template.GetComponent<MeshRenderer>()!.Material!.ShaderName);
        Assert.Equal(1, copy.MaterialCount);
        Assert.False(template.GetComponent<MeshRenderer>()!.Material!.IsKeywordEnabled("GLITTER"));
        Assert.True(copy.Material.IsKeywordEnabled("GLITTER"));
        // With neither a shader name nor a material the list is empty, rather than holding one
        // null.
        Assert.Empty(new SceneObject("Bare").AddComponent<MeshRenderer>().Materials);
    }

    // A camera looking down +Z at a 16 x 16 target, four units across; a unit square authored round (0, 0, 0) whose
    // four vertices follow bone slot 0, bound where the bone stood at (1, 0, 0).
    private static (Camera Camera, RenderTexture Target, SkinnedMeshRenderer Skin) SkinnedSquare(HeadlessRuntime rt)
    {
        var camera = rt.Add<Camera>();
        camera.Orthographic = true;
        // The orthographic size is half the height: 2 gives four units over 16 texels, with the
        // world's origin at texel (8, 8).
        camera.OrthographicSize = 2f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 1f, 1f);
        var target = new RenderTexture(16, 16, GraphicsFormat.R8G8B8A8_UNorm, RenderTexture.DefaultDepthStencilFormat);
        camera.TargetTexture = target;
        // Measured from the bind position (1, 0, 0) the vertices run from -0.5 to 0.5, so the
        // square is centred on its bone and goes wherever the bone is put.
        var asset = new MeshAsset
        {
            _name = "Square",
            _vertices = new[] { new Vector3(0.5f, -0.5f, 0), new Vector3(1.5f, -0.5f, 0), new Vector3(1.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0) },
            _triangles = new[] { 0, 2, 1, 0, 3, 2 },
            _boneIndices = new[] { 0, 0, 0, 0 },
            _bonePositions = new[] { new Vector3(1f, 0f, 0f) },
        };
        // The skin hangs under a body five units ahead of the camera, and the callers put their
        // bones there too: moving the body moves both, while moving a bone moves only the vertices
        // bound to it.
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(0f, 0f, 5f);
        var skin = new SceneObject("Skin").AddComponent<SkinnedMeshRenderer>();
        skin.Transform.SetParent(body.Transform, false);
        var material = new Material("plain");
        material.SetColor("_Color", Color.White);
        skin.SharedMaterial = material;
        skin.SharedMesh = asset.Mesh;
        return (camera, target, skin);
    }

    // The texel row one unit above the middle (four texels to the unit).
    private const int UpOneUnit = 12;

    [Fact]
    public void A_skinned_mesh_draws_where_its_bone_holds_it_each_frame_and_in_its_bind_pose_without_bones()
    {
        using var rt = HeadlessRuntime.Simulated();
        (Camera camera, RenderTexture target, SkinnedMeshRenderer skin) = SkinnedSquare(rt);
        var white = Vector4.One;
        var blue = new Vector4(0f, 0f, 1f, 1f);

        // No bones: the authored pose, right of the middle.
        Assert.True(camera.Render());
        // The square spans x from 0.5 to 1.5, which is texels 10 to 13, so 12 is inside it and 8,
        // at x = 0, is outside.
        Assert.Equal(white, target.GetTexel(12, 8));
        Assert.Equal(blue, target.GetTexel(8, 8));

        // The bone at the body's middle: the square, bound one unit right of it, sits on the middle.
        var bone = new SceneObject("Bone").Transform;
        bone.SetParent(skin.Transform.Parent, false);
        skin.Bones = new Transform?[] { bone };
        rt.Step();
        Assert.True(camera.Render());
        Assert.Equal(white, target.GetTexel(8, 8));
        Assert.Equal(blue, target.GetTexel(12, 8));
        // Texels 12 and 4 stand at x = 1 and x = -1, on either side of a square that now spans
        // -0.5 to 0.5.
        Assert.Equal(blue, target.GetTexel(4, 8));

        // The bone moves up one unit: the next frame draws the square there, the shared mesh untouched.
        bone.LocalPosition = new Vector3(0f, 1f, 0f);
        rt.Step();
        Assert.True(camera.Render());
        Assert.Equal(blue, target.GetTexel(8, 8));
        Assert.Equal(white, target.GetTexel(8, UpOneUnit));
        Assert.Equal(new Vector3(0.5f, -0.5f, 0f), skin.SharedMesh!.Vertices[0]);
    }

    [Fact]
    public void A_cull_sees_a_skinned_mesh_where_its_bones_stood_at_the_frames_first_look_and_the_draw_matches_it()
    {
        using var rt = HeadlessRuntime.Simulated();
        (Camera camera, RenderTexture target, SkinnedMeshRenderer skin) = SkinnedSquare(rt);
        var bone = new SceneObject("Bone").Transform;
        bone.SetParent(skin.Transform.Parent, false);
        skin.Bones = new Transform?[] { bone };
        var results = new CullingResults();
        // Created by hand because this test draws through DrawRenderers rather than Render; it
        // also clears colour and depth itself before each draw.
        Assert.True(target.Create());
        var white = Vector4.One;
        var blue = new Vector4(0f, 0f, 1f, 1f);

        rt.Step();
        camera.Cull(results);
        Assert.Same(skin, Assert.Single(results.VisibleRenderers));

        // Moved out of view within the frame: the frame keeps the pose it was first seen in, for the cull and the draw.
        bone.LocalPosition = new Vector3(10f, 0f, 0f);
        // The view reaches 2 units to each side, so a cull that read the bone again at x = 10
        // would drop the mesh.
        camera.Cull(results);
        Assert.Single(results.VisibleRenderers);
        target.Clear(blue);
        // Depth starts at its far value, which is 0 with a reversed depth buffer and 1 otherwise;
        // with the wrong one the square could fail the depth test.
        target.ClearDepth(GraphicsDevice.UsesReversedZBuffer ? 0f : 1f);
        Assert.Equal(1, camera.DrawRenderers(target, results, -1, 0, 5000, SortingCriteria.None));
        Assert.Equal(white, target.GetTexel(8, 8));

        // The next frame sees the bone where it went; standing still keeps it there; coming back shows it again.
        for (int frame = 0; frame < 2; frame++)
        {
            rt.Step();
            camera.Cull(results);
            Assert.Empty(results.VisibleRenderers);
        }

        bone.LocalPosition = new Vector3(0f, 1f, 0f);
        rt.Step();
        camera.Cull(results);
        Assert.Single(results.VisibleRenderers);
        target.Clear(blue);
        target.ClearDepth(GraphicsDevice.UsesReversedZBuffer ? 0f : 1f);
        camera.DrawRenderers(target, results, -1, 0, 5000, SortingCriteria.None);
        Assert.Equal(blue, target.GetTexel(8, 8));
        Assert.Equal(white, target.GetTexel(8, UpOneUnit));

        // Moving the body, not the bone, moves the mesh as well.
        skin.Transform.Parent!.Position = new Vector3(10f, 0f, 5f);
        // The bone goes back to the body's middle, so the mesh leaves the view through the body's
        // move alone.
        bone.LocalPosition = Vector3.Zero;
        rt.Step();
        camera.Cull(results);
        Assert.Empty(results.VisibleRenderers);
    }
    // A limb bound turned (an arm hanging at a slant) stays where it was built while its bone holds the bind pose,
    // and turns about the bone, not about the mesh's origin, when the bone turns.
    [Fact]
    public void A_mesh_bound_to_a_turned_bone_is_unchanged_at_the_bind_pose_and_turns_about_the_bone()
    {
        using var rt = HeadlessRuntime.Simulated();
        Quaternion quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // Seen from the turned bone the vertices are (0, 0, 0), (1, 0, 0) and (1, -0.1, 0): each
        // offset from (1, 0, 0) turned back by a quarter. The last three distances below are these
        // points plus the bone's position.
        var asset = new MeshAsset
        {
            _name = "Arm",
            _vertices = new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1.1f, 1f, 0f) },
            _triangles = new[] { 0, 1, 2 },
            _boneIndices = new[] { 0, 0, 0 },
            _bonePositions = new[] { new Vector3(1f, 0f, 0f) },
            _boneRotations = new[] { quarter },
        };
        var skin = new SceneObject("Skin").AddComponent<SkinnedMeshRenderer>();
        var bone = new SceneObject("Bone").Transform;
        bone.LocalPosition = new Vector3(1f, 0f, 0f);
        bone.LocalRotation = quarter;
        skin.SharedMesh = asset.Mesh;
        skin.Bones = new Transform?[] { bone };
        // BakeMesh writes into the mesh it is given, so a clone keeps the asset's own vertices for
        // the comparison.
        var baked = asset.Mesh.Clone();

        // With the bone at its bind position and rotation, the bone's transform undoes the bind
        // transform and the vertices come back as authored.
        Assert.True(skin.BakeMesh(baked));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Vector3.Distance(asset._vertices[i], baked.Vertices[i]) < 1e-5f, baked.Vertices[i].ToString());
        }

        // The bone turned back a quarter: the limb, pointing up from it, now points along +x from the same place.
        bone.LocalRotation = Quaternion.Identity;
        // BakeMesh reads the bone as it stands now: no step of the runtime lies between the turn
        // and this call.
        Assert.True(skin.BakeMesh(baked));
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), baked.Vertices[0]) < 1e-5f, baked.Vertices[0].ToString());
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), baked.Vertices[1]) < 1e-5f, baked.Vertices[1].ToString());
        Assert.True(Vector3.Distance(new Vector3(2f, -0.1f, 0f), baked.Vertices[2]) < 1e-5f, baked.Vertices[2].ToString());
    }

    [Fact]
    public void A_draw_later_in_the_frame_shows_a_bone_the_cull_did_not_look_at_where_it_stood_at_the_cull()
    {
        using var rt = HeadlessRuntime.Simulated();
        (Camera camera, RenderTexture target, SkinnedMeshRenderer skin) = SkinnedSquare(rt);

        // A small square on a second bone inside the first one's: every vertex at the box's edges is the first bone's,
        // so a cull that finds the mesh in view from them has no need of the second bone.
        skin.SharedMesh = new MeshAsset
        {
            _name = "Squares",
            _vertices = new[]
            {
                new Vector3(0.5f, -0.5f, 0), new Vector3(1.5f, -0.5f, 0), new Vector3(1.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0),
                new Vector3(0.8f, -0.2f, 0), new Vector3(1.2f, -0.2f, 0), new Vector3(1.2f, 0.2f, 0), new Vector3(0.8f, 0.2f, 0),
            },
            _triangles = new[] { 0, 2, 1, 0, 3, 2, 4, 6, 5, 4, 7, 6 },
            _boneIndices = new[] { 0, 0, 0, 0, 1, 1, 1, 1 },
            _bonePositions = new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 0f) },
        }.Mesh;
        var first = new SceneObject("First").Transform;
        var second = new SceneObject("Second").Transform;
        first.SetParent(skin.Transform.Parent, false);
        second.SetParent(skin.Transform.Parent, false);
        skin.Bones = new Transform?[] { first, second };
        var results = new CullingResults();
        Assert.True(target.Create());
        var white = Vector4.One;
        var blue = new Vector4(0f, 0f, 1f, 1f);
        rt.Step();
        camera.Cull(results);

        // A new pose, seen from the first bone's vertices; then the second bone goes left within the frame.
        first.LocalPosition = new Vector3(0f, 0f, 0.001f);
        // The nudge of 0.001 lies along the view, so it changes no texel, but it makes the pose
        // differ from the last frame's and the cull has to judge the mesh anew.
        rt.Step();
        camera.Cull(results);
        Assert.Single(results.VisibleRenderers);
        // The small square is centred on its bone, so it would now stand at x = -1.5, around texel
        // 2.
        second.LocalPosition = new Vector3(-1.5f, 0f, 0f);
        // The first pass draws the frame already culled, where texel 2 must still be blue; the
        // step and cull at the end of the body begin the next frame, where it turns white. Texel 8
        // is white in both, as the first bone's square covers the middle.
        foreach (Vector4 left in new[] { blue, white })
        {
            target.Clear(blue);
            target.ClearDepth(GraphicsDevice.UsesReversedZBuffer ? 0f : 1f);
            camera.DrawRenderers(target, results, -1, 0, 5000, SortingCriteria.None);
            Assert.Equal(white, target.GetTexel(8, 8));
            Assert.Equal(left, target.GetTexel(2, 8));

            // The next frame draws it where it went.
            rt.Step();
            camera.Cull(results);
        }
    }

    [Fact]
    public void A_cull_without_posing_rejects_only_what_the_posed_mesh_would_under_random_poses_and_views()
    {
        using var rt = HeadlessRuntime.Simulated();
        // A fixed seed lets the trial number in a failure message lead back to the same pose and
        // view on the next run.
        var random = new System.Random(55);
        var camera = rt.Add<Camera>();
        camera.FieldOfView = 50f;
        camera.Aspect = 1.5f;
        var body = new SceneObject("Body").Transform;
        // Six slots, of which the loop below fills five: slot 5 stays null, and it also lies past
        // the five bind poses.
        var bones = new Transform?[6];
        for (int b = 0; b < 5; b++)
        {
            bones[b] = new SceneObject("Bone" + b).Transform;
            bones[b]!.SetParent(body, false);
        }

        // Five bound slots (one left empty), a sixth bone beyond the bind poses, vertices naming a bone beyond both,
        // unweighted ones, and weights summing past one: each is skinned as it is, and the outer box must hold it.
        var bindposes = new Matrix4x4[5];
        for (int b = 0; b < bindposes.Length; b++)
        {
            bindposes[b] = Matrix4x4.CreateTranslation(RandomVector(random, 1f));
        }

        var vertices = new Vector3[80];
        var weights = new BoneWeight[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            // The index decides the kind of vertex: multiples of 11 have no weights at all,
            // whatever else divides them; other multiples of 7 have weights summing to 1.5, and
            // other multiples of 5 name bone 9, which neither array has. The last two kinds reach
            // out to 3 rather than 1.5, so they often lie outermost, where a bound that ignored
            // them would be too small.
            vertices[i] = RandomVector(random, i % 11 == 0 ? 0.5f : i % 7 == 0 || i % 5 == 0 ? 3f : 1.5f);
            float w0 = random.NextSingle(), w1 = random.NextSingle(), w2 = random.NextSingle(), w3 = random.NextSingle();
            float sum = (w0 + w1 + w2 + w3) / (i % 7 == 0 ? 1.5f : 1f);
            weights[i] = i % 11 == 0 ? default : new BoneWeight(random.Next(6), w0 / sum, random.Next(6), w1 / sum, i % 5 == 0 ? 9 : random.Next(5), w2 / sum, random.Next(5), w3 / sum);
        }

        var material = new Material("plain");
        var meshes = new Mesh[2];
        for (int m = 0; m < meshes.Length; m++)
        {
            // Two meshes with the same contents, so switching between them changes the mesh but
            // not the shape.
            meshes[m] = new Mesh("Body") { Vertices = vertices, BoneWeights = weights, Bindposes = bindposes, Triangles = new[] { 0, 1, 2 } };
        }

        SkinnedMeshRenderer Skin(string name)
        {
            var skin = new SceneObject(name).AddComponent<SkinnedMeshRenderer>();
            skin.Transform.SetParent(body, false);
            skin.SharedMaterial = material;
            skin.SharedMesh = meshes[0];
            skin.Bones = bones;
            return skin;
        }

        // The first is culled each frame as it goes and may be rejected without posing; the second gets a new mesh
        // every frame, so it has nothing to go on but its posed vertices.
        SkinnedMeshRenderer warm = Skin("Warm");
        SkinnedMeshRenderer posed = Skin("Posed");
        var results = new CullingResults();
        int seen = 0;
        for (int trial = 0; trial < 6000; trial++)
        {
            camera.Transform.Position = RandomVector(random, 10f);
            camera.Transform.Rotation = RandomRotation(random);
            camera.NearClipPlane = 0.1f + random.NextSingle();
            // The view ends 2 to 12 units past its near plane, so with bodies and cameras strewn
            // several units apart some trials see the mesh and some miss it.
            camera.FarClipPlane = camera.NearClipPlane + 2f + (random.NextSingle() * 10f);
            body.Position = RandomVector(random, 6f);
            body.Rotation = RandomRotation(random);
            for (int b = 0; b < 5; b++)
            {
                bones[b]!.LocalPosition = RandomVector(random, 2f);
                bones[b]!.LocalRotation = RandomRotation(random);
                bones[b]!.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
            }

            // Trial 0 takes meshes[1] while the renderer still holds meshes[0], and odd and even
            // trials then alternate, so the assignment is a real change in each trial.
            posed.SharedMesh = meshes[(trial + 1) % 2];
            rt.Step();
            camera.Cull(results);

            bool warmSeen = results.VisibleRenderers.Contains(warm);
            // Both renderers share bones, parent and shape, so a difference between the verdicts
            // can only come from how they were reached.
            Assert.True(warmSeen == results.VisibleRenderers.Contains(posed), $"trial {trial}");
            seen += warmSeen ? 1 : 0;
        }

        // Guards the test itself: if nearly all of the 6000 views showed the mesh, or nearly none,
        // equal verdicts would prove little.
        Assert.InRange(seen, 1000, 5000);
    }

    [Fact]
    public void A_skinned_mesh_posed_to_one_point_out_of_view_is_kept_as_a_box_of_no_size_is()
    {
        using var rt = HeadlessRuntime.Simulated();
        (Camera camera, _, SkinnedMeshRenderer skin) = SkinnedSquare(rt);
        var bone = new SceneObject("Bone").Transform;
        bone.SetParent(skin.Transform.Parent, false);
        skin.Bones = new Transform?[] { bone };
        var results = new CullingResults();
        rt.Step();
        camera.Cull(results);
        Assert.Single(results.VisibleRenderers);

        // A scale of zero draws all four vertices together onto the bone, 10 units to the side of
        // a view that reaches 2. The mesh is still listed, because culling does not reject a box
        // of no size.
        bone.LocalScale = Vector3.Zero;
        bone.LocalPosition = new Vector3(10f, 0f, 0f);
        rt.Step();
        camera.Cull(results);
        Assert.Same(skin, Assert.Single(results.VisibleRenderers));
    }

    [Fact]
    public void A_still_skinned_mesh_posed_or_not_is_culled_again_when_its_pose_mesh_bones_or_the_camera_culling_it_changes()
    {
        using var rt = HeadlessRuntime.Simulated();
        (Camera front, _, SkinnedMeshRenderer skin) = SkinnedSquare(rt);
        var back = new SceneObject("Back").AddComponent<Camera>();
        back.Orthographic = true;
        back.OrthographicSize = 2f;
        // A half turn about Y makes this camera look down -Z from the origin, so a square at z = 5
        // is seen only by the front camera and one at z = -5 only by this one.
        back.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var bone = new SceneObject("Bone").Transform;
        var other = new SceneObject("Other").Transform;
        bone.SetParent(skin.Transform.Parent, false);
        other.SetParent(skin.Transform.Parent, false);
        skin.Bones = new Transform?[] { bone };
        Mesh square = skin.SharedMesh!;
        // The clone has the same vertices, so swapping it in changes no verdict until those
        // vertices are moved.
        Mesh moved = square.Clone();
        var results = new CullingResults();

        // Each change, then whether the camera looking ahead and the one looking back see the square. Each step is a
        // new frame in which nothing else moves; each camera culls twice in a row, and the camera that culled last
        // culls first in the next step, so a verdict it kept is asked for again after the change.
        (Action Change, bool Front, bool Back)[] steps =
        {
            (() => { }, true, false),
            (() => bone.LocalPosition = new Vector3(0f, 0f, -10f), false, true),
            (() => { }, false, true),
            (() => { }, false, true),
            (() => front.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), true, true),
            (() => back.FarClipPlane = 4f, true, false),
            (() => front.Transform.Rotation = Quaternion.Identity, false, false),
            (() => back.FarClipPlane = 1000f, false, true),
            (() => skin.SharedMesh = moved, false, true),
            (() => moved.Vertices = moved.Vertices.Select(v => v + new Vector3(0f, 0f, 10f)).ToArray(), true, false),
            (() => skin.SharedMesh = square, false, true),
            (() => skin.Bones = new Transform?[] { other }, true, false),
            (() => skin.Bones = new Transform?[] { bone }, false, true),
            (() => skin.Transform.Parent!.Position = new Vector3(0f, 0f, 15f), true, false),
            (() => bone.LocalScale = Vector3.Zero, true, true),
            (() => bone.LocalScale = Vector3.One, true, false),
            (() =>
            {
                // With no bones the mesh is culled in its authored shape at the body, which stands
                // at z = 15 here, so the front camera still sees it.
                skin.Bones = Array.Empty<Transform?>();
                square.RecalculateBounds();
            }, true, false),
            (() => skin.Transform.Parent!.Position = new Vector3(0f, 0f, -15f), false, true),
            (() => { }, false, true),
            (() => front.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), true, true),
            (() => front.Transform.Rotation = Quaternion.Identity, false, true),
            (() =>
            {
                // The body stands at z = -15 by now, so vertices moved by 30 end up at z = 15,
                // before the front camera. The bounds are worked out after the write so that they
                // match the new vertices.
                square.Vertices = square.Vertices.Select(v => v + new Vector3(0f, 0f, 30f)).ToArray();
                square.RecalculateBounds();
            }, true, false),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            // Changes add up, so a row's verdicts depend on the rows before it and rows can't be
            // reordered freely. For example, the far plane of 4 set in step 5 hides the square at
            // z = -5 from the back camera until step 7 restores 1000.
            steps[i].Change();
            rt.Step();
            (Camera Camera, bool Seen) ahead = (front, steps[i].Front), behind = (back, steps[i].Back);
            foreach ((Camera c, bool expected) in i % 2 == 0 ? new[] { ahead, ahead, behind, behind } : new[] { behind, behind, ahead, ahead })
            {
                c.Cull(results);
                Assert.True(expected == results.VisibleRenderers.Contains(skin), $"step {i}, {c.SceneObject.Name}");
            }
        }
    }

    /// <summary>
    /// NextSingle runs from 0 to 1, so each part runs from -reach to reach; the points fill a cube,
    /// not a ball, and can lie farther than reach from the origin.
    /// </summary>
    private static Vector3 RandomVector(System.Random random, float reach) =>
        new((random.NextSingle() * 2f - 1f) * reach, (random.NextSingle() * 2f - 1f) * reach, (random.NextSingle() * 2f - 1f) * reach);

    /// <summary>
    /// Normalised because only a quaternion of unit length is a pure rotation; without it the poses
    /// would be scaled as well.
    /// </summary>
    private static Quaternion RandomRotation(System.Random random) =>
        Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
}
