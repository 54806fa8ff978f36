/*
 * Drives the crash-reporting side of the SDK through a NativeTestRig, whose simulator journals
 * native calls by name, arguments and thread. A test brings up the rig, usually calls
 * KeystoneInitializer.Init, raises failures through PlatformLog, CvLog.Report or
 * ExceptionHandler.Forward, steps frames so that queued work can run, then counts the journalled
 * calls. Handled failures show up as reportNonFatalError and leave the reporter open, while a
 * fatal one shows up as a single dispatchException and closes it to further exceptions. The last
 * two tests cover repeated start-up and the SDK's own worker threads.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Corvane.CvLogs;
using Corvane.Keystone;
using Kinfolk.Platform.Logging;
using Kinfolk.Tests.Sdk.Core.Native;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core;

public sealed class ExceptionHandlerTests
{
    [Fact]
    public void Handled_failures_are_non_fatal_and_only_an_exception_escaping_a_frame_closes_the_reporter()
    {
        using var rig = new NativeTestRig();
        KeystoneInitializer.Init();

        PlatformLog.Warning("careful");
        PlatformLog.Error("bad");
        PlatformLog.Assert("broken invariant");
        PlatformLog.Exception(new InvalidOperationException("handled"));
        rig.Runtime.Step(2);
        Assert.Empty(rig.Simulator.CallsOf("dispatchException"));
        // Four log calls yield two reports, so two of them must not reach reportNonFatalError.
        Assert.Equal(2, rig.Simulator.CallsOf("reportNonFatalError").Count);
        Assert.True(ExceptionHandler.IsAcceptingReports);

        // OnFrame throws whenever it is called, yet two steps must still produce a single fatal
        // dispatch.
        new Kinfolk.Platform.Scene.SceneObject("Faulty").AddComponent<ThrowsOnFrame>();
        rig.Runtime.Step(2);
        Assert.Single(rig.Simulator.CallsOf("dispatchException"));
        Assert.False(ExceptionHandler.IsAcceptingReports);

        // The reporter is closed: a later exception goes nowhere.
        PlatformLog.Exception(new InvalidOperationException("later"));
        CvLog.Report.NotifyException(new InvalidOperationException("later"));
        rig.Runtime.Step(2);
        // The journal is never cleared within a test, so unchanged totals of 1 and 2 show that
        // neither of the later exceptions got through.
        Assert.Single(rig.Simulator.CallsOf("dispatchException"));
        Assert.Equal(2, rig.Simulator.CallsOf("reportNonFatalError").Count);
    }

    private sealed class ThrowsOnFrame : Kinfolk.Platform.Scene.Component
    {
        /// <summary>
        /// Nothing in the component catches this, so it leaves the frame callback itself, unlike
        /// the exceptions handed to PlatformLog.Exception.
        /// </summary>
        protected override void OnFrame() => throw new InvalidOperationException("escaped a frame");
    }

    [Fact]
    public void A_handled_exception_from_a_worker_is_reported_once_on_the_main_thread_in_a_later_frame()
    {
        using var rig = new NativeTestRig();
        KeystoneInitializer.Init();

        NativeTestRig.OnWorker(() => CvLog.Report.NotifyException(new InvalidOperationException("download failed")));
        // Notifying from a worker only queues the report. Nothing may reach the native side until
        // the main thread steps.
        Assert.Empty(rig.Simulator.CallsOf("reportNonFatalError"));
        rig.Runtime.Step(2);

        var reports = rig.Simulator.CallsOf("reportNonFatalError");
        Assert.Single(reports);
        // The simulator records the calling thread, which proves that the report moved from the
        // worker to the engine's main thread.
        Assert.Equal(rig.Runtime.Engine.MainThread.MainThreadId, reports[0].ThreadId);
        Assert.Contains("Dispatch exception", (string)reports[0].Arguments[0]!);
        Assert.Contains("download failed", (string)reports[0].Arguments[0]!);
        Assert.True(ExceptionHandler.IsAcceptingReports);
    }

    [Fact]
    public void After_a_fatal_report_breadcrumbs_still_go_out_but_exceptions_do_not()
    {
        using var rig = new NativeTestRig();
        KeystoneInitializer.Init();

        // The order matters: the fatal report has to come first, because it is what makes the
        // handler drop the exception that follows. The breadcrumb sent last shows that only
        // exceptions are held back.
        CvLog.Report.NotifyFatalException(new InvalidOperationException("fatal"));
        CvLog.Report.NotifyException(new InvalidOperationException("later"));
        CvLog.Report.LeaveBreadcrumb("after");
        rig.Runtime.Step();

        Assert.Single(rig.Simulator.CallsOf("dispatchException"));
        Assert.Empty(rig.Simulator.CallsOf("reportNonFatalError"));
        Assert.Single(rig.Simulator.CallsOf("reportBreadcrumb"));
        Assert.True(ExceptionHandler.DispatchedFatalException);
    }

    [Fact]
    public void Two_threads_reporting_fatal_at_once_make_exactly_one_report()
    {
        using var rig = new NativeTestRig();
        KeystoneInitializer.Init();
        // Both threads wait on this event, so Set releases them close together. Without it the
        // first could finish its report before the second had even started.
        using var start = new ManualResetEventSlim();
        var threads = new List<Thread>();
        for (int i = 0; i < 2; i++)
        {
            var t = new Thread(() =>
            {
                start.Wait();
                CvLog.Report.NotifyFatalException(new InvalidOperationException("race"));
            });
            t.Start();
            threads.Add(t);
        }

        start.Set();
        // Joining first ensures that both notifications have been made before the frames run, and
        // that no thread still uses the event when it is disposed.
        threads.ForEach(t => t.Join());
        rig.Runtime.Step(2);

        Assert.Single(rig.Simulator.CallsOf("dispatchException"));
    }

    [Fact]
    public void Breadcrumbs_from_a_worker_arrive_in_order_and_run_before_a_later_main_thread_report()
    {
        using var rig = new NativeTestRig();
        KeystoneInitializer.Init();

        // No frame is stepped in this test. The worker's three calls can therefore precede "main"
        // in the journal only if the main thread's own call first flushes what the worker queued.
        NativeTestRig.OnWorker(() =>
        {
            CvLog.Report.LeaveBreadcrumb("one");
            // Even an empty dictionary selects the native method that takes metadata, as the
            // expected journal entry shows.
            CvLog.Report.LeaveBreadcrumb("two", BreadcrumbType.State, new Dictionary<string, string>());
            CvLog.Report.AddMetadata("device", "gpu", "sim");
        });
        CvLog.Report.LeaveBreadcrumb("main");

        var order = new List<string>();
        foreach (var call in rig.Simulator.Journal)
        {
            // Other native calls may be in the journal, so only the reporting ones are kept. The
            // metadata call does not begin with "report" and has to be matched by its full name.
            // An entry is the method plus its first argument, for example "reportBreadcrumb:one".
            if (call.Method.StartsWith("report", StringComparison.Ordinal) || call.Method == "addErrorReportingMetadata")
            {
                order.Add(call.Method + ":" + call.Arguments[0]);
            }
        }

        Assert.Equal(new[] { "reportBreadcrumb:one", "reportBreadcrumbWithMetadata:two", "addErrorReportingMetadata:device", "reportBreadcrumb:main" }, order);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_flush_loop_goes_on()
    {
        using var rig = new NativeTestRig();
        KeystoneInitializer.Init();
        var ran = new List<string>();

        NativeTestRig.OnWorker(() =>
        {
            // The throwing action is queued ahead of a good one, so "next" appears only if the
            // flush carries on past the failure. The second worker run then checks that later
            // flushes still happen.
            ExceptionHandler.Forward(() => throw new InvalidOperationException("native call failed"));
            ExceptionHandler.Forward(() => ran.Add("next"));
        });
        rig.Runtime.Step(2);
        NativeTestRig.OnWorker(() => ExceptionHandler.Forward(() => ran.Add("later")));
        rig.Runtime.Step(2);

        Assert.Equal(new[] { "next", "later" }, ran);
        Assert.Contains(rig.Logs, l => l.Kind == LogKind.Warning && l.Message.Contains("native call failed"));
        // An exception inside a forwarded action is logged as a warning and does not count as
        // fatal, so the reporter stays open.
        Assert.True(ExceptionHandler.IsAcceptingReports);
    }

    [Fact]
    public void A_report_without_a_native_layer_is_logged_as_a_warning_and_does_not_throw_into_the_logger()
    {
        // The rig is built without its context and the bridge is reset before Init, so the handler
        // starts with no native layer to call.
        using var rig = new NativeTestRig(initContext: false);
        Kinfolk.Platform.Native.NativeBridge.Reset();
        KeystoneInitializer.Init();

        // This call has to return normally, since an exception thrown back through the logger
        // would fail the test here. The warning is expected without stepping a frame.
        PlatformLog.Exception(new InvalidOperationException("escaped"));

        Assert.Contains(rig.Logs, l => l.Kind == LogKind.Warning && l.Message.Contains("Crash report could not be handed"));
    }

    [Fact]
    public void Starting_twice_changes_nothing()
    {
        using var rig = new NativeTestRig();
        KeystoneInitializer.Init();
        // The pool instance and subscriber count are taken after the first Init, so that the
        // second can be shown to replace or add nothing.
        var workers = KeystoneThreadPool.Workers;
        int subscribers = CvLog.Report.Publisher.Subscribers.Count;
        KeystoneInitializer.Init();
        AnrWatchdogTracker.OnUpdate();
        AnrWatchdogTracker.OnUpdate();

        Assert.Same(workers, KeystoneThreadPool.Workers);
        Assert.Equal(subscribers, CvLog.Report.Publisher.Subscribers.Count);
        Assert.Equal(2, workers.MaximumConcurrencyLevel);

        // One hook only: an exception makes one report.
        PlatformLog.Exception(new InvalidOperationException("once"));
        rig.Runtime.Step(2);
        Assert.Single(rig.Simulator.CallsOf("reportNonFatalError"));
    }

    [Fact]
    public async System.Threading.Tasks.Task Sdk_work_runs_on_its_own_workers()
    {
        // The name is read inside the work item, so it belongs to the thread that ran it and not
        // to the awaiting test.
        string? name = await KeystoneThreadPool.Run(() => Thread.CurrentThread.Name);
        Assert.StartsWith("Keystone worker", name);
    }
}
