/*
 * Checks the mower's particle effects by reporting progress and passing explicit time steps to the
 * controller. The constructor puts the controller under a lawn object and assigns the particle
 * systems; each test then calls Init, with or without snow, before it uses them. Critters are
 * added beside the controller under the same parent, so the number of children shows how many have
 * appeared.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Lawn;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>The mower's clippings after each measured progress, its critter surprises and its tyre tracks.</summary>
public sealed class LawnEffectsTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly MowerVfxController _vfx;
    private readonly SceneObject _parent = new("Lawn");

    public LawnEffectsTests()
    {
        var obj = new SceneObject("MowerVfx");
        obj.Transform.SetParent(_parent.Transform, false);
        _vfx = obj.AddComponent<MowerVfxController>();
        _vfx._psCut = System("Cut");
        _vfx._psCutChild = System("CutChild");
        _vfx._psCutChild.Transform.SetParent(_vfx._psCut.Transform, false); // plays with its parent
        _vfx._psCutSnow = System("Snow");
        _vfx._psPlowActive = System("Plow");
        _vfx._psPlowVacuum = System("Vacuum");
        // The wheels stand at x = -1 and x = 1, so one can be on an area while the other is off
        // it, and their midpoint is the origin.
        _vfx._dirtTireTracksLeft = System("TrackLeft", new Vector3(-1f, 0f, 0f));
        _vfx._dirtTireTracksRight = System("TrackRight", new Vector3(1f, 0f, 0f));
        _vfx._critterEffects.Add(new CritterEffect { _effectType = EffectType.SpawnableAutoPlay, _effectPrefab = new SceneObject("Frog") });
        // A chance of 1 makes the surprise certain, which lets the tests expect exact numbers.
        _vfx._critterEffectChance = 1f;
    }

    public void Dispose() => _runtime.Dispose();

    private static ParticleSystem System(string name, Vector3 position = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<ParticleSystem>();
    }

    // Playing with its emission on: the system emits on its next steps.
    private static bool Emits(ParticleSystem? system) => system is { IsPlaying: true, EmissionEnabled: true };

    /// <summary>
    /// Subtracts the controller's own object, which is a child of the same parent.
    /// </summary>
    private int Critters() => _parent.Transform.ChildCount - 1;

    [Fact]
    public void Clippings_fly_for_their_duration_after_the_last_progress_and_a_report_while_flying_only_restarts_the_time()
    {
        _vfx.Init(false);
        Assert.True(_vfx._psCut!.IsPlaying); // running, quiet
        Assert.False(Emits(_vfx._psCut));
        Assert.False(_vfx._psCutSnow!.SceneObject.ActiveSelf);

        _vfx.ProgressChanged(0.1f);
        Assert.True(Emits(_vfx._psCut) && Emits(_vfx._psCutChild!));
        _vfx.OnUpdate(0.2f);
        _vfx.ProgressChanged(0.2f);
        _vfx.OnUpdate(0.2f);
        Assert.True(Emits(_vfx._psCut)); // 0.4 s after the first report, 0.2 s after the second
        // Now 0.35 s have passed since the second report, and the clippings have stopped. The
        // duration is not set here; together with the snow test, these steps need it to lie
        // between 0.2 and 0.31 s.
        _vfx.OnUpdate(0.15f);
        Assert.False(Emits(_vfx._psCut));
        Assert.True(_vfx._psCut.IsPlaying);
        Assert.Equal(2, Critters()); // a surprise by chance with each report, beside the mower
    }

    [Fact]
    public void In_snow_the_spray_and_plough_run_and_no_critter_ever_plays()
    {
        _vfx.Init(true);
        Assert.False(_vfx._psCut!.SceneObject.ActiveSelf);
        _vfx.ProgressChanged(0.5f);
        Assert.True(Emits(_vfx._psCutSnow!) && Emits(_vfx._psPlowVacuum!) && _vfx._psPlowActive!.IsPlaying);
        _vfx.OnUpdate(0.31f);
        Assert.False(Emits(_vfx._psCutSnow));
        Assert.False(_vfx._psPlowActive.IsPlaying);
        // The chance is still 1 and progress was reported, so it is snow mode that keeps the
        // critters away.
        Assert.Equal(0, Critters());
    }

    [Fact]
    public void Tyre_tracks_are_left_only_off_the_lawn_and_its_path()
    {
        _vfx.Init(false);
        var environment = new SceneObject("Environment").AddComponent<LawnEnvironment>();
        // Covers x from -1.5 to -0.5: the left wheel at -1 is inside and leaves no track, the
        // right wheel at 1 is outside and does.
        environment._centralArea = new Bounds(new Vector3(-1f, 0f, 0f), new Vector3(1f, 4f, 4f)); // the right wheel stands off it
        _vfx.UpdateBoundSpecificEffects(environment);
        Assert.False(Emits(_vfx._dirtTireTracksLeft!));
        Assert.True(Emits(_vfx._dirtTireTracksRight!));
        Assert.Equal(Vector3.Zero, _vfx.GetRearWheelCenter());
    }
}
