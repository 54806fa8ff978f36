/*
 * Drives a WorkbenchGameplayController built on a WorkbenchPropFixture through its public calls
 * and checks the state, prop rotation and saved record that result. A typical test gets an
 * initialized controller from Bench, calls SelectProp, steps the runtime so that the selected
 * instance is ready, and then makes the repair moves through Finish. Tests about saves create a
 * SavedWorkbenchGame before the controller, because the saved index is read and bounded while the
 * controller initializes. That helper swaps process-wide state, so it has to be disposed before
 * another test runs.
 */
using System;
using System.Numerics;
using System.Collections.Generic;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Logging;
using Corvane.Kinfolk.Activities.Workbench;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using State = Corvane.Kinfolk.Activities.Workbench.WorkbenchGameplayController.GameplayState;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The workbench's phases, what back does in each, and a repair restarted while the last one's rebuild is pending.</summary>
public sealed class WorkbenchGameplayControllerTests
{
    private static WorkbenchGameplayController Bench(WorkbenchPropFixture f)
    {
        var controller = f.Bench();
        controller.Initialize(null);
        return controller;
    }

    /// <summary>
    /// Makes the four moves that complete the fixture's prop: the cracked lens goes out, both wires
    /// go into their sockets, and the new lens goes in. The new lens is passed as its own target,
    /// which puts it in its own place on the prop. Parts are found by object name, so renaming one
    /// in the fixture makes Find return null here.
    /// </summary>
    private static void Finish(WorkbenchPropComponent prop)
    {
        WorkbenchPropPartComponent Find(string name) => Array.Find(prop._parts, p => p.SceneObject.Name == name)!;
        WorkbenchInteractionUtility.Place(Find("CrackedLens"), null, true);
        WorkbenchInteractionUtility.Attach(Find("WireA"), Find("SocketA"), null, true);
        WorkbenchInteractionUtility.Attach(Find("WireB"), Find("SocketB"), null, true);
        WorkbenchInteractionUtility.Attach(Find("NewLens"), Find("NewLens"), null, true);
    }

    [Theory]
    [InlineData(ToolType.CleaningLiquid, true)]
    [InlineData(ToolType.CleaningWipe, true)]
    [InlineData(ToolType.Scraper, false)]
    public void A_carried_cleaning_tool_turns_the_prop_to_the_player_and_letting_it_go_turns_it_back(ToolType type, bool turns)
    {
        using var f = new WorkbenchPropFixture();
        var tool = new SceneObject(type.ToString()).AddComponent<WorkbenchToolComponent>();
        tool._type = type;
        var controller = f.Bench(tool);
        controller.Initialize(null);
        controller.SelectProp();
        f.Runtime.Step(2);
        var root = controller.Selection!.SelectedInstance!.RootPart!.Transform;
        var resting = root.Rotation;
        var facing = EulerAngles.ToQuaternion(WorkbenchGameplayController.CleaningFaceAngles);

        tool.OnDragBegin();
        f.Runtime.Step(20);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared with 1 instead of comparing components. For the scraper the resting rotation is
        // expected here too.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(turns ? facing : resting, root.Rotation)), 4);

        tool.OnDragEnd();
        f.Runtime.Step(20);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(resting, root.Rotation)), 4);
    }

    [Theory]
    [InlineData(State.Selection, true, State.Selection)]
    [InlineData(State.Repair, false, State.Selection)]
    [InlineData(State.Finished, true, State.Finished)]
    [InlineData(State.FinishedTransitionToNext, true, State.FinishedTransitionToNext)]
    public void Back_leaves_a_repair_for_the_carousel_and_the_activity_from_anywhere_else(State at, bool leaves, State after)
    {
        using var f = new WorkbenchPropFixture();
        var bench = Bench(f);
        if (at != State.Selection)
        {
            bench.SelectProp();
            f.Runtime.Step(2);
        }

        // The comparison relies on the enum's order: Repair has to sort below Finished, and
        // FinishedTransitionToNext above it. Otherwise the Repair row would finish its prop before
        // going back.
        if (at >= State.Finished)
        {
            Finish(bench.Selection!.SelectedInstance!);
            Assert.Equal(State.Finished, bench.State);
        }

        if (at == State.FinishedTransitionToNext)
        {
            // In the Finished state the same call that starts a repair begins the move to the next
            // prop, which leaves a transition pending for TryExit to cancel.
            bench.SelectProp();
        }

        Assert.Equal(leaves, bench.TryExit());

        // A transition to the next prop that was pending never runs.
        f.Runtime.Step(120);
        Assert.Equal(after, bench.State);
        Assert.Equal(0, bench.Selection!.SelectionIndex);
    }

    [Fact]
    public void A_state_outside_the_four_is_refused_naming_nextState()
    {
        using var f = new WorkbenchPropFixture();
        var bench = Bench(f);

        // C# allows a cast from any integer to an enum, so the value reaches the method and only a
        // check at run time can refuse it.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => bench.ChangeGameplayState((State)4));

        Assert.Equal("nextState", error.ParamName);
    }

    [Fact]
    public void A_repair_restarted_before_the_abandoned_one_is_rebuilt_runs_on_the_rebuilt_prop_and_finishes()
    {
        using var f = new WorkbenchPropFixture();
        var bench = Bench(f);
        bench.SelectProp();
        f.Runtime.Step(2);
        var abandoned = bench.Selection!.SelectedInstance;

        // False means the activity stays open: back only dropped the repair. SelectProp follows
        // without a runtime step between, so the restart arrives while the old instance is still
        // waiting to be replaced.
        Assert.False(bench.TryExit());
        bench.SelectProp();
        f.Runtime.Step(2);

        var rebuilt = bench.Selection.SelectedInstance!;
        Assert.NotSame(abandoned, rebuilt);
        Assert.Same(rebuilt, bench.PropInteraction!.ActiveProp);
        Finish(rebuilt);
        Assert.Equal(State.Finished, bench.State);
        Assert.Equal(1, bench.CurrentUnlockedIndex);
    }

    /// <summary>
    /// The catalogue holds two props, so 0 to 2 are usable. For example, 3 is cut to 2 and -1
    /// raised to 0, with one warning each, while 2 is kept silently. The carousel must still open
    /// on an unlocked prop when the index is 2, which is no prop's own position.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(int.MinValue, 0, true)]
    [InlineData(int.MaxValue, 2, true)]
    [InlineData(3, 2, true)]
    [InlineData(2, 2, false)] // one past the last prop: what the last prop's repair writes, every prop unlocked
    [InlineData(1, 1, false)]
    public void A_saved_unlock_index_outside_the_catalogue_is_bounded_at_entry_with_one_warning(int saved, int used, bool warned)
    {
        using var f = new WorkbenchPropFixture();
        using var game = new SavedWorkbenchGame(f, "{\"mGD\":{\"wbD\":{\"pi\":" + saved + "}}}");

        var bench = Bench(f);

        Assert.Equal(used, game.Record._propIndex);
        Assert.True(WorkbenchPersistenceUtility.IsUnlocked(bench.Selection!.SelectionIndex));
        Assert.Equal(warned ? 1 : 0, game.Warnings.FindAll(w => w.Contains("mGD.wbD.pi", StringComparison.Ordinal)).Count);
    }

    /// <summary>
    /// The save starts at index 1 with the toy fixed, so the carousel opens on the kite. Finishing
    /// it writes 2 to the record and adds the kite after the toy, while CurrentUnlockedIndex gives
    /// -1 because no prop is left to unlock.
    /// </summary>
    [Fact]
    public void Repairing_the_last_prop_keeps_the_index_saves_read_as_all_unlocked_and_unlocks_no_further_prop()
    {
        using var f = new WorkbenchPropFixture();
        using var game = new SavedWorkbenchGame(f, "{\"mGD\":{\"wbD\":{\"pi\":1,\"fp\":[\"toy\"]}}}");
        var bench = Bench(f);
        Assert.Equal(1, bench.Selection!.SelectionIndex);

        bench.SelectProp();
        f.Runtime.Step(2);
        Finish(bench.Selection.SelectedInstance!);

        Assert.Equal(State.Finished, bench.State);
        Assert.Equal(-1, bench.CurrentUnlockedIndex);
        Assert.Equal(2, game.Record._propIndex);
        Assert.Equal(new[] { "toy", "kite" }, game.Record._fixedProps);
    }

    // A saved game of the workbench's record, reached as the running game's, with the warnings logged meanwhile.
    private sealed class SavedWorkbenchGame : IDisposable
    {
        private readonly Preferences _store = new(Preferences.GameStoreName);

        public SavedWorkbenchGame(WorkbenchPropFixture f, string saved)
        {
            _ = f;
            // The save goes into the store before the manager is constructed over it, so the text
            // is there whenever the manager first reads.
            _store.Set(Corvane.Kinfolk.Persistence.GamePersistenceManager.UserDataKey, saved);
            ManagerSystem.GamePersistenceManager = new Corvane.Kinfolk.Persistence.GamePersistenceManager(null, _store);
            PlatformLog.MessageReceivedThreaded += OnLog;
        }

        public List<string> Warnings { get; } = new();

        public Corvane.Kinfolk.Persistence.WorkbenchData Record => WorkbenchPersistenceUtility.Record!;

        public void Dispose()
        {
            // The log event and the manager are static, so leaving either in place would carry
            // this save and its listener into later tests. The store is closed last, once the
            // manager over it is no longer reachable.
            PlatformLog.MessageReceivedThreaded -= OnLog;
            ManagerSystem.GamePersistenceManager = null;
            _store.Dispose();
        }

        private void OnLog(string message, string stackTrace, LogKind kind)
        {
            if (kind == LogKind.Warning)
            {
                // List is not built for concurrent additions, so messages arriving on different
                // threads are appended one at a time.
                lock (Warnings)
                {
                    Warnings.Add(message);
                }
            }
        }
    }
}
