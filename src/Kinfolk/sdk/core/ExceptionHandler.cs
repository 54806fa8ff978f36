using System.Threading;
using System.Threading.Tasks;
using Corvane.CvLogs;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone;

/// <summary>
/// Turns exceptions and failed assertions that reach the log, and failed tasks nobody observed, into
/// reports for the native crash reporter, made one at a time on the main thread. Only an exception that
/// escaped a frame (caught by the engine), a failed task nobody observed, or one handed over as fatal is
/// fatal; every other exception or assertion logged is a handled failure and reported as non-fatal. The
/// first fatal report closes the reporter for the run.
/// </summary>
public static class ExceptionHandler
{
    private static int dispatchExceptions = 1;
    private static bool dispatchedFatalException;
    private static ConcurrentActionQueue? actionQueue;

    [ThreadStatic]
    private static bool? FatalLog;

    private static bool Initialized;

    /// <summary>Whether reports are still accepted (no fatal report yet).</summary>
    public static bool IsAcceptingReports => Volatile.Read(ref dispatchExceptions) == 1;

    /// <summary>Whether the fatal report has been handed to the native side.</summary>
    public static bool DispatchedFatalException => Volatile.Read(ref dispatchedFatalException);

    /// <summary>Starts the report queue on the calling (main) thread and listens to the log and to unobserved task failures; once.</summary>
    public static void Init()
    {
        if (Initialized)
        {
            return;
        }

        Initialized = true;
        actionQueue = new ConcurrentActionQueue();
        actionQueue.StartFlushLoop();
        Volatile.Write(ref dispatchExceptions, 1);
        Volatile.Write(ref dispatchedFatalException, false);
        FatalLog = null;
        CvLog.OnLogMessageReceivedThreaded += LogMessageReceivedThreaded;
        TaskScheduler.UnobservedTaskException += UnobservedTaskException;
    }

    /// <summary>Hands an action to the report queue (breadcrumbs, metadata); dropped before <see cref="Init"/>.</summary>
    public static void Forward(Action action) => actionQueue?.Enqueue(action);

    /// <summary>Reports an exception as handled (non-fatal).</summary>
    public static void DispatchException(Exception exception) => LogTagged(false, new AggregateException("Dispatch exception", exception));

    /// <summary>Reports an exception as fatal.</summary>
    public static void DispatchFatalException(Exception exception) => LogTagged(true, new AggregateException("Dispatch fatal exception", exception));

    /// <summary>Reports a failed task nobody observed as fatal (the failure is left unobserved).</summary>
    public static void UnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs args) => LogTagged(true, args.Exception);

    /// <summary>
    /// The log hook, on the thread that logged: exception and assertion entries become reports while
    /// the reporter is open (fatal when tagged so, or when the engine caught it escaping a frame); every
    /// other kind is ignored.
    /// </summary>
    public static void LogMessageReceivedThreaded(string logString, string stackTrace, LogKind type)
    {
        if (type != LogKind.Exception && type != LogKind.Assert)
        {
            return;
        }

        bool isFatal = FatalLog ?? PlatformLog.IsWritingUncaught;
        FatalLog = null;
        int found = Interlocked.CompareExchange(ref dispatchExceptions, isFatal ? 0 : 1, 1);
        if (found == 1)
        {
            EnqueueReport(logString, stackTrace, isFatal);
        }
    }

    // Apart from the log hook, so the closure is made only for a report, never for every message logged.
    private static void EnqueueReport(string logString, string stackTrace, bool isFatal) =>
        actionQueue?.Enqueue(() => Report(logString, stackTrace, isFatal));

    /// <summary>Forgets every report and subscription, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        CvLog.OnLogMessageReceivedThreaded -= LogMessageReceivedThreaded;
        TaskScheduler.UnobservedTaskException -= UnobservedTaskException;
        Initialized = false;
        actionQueue = null;
        Volatile.Write(ref dispatchExceptions, 1);
        Volatile.Write(ref dispatchedFatalException, false);
        FatalLog = null;
    }

    private static void LogTagged(bool fatal, AggregateException error)
    {
        FatalLog = fatal;
        try
        {
            // The engine log calls its hooks on this thread before returning, so the tag is read by
            // this very entry.
            PlatformLog.Write(error.GetType().FullName + ": " + error.Message, TraceOf(error), LogKind.Exception);
        }
        finally
        {
            FatalLog = null;
        }
    }

    private static string TraceOf(AggregateException error)
    {
        // The wrapper was never thrown: its trace is that of the exceptions inside it.
        if (error.StackTrace is { Length: > 0 } own)
        {
            return own;
        }

        var inner = error.InnerExceptions;
        if (inner.Count == 1)
        {
            return inner[0].StackTrace ?? string.Empty;
        }

        var sb = CvLog.ThreadLocalStringBuilder;
        sb.Clear();
        for (int i = 0; i < inner.Count; i++)
        {
            if (inner[i].StackTrace is { Length: > 0 } trace)
            {
                sb.Append(trace).Append('\n');
            }
        }

        return sb.ToString();
    }

    private static void Report(string logString, string stackTrace, bool isFatal)
    {
        if (Volatile.Read(ref dispatchedFatalException))
        {
            return;
        }

        try
        {
            if (!isFatal)
            {
                ExceptionHandlingPlugin.DispatchException(logString, stackTrace);
            }
            else
            {
                Volatile.Write(ref dispatchedFatalException, true);
                ExceptionHandlingPlugin.DispatchFatalException(logString, stackTrace);
            }
        }
        catch (Exception e)
        {
            // The report runs inside the log call of whoever logged: a missing native layer must not
            // turn that log line into a new failure. A warning is not reported, so this cannot loop.
            PlatformLog.Warning("Crash report could not be handed to the native layer: " + e.GetType().Name + ": " + e.Message);
        }
    }
}
