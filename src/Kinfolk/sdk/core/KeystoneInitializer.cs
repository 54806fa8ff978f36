using Corvane.CvLogs;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone;

/// <summary>
/// The one-time start of the service SDK inside the game, called by the bootstrap when the first
/// scene starts: the SDK's thread pool, logging, error reporting and the native exception handling.
/// </summary>
public static class KeystoneInitializer
{
    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public static bool Initialized { get; private set; }

    /// <summary>
    /// Starts the SDK core once; later calls do nothing. Call it on the main thread: the error
    /// reporter's queue takes the calling thread as the one that makes every report.
    /// </summary>
    public static void Init()
    {
        if (Initialized)
        {
            return;
        }

        Initialized = true;

        // The SDK's background work gets two workers and two I/O threads of its own, rather than
        // shrinking the whole process's pool, which the engine and the tests share.
        KeystoneThreadPool.Init();

        // Order matters: the log is hooked before the exception handler listens to it, and the
        // report queue exists before the crash-report subscriber forwards anything into it.
        CvLog.Init();
        ExceptionHandler.Init();
        CvLogSubscriber.Init();
        AnrWatchdogTracker.Init();
        NativePlatformContext.InitExceptionHandling();
    }

    /// <summary>Lets the boot start the SDK again as in a fresh process.</summary>
    internal static void ResetForBoot() => Initialized = false;
}
