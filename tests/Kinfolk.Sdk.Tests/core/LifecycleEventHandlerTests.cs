/*
 * Exercises LifecycleEventHandler, which keeps separate callback lists for pause, resume and
 * update and runs one list per trigger. A trigger works from a snapshot held in the shared TmpCopy
 * buffer, so callbacks may register, unregister or trigger others while it runs. Each test
 * registers callbacks that record into a list or counter, fires triggers and compares the record;
 * TmpCopy has to be empty again once the outermost trigger returns.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Kinfolk.Platform.Logging;
using Kinfolk.Tests.Sdk.Core.Native;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core;

public sealed class LifecycleEventHandlerTests
{
    [Fact]
    public void Callbacks_run_in_registration_order_duplicates_twice_and_nulls_skipped()
    {
        using var rig = new NativeTestRig();
        var ran = new List<string>();
        Action a = () => ran.Add("a");
        LifecycleEventHandler.RegisterOnPause(a);
        LifecycleEventHandler.RegisterOnPause(null);
        LifecycleEventHandler.RegisterOnPause(() => ran.Add("b"));
        // The same delegate instance is registered again. It is not merged with the first, so the
        // run gives a, b, a.
        LifecycleEventHandler.RegisterOnPause(a);

        LifecycleEventHandler.TriggerOnPauseActions();

        Assert.Equal(new[] { "a", "b", "a" }, ran);
        Assert.Empty(LifecycleEventHandler.TmpCopy);
    }

    [Fact]
    public void A_callback_registered_during_a_run_first_runs_at_the_next_trigger()
    {
        using var rig = new NativeTestRig();
        int late = 0;
        bool added = false;
        LifecycleEventHandler.RegisterOnResume(() =>
        {
            // The guard adds the late callback only once, so the count goes 0, 1, 2 over three
            // triggers. Without it every trigger would add another and the total would be 3.
            if (!added)
            {
                added = true;
                LifecycleEventHandler.RegisterOnResume(() => late++);
            }
        });

        LifecycleEventHandler.TriggerOnResumeActions();
        Assert.Equal(0, late);
        LifecycleEventHandler.TriggerOnResumeActions();
        LifecycleEventHandler.TriggerOnResumeActions();
        Assert.Equal(2, late);
    }

    // A trigger fired from a callback works through its own part of the snapshot, and a run that empties the lists
    // still finishes the callbacks it started with.
    [Fact]
    public void A_trigger_inside_a_callback_and_an_unregister_all_leave_the_running_snapshot_whole()
    {
        using var rig = new NativeTestRig();
        var ran = new List<string>();
        LifecycleEventHandler.RegisterOnPause(() => ran.Add("pause"));
        LifecycleEventHandler.RegisterOnUpdate(() => ran.Add("first"));
        // The nested pause run borrows the shared buffer and must remove only its own entries.
        // UnregisterAll then empties the lists, yet "last" still runs because the outer snapshot
        // already holds it.
        LifecycleEventHandler.RegisterOnUpdate(() =>
        {
            LifecycleEventHandler.TriggerOnPauseActions();
            LifecycleEventHandler.UnregisterAll();
        });
        LifecycleEventHandler.RegisterOnUpdate(() => ran.Add("last"));

        LifecycleEventHandler.TriggerOnUpdateActions();
        // By now the lists are empty, so this second trigger must add nothing to the record.
        LifecycleEventHandler.TriggerOnUpdateActions();

        Assert.Equal(new[] { "first", "pause", "last" }, ran);
        Assert.Empty(LifecycleEventHandler.TmpCopy);
    }

    [Fact]
    public void A_throwing_pause_callback_is_reported_as_handled_and_the_rest_still_run()
    {
        using var rig = new NativeTestRig();
        // Init is needed here because the throw is expected to reach the native reporter as a
        // non-fatal error.
        KeystoneInitializer.Init();
        var ran = new List<string>();
        LifecycleEventHandler.RegisterOnPause(() => ran.Add("timing"));
        LifecycleEventHandler.RegisterOnPause(() => throw new InvalidOperationException("broken manager"));
        LifecycleEventHandler.RegisterOnPause(() => ran.Add("save"));

        LifecycleEventHandler.TriggerOnPauseActions();
        // The throwing callback stays registered, so two triggers give two reports while the
        // callbacks around it run both times.
        LifecycleEventHandler.TriggerOnPauseActions();

        Assert.Equal(new[] { "timing", "save", "timing", "save" }, ran);
        Assert.Empty(LifecycleEventHandler.TmpCopy);
        var reports = rig.Simulator.CallsOf("reportNonFatalError");
        Assert.Equal(2, reports.Count);
        Assert.Contains("Dispatch exception", (string)reports[0].Arguments[0]!);
        Assert.True(ExceptionHandler.IsAcceptingReports);
    }

    [Fact]
    public void After_unregister_all_no_trigger_runs_anything()
    {
        using var rig = new NativeTestRig();
        int runs = 0;
        LifecycleEventHandler.RegisterOnPause(() => runs++);
        LifecycleEventHandler.RegisterOnResume(() => runs++);
        LifecycleEventHandler.RegisterOnUpdate(() => runs++);
        // One callback sits in each of the three lists, so a list that was not cleared would make
        // the count non-zero.
        LifecycleEventHandler.UnregisterAll();

        LifecycleEventHandler.TriggerOnPauseActions();
        LifecycleEventHandler.TriggerOnResumeActions();
        LifecycleEventHandler.TriggerOnUpdateActions();

        Assert.Equal(0, runs);
    }
}
