/*
 * Raises the workbench tools' events by hand and reads what they show: which particle systems
 * play, whether the helper arrows are visible, and how far a spinning piece has turned. Each test
 * builds its own bench or prop fixture, fills the component's fields directly and disposes the
 * fixture at the end. The effect component listens to its tool only while enabled. The arrows are
 * instead handed their events and clock times directly, and the spinning piece moves with the
 * fixture's frames.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Workbench;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>What the tools show while carried, over a receiver and working, the screwdriver's arrows and a spinning piece.</summary>
public sealed class WorkbenchToolEffectsTests
{
    /// <summary>
    /// The flag goes to _stopWhenProgressReached, which separates effects that end with the work
    /// from those that ignore progress.
    /// </summary>
    private static WorkbenchParticleSystemVfxComponent Effect(string name, bool onlyUnfinished)
    {
        var vfx = new SceneObject(name).AddComponent<WorkbenchParticleSystemVfxComponent>();
        vfx._particleSystem = vfx.SceneObject.AddComponent<ParticleSystem>();
        vfx._stopWhenProgressReached = onlyUnfinished;
        return vfx;
    }

    /// <summary>
    /// With the flag set, 0.5 plays but both 0 and 1 do not: a screw is finished at either end of
    /// its range. With the flag clear, even 1 plays.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, true)]
    [InlineData(1f, true, false)]
    [InlineData(0f, true, false)]
    [InlineData(1f, false, true)]
    public void Over_a_receiver_an_effect_for_unfinished_work_plays_only_while_the_work_is_unfinished(float progress, bool onlyUnfinished, bool plays)
    {
        using var b = new WorkbenchToolBench();
        var receiver = b.AddReceiver("Screw", Vector3.Zero, ToolType.Screwdriver, progress);
        var vfx = b.Screwdriver.SceneObject.AddComponent<WorkbenchToolVfxComponent>();
        vfx._toolComponent = b.Screwdriver;
        vfx._enterVfx = [Effect("Glow", onlyUnfinished)];
        // Switching off and on makes enabling run with the tool and the effect list in place; both
        // were still unset when AddComponent returned.
        vfx.Enabled = false;
        vfx.Enabled = true;

        b.Screwdriver.OnEnter(receiver);

        Assert.Equal(plays, vfx._enterVfx[0].IsPlaying());
        b.Screwdriver.OnExit(receiver);
        Assert.False(vfx._enterVfx[0].IsPlaying());
    }

    [Fact]
    public void Carrying_working_and_finishing_start_and_stop_their_own_effects()
    {
        using var b = new WorkbenchToolBench();
        var receiver = b.AddReceiver("Screw", Vector3.Zero, ToolType.Screwdriver, 0.5f);
        var vfx = b.Screwdriver.SceneObject.AddComponent<WorkbenchToolVfxComponent>();
        vfx._toolComponent = b.Screwdriver;
        // Each effect differs in list or flag: trail lasts the whole drag, sparkle ends early when
        // the work is finished, glow also needs a receiver, and spin belongs to the interaction.
        var trail = Effect("Trail", false);
        var sparkle = Effect("Sparkle", true);
        var glow = Effect("Glow", true);
        var spin = Effect("Spin", false);
        vfx._dragVfx = [trail, sparkle];
        vfx._enterVfx = [glow];
        vfx._interactVfx = [spin];
        vfx.Enabled = false;
        vfx.Enabled = true;

        b.Screwdriver.OnDragBegin();
        b.Screwdriver.OnEnter(receiver);
        Assert.True(trail.IsPlaying() && sparkle.IsPlaying() && glow.IsPlaying());

        // The work on the receiver is finished: only the effects for unfinished work stop.
        receiver.SetProgress(1f);
        // A drag call follows the new progress before the effects are read, so the test does not
        // claim that SetProgress alone stops anything.
        b.Screwdriver.OnDrag(receiver);
        Assert.Equal((true, false, false), (trail.IsPlaying(), sparkle.IsPlaying(), glow.IsPlaying()));

        b.Screwdriver.OnInteractBegin(receiver);
        Assert.True(spin.IsPlaying());
        b.Screwdriver.OnInteractEnd(receiver, InteractionEndReason.Cancelled);
        b.Screwdriver.OnDragEnd();
        Assert.False(spin.IsPlaying() || trail.IsPlaying());

        // Disabled, it no longer follows the tool.
        vfx.Enabled = false;
        b.Screwdriver.OnDragBegin();
        Assert.False(trail.IsPlaying());
    }

    /// <summary>
    /// A screw at 1 can only be loosened, so falling to 0.9 is the wanted way; one at 0 can only be
    /// fastened, so rising to 0.1 is. The wrong-way value equals the start.
    /// </summary>
    [Theory]
    [InlineData(1f, ScrewdriverDirection.Unscrew, 0.9f, 1f)]
    [InlineData(0f, ScrewdriverDirection.Screw, 0.1f, 0f)]
    public void The_arrows_hide_when_turned_the_wanted_way_and_return_after_two_seconds_without_work(float start, ScrewdriverDirection wanted, float wantedWay, float wrongWay)
    {
        using var b = new WorkbenchToolBench();
        var screw = b.AddReceiver("Screw", Vector3.Zero, ToolType.Screwdriver, start);
        var arrows = b.Screwdriver.SceneObject.AddComponent<WorkbenchScrewdriverVfxComponent>();
        arrows._toolComponent = b.Screwdriver;
        arrows._helperArrows = new SceneObject("Arrows");
        b.Screwdriver.OnInteractBegin(screw);
        arrows.OnInteractBegin(b.Screwdriver, screw);
        Assert.Equal(wanted, arrows.Direction);
        Assert.True(arrows.IsShown);

        // Times are passed in, so the start of 10 s is arbitrary and the two-second wait is
        // bracketed at 11.9 s and 12.1 s without real waiting.
        var t = TimeSpan.FromSeconds(10);
        arrows.OnWork(wrongWay, t);
        Assert.True(arrows.IsShown);
        arrows.OnWork(wantedWay, t);
        Assert.False(arrows.IsShown);
        Assert.False(arrows._helperArrows.ActiveSelf);

        arrows.Tick(t + TimeSpan.FromSeconds(1.9));
        Assert.False(arrows.IsShown);
        arrows.Tick(t + TimeSpan.FromSeconds(2.1));
        Assert.True(arrows.IsShown);

        // Off the screw nothing brings them back.
        arrows.OnInteractEnd(b.Screwdriver, screw, InteractionEndReason.Completed);
        arrows.OnExit(b.Screwdriver, screw);
        // Ten seconds is far past the two-second return, so only the ended interaction can be
        // keeping the arrows hidden.
        arrows.Tick(t + TimeSpan.FromSeconds(10));
        Assert.False(arrows.IsShown);
    }

    [Fact]
    public void A_piece_spins_about_its_own_axis_only_while_its_part_is_where_it_should_be()
    {
        using var fixture = new WorkbenchPropFixture();
        var wheel = new SceneObject("Wheel").AddComponent<WorkbenchRotationComponent>();
        // A quarter turn about z points the wheel's own x along world y. Spinning about world x
        // instead would move Right, so the last checks tell the two axes apart.
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        wheel._part = fixture.Broken;
        wheel._axis = Vector3.UnitX;
        wheel._speed = 90f;
        fixture.Runtime.Step(1);
        var before = wheel.Transform.Up;

        fixture.Broken._isAssembleConditionSatisfied = false;
        fixture.Runtime.Step(30);
        Assert.Equal(before, wheel.Transform.Up);

        fixture.Broken._isAssembleConditionSatisfied = true;
        // Sixty frames make one second, and 90 degrees a second gives the quarter turn; Up then
        // stands at a right angle to its old direction, a dot product near 0.
        fixture.Runtime.Step(60);

        // A quarter turn about its own x, which points up in the world, keeps its x but turns its up away.
        Assert.True(Vector3.Distance(Vector3.UnitY, wheel.Transform.Right) < 1e-3f, wheel.Transform.Right.ToString());
        Assert.True(Vector3.Dot(before, wheel.Transform.Up) < 0.05f, wheel.Transform.Up.ToString());
    }
}
