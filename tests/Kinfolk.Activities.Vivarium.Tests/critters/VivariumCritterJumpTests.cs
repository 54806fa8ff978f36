/*
 * Follows critters through the moves that are not walking: falling into a hole, being thrown by a
 * mushroom and jumping down a waterfall. The special blocks act when a critter is placed on them
 * or when NotifyPreArrival reports their cell, so some tests call that method by hand instead of
 * walking the critter there. A jump then advances through the AI's updates, which Run supplies in
 * frames of 1/60 s. During a jump pathfinding is off and CurrentGridIndex already names the
 * landing cell; on landing the critter can walk again.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Core;
using Kinfolk.Tests.Activities.Vivarium.Grid;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium.Critters;

/// <summary>Critters falling through holes, bouncing off mushrooms and jumping down waterfalls on a small board.</summary>
public sealed class VivariumCritterJumpTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GridFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private Vector3 World(int x, int y, int z) => _fx.Grid.GetWorldPositionForGridCoords(new Vector3Int(x, y, z));

    private int Index(int x, int y, int z) => _fx.Grid.GetGridIndexForGridCoords(x, y, z);

    /// <summary>
    /// Advances the AI alone, not the grid, in whole frames and rounds up: Run(0.04f) makes three
    /// frames, 0.05 s, and Run(0.02f) makes two.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            _fx.Ai.OnUpdate(Frame);
        }
    }

    /// <summary>
    /// With limits 1 and 3 a level segment gets the midpoint, 2, and the slope shifts it by its
    /// rise divided by its length. For (1, 1) that is 1 / 1.4142 = 0.7071, giving 2 − 0.7071 =
    /// 1.2929; for (1, −1) it gives 2.7071. The vertical cases fall back to 2 instead of reaching a
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 2f)] // level
    [InlineData(1f, 1f, 1.2929f)] // rising at 45 degrees
    [InlineData(1f, -1f, 2.7071f)] // falling at 45 degrees
    [InlineData(0f, 1f, 2f)] // straight up has no level part and counts as level
    [InlineData(0f, -1f, 2f)]
    public void A_jump_segment_runs_faster_the_steeper_it_falls(float across, float up, float speed) =>
        Assert.Equal(speed, VivariumCritterController.SegmentSpeed(new Vector3(across, up, 0f), 1f, 3f, out _), 3);

    [Fact]
    public void A_jump_lands_on_its_target_when_its_time_is_up_and_the_boost_shortens_the_take_off()
    {
        VivariumCritterController frog = _fx.Spawn(VivariumCritterType.Frog, 0, 0, 0);
        // Keeps the AI from walking the frog off on a route of its own while the jumps are
        // measured.
        frog.IsPathfindingEnabled = false;
        Vector3 from = World(3, 0, 3), to = World(4, 0, 3);
        frog.JumpOnCatmullPath(from, to, mushroomArc: true, 1f, 3f, startJumpBoost: false, null);
        float plain = frog.JumpDuration;
        // Starting a jump while another is under way replaces it, so the two durations can be read
        // without any update between them.
        frog.JumpOnCatmullPath(from, to, mushroomArc: true, 1f, 3f, startJumpBoost: true, null);
        Assert.InRange(frog.JumpDuration, 0.01f, plain * 0.95f);
        // The landing cell becomes the current cell when the jump starts, not when it ends.
        Assert.Equal(Index(4, 0, 3), frog.CurrentGridIndex);
        Assert.DoesNotContain(from, frog.JumpPath); // the start point itself is not a sample

        bool landed = false;
        frog.JumpOnCatmullPath(from, to, mushroomArc: true, 1f, 3f, startJumpBoost: true, () => landed = true);
        float highest = float.MinValue;
        // The last step starts before JumpDuration − Frame and so ends short of JumpDuration,
        // which is why the callback must not have run yet.
        for (float t = 0f; t < frog.JumpDuration - Frame; t += Frame)
        {
            _fx.Ai.OnUpdate(Frame);
            highest = MathF.Max(highest, frog.Transform.Position.Y);
        }

        Assert.False(landed);
        Assert.True(highest > from.Y + _fx.Grid.CellSize * 0.5f, "the arc rises above the board");
        Run(3 * Frame);
        Assert.True(landed);
        Assert.False(frog.IsJumping);
        // The comparison is exact: landing puts the critter on the last sample, however far the
        // final frame overshot.
        Assert.Equal(frog.JumpPath[^1], frog.Transform.Position);
    }

    [Theory]
    [InlineData(false, 1, 1)] // a single hole: out of the same hole
    [InlineData(true, 1, 5)] // in at the lower index, out at the other
    [InlineData(true, 5, 1)] // in at the higher index, out at the first
    public void A_critter_falling_into_a_hole_climbs_out_of_the_first_other_hole(bool twoHoles, int inX, int outX)
    {
        _fx.Place(VivariumBlockType.Hole, 1, 0, 3);
        if (twoHoles)
        {
            _fx.Place(VivariumBlockType.Hole, 5, 0, 3);
        }

        _fx.Ai.ResetNodes();
        VivariumCritterController mouse = _fx.Spawn(VivariumCritterType.Mouse, inX, 0, 3);

        // No update has run, so the fall, the change of hole and the climb are complete when Spawn
        // returns. With holes at x = 1 and x = 5, a mouse entering at 1 skips its own hole and
        // leaves at 5.
        Assert.Equal(World(outX, 0, 3), mouse.Transform.Position);
        Assert.Equal(Quaternion.Identity, mouse.Transform.Rotation);
        Assert.True(mouse.IsPathfindingEnabled);
        Assert.Equal(3, mouse.MovementState);
    }

    [Fact]
    public void A_mushroom_throws_the_critter_to_an_open_neighbour_or_back_onto_itself_when_walled_in()
    {
        _fx.Place(VivariumBlockType.Mushroom, 3, 0, 3);
        _fx.Ai.ResetNodes();
        VivariumCritterController crab = _fx.Spawn(VivariumCritterType.Crab, 3, 0, 3);
        Assert.Equal(4, crab.MovementState);
        Assert.True(crab.IsJumping);
        Assert.False(crab.IsPathfindingEnabled);
        // The choice among the four neighbours is random, so the test accepts any of them and
        // reads the chosen one before the jump is over.
        int landing = crab.CurrentGridIndex;
        Assert.Contains(landing, new[] { Index(3, 0, 4), Index(3, 0, 2), Index(2, 0, 3), Index(4, 0, 3) });
        Run(crab.JumpDuration + 2 * Frame);
        Assert.False(crab.IsJumping);
        Assert.True(crab.IsPathfindingEnabled);

        _fx.Grid.Clear(instant: true);
        _fx.Place(VivariumBlockType.Mushroom, 3, 0, 3);
        foreach (var (x, z) in new[] { (3, 4), (3, 2), (2, 3), (4, 3) })
        {
            _fx.Place(VivariumBlockType.Bush, x, 0, z);
        }

        _fx.Ai.ResetNodes();
        VivariumCritterController walledIn = _fx.Spawn(VivariumCritterType.Chameleon, 0, 0, 0);
        // The critter stands at the corner and is only told that it reaches the mushroom, with the
        // cell and position a path entry would carry.
        walledIn.NotifyPreArrival((new Vector3Int(3, 0, 3), World(3, 0, 3)));
        Assert.True(walledIn.IsJumping);
        Assert.Equal(Index(3, 0, 3), walledIn.CurrentGridIndex);
        // Each sample is compared with the point of its own height above the mushroom's centre, so
        // the jump must go straight up and down while its height stays free.
        Assert.All(walledIn.JumpPath, p => Assert.Equal(0f, Vector3.Distance(new Vector3(World(3, 0, 3).X, p.Y, World(3, 0, 3).Z), p), 4));
    }

    [Fact]
    public void A_critter_on_a_waterfall_top_jumps_down_a_moment_later_and_lands_in_the_pool()
    {
        _fx.Place(VivariumBlockType.CubeBasic, 2, 0, 2);
        _fx.Place(VivariumBlockType.WaterfallTop, 2, 1, 2);
        _fx.Ai.ResetNodes();
        VivariumCritterController frog = _fx.Spawn(VivariumCritterType.Frog, 2, 2, 2);
        frog.GoToNode(Index(2, 0, 3));
        // The route goes from level 2 to the pool at level 0 in one step, which only the waterfall
        // makes possible here.
        Assert.Equal(new Vector3Int(2, 0, 3), frog.CachedPath[1].Cell);
        frog.NotifyPreArrival(frog.CachedPath[0]);

        // Three frames, 0.05 s, are still too early for the jump; the two frames of the next Run
        // bring it on.
        Run(0.04f);
        Assert.False(frog.IsJumping);
        Run(0.02f);
        Assert.True(frog.IsJumping);
        Assert.Equal(8, frog.MovementState);
        Assert.Equal(AsmConstants.WaterfallJump, frog.MovementParameter);
        Assert.False(frog.IsPathfindingEnabled);

        Run(frog.JumpDuration + 3 * Frame);
        Assert.False(frog.IsJumping);
        Assert.True(frog.IsPathfindingEnabled);
        Assert.True(Vector3.Distance(World(2, 0, 3), frog.Transform.Position) < 0.1f);
        Assert.Equal(9, frog.MovementState);
        Assert.Equal(AsmConstants.WaterfallLanding, frog.MovementParameter);
    }

    [Fact]
    public void A_critter_taken_off_mid_jump_comes_back_from_its_pool_standing_still()
    {
        _fx.Place(VivariumBlockType.CubeBasic, 2, 0, 2);
        _fx.Place(VivariumBlockType.WaterfallTop, 2, 1, 2);
        _fx.Ai.ResetNodes();
        VivariumCritterController frog = _fx.Spawn(VivariumCritterType.Frog, 2, 2, 2);
        frog.GoToNode(Index(2, 0, 3));
        frog.NotifyPreArrival(frog.CachedPath[0]);
        // Takes the frog past the short delay and into the jump, so that it is removed while jump
        // state is set.
        Run(0.1f);
        Assert.True(frog.IsJumping);
        Run(0.1f); // the grace period is over
        _fx.Ai.RemoveCritter(frog, instant: true, removedByShovel: false);
        _fx.Ai.OnUpdate(Frame);

        // The fixture's pool starts with one frog, so the removed one comes back. It is created
        // but not placed, hence pathfinding stays off.
        VivariumCritterController again = _fx.Ai.CreateCritter(_fx.CritterItems[VivariumCritterType.Frog], World(5, 0, 5));
        Assert.Same(frog, again);
        Assert.False(again.IsJumping);
        Assert.Equal(0, again.MovementState);
        Assert.False(again.IsPathfindingEnabled);
        // Half a second of updates would carry the frog away if any of the old jump were still
        // running.
        Run(0.5f);
        Assert.Equal(World(5, 0, 5), again.Transform.Position);
    }
}
