/*
 * Checks the record that repair analytics keep of a tool's use. Each test starts a repair, takes
 * up a tool, optionally touches a part at a starting progress, then ends the repair with or
 * without putting the tool away first. The single step left behind is compared with the expected
 * outcome. Game time is static, so it is set up before each case and reset after it.
 */
using System;
using Corvane.Kinfolk.Activities.Workbench;
using Corvane.Kinfolk.Game;
using Corvane.Keystone;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The step a tool use leaves in the repair's record: its action, part and whether its work was finished.</summary>
public sealed class WorkbenchToolAnalyticsTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0, seed: 7);

    public WorkbenchToolAnalyticsTests()
    {
        GameTime.Reset();
        GameTime.Init(new AppSession(), new DiskSavedGameTime(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
    }

    public void Dispose()
    {
        GameTime.Reset();
        _runtime.Dispose();
    }

    /// <summary>
    /// For the screwdriver the starting progress picks the action: from 1 it unscrews, from 0 it
    /// screws. Other tools record their type's name. Finished means the far end was reached: 1 to 0
    /// counts, 1 to 0.4 and 0 to 0.5 do not. With no part touched, the step reads screw, has a null
    /// part and counts as finished.
    /// </summary>
    [Theory]
    [InlineData(ToolType.Screwdriver, "Frame/Screw", 1f, 0f, "unscrew", true)]
    [InlineData(ToolType.Screwdriver, "Frame/Screw", 0f, 1f, "screw", true)]
    [InlineData(ToolType.Screwdriver, "Frame/Screw", 1f, 0.4f, "unscrew", false)]
    [InlineData(ToolType.Screwdriver, null, 0f, 0f, "screw", true)]
    [InlineData(ToolType.CleaningWipe, "LeftLens", 1f, 0f, "CleaningWipe", true)]
    [InlineData(ToolType.CleaningLiquid, "LeftLens", 0f, 1f, "CleaningLiquid", true)]
    [InlineData(ToolType.Scraper, "Patch1", 0f, 0.5f, "Scraper", false)]
    public void A_tool_put_away_records_its_action_and_whether_it_reached_its_end(ToolType tool, string? part, float start, float final, string action, bool finished)
    {
        var analytics = new WorkbenchAnalytics();
        analytics.StartRepair("glasses");
        analytics.StartTool(tool);
        if (part is not null)
        {
            analytics.ToolUsedOnPart(part, start);
        }

        analytics.StopTool(final);
        analytics.StopRepair(true);

        // Single fails on none as well as on several, so one use must leave exactly one item with
        // one step.
        var step = Assert.Single(Assert.Single(analytics.Items)!.RepairData!);
        Assert.Equal(action, step!.ActionId);
        Assert.Equal(part, step.PartId);
        Assert.Equal(finished, step.ActionFinished);
        Assert.Equal(ToolType.None, analytics.CurrentTool);
    }

    [Theory]
    [InlineData(ToolType.Screwdriver, null)]
    [InlineData(ToolType.CleaningWipe, "LeftLens")]
    [InlineData(ToolType.Cutter, "Deck")]
    public void A_tool_still_in_use_when_the_repair_is_abandoned_is_recorded_as_not_finished(ToolType tool, string? part)
    {
        var analytics = new WorkbenchAnalytics();
        analytics.StartRepair("glasses");
        analytics.StartTool(tool);
        if (part is not null)
        {
            analytics.ToolUsedOnPart(part, 1f);
        }

        // StopTool is deliberately not called: ending the repair has to close the open step
        // itself, and the tool is then unfinished whether or not it touched a part.
        analytics.StopRepair(false);

        var item = Assert.Single(analytics.Items)!;
        Assert.False(item.RepairFinished);
        Assert.False(Assert.Single(item.RepairData!)!.ActionFinished);
    }
}
