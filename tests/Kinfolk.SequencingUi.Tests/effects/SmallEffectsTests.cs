/*
 * Checks several small visual controllers: character highlight and sunburn, furniture change
 * overlay, shower flow, ground tap feedback and the mirror camera. Each test builds its component
 * on an EffectsFixture, fills the fields by hand, and calls OnUpdate itself, so the elapsed time
 * is exact. Results are read from material properties, material counts, particle systems and
 * camera flags.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.Utility;
using Corvane.Kinfolk.Narrator;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Effects;

public sealed class SmallEffectsTests
{
    [Fact]
    public void Hovering_in_twice_adds_the_tinted_highlight_twice_and_each_hover_out_removes_one()
    {
        using var fx = new EffectsFixture();
        fx.Phase(DayPhaseType.EveningWave);
        var vfx = fx.Object("Character").AddComponent<CharacterVfxController>();
        vfx._hoverMaterial = new Material("Hover");
        vfx._dayPhaseToShineColor = new List<DayPhaseToShineColor> { new() { _phaseType = DayPhaseType.EveningWave, _color = new Color(1f, 0.5f, 0f, 1f) } };
        vfx.Init(vfx.Transform, null, null);

        vfx.HighlightCharacterIn();
        vfx.HighlightCharacterIn();
        // The highlights are counted rather than toggled, so each hover in needs its own hover
        // out.
        Assert.Equal(2, vfx.HoverMaterialCount);
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 1f), vfx._hoverMaterial.GetVector(CharacterVfxController.ShineColor));
        vfx.HighlightCharacterOut();
        Assert.Equal(1, vfx.HoverMaterialCount);

        // The list holds a colour for the evening wave only. The evening colour must not linger on
        // the shared hover material when the phase has no entry.
        fx.Phase(DayPhaseType.MorningWave); // no colour for the morning: transparent black
        vfx.HighlightCharacterIn();
        Assert.Equal(Vector4.Zero, vfx._hoverMaterial.GetVector(CharacterVfxController.ShineColor));
    }

    [Fact]
    public void A_sunburn_lasts_thirty_seconds_and_water_or_a_new_lie_down_ends_it()
    {
        using var fx = new EffectsFixture();
        var vfx = fx.Object("Character").AddComponent<CharacterVfxController>();
        vfx.Init(vfx.Transform, null, null);

        vfx.StartSunburn();
        // Just under the 30 s limit; the 0.2 s that follow bring the total to 30.1.
        vfx.OnUpdate(29.9f);
        Assert.True(vfx.IsSunburnt);
        vfx.OnUpdate(0.2f);
        vfx.OnUpdate(0.1f); // the timer ends on the step after its time is up
        Assert.False(vfx.IsSunburnt);

        // Each way of ending starts from a fresh sunburn, otherwise the check would pass because
        // the previous one had already ended.
        vfx.StartSunburn();
        vfx.AddSunBurnMaterial(out _, out _); // a new lie-down ends the running sunburn
        Assert.False(vfx.IsSunburnt);
        vfx.StartSunburn();
        vfx.ExtinguishSunburn();
        Assert.False(vfx.IsSunburnt);
    }

    [Fact]
    public void A_furniture_change_played_twice_puts_the_overlay_on_once_and_takes_it_off_after_its_duration()
    {
        using var fx = new EffectsFixture();
        var vfx = fx.Object("Room").AddComponent<FurnitureChangeVFXController>();
        var wall = fx.Object("Wall").AddComponent<MeshRenderer>();
        wall.SharedMaterial = new Material("Wall");
        vfx._wallMeshRenderer = wall;
        vfx._overlayShineMaterial = new Material("Shine");
        vfx._shineOffsetStart = 0f;
        vfx._shineOffsetEnd = 2f;
        vfx.Init();

        vfx.PlayFurnitureChange();
        vfx.OnUpdate(0.5f);
        // Played again in mid-run: the wall must hold its own material and one overlay, not two,
        // and the offset returns to its start value of 0.
        vfx.PlayFurnitureChange();
        Assert.Equal(2, wall.SharedMaterials.Length);
        Assert.Equal(0f, vfx._overlayShineMaterial.GetFloat(Shader.PropertyToID(FurnitureChangeVFXController.ShineOffsetY)));

        vfx.OnUpdate(0.5f); // t = 0
        vfx.OnUpdate(0.5f); // t = 0.5
        // Halfway between the start offset 0 and the end offset 2.
        Assert.Equal(1f, vfx._overlayShineMaterial.GetFloat(Shader.PropertyToID(FurnitureChangeVFXController.ShineOffsetY)), 3);
        Assert.True(vfx.IsAnimating);
        // The previous update brought the elapsed time to one second, so this one sees the end,
        // whatever its own length.
        vfx.OnUpdate(0.1f);
        Assert.False(vfx.IsAnimating);
        Assert.Single(wall.SharedMaterials);
    }

    [Fact]
    public void A_shower_switched_off_ramps_its_flow_down_over_two_seconds_at_time_scale_one()
    {
        using var fx = new EffectsFixture();
        var water = fx.Object("Water").AddComponent<ParticleSystem>();
        water.EmissionRateMultiplier = 4f;
        // Created inactive so that the particle system is assigned before SetActive(true) enables
        // the component.
        var shower = fx.Object("Shower", active: false).AddComponent<ShowerHead>();
        shower._particleSystems = new[] { water };
        shower.SceneObject.SetActive(true);
        shower.TurnOnWater(true, false);
        // Turning the water on must keep the emission rate that was set on the particle system,
        // here 4.
        Assert.Equal(4f, water.EmissionRateMultiplier);

        shower.TurnOnWater(false, true);
        fx.Runtime.Step(2); // the second frame lasts 1/64 s
        shower.OnUpdate();
        // One frame of 1/64 s out of 2 s is 1/128 of the ramp, so the flow is 4 * 127/128 =
        // 3.96875.
        Assert.Equal(4f * (1f - 0.5f / 64f), water.EmissionRateMultiplier, 4);
        // The runtime is not stepped here, so each update sees the same frame time. 1 + 127
        // updates of 1/128 each complete the ramp at exactly 0.
        for (int i = 0; i < 127; i++)
        {
            shower.OnUpdate();
        }

        Assert.Equal(0f, shower._currentMultiplier);
        Assert.True(water.IsPlaying); // it plays on at zero emission
    }

    [Fact]
    public void A_ground_tap_plays_the_feedback_just_above_the_ground_and_the_mirror_runs_left_of_its_line()
    {
        using var fx = new EffectsFixture();
        var fidget = fx.Object("Fidget").AddComponent<WorldFidgetController>();
        fidget._genericTouchFeedback = fx.Object("Feedback").AddComponent<ParticleSystem>();
        fidget.GroundTap(new Vector3(1, 0, 2));
        // The feedback is lifted by 0.01 from the tapped point; x and z stay as given.
        Assert.Equal(new Vector3(1, 0.01f, 2), fidget._genericTouchFeedback.Transform.Position);
        Assert.True(fidget._genericTouchFeedback.IsPlaying);

        var mirror = fx.Object("Mirror").AddComponent<MirrorCameraController>();
        mirror.mainCamera = fx.Object("Main").AddComponent<Camera>();
        mirror.mirrorCamera = fx.Object("MirrorCam").AddComponent<Camera>();
        mirror.OnEnter();
        // Entering switches the mirror camera off; only an update with the main camera far enough
        // left turns it on.
        Assert.False(mirror.mirrorCamera.Enabled);
        mirror.mainCamera.Transform.Position = new Vector3(-2f, 0, 0);
        mirror.OnUpdate();
        Assert.True(mirror.mirrorCamera.Enabled);
        // A move of 0.1 to the right switches it off again, so the line lies between -2 and -1.9,
        // with -2 itself still on the mirror's side.
        mirror.mainCamera.Transform.Position = new Vector3(-1.9f, 0, 0);
        mirror.OnUpdate();
        Assert.False(mirror.mirrorCamera.Enabled);
    }
}
