/*
 * Checks how WorkbenchPersistenceUtility keeps the saved workbench record as props get fixed and
 * the player's level changes. Each test makes a catalogue of prop ids and a record in memory,
 * calls the utility with a level and a seeded RandomSource, and reads the record, which is changed
 * in place. Two types are called WorkbenchData: the plain name is the catalogue, and the alias
 * SavedWorkbench is the saved record.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Activities.Workbench;
using Kinfolk.Platform.Core;
using Xunit;
using SavedWorkbench = Corvane.Kinfolk.Persistence.WorkbenchData;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The saved workbench record: fixed props, and props broken again for levels gained once all were fixed.</summary>
public sealed class WorkbenchPersistenceTests
{
    private static WorkbenchData Catalogue(params string[] ids)
    {
        var props = new WorkbenchPropData[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            props[i] = new WorkbenchPropData { _id = ids[i] };
        }

        return new WorkbenchData { _props = props };
    }

    /// <summary>
    /// The ids are copied into a List because the utility adds and removes entries in the record's
    /// own collection.
    /// </summary>
    private static SavedWorkbench Record(bool wentThrough, int lastCheck, params string[] fixedProps) =>
        new() { _wentThroughEverything = wentThrough, _lastCheckLevel = lastCheck, _fixedProps = new List<string>(fixedProps) };

    /// <summary>
    /// The check starts at level 4. In the second row level 7 is three levels on, but only two
    /// props are fixed, so two are broken and the breaking stops at an empty list.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "glasses", "radio", "robot" }, 3, 0)]
    [InlineData(3, new[] { "glasses", "radio" }, 2, 0)]
    [InlineData(1, new[] { "glasses", "radio", "robot" }, 1, 2)]
    [InlineData(0, new[] { "glasses", "radio", "robot" }, 0, 3)]
    public void Every_level_gained_breaks_one_different_random_fixed_prop(int levelsGained, string[] fixedProps, int broken, int stillFixed)
    {
        var record = Record(true, 4, fixedProps);

        WorkbenchPersistenceUtility.BreakStuffIfNeeded(Catalogue("glasses", "radio", "robot"), record, 4 + levelsGained, new RandomSource(3));

        Assert.Equal(stillFixed, record._fixedProps!.Count);
        // The count must drop by exactly the number broken, so a prop drawn twice for two levels
        // would show up here.
        Assert.Equal(fixedProps.Length - broken, record._fixedProps.Count);
        Assert.Equal(4 + levelsGained, record._lastCheckLevel);
    }

    [Fact]
    public void The_same_seed_breaks_the_same_props()
    {
        var first = Record(true, 0, "glasses", "radio", "robot");
        var second = Record(true, 0, "glasses", "radio", "robot");

        // Each call gets its own source with seed 42; a shared one would have moved on after the
        // first draw and could pick another prop.
        WorkbenchPersistenceUtility.BreakStuffIfNeeded(Catalogue("glasses", "radio", "robot"), first, 1, new RandomSource(42));
        WorkbenchPersistenceUtility.BreakStuffIfNeeded(Catalogue("glasses", "radio", "robot"), second, 1, new RandomSource(42));

        Assert.Equal(first._fixedProps, second._fixedProps);
    }

    [Fact]
    public void A_lower_level_breaks_nothing_and_lowers_the_check()
    {
        var record = Record(true, 6, "glasses", "radio");

        WorkbenchPersistenceUtility.BreakStuffIfNeeded(Catalogue("glasses", "radio"), record, 2, new RandomSource(1));

        Assert.Equal(["glasses", "radio"], record._fixedProps);
        // Lowering the check to 2 means later gains count from there, so level 3 would again be
        // one level gained.
        Assert.Equal(2, record._lastCheckLevel);
    }

    [Fact]
    public void Before_every_prop_was_fixed_levels_only_move_the_check_along()
    {
        var record = Record(false, 0, "glasses");

        WorkbenchPersistenceUtility.BreakStuffIfNeeded(Catalogue("glasses", "radio"), record, 5, new RandomSource(1));

        Assert.Equal(["glasses"], record._fixedProps);
        // The five levels are used up although nothing broke, so they cannot be charged against
        // the player once every prop has been fixed.
        Assert.Equal(5, record._lastCheckLevel);
        Assert.False(record._wentThroughEverything);
    }

    [Fact]
    public void Fixing_the_last_prop_marks_the_record_at_the_current_level_and_breaks_nothing_yet()
    {
        var record = Record(false, 0, "radio");
        WorkbenchPersistenceUtility.SetPropState(record, "glasses", WorkbenchPropState.Fixed);
        // Setting the same prop fixed twice must leave a single entry; the expected list also
        // shows that new ids go to the end.
        WorkbenchPersistenceUtility.SetPropState(record, "glasses", WorkbenchPropState.Fixed);

        // SetPropState is not given the catalogue, so it cannot tell that the last prop is done;
        // this call finds out. The record's check is still 0, and counting from it would break
        // props for seven levels, so the check must move to 7 without breaking anything.
        WorkbenchPersistenceUtility.BreakStuffIfNeeded(Catalogue("glasses", "radio"), record, 7, new RandomSource(1));

        Assert.Equal(["radio", "glasses"], record._fixedProps);
        Assert.True(record._wentThroughEverything);
        Assert.Equal(7, record._lastCheckLevel);
    }

    [Fact]
    public void An_id_the_catalogue_no_longer_lists_does_not_count_as_going_through_every_prop()
    {
        // Two ids are fixed and the catalogue lists two, so comparing counts would wrongly pass.
        // Each listed id has to be found, and "radio" is missing.
        var record = Record(false, 0, "glasses", "oldkite");

        WorkbenchPersistenceUtility.MarkWentThroughEveryProp(Catalogue("glasses", "radio"), record, 3);

        Assert.False(record._wentThroughEverything);
        Assert.Equal(WorkbenchPropState.Broken, WorkbenchPersistenceUtility.GetPropState(record, "radio"));
        // The state is read from the record alone, so an id the catalogue has dropped still reads
        // as fixed.
        Assert.Equal(WorkbenchPropState.Fixed, WorkbenchPersistenceUtility.GetPropState(record, "oldkite"));
    }
}
