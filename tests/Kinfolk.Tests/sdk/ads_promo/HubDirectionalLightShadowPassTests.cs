/*
 * Drives the hub shadow pass through headless engine frames and checks which light it uses, the
 * size of its shadow map and the values it publishes as shader globals. Light creates a hub light
 * with a given resolution and colour, and Frame runs one step, render, light setup and cleanup.
 * Shader globals, temporary textures and the pipeline hold static state, so they are reset before
 * and after each test. Log warnings are collected to show that a missing light is reported once.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo;

/// <summary>The hub map's light registration, its shadow map and the colours it sends for a hub frame.</summary>
public sealed class HubDirectionalLightShadowPassTests : IDisposable
{
    private readonly HeadlessRuntime _rt;
    private readonly RenderContext _context = new();
    private readonly HubDirectionalLightShadowPass _pass = new(new Material(ShadowCasterShader.Name));
    private readonly List<string> _warnings = new();
    private readonly LogMessageHandler _handler;

    public HubDirectionalLightShadowPassTests()
    {
        // These resets run before the runtime is created, so it does not start with shader values
        // or textures left by another test.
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
        PlatformLog.MessageReceivedThreaded -= _handler;
        // The pass is disposed while the runtime still exists; the shared textures and globals are
        // cleared last.
        _pass.Dispose();
        CustomRenderPipeline.ResetForBoot();
        _rt.Dispose();
        RenderTexture.ResetTemporaries();
        ShaderGlobals.Reset();
    }

    private static HubLight Light(string name, int resolution, Color colour)
    {
        var light = new SceneObject(name).AddComponent<HubLight>();
        light._shadowSettings._resolutionX = resolution;
        light._shadowSettings._resolutionY = resolution;
        light._lightSettings._lightColor = colour;
        return light;
    }

    /// <summary>
    /// Runs one whole frame and returns its map, after checking that the published global is that
    /// very texture. Callers read only the map's size, because Cleanup has already run by then.
    /// </summary>
    private RenderTexture Frame()
    {
        _rt.Step();
        _pass.RenderIfNeeded(_context);
        _pass.SetupLight(_context);
        RenderTexture map = _pass.ShadowMap!;
        Assert.Same(map, ShaderGlobals.GetTexture(HubDirectionalLightShadowSettings.ShadowMapPropertyId));
        _pass.Cleanup();
        return map;
    }

    // A light enabled before the old one is disabled stays registered; with none left the hub publishes the cleared
    // small map and says once that its light is missing.
    [Fact]
    public void Disabling_an_old_hub_light_keeps_the_newer_one_and_without_any_the_map_is_the_small_cleared_one()
    {
        HubLight first = Light("FirstSun", 64, new Color(1f, 0f, 0f, 1f));
        HubLight second = Light("SecondSun", 32, new Color(0f, 0f, 1f, 1f));
        first.Enabled = false;

        // Width 32 identifies the second light, since the first was given 64.
        Assert.Equal(32, Frame().Width);
        // Z carries blue and X red, so these two checks tell the second light's colour from the
        // first's.
        Assert.True(ShaderGlobals.GetVector(DirectionalLightSettings.s_dirLightColorId).Z > 0.9f);
        Assert.Equal(0f, ShaderGlobals.GetVector(DirectionalLightSettings.s_dirLightColorId).X);
        Assert.Empty(_warnings);

        second.Enabled = false;
        Assert.Null(HubDirectionalLightShadowPass.LightSettings);
        RenderTexture small = Frame();
        Assert.Equal((2, 2), (small.Width, small.Height));
        // Another frame without a light must add no further warning.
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

        for (int frame = 0; frame < 2; frame++)
        {
            _rt.Step();
            _pass.RenderIfNeeded(_context);
            // This second call falls in the same engine frame. With shadows on it adds nothing, so
            // two frames execute 1 + 1 = 2 command buffers; with shadows off both calls execute
            // one, which gives 2 + 2 = 4.
            _pass.RenderIfNeeded(_context);
            Assert.Equal(width, _pass.ShadowMap!.Width);
        }

        Assert.Equal(listsOverTwoFrames, _context.ExecutedCommandBuffers);
    }
}
