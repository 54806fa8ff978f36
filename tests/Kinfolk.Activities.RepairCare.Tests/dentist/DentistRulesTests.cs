/*
 * Checks the dentist's rules as plain calculations with hand-picked numbers, mostly through static
 * methods that take their state, random source or candidates as arguments. Just the tweezers'
 * reach test needs a headless runtime, because its bits are scene components. The analytics test
 * plays a short visit against a clock it moves itself and reads the collected sessions back.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Dentist;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Core.Character;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Dentist;

/// <summary>The dentist's timing, splitting, counting and analytics rules.</summary>
public sealed class DentistRulesTests
{
    [Theory]
    // Pulled past the stretch distance for the minimum time (three frames here) tears at the frame the timer reaches it.
    [InlineData(new[] { 0.3f, 0.3f, 0.3f, 0.3f }, 2)]
    // Falling back within the distance restarts the timer.
    [InlineData(new[] { 0.3f, 0.3f, 0.1f, 0.3f, 0.3f, 0.3f }, 5)]
    // At the distance exactly does not count.
    [InlineData(new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.2f }, -1)]
    public void The_tweezers_tear_a_bit_once_it_stayed_stretched_past_its_distance_for_the_minimum_time(float[] pulled, int tearFrame)
    {
        float timer = 0f;
        // Stays at -1 when nothing tears, which is what the row at exactly the distance expects.
        int torn = -1;
        for (int frame = 0; frame < pulled.Length && torn < 0; frame++)
        {
            // The caller owns the timer between frames. At 0.25 per frame it reaches 0.75 on the
            // third stretched frame, index 2; the dip to 0.1 in the second row restarts it, so the
            // tear moves to index 5.
            if (TweezersTool.AdvanceStretch(ref timer, pulled[frame], 0.2f, 0.75f, 0.25f))
            {
                torn = frame;
            }
        }

        Assert.Equal(tearFrame, torn);
    }

    [Theory]
    // Only the second bit is in reach.
    [InlineData(0.5f, 0.02f, 1)]
    // Both in reach: the nearer one, though it comes second.
    [InlineData(0.05f, 0.02f, 1)]
    [InlineData(0.02f, 0.05f, 0)]
    // Neither in reach.
    [InlineData(0.06f, 0.5f, -1)]
    public void The_tweezers_take_the_nearest_bit_in_reach_of_their_tips(float first, float second, int taken)
    {
        using var runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        var bits = new List<DentistDebris>();
        foreach (float x in new[] { first, second })
        {
            var bit = new SceneObject("Debris" + bits.Count).AddComponent<DentistDebris>();
            // The bits share the tips' height and depth, so x alone is the distance.
            bit.Transform.Position = new Vector3(x, 1f, 0f);
            bits.Add(bit);
        }

        // The reach itself is excluded: a bit at exactly 0.06 is not taken, and -1 is returned
        // when none qualifies.
        Assert.Equal(taken, TweezersTool.NearestInReach(bits, new Vector3(0f, 1f, 0f), 0.06f));
    }

    /// <summary>
    /// A coin of 0.9 gives the odd tooth to the top row, 0.5 and below to the bottom. Five teeth at
    /// 0.9 would be 3 and 2, but a single top candidate cuts this to 1 and 2; the surplus is
    /// dropped, not moved to the other row.
    /// </summary>
    [Theory]
    [InlineData(4, 0.9f, 4, 4, 2, 2)]
    [InlineData(3, 0.9f, 4, 4, 2, 1)]
    [InlineData(3, 0.5f, 4, 4, 1, 2)]
    [InlineData(3, 0.1f, 4, 4, 1, 2)]
    // Each row is capped by the teeth it may break.
    [InlineData(5, 0.9f, 1, 4, 1, 2)]
    [InlineData(2, 0.9f, 0, 0, 0, 0)]
    public void Broken_teeth_split_in_half_an_odd_one_by_a_coin_and_each_row_capped_by_its_candidates(int count, float coin, int topCandidates, int bottomCandidates, int top, int bottom)
    {
        Assert.Equal((top, bottom), DentistTeethPuzzleState.SplitBrokenTeeth(count, coin, topCandidates, bottomCandidates));
    }

    /// <summary>
    /// A range written backwards, 4 to 2, still draws from 2 to 4. With 2 available, 3 to 6 shrinks
    /// to exactly 2, and with none available the count is 0 despite the minimum of 1.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 10, 2, 4)]
    [InlineData(3, 6, 2, 2, 2)]
    [InlineData(4, 2, 10, 2, 4)]
    [InlineData(1, 3, 0, 0, 0)]
    public void Counts_from_an_authored_range_never_exceed_what_the_scene_holds(int min, int max, int available, int low, int high)
    {
        // The fixed seed makes the 50 draws the same on each run.
        var random = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            Assert.InRange(DentistRandom.CappedCount(new Vector2(min, max), available, random), low, high);
        }
    }

    [Fact]
    public void A_shuffled_index_list_holds_every_index_once()
    {
        // Starts with stale entries to show that filling replaces the list's content instead of
        // adding to it.
        var list = new List<int> { 9, 9 };
        DentistRandom.FillShuffled(list, 6, new Random(3));

        list.Sort();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, list);
    }

    /// <summary>
    /// The strength is one minus the squared distance over the squared radius: at half the radius 1
    /// - 0.25 = 0.75. Beyond it the value goes negative, not to zero: 1 - 0.0036 / 0.0025 = -0.44.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.05f, 0f)]
    [InlineData(0.025f, 0.75f)]
    [InlineData(0.06f, -0.44f)]
    public void The_cleaning_strength_falls_off_with_the_square_of_the_distance_and_ends_at_the_radius(float distance, float strength)
    {
        Assert.Equal(strength, DentistCleaningTool.Strength(distance * distance, 0.05f * 0.05f), 3);
    }

    /// <summary>
    /// The angle runs against x around the centre 0.1: 1/14 to the left gives 10, 1/7 to the right
    /// gives -20, and anything further stays at 20 either way.
    /// </summary>
    [Theory]
    [InlineData(-1f, 20)]
    [InlineData(0.1f, 0)]
    [InlineData(0.1f - (1f / 14f), 10)]
    [InlineData(0.1f + (1f / 7f), -20)]
    [InlineData(5f, -20)]
    public void The_toothbrush_tilts_with_its_world_x_up_to_its_largest_angle(float worldX, float angle)
    {
        Assert.Equal(angle, Toothbrush.TargetAngle(worldX, 0.1f, 20), 3);
    }

    [Fact]
    public void A_visit_records_a_session_per_selection_its_steps_in_whole_milliseconds_and_premium_use_only_when_used()
    {
        var now = TimeSpan.Zero;
        // The clock reads the local variable, so time passes only where the test adds to it.
        var analytics = new DentistAnalytics { Now = () => now };
        analytics.StartTracking();

        analytics.OnCharacterSelected(CharacterId.Quill);
        analytics.OnStepStarted(1);
        // The fraction is cut off, not rounded: 1234.9 is recorded as 1234.
        now += TimeSpan.FromMilliseconds(1234.9);
        analytics.OnStepFinished(true);
        analytics.OnStepStarted(2);
        // Marks the running step alone; the step finished before it keeps false.
        analytics.RegisterSpecialItemUsed();
        now += TimeSpan.FromMilliseconds(10);
        analytics.OnStepFinished(false);
        // Choosing the same character again still opens a second session.
        analytics.OnCharacterSelected(CharacterId.Quill);
        analytics.OnStepStarted(5);
        // Positions are decoration ids: -1 at 9 and 2 at 10 become "Heart-1,Star+2", with the sign
        // kept and zeros left out.
        analytics.RegisterUsedDecorations(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, -1, 2, 0, 0 });
        analytics.OnStepFinished(true);

        List<DentistSessionData?> sessions = analytics.FinishData.DentistSession!;
        Assert.Equal(2, sessions.Count);
        Assert.All(sessions, s => Assert.Equal("Quill", s!.CharacterId));
        var first = sessions[0]!;
        Assert.Equal(new long[] { 1, 2 }, first.StepData!.ConvertAll(s => s!.StepId));
        Assert.Equal(1234, first.StepData[0]!.TimeSpentInStep);
        Assert.False(first.StepData[0]!.SpecialItemUsed);
        Assert.True(first.StepData[1]!.SpecialItemUsed);
        Assert.False(first.StepData[1]!.IsCompleted);
        Assert.Null(first.DecorationsUsed);
        Assert.Equal("Heart-1,Star+2", sessions[1]!.DecorationsUsed);
    }
}
