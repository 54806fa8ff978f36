/*
 * Checks three seasonal decorations: blinking lights, a lantern flicker bound to the phase of the
 * day, and an ice rink's shine. The first two register an update action with the lifecycle handler
 * in the static WorldContext, which the constructor installs and Dispose clears. The tests look at
 * that list to see when a decoration is subscribed, call OnUpdate themselves and read the result
 * from the material.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Narrator;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.SequencingUi.Effects;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Progression;

public sealed class SeasonalDecorationTests : IDisposable
{
    private readonly EffectsFixture _fx = new();
    private readonly LifecycleHandler _lifecycle = new();

    public SeasonalDecorationTests() => WorldContext.Instance = new WorldContext(null, null, null, null, null, null) { _lifecycleHandler = _lifecycle };

    public void Dispose()
    {
        WorldContext.Instance = null;
        _fx.Dispose();
    }

    /// <summary>
    /// Puts x in a different component of each vector, so parameters that were swapped on their way
    /// to the material would be noticed.
    /// </summary>
    private static BlinkingSetup Setup(float x) => new() { BlinkParameters1 = new Vector3(x, 0, 0), BlinkParameters2 = new Vector3(0, x, 0), BlinkParameters3 = new Vector3(0, 0, x) };

    [Fact]
    public void Christmas_lights_show_each_setup_for_a_cycle_starting_with_the_second_and_stop_with_their_object()
    {
        var material = new Material("Glow");
        var lights = _fx.Object("Lights").AddComponent<ChristmasLightsIdleModes>();
        lights._lightsGlowMaterial = material;
        // The cycle lasts two frames of 1/64 s. Powers of two add up without rounding, so the
        // switch falls on an exact frame.
        lights._cycleDuration = 2f / 64f;
        lights._blinkingSetups = new List<BlinkingSetup> { Setup(0), Setup(1) };
        _fx.Runtime.Step(2);
        Assert.Contains(_lifecycle.OnUpdateActions, a => ReferenceEquals(a.Target, lights));

        var shown = new List<float>();
        for (int frame = 0; frame < 6; frame++)
        {
            _fx.Runtime.Step(1);
            lights.OnUpdate();
            shown.Add(material.GetVector("_BlinkParameters1").X);
        }

        // The first reading comes before the second setup takes over; after that each setup holds
        // for two readings: 1, 1, then 0, 0, then 1 again.
        Assert.Equal(new[] { 0f, 1f, 1f, 0f, 0f, 1f }, shown);
        Assert.Equal(new Vector4(0, 0, 1, 0), material.GetVector("_BlinkParameters3"));

        SceneObject.Destroy(lights.SceneObject);
        _fx.Runtime.Step(1);
        Assert.Empty(_lifecycle.OnUpdateActions);
    }

    [Fact]
    public void The_flicker_runs_from_evening_through_night_and_the_morning_restores_the_evening_intensities()
    {
        var renderer = _fx.Object("Lantern").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Lantern");
        // Set before the component has run a frame, because 0.7 is the value it has to remember
        // and put back.
        renderer.Material!.SetFloat(Shader.PropertyToID("_Intensity"), 0.7f);
        var flicker = _fx.Object("Flicker").AddComponent<HalloweenLightFlicker>();
        flicker._renderers = new Renderer?[] { renderer };
        // A constant curve makes the flicker's value 0.2 whatever the time, so it can be compared
        // exactly.
        flicker._intensityCurve = AnimationCurve.Constant(0.2f);
        _fx.Runtime.Step(2);
        Assert.False(flicker._active);

        _fx.Phase(DayPhaseType.EveningWave);
        flicker.OnUpdate();
        _fx.Phase(DayPhaseType.NightWave);
        flicker.OnUpdate();
        Assert.Equal((true, 0.2f), (flicker._active, renderer.Material.GetFloat(Shader.PropertyToID("_Intensity"))));
        // Night follows evening with the flicker already active, and must not subscribe it a
        // second time.
        Assert.Single(_lifecycle.OnUpdateActions);

        // No OnUpdate follows: the phase change itself has to restore the intensity and
        // unsubscribe.
        _fx.Phase(DayPhaseType.MorningWave);
        Assert.Equal((false, 0.7f), (flicker._active, renderer.Material.GetFloat(Shader.PropertyToID("_Intensity"))));
        Assert.Empty(_lifecycle.OnUpdateActions);

        _fx.Phase(DayPhaseType.EveningWave);
        // Destroyed while still active, the flicker must clean up just as it does in the morning.
        SceneObject.Destroy(flicker.SceneObject);
        _fx.Runtime.Step(1);
        Assert.Empty(_lifecycle.OnUpdateActions);
        Assert.Equal(0.7f, renderer.Material.GetFloat(Shader.PropertyToID("_Intensity")));
    }

    /// <summary>
    /// The intensity climbs in a line from 0.5 at -1.5 to 1 at 1.5 and is held at those ends: a
    /// distance of 0 is halfway, 0.5 + 0.5 * 1.5 / 3 = 0.75, while 9 and -9 give the same as 1.5
    /// and -1.5.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 0.5f)]
    [InlineData(0f, 0.75f)]
    [InlineData(1.5f, 1f)]
    [InlineData(9f, 1f)]
    [InlineData(-9f, 0.5f)]
    public void The_ice_rink_shines_brighter_as_the_camera_passes_it(float rinkMinusCamera, float expected)
    {
        var rink = _fx.Object("Rink").AddComponent<IceRinkReflection>();
        Assert.Equal(expected, rink.Intensity(rinkMinusCamera), 4);
    }
}
