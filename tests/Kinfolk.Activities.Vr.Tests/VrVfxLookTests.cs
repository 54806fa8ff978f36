/*
 * These tests dress one particle system in power-up looks and check that it can be undressed
 * again. The constructor builds an impact object whose child holds the particle system, and lists
 * the changes for two power-ups that both touch the start colour. The first test sends held
 * power-ups through the impact and returns it to the pool, comparing snapshots of the particle
 * system before and after. The second reuses one of the change lists for a celebration effect that
 * picks its entry by level colour.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>The gun's power-up look on its particles, the impact that wears it, and the level-coloured celebration.</summary>
public sealed class VrVfxLookTests : IDisposable
{
    /// <summary>
    /// Two colours that differ from each other and from the plain white, so a snapshot tells which
    /// look was applied last.
    /// </summary>
    private static readonly Color Orange = new(1f, 0.5f, 0f, 1f), Blue = new(0f, 0.4f, 1f, 1f);

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly Material _plainMaterial = new("Plain"), _hotMaterial = new("Hot");
    private readonly Gradient _fade = new();
    private readonly ParticleSystem _burst;
    private readonly ParticleSystemRenderer _renderer;
    private readonly SceneObject _barrel = new("Barrel"), _sparks = new("Sparks");
    private readonly VrGunImpactVfx _impact;
    private readonly VRVfxGunPowerups _look;

    public VrVfxLookTests()
    {
        var root = new SceneObject("Impact");
        var burstObject = new SceneObject("Burst");
        burstObject.Transform.SetParent(root.Transform, false);
        _burst = burstObject.AddComponent<ParticleSystem>();
        // The plain values set here differ from every value in the change lists below, so a change
        // that is not undone shows up in the snapshot.
        _burst.StartColor = Color.White;
        _burst.StartSize = 1f;
        _burst.StartLifetime = 0.5f;
        _burst.EmissionRate = 5f;
        _renderer = burstObject.AddComponent<ParticleSystemRenderer>();
        _renderer.SharedMaterial = _plainMaterial;
        // The sparks start hidden and the barrel shown, the reverse of what the mini gun look asks
        // for, so both toggles are visible in the test.
        _sparks.SetActive(false);
        _look = root.AddComponent<VRVfxGunPowerups>();
        _look._mainParticleSystem = _burst;
        _look._miniGunObjectsShow.Add(_sparks);
        _look._miniGunObjectsHide.Add(_barrel);
        // Each change has its own flag beside its value. This entry and the piercing one overlap
        // only in the start colour; material, rate and position come from here alone.
        _look._miniGunChanges.Add(new VrParticleSystemChanges
        {
            _particleSystem = _burst,
            _hasStartColorChanges = true,
            _startColor = Orange,
            _hasMaterialChanges = true,
            _newMaterial = _hotMaterial,
            _hasEmissionRateOverTimeChanges = true,
            _rateOverTime = 40f,
            _hasLocalPositionChanges = true,
            _localPosition = new Vector3(0f, 0.5f, 0f),
        });
        _look._piercingShotChanges.Add(new VrParticleSystemChanges
        {
            _particleSystem = _burst,
            _hasStartColorChanges = true,
            _startColor = Blue,
            _hasStartSizeChanges = true,
            _startSize = 2f,
            _hasStartLifetimeChanges = true,
            _startLifetime = 0.8f,
            _hasColorOverTimeChanges = true,
            _colorOverTime = _fade,
        });
        _impact = root.AddComponent<VrGunImpactVfx>();
        _impact._mainVfx = _burst;
        _impact._gunPowerupsVfx = _look;
    }

    public void Dispose() => _runtime.Dispose();

    private static VrPowerup Held(VrPowerup.Type type) => new(new VrPowerupData { Type = type });

    /// <summary>
    /// Gathers the seven properties that the looks can change into one tuple, so a single
    /// comparison covers them all. The position is reduced to its Y, the only axis the mini gun
    /// entry moves.
    /// </summary>
    private (Color Color, Material? Material, float Rate, float Y, float Size, float Life, Gradient? Fade) Look() =>
        (_burst.StartColor, _renderer.SharedMaterial, _burst.EmissionRate, _burst.Transform.LocalPosition.Y, _burst.StartSize, _burst.StartLifetime, _burst.ColorOverLifetime);

    [Fact]
    public void An_impact_wears_the_timed_then_the_permanent_look_and_is_plain_again_once_returned_even_where_looks_overlap()
    {
        var plain = Look();
        var permanent = new List<VrPowerup> { Held(VrPowerup.Type.Pierce) };
        // The dual shot has no changes listed in this fixture, so holding it adds nothing to the
        // expected look.
        var timed = new List<VrPowerup> { Held(VrPowerup.Type.MiniGun), Held(VrPowerup.Type.DualShot) };

        _impact.InitPowerups(permanent, timed);

        // The timed mini gun goes on first and the permanent pierce over it: the start colour
        // turns orange, then blue, while the hot material, rate 40 and height 0.5 stay because
        // pierce does not set them.
        Assert.Equal((Blue, _hotMaterial, 40f, 0.5f, 2f, 0.8f, _fade), Look());
        Assert.True(_sparks.ActiveSelf);
        Assert.False(_barrel.ActiveSelf);

        _impact.OnReturnToPool();
        // The start colour was changed twice, so undoing has to end on the white from before the
        // first change. Ending on the orange that pierce covered would fail here.
        Assert.Equal(plain, Look());
        Assert.False(_sparks.ActiveSelf);
        Assert.True(_barrel.ActiveSelf);

        // The restore lists were emptied: a second dressing starts from the plain look and ends on it again.
        _impact.InitPowerups(new List<VrPowerup>(), timed);
        // With no permanent power-up this time, the mini gun's orange is not covered by blue.
        Assert.Equal(Orange, _burst.StartColor);
        _impact.OnReturnToPool();
        Assert.Equal(plain, Look());
    }

    [Fact]
    public void The_celebration_takes_only_the_colour_over_lifetime_of_its_level_colour_and_names_a_missing_one()
    {
        var celebration = new SceneObject("StageWon").AddComponent<VrVfxColorChange>();
        celebration._mainParticleSystem = _burst;
        celebration._colorChanges.Add(new VrParticleSystemLevelColorChanges
        {
            _levelColor = VrLevelColor.Green,
            _particleSystemChanges = new List<VrParticleSystemChanges>(_look._piercingShotChanges),
        });

        celebration.SetParticleForLevelColor(VrLevelColor.Green);
        Assert.Same(_fade, _burst.ColorOverLifetime);
        Assert.Equal((Color.White, 1f), (_burst.StartColor, _burst.StartSize));

        // Only green has an entry, so asking for red throws, and the message carries the scene
        // object's name and the requested colour.
        var fault = Assert.Throws<InvalidOperationException>(() => celebration.SetParticleForLevelColor(VrLevelColor.Red));
        Assert.Equal("Did not find level color change data for prefab: StageWon for level color: Red", fault.Message);
    }
}
