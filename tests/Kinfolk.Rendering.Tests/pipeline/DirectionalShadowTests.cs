/*
 * Tests the main light's shadows on two levels. Some tests call the settings object or a static
 * culling or bounds helper directly and compare numbers; others build a small scene, render it
 * without a window and read texels and depths back. The scene tests share TopDownCamera and Sun,
 * and Sun needs the camera first because it stores it in the light before enabling it. Much of the
 * state touched is static (screen, device, shader globals, temporary textures, the pipeline), so
 * the constructor resets it before starting the runtime and Dispose resets it again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Rendering;

/// <summary>The main light's shadow settings and map, its casters and the lit forward shader reading the map back.</summary>
public sealed class DirectionalShadowTests : IDisposable
{
    /// <summary>
    /// Unit vector (0.7071, -0.7071, 0): the light drops one unit for each unit it moves towards
    /// +x, so a point at x and height h throws its shadow on the ground at x + h. The texels read
    /// in the scene tests are picked from this slope.
    /// </summary>
    private static readonly Vector3 s_sunDirection = Vector3.Normalize(new Vector3(1f, -1f, 0f));
    private readonly HeadlessRuntime _rt;
    private readonly CustomRenderPipeline _pipeline;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every row of a theory
    /// too. The pipeline is fetched only after ResetForBoot and after the runtime is up, so the
    /// field holds the instance the case renders with. DrawsPixels is switched on because some
    /// tests read colours and depths back.
    /// </summary>
    public DirectionalShadowTests()
    {
        Screen.Reset();
        GraphicsDevice.Reset();
        ShaderGlobals.Reset();
        RenderTexture.ResetTemporaries();
        CustomRenderPipeline.ResetForBoot();
        _rt = HeadlessRuntime.Simulated();
        _pipeline = CustomRenderPipeline.Instance;
        _pipeline.DrawsPixels = true;
    }

    /// <summary>
    /// The pipeline is reset while the runtime still exists. The screen, device and globals follow
    /// because they are static and would otherwise carry over into tests of other classes in the
    /// same process.
    /// </summary>
    public void Dispose()
    {
        CustomRenderPipeline.ResetForBoot();
        _rt.Dispose();
        RenderTexture.ResetTemporaries();
        Screen.Reset();
        GraphicsDevice.Reset();
        ShaderGlobals.Reset();
    }

    /// <summary>
    /// The first row shows a lower limit: an aspect of 0.4 would give 512 * 0.4 = 204.8 texels and
    /// a size of 4, but 256 and 5 are expected, which is what an aspect of 0.5 gives. In the second
    /// row 512 * 1.78 = 911.36 goes up to 912, while the size stays at the exact 17.8.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 256, 5f)]
    [InlineData(1.78f, 912, 17.8f)]
    public void The_map_width_and_volume_follow_the_camera_aspect_from_the_height(float aspect, int width, float size)
    {
        var settings = new DirectionalLightShadowSettings { _size = 10f, _resolutionY = 512, _scaleType = ShadowMapScaleType.DownscaleXFromY, _shadowsEnabled = true };
        settings.RecomputeDynamicSettings(Matrix4x4.Identity, aspect);

        Assert.Equal(width, settings.ResolutionX);
        Assert.Equal(width, settings._dynamicShadowPassSettings._shadowMapResolutionX);
        Assert.Equal(size, settings.Size, 4);
    }

    /// <summary>
    /// Each row changes one input, then compares settings that have already computed their values
    /// with new settings given the same inputs while caching is off. An input that the reuse check
    /// leaves out would show up as a stale result in its row. A new input to
    /// RecomputeDynamicSettings therefore needs a row here and a case in the switch.
    /// </summary>
    [Theory]
    [InlineData("light moves")]
    [InlineData("light turns")]
    [InlineData("aspect")]
    [InlineData("downscale")]
    [InlineData("width")]
    [InlineData("height")]
    [InlineData("size")]
    [InlineData("near")]
    [InlineData("far")]
    [InlineData("normal bias")]
    [InlineData("slope bias")]
    [InlineData("scale type")]
    [InlineData("x multiplier")]
    [InlineData("values overwritten")]
    public void Kept_derived_values_are_worked_out_again_after_any_input_changes(string change)
    {
        // The flag is static, so its value is saved here and put back in the finally block even
        // when the assertion throws.
        bool was = FrameCaches.Enabled;
        try
        {
            FrameCaches.Enabled = true;
            Matrix4x4 light = Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.9f, 0f) * Matrix4x4.CreateTranslation(4f, 9f, -2f);
            float aspect = 1.5f;
            var kept = SettingsForKeeping();
            kept.RecomputeDynamicSettings(light, aspect);
            // The second call has identical inputs, so the kept result is in place and open to
            // reuse before anything changes.
            kept.RecomputeDynamicSettings(light, aspect);
            var fresh = SettingsForKeeping();
            switch (change)
            {
                case "light moves": light *= Matrix4x4.CreateTranslation(0.013f, 0f, 0f); break;
                case "light turns": light = Matrix4x4.CreateRotationY(0.01f) * light; break;
                case "aspect": aspect = 0.75f; break;
                // This input is static, so one assignment reaches both objects; the instance
                // fields in the other cases have to be set on both.
                case "downscale": LightingConfiguration.s_shadowDownscale = 2; break;
                case "width": kept._resolutionX = fresh._resolutionX = 300; break;
                case "height": kept._resolutionY = fresh._resolutionY = 200; break;
                case "size": kept._size = fresh._size = 12f; break;
                case "near": kept._nearClipPlane = fresh._nearClipPlane = 1f; break;
                case "far": kept._farClipPlane = fresh._farClipPlane = 30f; break;
                case "normal bias": kept._normalBias = fresh._normalBias = 3f; break;
                // Negative zero equals the starting 0f under ==, so a reuse check that compares
                // floats by value would see no change here. Only the bits differ, which is why the
                // results are compared through Bits.
                case "slope bias": kept._slopeBias = fresh._slopeBias = -0f; break;
                case "scale type": kept._scaleType = fresh._scaleType = ShadowMapScaleType.DownscaleXFromY; break;
                case "x multiplier": kept._downscaleXMultiplier = fresh._downscaleXMultiplier = 0.5f; break;
                // The inputs stay the same here and only the stored result is wiped. The kept
                // object has to notice that its output is gone, not just that its inputs match,
                // and fill it in again.
                case "values overwritten": kept._dynamicShadowPassSettings = default; break;
            }

            kept.RecomputeDynamicSettings(light, aspect);
            FrameCaches.Enabled = false;
            fresh.RecomputeDynamicSettings(light, aspect);

            Assert.Equal(Bits(fresh._dynamicShadowPassSettings), Bits(kept._dynamicShadowPassSettings));
        }
        finally
        {
            FrameCaches.Enabled = was;
        }

        static DirectionalLightShadowSettings SettingsForKeeping() => new()
        {
            _size = 8f,
            _nearClipPlane = 0.5f,
            _farClipPlane = 20f,
            _resolutionX = 512,
            _resolutionY = 256,
            _normalBias = 1.5f,
            _slopeBias = 0f,
            _scaleType = ShadowMapScaleType.None,
            _downscaleXMultiplier = 2f,
            _shadowsEnabled = true,
        };

        // Writes the floats as their raw integer bits, so 0 and -0 differ and no tolerance can
        // hide a small drift. Joining the parts into one string lets a single assertion cover the
        // whole result and show both sides when it fails.
        static string Bits(DynamicShadowPassSettings pass) => string.Join(
            " ",
            pass._shadowMapResolutionX,
            pass._shadowMapResolutionY,
            BitConverter.SingleToInt32Bits(pass._normalBias),
            BitConverter.SingleToInt32Bits(pass._slopeBias),
            pass._shadowLightEncodeMatrix.ToString(),
            pass._shadowLightDecodeMatrix.ToString());
    }

    /// <summary>
    /// Clip space runs from -1 to 1, so with 10 texels across each is 0.2 wide. An origin at 0.5
    /// lies at 2.5 texels and goes to 2 (0.4), while 0.7 lies at 3.5 and goes to 4 (0.8). Rounding
    /// halves away from zero would give 0.6 in the first row, so the two rows together pin the
    /// rounding to even.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4f)] // 2.5 texels snap to 2
    [InlineData(0.7f, 0.8f)] // 3.5 texels snap to 4
    public void Texel_snapping_takes_halves_to_the_even_texel(float originX, float snappedX)
    {
        Matrix4x4 aligned = DirectionalLightShadowSettings.ComputeTexelAlignedMatrix(Matrix4x4.CreateTranslation(originX, 0f, 0f), 10, 10);

        Assert.Equal(snappedX, Vector4.Transform(new Vector4(0f, 0f, 0f, 1f), aligned).X, 5);
    }

    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 1f, 0f)]
    public void Decoding_puts_the_volume_centre_mid_map_at_the_depth_of_its_direction(bool reverseZ, float nearDepth, float farDepth)
    {
        var settings = new DirectionalLightShadowSettings { _size = 2f, _nearClipPlane = 1f, _farClipPlane = 9f, _resolutionX = 64, _resolutionY = 64, _shadowsEnabled = true };
        settings.RecomputeDynamicSettings(Matrix4x4.Identity, 1f);
        Matrix4x4 decode = settings.Decode(reverseZ);

        // The light sits at the origin looking along +z: the near and far planes cross its axis at z 1 and 9.
        Vector4 near = Vector4.Transform(new Vector4(0f, 0f, 1f, 1f), decode);
        Vector4 far = Vector4.Transform(new Vector4(0f, 0f, 9f, 1f), decode);
        // A height of 1 in a volume of size 2 decodes to 0.5 + 0.5 * 1 / 2 = 0.75, so the size is
        // measured from the centre to the edge, not from edge to edge. A y flip left in the matrix
        // would give 0.25 instead. The z of 5 is midway between the planes and does not affect y.
        Vector4 upper = Vector4.Transform(new Vector4(0f, 1f, 5f, 1f), decode);
        Assert.Equal(0.5f, near.X, 4);
        Assert.Equal(0.5f, near.Y, 4);
        Assert.Equal(nearDepth, near.Z, 4);
        Assert.Equal(farDepth, far.Z, 4);
        Assert.Equal(0.75f, upper.Y, 4); // the flip of a reversed device's projection is undone by its decode
    }

    [Fact]
    public void The_forward_globals_carry_the_biases_offsets_colour_and_decode_matrix()
    {
        var settings = new DirectionalLightShadowSettings { _normalBias = 2f, _slopeBias = 0.01f, _resolutionX = 1024, _resolutionY = 512, _shadowColor = new Color(0.1f, 0.2f, 0.3f, 0.4f), _shadowsEnabled = true };
        settings.RecomputeDynamicSettings(Matrix4x4.Identity, 1f);
        var commands = new CommandBuffer("test");
        settings.SetupForwardPass(commands);
        // The settings only record into the command buffer, so the globals can be read back only
        // after it has been executed.
        commands.Execute();

        Assert.Equal(2f * 9.7f / 1024f * 1.4142137f, ShaderGlobals.GetFloat(DirectionalLightShadowSettings.NormalBiasId), 5);
        // The slope bias goes out with its sign turned: 0.01 in the settings becomes -0.01 in the
        // shader global.
        Assert.Equal(-0.01f, ShaderGlobals.GetFloat(DirectionalLightShadowSettings.GlobalNormalBiasId), 6);
        // The two vectors pack four sampling offsets, two to a vector, each half a texel from the
        // centre along both axes. With a 1024 x 512 map, half a texel is 0.5 / 1024 in x and 0.5 /
        // 512 in y, so the unequal sides would expose swapped axes.
        Assert.Equal(new Vector4(-0.5f / 1024f, -0.5f / 512f, -0.5f / 1024f, 0.5f / 512f), ShaderGlobals.GetVector(DirectionalLightShadowSettings.DirShadowOffset0Id));
        Assert.Equal(new Vector4(0.5f / 1024f, 0.5f / 512f, 0.5f / 1024f, -0.5f / 512f), ShaderGlobals.GetVector(DirectionalLightShadowSettings.DirShadowOffset1Id));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), ShaderGlobals.GetVector(DirectionalLightShadowSettings.ShadowColorId));
        Assert.Equal(settings._dynamicShadowPassSettings._shadowLightDecodeMatrix, ShaderGlobals.GetMatrix(DirectionalLightShadowSettings.ShadowLightDecodeMatrixPropertyId));
    }

    [Fact]
    public void A_caster_darkens_the_ground_beside_it_and_its_depth_fills_the_map_inside_the_border()
    {
        Camera camera = TopDownCamera();
        Sun(camera);
        Ground();
        ShadowScene.Box("Caster", new Vector3(0f, 1.5f, 0f)).SceneObject.AddComponent<ShadowCasterComponent>();

        _pipeline.Render(_pipeline.Context, new List<Camera> { camera });

        RenderTexture map = Assert.IsType<RenderTexture>(_pipeline.DirectionalLightShadowPass.ShadowMap);
        // Only the box carries a ShadowCasterComponent, so the ground receives the shadow without
        // being counted or drawn into the map.
        Assert.Equal(1, _pipeline.DirectionalLightShadowPass.CastersDrawn);
        // Depth 1 is the cleared, farthest value. The outer ring of texels must keep it even with
        // a caster in view, so the corner and the middle of the right edge are checked, and the
        // search below leaves the ring out.
        Assert.Equal(1f, map.GetDepth(0, 0));
        Assert.Equal(1f, map.GetDepth(map.Width - 1, map.Height / 2));
        float nearest = 1f;
        for (int y = 1; y < map.Height - 1; y++)
        {
            for (int x = 1; x < map.Width - 1; x++)
            {
                nearest = MathF.Min(nearest, map.GetDepth(x, y));
            }
        }

        // The box centre lies 5 - 1.5 * 0.7071 = 3.94 along the light's axis, so with planes at
        // 0.3 and 12 its depth is about 3.64 / 11.7 = 0.31. The range is wide on purpose: it only
        // has to show that something was drawn between the planes.
        Assert.InRange(nearest, 0.01f, 0.99f);

        // The box spans x -0.5..0.5 at heights 1..2; the sun at 45 degrees lays its shadow on x 0.5..2.5.
        RenderTexture target = camera.TargetTexture!;
        // The image spans x -4..4 in 16 texels of 0.5. Texel 11 is centred on x 1.75, inside the
        // shadow, and texel 3 on x -2.25, well clear of it.
        Vector4 shadowed = target.GetTexel(11, 8), lit = target.GetTexel(3, 8);
        Assert.True(shadowed.Y < lit.Y - 0.3f, $"shadowed {shadowed}, lit {lit}");
        Assert.True(shadowed.Y > 0f, "the ambient light still reaches the shadow");
    }

    [Fact]
    public void A_surface_facing_the_sun_takes_its_light_and_one_facing_away_the_ambient_alone()
    {
        // One square faces up and the other down, and both lie in view of the same camera. Texel 3
        // (x -2.25) falls on the first and texel 13 (x 2.75) on the second.
        Camera camera = TopDownCamera();
        Sun(camera);
        ShadowScene.Ground(new Vector3(-2.5f, 0f, 0f), Vector3.UnitY, 2f);
        ShadowScene.Ground(new Vector3(2.5f, 0f, 0f), -Vector3.UnitY, 2f);

        _pipeline.Render(_pipeline.Context, new List<Camera> { camera });

        RenderTexture target = camera.TargetTexture!;
        float ambient = DirectionalLightSettings.Lin(0.2f);
        // The upward normal and the sun are 45 degrees apart, so the direct light is scaled by cos
        // 45 = 0.7071. With an ambient of Lin(0.2), about 0.033, the lit texel comes to about
        // 0.74. The downward normal gives a negative cosine, which must add nothing instead of
        // darkening the ambient.
        float lit = ambient + (MathF.Sqrt(0.5f) * DirectionalLightSettings.Lin(1f));
        Assert.Equal(lit, target.GetTexel(3, 8).Y, 2);
        Assert.Equal(ambient, target.GetTexel(13, 8).Y, 2);
    }

    [Fact]
    public void The_map_is_drawn_once_per_engine_frame_and_stays_live_for_later_calls_of_that_frame()
    {
        Camera camera = TopDownCamera();
        Sun(camera);
        ShadowScene.Box("Caster", new Vector3(0f, 1.5f, 0f)).SceneObject.AddComponent<ShadowCasterComponent>();
        DirectionalLightShadowPass pass = _pipeline.DirectionalLightShadowPass;
        DirectionalLightShadowSettings settings = LightingManager.Instance.CurrentLightingConfiguration._config._mainLightShadowSettings;

        // Two draw and clean-up rounds run within one engine frame. The second has to hand back
        // the first round's texture, so the first Cleanup must not release it: a later camera in
        // the frame may still sample it.
        pass.RenderIfNeeded(_pipeline.Context, ref settings, false, false);
        RenderTexture first = pass.ShadowMap!;
        pass.Cleanup();
        pass.RenderIfNeeded(_pipeline.Context, ref settings, false, false);
        pass.Cleanup();

        Assert.True(first.IsCreated);
        Assert.Same(first, ShaderGlobals.GetTexture(DirectionalLightShadowSettings.ShadowMapPropertyId));
        Assert.Equal(1, RenderTexture.TemporariesInUse);
        Assert.True(ShaderGlobals.IsKeywordEnabled("LOW_QUALITY_SHADOWS"));

        // Stepping starts a new engine frame, which allows the pass to react to the changed
        // quality. The old keyword must be switched off as the new one goes on, as both are global
        // and would otherwise be set together. After this round's Cleanup no temporary texture is
        // left in use.
        _rt.Step();
        settings._shadowType = ShadowType.MEDIUM_QUALITY_SHADOWS;
        pass.RenderIfNeeded(_pipeline.Context, ref settings, true, false);
        pass.Cleanup();
        Assert.False(ShaderGlobals.IsKeywordEnabled("LOW_QUALITY_SHADOWS"));
        Assert.True(ShaderGlobals.IsKeywordEnabled("MEDIUM_QUALITY_SHADOWS"));
        Assert.Equal(0, RenderTexture.TemporariesInUse);

        // Off, every call publishes a cleared 2 x 2 map.
        pass.RenderIfNeeded(_pipeline.Context, ref settings, true, false);
        RenderTexture small = Assert.IsType<RenderTexture>(ShaderGlobals.GetTexture(DirectionalLightShadowSettings.ShadowMapPropertyId));
        // Depth 1 is the same cleared value as the empty border of a full map, so a shader
        // sampling this small one finds no caster in front of any surface.
        Assert.Equal((2, 2, 1f), (small.Width, small.Height, small.GetDepth(1, 1)));
        pass.Cleanup();
    }

    /// <summary>
    /// In XZ mode the centre has to lie strictly inside the band: with a left bias of 1, x 0.99 is
    /// drawn and x 1 is not, although the box itself reaches back into the band. In LeftRight mode
    /// the planes lean at 45 degrees. For x -12 the left normal gives -12 * 0.7071 = -8.5 measured
    /// from the origin and -1.4 from the camera at z -10, negative both ways, so the box is culled.
    /// </summary>
    [Theory]
    [InlineData(CustomCullType.XZ, 0.99f, 0f, true)]
    [InlineData(CustomCullType.XZ, 1f, 0f, false)] // on the band's edge
    [InlineData(CustomCullType.XZ, 0f, -2f, false)]
    [InlineData(CustomCullType.XZ, 0f, 1.99f, true)]
    [InlineData(CustomCullType.LeftRight, 0f, 0f, true)]
    [InlineData(CustomCullType.LeftRight, -12f, 0f, false)] // left of the left plane
    [InlineData(CustomCullType.LeftRight, 12f, 0f, false)] // right of the right plane
    [InlineData(CustomCullType.None, 50f, 50f, true)]
    public void Casters_are_culled_by_the_settings_mode(CustomCullType mode, float x, float z, bool drawn)
    {
        var settings = new DirectionalLightShadowSettings
        {
            _cullType = mode,
            _cullBiasLeft = 1f,
            _cullBiasRight = 2f,
            _cameraPosition = mode == CustomCullType.LeftRight ? new Vector3(0f, 0f, -10f) : Vector3.Zero,
            _Left = new Plane(Vector3.Normalize(new Vector3(1f, 0f, 1f)), 0f),
            _Right = new Plane(Vector3.Normalize(new Vector3(-1f, 0f, 1f)), 0f),
        };

        Assert.Equal(drawn, DirectionalLightShadowPass.PassesCulling(settings, new Bounds(new Vector3(x, 0f, z), new Vector3(0.5f, 0.5f, 0.5f))));
    }

    [Fact]
    public void Collected_renderers_go_by_casting_mode_and_a_destroyed_caster_is_skipped_and_dropped()
    {
        Camera camera = TopDownCamera();
        Sun(camera);
        MeshRenderer one = ShadowScene.Box("One", new Vector3(-2f, 1.5f, 0f));
        MeshRenderer two = ShadowScene.Box("Two", new Vector3(2f, 1.5f, 0f));
        two.ShadowCastingMode = ShadowCastingMode.TwoSided;
        MeshRenderer none = ShadowScene.Box("None", new Vector3(0f, 1.5f, 2f));
        none.ShadowCastingMode = ShadowCastingMode.Off;
        var collector = new SceneObject("Collector");
        // The collector is kept inactive until its list is filled, so the renderers are all there
        // when it is enabled and sorts them into the two static sets. The renderer set to Off must
        // end up in neither.
        collector.SetActive(false);
        collector.AddComponent<ShadowCastStaticCollector>().shadowCasters.AddRange(new Renderer[] { one, two, none });
        collector.SetActive(true);

        Assert.Equal(new[] { one }, Renderers(DirectionalLightShadowPass.PotentialShadowCasters));
        Assert.Equal(new[] { two }, Renderers(DirectionalLightShadowPass.PotentialTwoSidedShadowCasters));

        SceneObject.Destroy(one.SceneObject);
        _rt.Step();
        _pipeline.Render(_pipeline.Context, new List<Camera> { camera });

        // Only the two-sided box is left to draw. The destroyed one was still in its set when
        // rendering began, so the pass has to skip it and also remove it, which the empty set
        // below confirms.
        Assert.Equal(1, _pipeline.DirectionalLightShadowPass.CastersDrawn);
        Assert.Empty(DirectionalLightShadowPass.PotentialShadowCasters);
    }

    /// <summary>
    /// Runs the same sequence with caching on and off, so a remembered mesh filter has to give the
    /// same bounds as a new search after each change to the object's components.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collected_caster_is_bounded_by_the_first_live_mesh_filter_on_its_object_as_filters_come_and_go(bool caches)
    {
        bool was = FrameCaches.Enabled;
        try
        {
            FrameCaches.Enabled = caches;
            var obj = new SceneObject("Caster");
            obj.Transform.Position = new Vector3(1f, 2f, 3f);
            var renderer = obj.AddComponent<MeshRenderer>();
            var caster = PotentialCaster.Kept(renderer);
            Mesh Cube(float half)
            {
                // Two opposite corners are enough, as only the bounds of this mesh are ever used
                // and no triangles are drawn.
                var mesh = new Mesh("Cube") { Vertices = new[] { new Vector3(-half), new Vector3(half) } };
                mesh.RecalculateBounds();
                return mesh;
            }

            Bounds Placed(Mesh mesh) => Bounds.Transformed(mesh.Bounds, obj.Transform.LocalToWorldMatrix);
            Mesh small = Cube(0.5f), large = Cube(2f);

            Assert.Equal(renderer.Bounds, DirectionalLightShadowPass.WorldBoundsOf(caster));
            Assert.Equal(renderer.Bounds, DirectionalLightShadowPass.WorldBoundsOf(caster));
            // A component that is no mesh filter changes the object's component list but must not
            // change the answer, which stays at the renderer's own bounds.
            obj.AddComponent<Marker>();
            Assert.Equal(renderer.Bounds, DirectionalLightShadowPass.WorldBoundsOf(caster));
            var first = obj.AddComponent<MeshFilter>();
            first.SharedMesh = small;
            Assert.Equal(Placed(small), DirectionalLightShadowPass.WorldBoundsOf(caster));
            obj.AddComponent<MeshFilter>().SharedMesh = large;
            Assert.Equal(Placed(small), DirectionalLightShadowPass.WorldBoundsOf(caster));
            // With the first filter gone, the second takes over. The step lets the destruction
            // take effect before the bounds are read again, and the same pairing is used for the
            // second filter below.
            SceneObject.Destroy(first);
            _rt.Step();
            Assert.Equal(Placed(large), DirectionalLightShadowPass.WorldBoundsOf(caster));
            SceneObject.Destroy(obj.GetComponent<MeshFilter>()!);
            _rt.Step();
            Assert.Equal(renderer.Bounds, DirectionalLightShadowPass.WorldBoundsOf(caster));
            obj.AddComponent<MeshFilter>().SharedMesh = large;
            Assert.Equal(Placed(large), DirectionalLightShadowPass.WorldBoundsOf(caster));
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Unwraps the casters so that a set can be compared with plain renderers. A HashSet promises
    /// no order, so the comparisons here are limited to sets holding one caster.
    /// </summary>
    private static Renderer[] Renderers(HashSet<PotentialCaster> set)
    {
        var list = new List<Renderer>();
        foreach (PotentialCaster caster in set)
        {
            list.Add(caster.Renderer);
        }

        return list.ToArray();
    }

    // An orthographic camera 8 above the origin looking straight down, 16 texels across 8 world units (z up the image).
    private Camera TopDownCamera() => ShadowScene.TopDownCamera(_rt);

    // A sun shining down at 45 degrees towards +x, its shadow volume centred on the origin.
    private void Sun(Camera camera)
    {
        var obj = new SceneObject("Sun");
        // The object stays inactive until the camera, colours and shadow settings are in place, so
        // the light is enabled with its final values.
        obj.SetActive(false);
        // Turns the forward axis +z onto the sun's direction. The cross product gives the axis
        // (0.7071, 0.7071, 0) and the dot product 0 gives an angle of 90 degrees. A direction
        // along z would make the cross product zero and leave no axis to normalise. The assertion
        // at the end checks the outcome.
        Vector3 axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, s_sunDirection));
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Vector3.Dot(Vector3.UnitZ, s_sunDirection)));
        // Five units back along the light's own direction puts the origin at depth 5, between the
        // planes at 0.3 and 12.
        obj.Transform.Position = -s_sunDirection * 5f;
        var light = obj.AddComponent<CustomMainLight>();
        light._shadowRenderCamera = camera;
        light._lightSettings._ambientColor = new Color(0.2f, 0.2f, 0.2f, 1f);
        light._shadowSettings = new DirectionalLightShadowSettings { _size = 6f, _nearClipPlane = 0.3f, _farClipPlane = 12f, _resolutionX = 64, _resolutionY = 64, _shadowsEnabled = true };
        obj.SetActive(true);
        Assert.True(Vector3.Distance(s_sunDirection, obj.Transform.Forward) < 1e-4f);
    }

    // A flat square on the ground, its normals as given (up by default), 10 across unless told.
    private void Ground() => ShadowScene.Ground(Vector3.Zero, Vector3.UnitY, 5f);

}
