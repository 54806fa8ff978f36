/*
 * Pins down the race's scoring and time format, the slide's ring and tunnel geometry, and the way
 * opponents are held near the player, largely through tables of worked values. The plain
 * calculations are static calls, while opponents, tunnels and the end sequence are components
 * created by the headless runtime. The count of active opponents is static and shared between
 * tests, so it is zeroed before and after each one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Waterslide;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Waterslide;

/// <summary>The race's rules: stars, the time format, places, rings and parts, tunnels and rubber-banding.</summary>
public sealed class WaterslideRulesTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public WaterslideRulesTests() => WaterslideUtils.ActiveOpponents = 0;

    public void Dispose()
    {
        WaterslideUtils.ActiveOpponents = 0;
        _runtime.Dispose();
    }

    /// <summary>
    /// The limits run from slowest to fastest. A time of 70.5 is under 90 and 75 but not 60, so it
    /// earns two stars; exactly 75 beats only 90 and earns one.
    /// </summary>
    [Theory]
    [InlineData(70.5f, 2)]
    [InlineData(59.9f, 3)]
    [InlineData(90f, 0)]
    [InlineData(75f, 1)]
    [InlineData(120f, 0)]
    public void Stars_count_the_leading_times_beaten_strictly(float time, int stars) =>
        Assert.Equal(stars, WaterslideUtils.StarCount(new[] { 90, 75, 60 }, time));

    /// <summary>
    /// Minutes are not split off, so 125.5 reads 125:50. Hundredths are cut, not rounded: 59.999
    /// stays 59:99, where rounding would carry it to 60:00.
    /// </summary>
    [Theory]
    [InlineData(83.079f, "83:07")]
    [InlineData(125.5f, "125:50")]
    [InlineData(59.999f, "59:99")]
    [InlineData(60.004f, "60:00")]
    [InlineData(0f, "0:00")]
    public void The_race_time_reads_whole_seconds_and_truncated_hundredths(float time, string text) =>
        Assert.Equal(text, WaterslideUiController.GetLapTimeString(time));

    /// <summary>
    /// The place is zero-based, so 0 is the lead. In the second case 0.6 and 0.7 are ahead of 0.5
    /// and the tie is not counted, which gives 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 0.4f, 0.5f, 0.3f }, 0)]
    [InlineData(0.5f, new[] { 0.6f, 0.5f, 0.7f }, 2)]
    [InlineData(0.2f, new[] { 0.3f, 0.4f, 0.5f, 0.6f, 0.7f }, 5)]
    [InlineData(0.9f, new float[0], 0)]
    public void The_place_counts_only_opponents_strictly_ahead(float player, float[] opponents, int place)
    {
        var racers = new List<WaterslideCharacterController>();
        foreach (float t in opponents)
        {
            var opponent = _runtime.Add<WaterslideOpponentCharacterController>();
            // OnStart is not needed here, because the placement depends only on the slide position
            // set by this call.
            opponent.SkipToPosition(t);
            racers.Add(opponent);
        }

        Assert.Equal(place, WaterslideGameplayController.Placement(player, racers));
    }

    /// <summary>
    /// The count is length times density, capped at length divided by the minimum spacing: 100
    /// units at density 3 ask for 300 rings, but a spacing of 0.5 allows 200. The 0.3-unit case
    /// shows that the result does not drop below two rings.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, 0.5f, 100)]
    [InlineData(100f, 3f, 0.5f, 200)]
    [InlineData(25f, 1f, 0.5f, 25)]
    [InlineData(0.3f, 1f, 0.5f, 2)]
    public void Rings_follow_the_density_but_never_stand_closer_than_the_minimum(float swept, float density, float minimum, int rings) =>
        Assert.Equal(rings, WaterslideGenerator.RingCount(swept, density, minimum));

    [Fact]
    public void Fifty_rings_in_seven_parts_share_their_boundary_rings_and_the_last_part_takes_the_rest()
    {
        var parts = WaterslideGenerator.PartRanges(50, 7);

        // Fifty rings have 49 gaps between them, which is 7 for each part. The pairs are ring
        // indices, and each end is the next part's start, so neighbouring parts meet without a
        // gap.
        Assert.Equal(new[] { (0, 7), (7, 14), (14, 21), (21, 28), (28, 35), (35, 42), (42, 49) }, parts);
        // Zero parts must give an empty list, not a division by zero.
        Assert.Empty(WaterslideGenerator.PartRanges(50, 0));
    }

    /// <summary>
    /// Length and density give the ring count, and each end moves to the nearest ring step. At 100
    /// units and density 0.5 there are 50 rings and 49 steps: 0.25 x 49 = 12.25 becomes 12, and the
    /// tie at 24.5 goes to 24. A one-unit slide still has two rings, so its single step runs from 0
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(0.3333f, 0.6f, 1f, 100f, 33f / 99f, 59f / 99f)]
    [InlineData(0.25f, 0.5f, 0.5f, 100f, 12f / 49f, 24f / 49f)]
    [InlineData(0f, 1f, 1f, 1f, 0f, 1f)]
    public void Tunnel_ranges_snap_to_the_rings_of_a_slide_built_at_the_tunnel_density(float start, float end, float density, float length, float snappedStart, float snappedEnd)
    {
        var snapped = WaterslideTunnelsManager.Snap(start, end, density, length);

        Assert.Equal(snappedStart, snapped._startT, 5);
        Assert.Equal(snappedEnd, snapped._endT, 5);
    }

    [Fact]
    public void A_second_tunnel_is_entered_only_after_the_first_is_left()
    {
        var tunnels = _runtime.Add<WaterslideTunnelsManager>();
        tunnels.SpawnAllTunnels(new WaterslideLevelData { _tunnels = new[] { new Vector2(0.2f, 0.3f), new Vector2(0.5f, 0.6f) } }, null, 101f);
        var seen = new List<string>();
        float previous = 0f;
        for (int i = 1; i <= 20; i++)
        {
            // A ring step of 1/100 on a slide of 101 units: the authored ends are ring boundaries already.
            float t = i / 20f;
            // The previous position goes in with the new one, so a crossing is judged over the
            // 0.05 moved since the last check.
            if (tunnels.CheckTunnelTransition(t, previous, out bool entering))
            {
                seen.Add((entering ? "in " : "out ") + MathF.Round(t, 2));
            }

            previous = t;
        }

        Assert.Equal(new[] { "in 0.2", "out 0.3", "in 0.5", "out 0.6" }, seen);
        // A manager that has spawned no tunnels must report no crossing, even for a jump over half
        // the slide.
        Assert.False(_runtime.Add<WaterslideTunnelsManager>().CheckTunnelTransition(0.5f, 0f, out _));
    }

    /// <summary>
    /// The values fit a start of 0.97 that loses 0.02 for each 100 units of lead and stops at 0.93,
    /// so 300 units ahead slows an opponent no more than 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.97f)]
    [InlineData(100f, 0.95f)]
    [InlineData(200f, 0.93f)]
    [InlineData(300f, 0.93f)]
    public void An_opponent_ahead_is_slowed_more_the_further_ahead_it_is(float unitsAhead, float multiplier)
    {
        var opponent = _runtime.Add<WaterslideOpponentCharacterController>();
        opponent.OnStart(null, new WaterslideGameplayConfig(), null, false, 0f, 0, 0);
        opponent._distanceToPlayer = unitsAhead;

        Assert.Equal(multiplier, opponent.GetAdvantageMultiplier(), 5);
    }

    /// <summary>
    /// The limits fit 25 units plus 12.5 for each index: index 2 gives 25 + 25 = 50.
    /// </summary>
    [Theory]
    [InlineData(0, 25f)]
    [InlineData(2, 50f)]
    [InlineData(4, 75f)]
    public void The_far_limit_grows_with_the_creation_index(int index, float limit)
    {
        var opponent = _runtime.Add<WaterslideOpponentCharacterController>();
        opponent.OnStart(null, new WaterslideGameplayConfig(), null, false, 0f, index, 0);

        Assert.Equal(limit, opponent._maximumDistanceBehind);
    }

    /// <summary>
    /// Index 0 has a far limit of 25 units, so an opponent 100 units behind is beyond it in both
    /// cases. Only the active count differs: with 5 it is switched off, with 1 it stays in the race
    /// and is moved up.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(1, true)]
    public void An_opponent_beyond_its_far_limit_is_switched_off_or_moved_up_behind_the_player(int activeOpponents, bool movedUp)
    {
        var config = new WaterslideGameplayConfig { SlideSpline = new Spline(new[] { Vector3.Zero, new Vector3(0f, 0f, 1000f) }) };
        var opponent = _runtime.Add<WaterslideOpponentCharacterController>();
        opponent.OnStart(null, config, null, false, 0.1f, 0, 0);
        // Written after OnStart, so that the motion steps below see the count of this case.
        WaterslideUtils.ActiveOpponents = activeOpponents;
        float player = 0.2f;

        // 100 units behind: the frame step measures it, the next motion step acts on it.
        opponent.OnFixedUpdate(1f / 60f, player);
        opponent.OnUpdate(1f / 60f);
        // Read after the first pass, which may itself have moved the opponent; one that is
        // switched off must stay at this position.
        float before = opponent.SlidePosition;
        opponent.OnFixedUpdate(1f / 60f, player);

        Assert.Equal(OpponentPositionState.BehindPlayerInNonSpeedUpZone, opponent._currentPositionState);
        Assert.Equal(!movedUp, opponent.Deactivated);
        // Moving up places the opponent 20 units behind the player: 0.2 - 20 / 1000 = 0.18.
        Assert.Equal(movedUp ? player - 20f / 1000f : before, opponent.SlidePosition, 5);
    }

    [Fact]
    public void A_place_beyond_the_ending_cameras_uses_the_last_one()
    {
        var end = _runtime.Add<WaterslideEndSequenceController>();
        var anchor = new SceneObject("Anchor").Transform;
        var first = new SceneObject("First").Transform;
        var last = new SceneObject("Last").Transform;
        // The two cameras stand at different points, so the anchor's position alone tells which of
        // them was used.
        first.Position = new Vector3(1f, 0f, 0f);
        last.Position = new Vector3(2f, 0f, 0f);
        end._playerEndingCameraTransform = anchor;
        end._endingCameras.Add(first);
        end._endingCameras.Add(last);

        end.StartCameraSequence(0);
        Assert.Equal(first.Position, anchor.Position);
        // Place 4 is past the end of a two-camera list, so the index is held at 1.
        end.StartCameraSequence(4);
        Assert.Equal(last.Position, anchor.Position);
    }
}
