using System.Diagnostics;
using System.Threading;

namespace Kinfolk.Platform.Logging;

/// <summary>
/// The platform's log. Every message, from any thread, is handed to the threaded handlers
/// on the writing thread; nothing is buffered or filtered here.
/// </summary>
public static class PlatformLog
{
    private static LogMessageHandler? s_threaded;

    [ThreadStatic]
    private static bool t_writingUncaught;

    /// <summary>Raised for every message on the thread that wrote it. Safe to add and remove from any thread.</summary>
    public static event LogMessageHandler MessageReceivedThreaded
    {
        add
        {
            LogMessageHandler? current, next;
            do
            {
                current = s_threaded;
                next = (LogMessageHandler?)Delegate.Combine(current, value);
            }
            while (Interlocked.CompareExchange(ref s_threaded, next, current) != current);
        }
        remove
        {
            LogMessageHandler? current, next;
            do
            {
                current = s_threaded;
                next = (LogMessageHandler?)Delegate.Remove(current, value);
            }
            while (Interlocked.CompareExchange(ref s_threaded, next, current) != current);
        }
    }

    /// <summary>
    /// Whether information messages reach the handlers (on unless the host turns them off). Code that builds the
    /// text of an information message tests this first, so no text is made for a message nobody reads.
    /// </summary>
    public static bool InfoEnabled { get; set; } = true;

    /// <summary>Writes an information message, when <see cref="InfoEnabled"/>.</summary>
    public static void Log(string message)
    {
        if (InfoEnabled)
        {
            Write(message, string.Empty, LogKind.Log);
        }
    }

    /// <summary>Writes a warning.</summary>
    public static void Warning(string message) => Write(message, string.Empty, LogKind.Warning);

    /// <summary>Writes an error.</summary>
    public static void Error(string message) => Write(message, string.Empty, LogKind.Error);

    /// <summary>Writes a failed assertion.</summary>
    public static void Assert(string message) => Write(message, new StackTrace(1, false).ToString(), LogKind.Assert);

    /// <summary>Writes an exception with its stack trace.</summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(exception.GetType().FullName + ": " + exception.Message, exception.StackTrace ?? string.Empty, LogKind.Exception);
    }

    /// <summary>
    /// Writes an exception that escaped a frame callback or a routine and was caught by the engine; handlers
    /// tell it from a handled one logged by code through <see cref="IsWritingUncaught"/>.
    /// </summary>
    public static void UncaughtException(Exception exception)
    {
        t_writingUncaught = true;
        try
        {
            Exception(exception);
        }
        finally
        {
            t_writingUncaught = false;
        }
    }

    /// <summary>True, on the writing thread, while the entry handed to the handlers is one of <see cref="UncaughtException"/>.</summary>
    public static bool IsWritingUncaught => t_writingUncaught;

    /// <summary>Writes a message of the given kind.</summary>
    public static void Write(string message, string stackTrace, LogKind kind)
    {
        // Read the handler list once so a concurrent add or remove never tears the call.
        var handler = Volatile.Read(ref s_threaded);
        handler?.Invoke(message ?? string.Empty, stackTrace ?? string.Empty, kind);
    }
}
