/*
 * Tests which lighting values reach the shader globals: the timed blend from a day light to an
 * evening one, the ambient multiplier, lighting pushed for icons and the scene's own main light.
 * Most tests set a light on the shared LightingManager, call SetupRender and read the globals back
 * by property id; Send wraps those two calls. Blends run on game time, which Wait moves forward by
 * hand. The manager, game time, globals and multiplier are shared static state, so the constructor
 * and Dispose reset the first three around each case, and tests that change the multiplier undo it
 * themselves.
 */
using System;
using System.Numerics;
using Corvane.Keystone;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Rendering;

/// <summary>The lighting globals: the day-to-evening blend on game time, the ambient multiplier, pushed lighting, scene lights.</summary>
public sealed class LightingManagerTests : IDisposable
{
    private static readonly int s_light = Shader.PropertyToID("_DirectionalLightColor");
    private static readonly int s_direction = Shader.PropertyToID("_DirectionalLightDirection");
    private static readonly int s_ambient = Shader.PropertyToID("_AmbientColor");
    private static readonly int s_evening = Shader.PropertyToID("_EveningAmbientColor");
    private static readonly int s_vfx = Shader.PropertyToID("_VFXAmbientColor");
    private static readonly int s_shadowColor = Shader.PropertyToID("_ShadowColor");
    /// <summary>
    /// Most expected numbers derive from this grey. Converted from gamma to linear, 0.5 gives
    /// 0.2140, and converting that result once more gives 0.0376, the figure expected for evening
    /// effects.
    /// </summary>
    private static readonly Color s_grey = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly HeadlessRuntime _rt;
    private readonly LightingManager _lighting;

    public LightingManagerTests()
    {
        ShaderGlobals.Reset();
        GameTime.Reset();
        CustomRenderPipeline.ResetForBoot();
        _rt = HeadlessRuntime.Simulated(frameStep: 0.5);
        // Game time is initialised after the runtime exists and starts at the runtime's default
        // start time with zero offsets, so only what Wait adds moves a blend forward.
        GameTime.Init(new AppSession(), new DiskSavedGameTime(HeadlessRuntime.DefaultStartUtc, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        _lighting = LightingManager.Instance;
    }

    public void Dispose()
    {
        CustomRenderPipeline.ResetForBoot();
        GameTime.Reset();
        _rt.Dispose();
        ShaderGlobals.Reset();
    }

    private static DirectionalLightSettings Day() => new() { _allowsBlendingToNext = true, _direction = Vector3.UnitX };

    private static DirectionalLightSettings Evening() => new()
    {
        _dayPhase = DayPhase.Evening,
        _lightColor = s_grey,
        _eveningAmbientColor = s_grey,
        _eveningVFXAmbientColor = s_grey,
        _direction = Vector3.UnitZ,
    };

    /// <summary>
    /// SetMainLight only stores the light; SetupRender writes the globals. The shadow settings are
    /// new on each call, so nothing carries over between sends from that side.
    /// </summary>
    private void Send(DirectionalLightSettings light)
    {
        _lighting.SetMainLight(light, new DirectionalLightShadowSettings());
        _lighting.SetupRender();
    }

    /// <summary>
    /// Moves the clock without stepping the runtime. The clock has to go first, because
    /// GameTime.Update is what takes the new time in; a blend read before that would still see the
    /// old time.
    /// </summary>
    private void Wait(double seconds)
    {
        _rt.Clock!.Advance(TimeSpan.FromSeconds(seconds));
        TimeUtils.ResetEngineFrameNumber();
        GameTime.Update();
    }

    /// <summary>
    /// Checks red, green and blue only, as the fourth component is not part of what these tests
    /// expect. The float third argument is a tolerance; an int there would mean a number of
    /// decimals.
    /// </summary>
    private static void AssertRgb(float expected, int id)
    {
        Vector4 v = ShaderGlobals.GetVector(id);
        Assert.Equal(expected, v.X, 0.0005f);
        Assert.Equal(expected, v.Y, 0.0005f);
        Assert.Equal(expected, v.Z, 0.0005f);
    }

    [Fact]
    public void An_evening_light_after_a_blending_day_light_blends_over_three_seconds_of_game_time()
    {
        Send(Day());
        DirectionalLightSettings evening = Evening();
        // No game time has passed yet, so the blend has begun but still shows its start, the day
        // light's white. The flag on the evening light is the only visible sign of it.
        Send(evening);
        AssertRgb(1f, s_evening);
        AssertRgb(1f, s_vfx);
        Assert.True(evening._blendingToEvening);

        Wait(1.5);
        _lighting.SetupRender();
        // Halfway from 1 to 0.5 is 0.75, which becomes 0.5225 in linear. For the effects colour
        // the target is 0.2140 already, so halfway is 0.6070 and that becomes 0.3268. Blending
        // after the conversion instead would give 0.6070 for the evening ambient.
        AssertRgb(0.5225f, s_evening); // halfway from white to 0.5 in gamma space, sent linear
        AssertRgb(0.5225f, s_light);
        AssertRgb(0.3268f, s_vfx); // the effects target is made linear before the blend, then sent linear again
        Vector4 direction = ShaderGlobals.GetVector(s_direction);
        // Midway between the x and z axes the sum is (0.5, 0, 0.5), which is normalised to 0.7071
        // on each. Without that step both would read 0.5.
        Assert.Equal(0.7071f, direction.X, 3);
        Assert.Equal(0.7071f, direction.Z, 3);

        Wait(1.5);
        _lighting.SetupRender();
        Assert.False(evening._blendingToEvening);
        AssertRgb(0.2140f, s_evening);
        AssertRgb(0.0376f, s_vfx);
        Assert.Equal(new Vector4(0f, 0f, 1f, 0f), ShaderGlobals.GetVector(s_direction));

        // Once over, the same light sends its own evening values without blending again.
        _lighting.SetupRender();
        AssertRgb(0.2140f, s_evening);
    }

    /// <summary>
    /// The evening row sends no day light first, since that would start a blend and hide the
    /// light's own values. Effects colours differ by phase: the evening one is converted twice
    /// (0.0376), the night one once (0.2140), and the day row shows plain white for both although
    /// the light carries grey values.
    /// </summary>
    [Theory]
    [InlineData(DayPhase.Night, true, 1f, 0.2140f)] // a night light never blends, even after a blending day light
    [InlineData(DayPhase.Evening, false, 0.2140f, 0.0376f)]
    [InlineData(DayPhase.Day, true, 1f, 1f)]
    public void Without_a_blend_each_phase_sends_its_own_ambients(DayPhase phase, bool dayFirst, float evening, float vfx)
    {
        if (dayFirst)
        {
            Send(Day());
        }

        var light = new DirectionalLightSettings
        {
            _dayPhase = phase,
            _eveningAmbientColor = s_grey,
            _eveningVFXAmbientColor = s_grey,
            _nightVFXAmbientColor = s_grey,
        };
        Send(light);
        Assert.False(light._blendingToEvening);
        AssertRgb(evening, s_evening);
        AssertRgb(vfx, s_vfx);
    }

    /// <summary>
    /// The changes build on one another. For each one the kept light is sent, changed and sent
    /// again, then a new light is given every change so far and sent as well. Both must yield the
    /// same globals, so a result kept from an earlier send shows up as a difference, with the index
    /// of the change in the message. A new light field that affects the globals needs an entry
    /// here.
    /// </summary>
    [Fact]
    public void A_light_sent_again_after_a_change_sends_what_a_new_light_of_its_values_sends()
    {
        Action<DirectionalLightSettings>[] changes =
        {
            l => l._ambientColorIntensity = 2f,
            l => l._ambientColor = new Color(-0f, 0.2f, 0.3f, 1f),
            l => l._lightColor = s_grey,
            l => l._lightColorIntensity = 0.5f,
            l => l._direction = Vector3.UnitY,
            l => l._dayPhase = DayPhase.Evening,
            l => l._eveningAmbientColor = s_grey,
            l => l._eveningAmbientColorIntensity = 0.25f,
            l => l._eveningVFXAmbientColor = new Color(0.1f, 0.2f, 0.3f, 0.5f),
            l => l._eveningVFXAmbientColorIntensity = 3f,
            _ => AmbientColorMultiplier.Override = AmbientColorOverrideType.Add,
            _ => AmbientColorMultiplier.ambientColorMultiplier = new Color(0.2f, 0.4f, 0.6f, 0.5f),
            _ => AmbientColorMultiplier.vfxAmbientColorMultiplier = s_grey,
            _ => AmbientColorMultiplier.Override = AmbientColorOverrideType.None,
            l => l._dayPhase = DayPhase.Night,
            l => l._nightVFXAmbientColor = s_grey,
            l => l._nightVFXAmbientColorIntensity = 0.75f,
        };
        int[] ids = { s_ambient, s_evening, s_vfx, s_light, s_direction };
        // Reads the globals into an array at once. This matters because the next send overwrites
        // them, and the kept light's values must survive until the new light has been sent.
        Vector4[] Sent(DirectionalLightSettings light)
        {
            Send(light);
            return Array.ConvertAll(ids, ShaderGlobals.GetVector);
        }

        var kept = new DirectionalLightSettings();
        try
        {
            for (int i = 0; i < changes.Length; i++)
            {
                Sent(kept);
                changes[i](kept);
                Vector4[] again = Sent(kept);
                var fresh = new DirectionalLightSettings();
                for (int j = 0; j <= i; j++)
                {
                    changes[j](fresh);
                }

                Assert.True(again.AsSpan().SequenceEqual(Sent(fresh)), $"change {i}");
            }
        }
        finally
        {
            // The multiplier is static and neither the constructor nor Dispose resets it, so it is
            // put back here even when an assertion fails.
            AmbientColorMultiplier.Override = AmbientColorOverrideType.None;
            AmbientColorMultiplier.ambientColorMultiplier = Color.White;
            AmbientColorMultiplier.vfxAmbientColorMultiplier = Color.White;
        }
    }

    /// <summary>
    /// In the first row the effects value is the multiplier's 0.75 converted once, 0.5225; the
    /// evening value cannot tell override from none, as both colours are 0.5. In the second row
    /// 0.1070 is 0.2140 * 0.5, so the multiplication follows the conversion: multiplying first
    /// would give 0.25, or 0.0509 in linear. The last row matches an evening light with no
    /// multiplier.
    /// </summary>
    [Theory]
    [InlineData(AmbientColorOverrideType.Override, 1f, 0.2140f, 0.5225f)]
    [InlineData(AmbientColorOverrideType.Multiply, 0f, 0.1070f, 0.0136f)]
    [InlineData(AmbientColorOverrideType.None, 1f, 0.2140f, 0.0376f)]
    public void The_ambient_multiplier_changes_the_evening_and_effect_ambients(AmbientColorOverrideType type, float alpha, float evening, float vfx)
    {
        var multiplier = _rt.Add<AmbientColorMultiplier>();
        multiplier._overrideType = type;
        multiplier._ambientColorMultiplier = new Color(0.5f, 0.5f, 0.5f, alpha);
        multiplier._vfxAmbientColorMultiplier = new Color(0.75f, 0.75f, 0.75f, alpha);
        // The component was added before its fields were set, so it is switched off and on again
        // to publish the new values to the static state that lights read.
        multiplier.SceneObject.SetActive(false);
        multiplier.SceneObject.SetActive(true);
        _rt.Step();

        Send(new DirectionalLightSettings { _dayPhase = DayPhase.Evening, _eveningAmbientColor = s_grey, _eveningVFXAmbientColor = s_grey });
        AssertRgb(evening, s_evening);
        AssertRgb(vfx, s_vfx);

        multiplier.SceneObject.SetActive(false);
        Assert.Equal(AmbientColorOverrideType.None, AmbientColorMultiplier.Override);
    }

    [Fact]
    public void Pushed_lighting_renders_as_an_icon_without_shadows_and_the_base_is_never_popped()
    {
        var shadows = new DirectionalLightShadowSettings { _shadowsEnabled = true, _shadowColor = new Color(0.1f, 0.2f, 0.3f, 1f) };
        _lighting.SetMainLight(Evening(), shadows);
        _lighting.SetupRender();
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 1f), ShaderGlobals.GetVector(s_shadowColor));

        // The first render left the base shadow colour in the globals. Clearing them means the
        // zero found below belongs to the icon render and is not a leftover.
        ShaderGlobals.Reset();
        var icon = new LightingConfiguration
        {
            _mainLight = Evening(),
            _mainLightShadowSettings = new DirectionalLightShadowSettings { _shadowsEnabled = true, _shadowColor = Color.White },
        };
        _lighting.PushLighting(icon, true);
        // Pushing as an icon changes the caller's own configuration object: its shadows are
        // switched off in place. The evening light also sends white evening and effects ambients
        // here instead of its grey ones, while its light colour still goes out as usual.
        Assert.False(icon._mainLightShadowSettings._shadowsEnabled);
        Assert.True(_lighting.CurrentLightingConfiguration._forceShadowRender);
        _lighting.SetupRender();
        Assert.Equal(Vector4.Zero, ShaderGlobals.GetVector(s_shadowColor));
        AssertRgb(1f, s_evening);
        AssertRgb(1f, s_vfx);
        AssertRgb(0.2140f, s_light);
        Assert.False(icon._mainLight._blendingToEvening);

        _lighting.PopLighting();
        // The first pop removes the icon. The second finds only the base and must leave it, so
        // unbalanced pops still leave a current configuration.
        _lighting.PopLighting();
        Assert.Single(LightingManager.LightingStack);
        Assert.Same(_lighting.BaseLightingConfiguration, _lighting.CurrentLightingConfiguration._config);
    }

    /// <summary>
    /// Runs one list of steps twice, with caching on and then off, and compares every value read
    /// after every step. Skipping a write is only right while the global still holds the value last
    /// sent, so the steps cover unchanged frames, outside writes, changed inputs, a push and pop,
    /// and a full reset.
    /// </summary>
    [Fact]
    public void Globals_left_out_as_held_are_sent_again_once_another_sender_or_a_value_changed_them()
    {
        int[] vectors =
        {
            s_ambient, s_evening, s_vfx, s_light, s_direction, s_shadowColor, DirectionalLightShadowSettings.NormalBiasId,
            DirectionalLightShadowSettings.GlobalNormalBiasId, DirectionalLightShadowSettings.DirShadowOffset0Id, DirectionalLightShadowSettings.DirShadowOffset1Id,
        };
        Action<DirectionalLightSettings, DirectionalLightShadowSettings>[] steps =
        {
            (_, _) => { },
            (_, _) => { },
            (_, _) => ShaderGlobals.SetVector(s_ambient, Vector4.Zero),
            (_, _) => ShaderGlobals.SetMatrix(DirectionalLightShadowSettings.ShadowLightDecodeMatrixPropertyId, Matrix4x4.Identity),
            (_, _) => ShaderGlobals.SetVector(s_shadowColor, Vector4.One),
            (l, _) => l._direction = Vector3.UnitY,
            (l, _) => l._direction = new Vector3(-0f, 1f, 0f),
            (l, _) => l._ambientColor = s_grey,
            (_, s) => s._shadowColor = s_grey,
            (_, s) => s._dynamicShadowPassSettings._normalBias = 0.25f,
            (_, s) => s._dynamicShadowPassSettings._shadowMapResolutionY = 64,
            (_, s) => s._dynamicShadowPassSettings._shadowLightDecodeMatrix = Matrix4x4.CreateScale(2f),
            (_, _) => ShaderGlobals.SetVector(999, Vector4.One),
            (_, _) => _lighting.PushLighting(new LightingConfiguration(), false),
            (_, _) => _lighting.PopLighting(),
            (_, _) => ShaderGlobals.Reset(),
        };

        string Frames()
        {
            // Each run starts from empty globals and new settings objects, because the steps alter
            // the light and shadows they are given. Reusing them would start the second run from
            // the end state of the first.
            ShaderGlobals.Reset();
            var light = new DirectionalLightSettings { _direction = Vector3.UnitX };
            var shadows = new DirectionalLightShadowSettings { _shadowsEnabled = true, _shadowColor = new Color(0.1f, 0.2f, 0.3f, 1f) };
            shadows._dynamicShadowPassSettings = new DynamicShadowPassSettings { _shadowMapResolutionX = 128, _shadowMapResolutionY = 128, _normalBias = 0.5f, _slopeBias = 0.1f, _shadowLightDecodeMatrix = Matrix4x4.CreateTranslation(1f, 2f, 3f) };
            _lighting.SetMainLight(light, shadows);
            var sent = new System.Text.StringBuilder();
            foreach (var step in steps)
            {
                step(light, shadows);
                _lighting.SetupRender();
                foreach (int id in vectors)
                {
                    Vector4 v = ShaderGlobals.GetVector(id);
                    sent.Append(BitConverter.SingleToInt32Bits(v.X)).Append(',').Append(BitConverter.SingleToInt32Bits(v.Y)).Append(',')
                        .Append(BitConverter.SingleToInt32Bits(v.Z)).Append(',').Append(BitConverter.SingleToInt32Bits(v.W)).Append(' ');
                }

                sent.Append(ShaderGlobals.GetMatrix(DirectionalLightShadowSettings.ShadowLightDecodeMatrixPropertyId)).Append('\n');
            }

            return sent.ToString();
        }

        string kept = Frames();
        // Guards against two runs that agree only because both sent nothing. The last step clears
        // the globals, so finding the grey ambient and shadow colour here proves that the final
        // SetupRender wrote them again.
        Assert.Equal(GreyAmbient(), ShaderGlobals.GetVector(s_ambient));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), ShaderGlobals.GetVector(s_shadowColor));
        try
        {
            FrameCaches.Enabled = false;
            Assert.Equal(Frames(), kept);
        }
        finally
        {
            FrameCaches.Enabled = true;
        }

        static Vector4 GreyAmbient() => DirectionalLightSettings.Sent(DirectionalLightSettings.Scaled(s_grey, 1f));
    }

    [Fact]
    public void The_scene_main_light_is_sent_while_enabled_and_the_default_light_after()
    {
        var light = _rt.Add<CustomMainLight>("Sun");
        // A quarter turn about y takes the forward axis from +z to +x, the direction expected in
        // the globals.
        light.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        light._lightSettings._ambientColor = s_grey;
        light.SceneObject.SetActive(false);
        light.SceneObject.SetActive(true);
        _rt.Step();
        _lighting.SetupRender();
        Vector4 direction = ShaderGlobals.GetVector(s_direction);
        Assert.Equal(1f, direction.X, 4);
        AssertRgb(0.2140f, s_ambient);

        var other = new DirectionalLightSettings();
        // Removing a light that is not the current one must do nothing, so that a light being
        // disabled late cannot take away its successor.
        _lighting.TryRemoveMainLight(other);
        Assert.Same(light._lightSettings, _lighting.BaseLightingConfiguration._mainLight);

        light.SceneObject.SetActive(false);
        _lighting.SetupRender();
        // The default light's direction is (1, -2, 0) normalised: 1 / √5 = 0.4472 and -2 / √5 =
        // -0.8944. Its ambient is white, so both values differ from those the scene light sent.
        Assert.Equal(new Vector4(0.4472136f, -0.8944272f, 0f, 0f), ShaderGlobals.GetVector(s_direction));
        AssertRgb(1f, s_ambient);
    }

}
