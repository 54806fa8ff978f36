/*
 * Checks the hub map's directional light and its shadow pass on a simulated runtime, from light
 * registration to the drawn map and the shader globals. The registered light, the caster sets and
 * the globals are static, so the constructor resets shared state before creating the runtime and
 * Dispose clears it again. A frame runs in the order step, RenderIfNeeded, SetupLight, Cleanup.
 * Frame makes those calls by hand, while HubScene hangs the last three on the pipeline's render
 * events so that rendering a camera drives them. The other tests set up casters, settings or a
 * light directly and read the resulting state.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Rendering;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo;

/// <summary>The hub map's light registration, its shadow map and the colours it sends for a hub frame.</summary>
public sealed class HubDirectionalLightShadowPassTests : IDisposable
{
    private readonly HeadlessRuntime _rt;
    private readonly RenderContext _context = new();
    private readonly HubDirectionalLightShadowPass _pass = new(new Material(ShadowCasterShader.Name));
    private readonly List<string> _warnings = new();
    /// <summary>
    /// Held in a field so that Dispose removes the very delegate the constructor added; the log
    /// event is static and would otherwise keep this instance and its list alive.
    /// </summary>
    private readonly LogMessageHandler _handler;

    public HubDirectionalLightShadowPassTests()
    {
        ShaderGlobals.Reset();
        RenderTexture.ResetTemporaries();
        CustomRenderPipeline.ResetForBoot();
        _rt = HeadlessRuntime.Simulated();
        _handler = (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
            {
                _warnings.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += _handler;
    }

    public void Dispose()
    {
        // Unhooked before the teardown below, so nothing logged while the pass and runtime shut
        // down reaches the list.
        PlatformLog.MessageReceivedThreaded -= _handler;
        _pass.Dispose();
        CustomRenderPipeline.ResetForBoot();
        _rt.Dispose();
        RenderTexture.ResetTemporaries();
        ShaderGlobals.Reset();
    }

    /// <summary>
    /// Makes a light with a square map. The values are written after the component joins an active
    /// object, so the tests count on the pass reading them when it draws, not when the light
    /// registers.
    /// </summary>
    private static HubLight Light(string name, int resolution, Color colour)
    {
        var light = new SceneObject(name).AddComponent<HubLight>();
        light._shadowSettings._resolutionX = resolution;
        light._shadowSettings._resolutionY = resolution;
        light._lightSettings._lightColor = colour;
        return light;
    }

    private RenderTexture Frame()
    {
        // The step comes first because a map with shadows on is drawn once per engine frame;
        // without it a second call would see the previous frame's map.
        _rt.Step();
        _pass.RenderIfNeeded(_context);
        _pass.SetupLight(_context);
        RenderTexture map = _pass.ShadowMap!;
        // Compared before Cleanup, while the frame's globals are still in force. The map is
        // returned after Cleanup, and callers look at its size alone.
        Assert.Same(map, ShaderGlobals.GetTexture(HubDirectionalLightShadowSettings.ShadowMapPropertyId));
        _pass.Cleanup();
        return map;
    }

    // A light enabled before the old one is disabled stays registered; with none left the hub publishes the cleared
    // small map and says once that its light is missing.
    [Fact]
    public void Disabling_an_old_hub_light_keeps_the_newer_one_and_without_any_the_map_is_the_small_cleared_one()
    {
        // Size and colour both tell the lights apart: a 64 map and red mean the first, a 32 map
        // and blue mean the second.
        HubLight first = Light("FirstSun", 64, new Color(1f, 0f, 0f, 1f));
        HubLight second = Light("SecondSun", 32, new Color(0f, 0f, 1f, 1f));
        // The second light is already registered here, so switching off the first must leave the
        // second one's registration in place.
        first.Enabled = false;

        Assert.Equal(32, Frame().Width);
        Assert.True(ShaderGlobals.GetVector(DirectionalLightSettings.s_dirLightColorId).Z > 0.9f);
        Assert.Equal(0f, ShaderGlobals.GetVector(DirectionalLightSettings.s_dirLightColorId).X);
        Assert.Empty(_warnings);

        second.Enabled = false;
        Assert.Null(HubDirectionalLightShadowPass.LightSettings);
        RenderTexture small = Frame();
        Assert.Equal((2, 2), (small.Width, small.Height));
        // A second frame without a light, so that the single warning below proves the message
        // isn't repeated per frame.
        Frame();
        Assert.Single(_warnings, w => w.Contains("no hub light", StringComparison.Ordinal));
    }

    // With shadows on the map is drawn once per engine frame; switched off, the small map is published on every call.
    [Theory]
    [InlineData(false, 64, 2)]
    [InlineData(true, 2, 4)]
    public void The_map_is_drawn_once_per_engine_frame_unless_shadows_are_off(bool shadowsOff, int width, int listsOverTwoFrames)
    {
        Light("Sun", 64, Color.White);
        HubDirectionalLightShadowPass.ShadowsOff = shadowsOff;

        // Two frames with two calls each make four calls. With shadows on, the second call in a
        // frame does nothing, giving 2 command buffers; with shadows off each call executes one,
        // giving 4.
        for (int frame = 0; frame < 2; frame++)
        {
            _rt.Step();
            _pass.RenderIfNeeded(_context);
            _pass.RenderIfNeeded(_context);
            Assert.Equal(width, _pass.ShadowMap!.Width);
        }

        Assert.Equal(listsOverTwoFrames, _context.ExecutedCommandBuffers);
    }

    // The hub's sun at 45 degrees towards +x over a lit ground, drawn by the pipeline with the hub pass hooked in as the hub map state hooks it.
    private Camera HubScene(out HubLight light)
    {
        CustomRenderPipeline pipeline = CustomRenderPipeline.Instance;
        pipeline.DrawsPixels = true;
        // The map has to be drawn and published before the camera draws the ground that samples
        // it, and cleaned up after the camera is done.
        CustomRenderPipeline.PreRenderEvents += (context, _) =>
        {
            _pass.RenderIfNeeded(context);
            _pass.SetupLight(context);
        };
        CustomRenderPipeline.PostRenderEvents += (_, _) => _pass.Cleanup();
        Camera camera = ShadowScene.TopDownCamera(_rt);
        var obj = new SceneObject("HubSun");
        // Kept inactive until the camera, settings and turn are in place, so the light comes up
        // with its final values.
        obj.SetActive(false);
        Vector3 direction = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        Vector3 axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, direction));
        // Turns the light's +z onto its direction. Here the dot product is 0, so the angle is 90
        // degrees, about the axis (0.707, 0.707, 0).
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Vector3.Dot(Vector3.UnitZ, direction)));
        // Stands the light 5 units back along its own direction, which puts the origin well inside
        // the 12 unit far plane.
        obj.Transform.Position = -direction * 5f;
        light = obj.AddComponent<HubLight>();
        light._shadowRenderCamera = camera;
        light._lightSettings._ambientColor = new Color(0.2f, 0.2f, 0.2f, 1f);
        light._shadowSettings = new HubDirectionalLightShadowSettings { _size = 6f, _farClipPlane = 12f, _resolutionX = 64, _resolutionY = 64 };
        obj.SetActive(true);
        ShadowScene.Ground(Vector3.Zero, Vector3.UnitY, 5f, ForwardLitShader.HubLitName);
        return camera;
    }

    [Fact]
    public void A_hub_caster_shadows_the_hub_lit_ground_through_the_hub_map_and_a_destroyed_one_is_dropped()
    {
        Camera camera = HubScene(out _);
        MeshRenderer box = ShadowScene.Box("HubCaster", new Vector3(0f, 1.5f, 0f));
        // This component is what makes the box a hub caster; the ground has none, hence the count
        // of one below.
        box.SceneObject.AddComponent<HubShadowCasterComponent>();
        CustomRenderPipeline pipeline = CustomRenderPipeline.Instance;
        _rt.Step();
        pipeline.Render(pipeline.Context, new List<Camera> { camera });

        RenderTexture map = _pass.ShadowMap!;
        Assert.Equal(1, _pass.CastersDrawn);
        // The corner texel still holds the cleared depth of 1, so the box covers part of the map
        // and not all of it.
        Assert.Equal(1f, map.GetDepth(0, 0));
        // Starts at the cleared depth, so a middle row without any caster stays at 1 and fails the
        // range check.
        float nearest = 1f;
        for (int i = 1; i < map.Width - 1; i++)
        {
            nearest = MathF.Min(nearest, map.GetDepth(i, map.Height / 2));
        }

        Assert.InRange(nearest, 0.01f, 0.99f);
        // Light falling at 45 degrees moves the shadow of the box's centre, 1.5 above the ground,
        // 1.5 units towards +x. Texel 11 lies in that shadow and texel 3 of the same row on open
        // ground.
        Vector4 shadowed = camera.TargetTexture!.GetTexel(11, 8), lit = camera.TargetTexture.GetTexel(3, 8);
        Assert.True(shadowed.Y < lit.Y - 0.3f, $"shadowed {shadowed}, lit {lit}");
        // The hub map goes under its own property, so the ordinary directional shadow map's global
        // must not point at it.
        Assert.NotSame(map, ShaderGlobals.GetTexture(DirectionalLightShadowSettings.ShadowMapPropertyId));

        SceneObject.Destroy(box.SceneObject);
        // The step moves to a new engine frame; within the old one the pass would keep its map and
        // its count of one.
        _rt.Step();
        pipeline.Render(pipeline.Context, new List<Camera> { camera });
        Assert.Equal(0, _pass.CastersDrawn);
        Assert.Empty(HubDirectionalLightShadowPass.PotentialShadowCasters);
    }

    [Fact]
    public void Leaving_the_hub_empties_its_caster_sets_and_no_caster_joins_while_its_shadows_are_off()
    {
        var one = ShadowScene.Box("One", Vector3.Zero);
        one.SceneObject.AddComponent<HubShadowCasterComponent>();
        var two = ShadowScene.Box("Two", Vector3.One);
        // Inactive while InvertCulling is set, because the flag decides which of the two sets the
        // caster joins when it is activated.
        two.SceneObject.SetActive(false);
        two.SceneObject.AddComponent<HubShadowCasterComponent>().InvertCulling = true;
        two.SceneObject.SetActive(true);
        Assert.Single(HubDirectionalLightShadowPass.PotentialShadowCasters);
        Assert.Single(HubDirectionalLightShadowPass.PotentialTwoSidedShadowCasters);

        // Stands for leaving the hub. The test's own Dispose calls it again, so the pass has to
        // accept a second call.
        _pass.Dispose();
        Assert.Empty(HubDirectionalLightShadowPass.PotentialShadowCasters);
        Assert.Empty(HubDirectionalLightShadowPass.PotentialTwoSidedShadowCasters);

        HubDirectionalLightShadowPass.ShadowsOff = true;
        ShadowScene.Box("Three", Vector3.Zero).SceneObject.AddComponent<HubShadowCasterComponent>();
        Assert.Empty(HubDirectionalLightShadowPass.PotentialShadowCasters);
    }

    [Theory]
    [InlineData(128, 64, false)]
    [InlineData(64, 128, false)]
    [InlineData(128, 64, true)]
    public void The_hub_volume_is_as_authored_and_its_biases_go_under_the_hub_names(int resolutionX, int resolutionY, bool reverseZ)
    {
        // Set before the settings are recomputed, since the projection's y direction and the sign
        // of the slope bias depend on it.
        HubDirectionalLightShadowSettings.ReverseZBuffer = reverseZ;
        var settings = new HubDirectionalLightShadowSettings { _size = 4f, _nearClipPlane = 1f, _farClipPlane = 9f, _resolutionX = resolutionX, _resolutionY = resolutionY, _normalBias = 2f, _slopeBias = 0.01f };
        settings.RecomputeDynamicSettings(Matrix4x4.Identity, 0.4f);
        var commands = new CommandBuffer("hub");
        settings.SetupForwardPass(commands);
        // SetupForwardPass records into the buffer; the globals read below change when it is
        // executed.
        commands.Execute();

        // The volume is _size to either side in x and _size * r in y. For 128x64, r is 0.5 and the
        // corner is (4, 2); for 64x128, r is 2 and it is (4, 8). Both must project to the edge of
        // clip space.
        float r = (float)resolutionY / resolutionX;
        Vector4 corner = Vector4.Transform(new Vector4(4f, 4f * r, 5f, 1f), settings.ProjectionMatrix);
        Assert.Equal(1f, corner.X, 4);
        Assert.Equal(reverseZ ? -1f : 1f, corner.Y, 4);
        Assert.Equal((resolutionX, resolutionY), (settings._dynamicShadowPassSettings._shadowMapResolutionX, settings._dynamicShadowPassSettings._shadowMapResolutionY));
        // The 8 is the full width, twice _size. Divided by the larger side, 128, a texel is 0.0625
        // units, and times the bias 2 and the square root of 2 this gives about 0.177 for either
        // shape.
        Assert.Equal(2f * 8f / Math.Max(resolutionX, resolutionY) * 1.4142137f, ShaderGlobals.GetFloat(HubDirectionalLightShadowSettings.NormalBiasId), 5);
        Assert.Equal(reverseZ ? 0.01f : -0.01f, ShaderGlobals.GetFloat(HubDirectionalLightShadowSettings.GlobalNormalBiasId), 6);
        // Offsets of half a texel, each axis by its own resolution: 0.5/128 is about 0.0039 and
        // 0.5/64 about 0.0078.
        Assert.Equal(new Vector4(-0.5f / resolutionX, -0.5f / resolutionY, -0.5f / resolutionX, 0.5f / resolutionY), ShaderGlobals.GetVector(HubDirectionalLightShadowSettings.DirShadowOffset0Id));
        Assert.Equal(settings._dynamicShadowPassSettings._shadowLightDecodeMatrix, ShaderGlobals.GetMatrix(HubDirectionalLightShadowSettings.ShadowLightDecodeMatrixPropertyId));
        // The ordinary pass's bias stays at 0, which shows the hub values don't leak into its
        // names.
        Assert.Equal(0f, ShaderGlobals.GetFloat(DirectionalLightShadowSettings.NormalBiasId));
    }

    [Fact]
    public void The_hub_light_finds_its_camera_and_holds_its_locked_height_depth_and_turn()
    {
        var camera = _rt.Add<Camera>("HubCamera");
        var obj = new SceneObject("HubSun");
        obj.SetActive(false);
        // No shadow camera is assigned, so the light has to find this one through its parent.
        obj.Transform.SetParent(camera.Transform);
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        var light = obj.AddComponent<HubLight>();
        // x has no lock and keeps its 1, while y goes from 2 to 7 and z from 3 to -2, even with
        // _lockedZMin at 40.
        light._lockY = true;
        light._lockedY = 7f;
        light._lockZ = true;
        light._lockedZ = -2f;
        light._lockedZMin = 40f;
        light._lockedRotationY = new NullableFloat { _valid = true, _value = 30f };
        obj.SetActive(true);
        _rt.Step();

        Assert.Same(camera, light._shadowRenderCamera);
        Assert.Equal(new Vector3(1f, 7f, -2f), obj.Transform.Position);
        Assert.Equal(30f, EulerAngles.FromQuaternion(obj.Transform.Rotation).Y, 3);
        Assert.Same(light._lightSettings, HubDirectionalLightShadowPass.LightSettings);
    }
}
