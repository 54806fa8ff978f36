/*
 * Exercises LightProbeManager in a simulated runtime: which lit objects are registered, when their
 * light is written again, which probe group is active, and what a pause does to a freshly baked
 * group. Lit and Unseen build the objects, and Seen runs a culling pass that can register them or
 * let them go. Written reads back the light a renderer holds and Forget wipes it, so a value found
 * after Forget proves a new write. The manager is static, so the constructor resets it, starts the
 * runtime and calls Init before taking Instance.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using static Kinfolk.Tests.Rendering.LightProbes.ProbeFixtures;

namespace Kinfolk.Tests.Rendering.LightProbes;

public sealed class LightProbeManagerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;
    private readonly LightProbeManager _manager;

    public LightProbeManagerTests()
    {
        LightProbeManager.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated();
        LightProbeManager.Init(new LightProbeRenderSettings());
        _manager = LightProbeManager.Instance;
    }

    public void Dispose()
    {
        _runtime.Dispose();
        LightProbeManager.ResetForBoot();
    }

    // A moving lit object, registered as a camera's first sight of it would register it.
    private static DynamicLitObject Lit(string name, Vector3 at)
    {
        var lit = Unseen(name, at);
        LightProbeManager.Register(lit);
        return lit;
    }

    // A lit small block no camera has seen yet.
    private static DynamicLitObject Unseen(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var mesh = new Mesh("Block")
        {
            Vertices = new[] { new Vector3(-0.1f, -0.1f, 0f), new Vector3(0.1f, -0.1f, 0f), new Vector3(0f, 0.1f, 0f) },
            Triangles = new[] { 0, 1, 2 },
        };
        // Bounds are computed from the vertices, so this must follow them; culling needs them to
        // decide whether the block is in view.
        mesh.RecalculateBounds();
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material("Kinfolk/ForwardLit");
        // Added last, when the object already has the renderer that the helpers reach through
        // _renderer.
        return obj.AddComponent<DynamicLitObject>();
    }

    // One rendered frame's culling by the camera.
    private static void Seen(Camera camera)
    {
        RendererVisibility visibility = camera.SceneObject.Engine.Visibility;
        // The cull has to sit between BeginPass and EndPass, as the tests read visibility and
        // registration once the pass has closed.
        visibility.BeginPass();
        camera.Cull(new CullingResults());
        visibility.EndPass();
    }

    // The band-0 value a renderer was last given (the w of red's first packed vector), or none when nothing was written.
    private static float? Written(DynamicLitObject lit)
    {
        var block = new MaterialPropertyBlock();
        lit._renderer!.GetPropertyBlock(block);
        ReadOnlySpan<Vector4> sh = block.GetVectorArray(LightProbeManager.SHShaderProperty);
        // Seven vectors mean the light was written. Dividing by the band-0 factor recovers the
        // coefficient only because these probes leave coefficient 6 at zero: a probe of 7 is
        // packed as about 1.975 and read back as 7.
        return sh.Length == 7 ? sh[0].W / 0.28209478f : null;
    }

    /// <summary>
    /// Dropping the block makes Written return null until the manager writes again.
    /// </summary>
    private static void Forget(DynamicLitObject lit) => lit._renderer!.SetPropertyBlock(null);

    [Fact]
    public void Objects_are_relit_only_when_they_move_past_the_threshold_or_a_group_becomes_active()
    {
        var still = Lit("Still", Vector3.Zero);
        var mover = Lit("Mover", new Vector3(5f, 0f, 0f));
        _manager.Update();
        // White ambient of 1 is stored as 1 / 0.28209478 = 3.5449077.
        Assert.Equal(3.5449077f, Written(still)!.Value, 4); // the default probe's white ambient
        Forget(still);
        Forget(mover);

        mover.Transform.Position += new Vector3(0.002f, 0f, 0f); // 4e-6 squared: below the threshold
        _manager.Update();
        Assert.Null(Written(mover));
        // The mover is now at least 0.004 from any earlier position it was checked at, 1.6e-5
        // squared, which is past the threshold.
        mover.Transform.Position += new Vector3(0.004f, 0f, 0f);
        _manager.Update();
        Assert.NotNull(Written(mover));
        Assert.Null(Written(still));

        // Adding the group makes it active before its probes are filled in; they are in place by
        // the time Update relights. A single probe lights the whole space, so both objects must
        // read 7 although neither has moved since.
        var group = Group(new SceneObject("Day"), new[] { 7f }, new[] { Vector3.Zero });
        Assert.Same(group, LightProbeManager.ActiveGroup);
        _manager.Update();
        Assert.Equal(7f, Written(still)!.Value, 4);
        Assert.Equal(7f, Written(mover)!.Value, 4);
        Forget(still);
        // With the same group active and nothing moved, a further update writes nothing.
        _manager.Update();
        Assert.Null(Written(still));
    }

    [Fact]
    public void An_object_registered_after_this_frames_relighting_is_lit_at_once_and_the_shared_material_mode_lights_every_sharer()
    {
        Group(new SceneObject("Day"), new[] { 4f }, new[] { Vector3.Zero });
        // This frame's relighting is now done, so the light found on the late object can only come
        // from its registration.
        _manager.Update();
        var late = Lit("Late", Vector3.One);
        Assert.Equal(4f, Written(late)!.Value, 4);

        var material = new Material("Kinfolk/ForwardLit");
        var shared = Lit("Shared", Vector3.Zero);
        shared._renderer!.SharedMaterial = material;
        // The update type is changed while the object is unregistered, so that registering it
        // again lights it in the new mode, through the material instead of the renderer's block.
        LightProbeManager.UnRegister(shared);
        shared._updateType = DynamicLitObjectUpdateType.SharedMeshUpdate;
        LightProbeManager.Register(shared);
        Assert.Equal(4f, material.GetVectorArray(LightProbeManager.SHShaderProperty)[0].W / 0.28209478f, 4);
    }

    [Fact]
    public void Registration_is_kept_once_per_renderer_and_pooled_blocks_come_back()
    {
        var lit = Lit("One", Vector3.Zero);
        MaterialPropertyBlock block = lit._propertyBlock!;
        LightProbeManager.Register(lit);
        Assert.Equal(1, LightProbeManager.RegisteredCount);

        LightProbeManager.UnRegister(lit);
        Assert.Equal(0, LightProbeManager.RegisteredCount);
        Assert.Null(lit._propertyBlock);
        // Unregistering twice must do no harm: the next registration still gets the same block
        // back from the pool.
        LightProbeManager.UnRegister(lit);
        LightProbeManager.Register(lit);
        Assert.Same(block, lit._propertyBlock);
    }

    [Fact]
    public void A_moving_object_is_lit_while_a_camera_sees_it_and_let_go_when_none_does()
    {
        // The camera stands at the origin and looks along +z, so the ball is in view at z = 5 and
        // behind it at z = -5.
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var lit = Unseen("Ball", new Vector3(0f, 0f, 5f));
        Assert.Equal(0, LightProbeManager.RegisteredCount);

        // (where it stands, its renderer on, registered after the frame's culling)
        var steps = new (Vector3 At, bool RendererOn, bool Registered)[]
        {
            (new Vector3(0f, 0f, 5f), true, true),
            (new Vector3(0f, 0f, 6f), true, true),
            (new Vector3(0f, 0f, -5f), true, false), // behind the camera
            (new Vector3(0f, 0f, 5f), true, true),
            (new Vector3(0f, 0f, 5f), false, false),
        };
        foreach (var (at, on, registered) in steps)
        {
            lit.Transform.Position = at;
            lit._renderer!.Enabled = on;
            Seen(camera);
            Assert.Equal(registered, LightProbeManager.RegisteredCount == 1);
            Assert.Equal(registered, lit._renderer.IsVisible);
            Assert.Equal(registered, lit._propertyBlock is not null);
        }

        // An icon subject made inside a forced batch is lit before any camera sees it.
        using (ForceUpdateNewProbesBatch.Create(_manager.GetDefaultProbe()))
        {
            Unseen("Icon", new Vector3(0f, 0f, -50f));
        }

        // The ball was let go in the last step, when its renderer was off, so the one registration
        // left is the icon's, and it outlasts the batch.
        Assert.Equal(1, LightProbeManager.RegisteredCount);
    }

    [Fact]
    public void Disabling_a_group_clears_only_itself_and_a_merged_group_takes_its_probes_back()
    {
        var dayObject = new SceneObject("Day");
        var nightObject = new SceneObject("Night");
        var day = Group(dayObject, new[] { 1f }, new[] { Vector3.Zero });
        var night = Group(nightObject, new[] { 2f }, new[] { Vector3.UnitX });

        // The new group is enabled before the old one is switched off: the new one stays active.
        Assert.Same(night, LightProbeManager.ActiveGroup);
        dayObject.SetActive(false);
        Assert.Same(night, LightProbeManager.ActiveGroup);

        var extra = new SceneObject("Extra");
        // The object is switched off first so that the group is enabled only after its probes and
        // autoAddToActiveGroup are set. Enabled earlier, it would become the active group itself,
        // as the two above did.
        extra.SetActive(false);
        var merging = Group(extra, new[] { 5f, 6f }, new[] { Vector3.UnitY, Vector3.UnitZ });
        merging.autoAddToActiveGroup = true;
        extra.SetActive(true);
        Assert.Equal(3, night._coefficients.Length);
        // The probes 2, 5 and 6 stand one unit along each axis, so the point of their triangle
        // nearest the origin is its centre: 13 / 3 = 4.33, which rounds to 4.
        Assert.Equal(4f, Red(night.GetInterpolatedHarmonics(Vector3.Zero)), 0); // three probes: rule for small groups
        extra.SetActive(false);
        Assert.Equal(new[] { Vector3.UnitX }, night._positions);
        Assert.Same(night, LightProbeManager.ActiveGroup);

        // The day group is already off, so no group is left and lookups fall back to the default
        // probe.
        nightObject.SetActive(false);
        Assert.Null(LightProbeManager.ActiveGroup);
        Assert.Equal(LightProbeManager.Instance.GetDefaultProbe(), LightProbeManager.Instance.GetCurrentOrDefaultProbe(Vector3.One));
        _ = day;
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void A_pause_soon_after_generation_stamps_the_group_again_on_resume(int framesAfter, bool stampedAgain)
    {
        var group = Group(new SceneObject("Day"), new[] { 1f }, new[] { Vector3.Zero });
        _manager.BakeActiveGroup();
        int generated = group._generateFrame;
        for (int i = 0; i < framesAfter; i++)
        {
            _runtime.Step();
        }

        // The stamp is 14 or 15 frames old at this point: at 14 the group is stamped again on
        // resume, at 15 it keeps its old frame. The flag on the group is down after the resume in
        // both cases.
        _manager.OnPause();
        _runtime.Step();
        _manager.OnResume();
        Assert.Equal(stampedAgain, group._generateFrame != generated);
        Assert.False(group._shouldRegenerateOnResume);
    }
}
