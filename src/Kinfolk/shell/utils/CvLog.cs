using System.Text;
using System.Threading;

namespace Corvane.CvLogs;

/// <summary>
/// The game's logging facade. It republishes every platform log message, from any thread, to its
/// threaded subscribers, and carries breadcrumbs, metadata and exceptions to report subscribers
/// through <see cref="Report"/>.
/// </summary>
public static class CvLog
{
    /// <summary>The names of <see cref="LogLevel"/> in value order.</summary>
    public static readonly string[] LogLevelNames = { "INFO", "WARN", "ERROR" };

    private static readonly object s_initLock = new();
    private static readonly ThreadLocal<StringBuilder> s_threadLocalStringBuilder = new(static () => new StringBuilder(512));
    private static LogMessageReceivedThreaded? s_onLogMessageReceivedThreaded;

    /// <summary>Whether information messages are written by the facade's writers.</summary>
    public static bool EnabledInfo { get; set; } = true;

    /// <summary>Whether warnings are written by the facade's writers.</summary>
    public static bool EnabledWarn { get; set; } = true;

    /// <summary>Whether errors are written by the facade's writers.</summary>
    public static bool EnabledError { get; set; } = true;

    /// <summary>The managed id of the main thread; -1 until <see cref="Init"/>.</summary>
    public static int MainThreadId { get; private set; } = -1;

    /// <summary>The single reporter of breadcrumbs, metadata and exceptions.</summary>
    public static Reporter Report { get; } = new();

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public static bool Initialized { get; private set; }

    /// <summary>A text builder of the calling thread, made on first use with room for 512 characters.</summary>
    public static StringBuilder ThreadLocalStringBuilder => s_threadLocalStringBuilder.Value!;

    /// <summary>The managed id of the calling thread.</summary>
    public static int CurrentThreadId => Environment.CurrentManagedThreadId;

    /// <summary>
    /// Raised for every platform log message, on the thread that wrote it. Handlers must be safe
    /// to call from any thread; they may be added and removed from any thread.
    /// </summary>
    public static event LogMessageReceivedThreaded OnLogMessageReceivedThreaded
    {
        add
        {
            LogMessageReceivedThreaded? current, next;
            do
            {
                current = s_onLogMessageReceivedThreaded;
                next = (LogMessageReceivedThreaded?)Delegate.Combine(current, value);
            }
            while (Interlocked.CompareExchange(ref s_onLogMessageReceivedThreaded, next, current) != current);
        }
        remove
        {
            LogMessageReceivedThreaded? current, next;
            do
            {
                current = s_onLogMessageReceivedThreaded;
                next = (LogMessageReceivedThreaded?)Delegate.Remove(current, value);
            }
            while (Interlocked.CompareExchange(ref s_onLogMessageReceivedThreaded, next, current) != current);
        }
    }

    /// <summary>Hooks the platform log once and records the calling thread as the main thread; later calls do nothing.</summary>
    public static void Init()
    {
        lock (s_initLock)
        {
            if (Initialized)
            {
                return;
            }

            Initialized = true;
            PlatformLog.MessageReceivedThreaded += OnPlatformLogMessage;
            SetMainThread();
        }
    }

    /// <summary>Records the calling thread as the main thread.</summary>
    public static void SetMainThread() => MainThreadId = CurrentThreadId;

    /// <summary>Writes an information message through the platform log when enabled.</summary>
    public static void Info(string message)
    {
        if (EnabledInfo && PlatformLog.InfoEnabled)
        {
            PlatformLog.Log(Format(LogLevel.INFO, message));
        }
    }

    /// <summary>Writes a warning through the platform log when enabled.</summary>
    public static void Warn(string message)
    {
        if (EnabledWarn)
        {
            PlatformLog.Warning(Format(LogLevel.WARN, message));
        }
    }

    /// <summary>Writes an error through the platform log when enabled.</summary>
    public static void Error(string message)
    {
        if (EnabledError)
        {
            PlatformLog.Error(Format(LogLevel.ERROR, message));
        }
    }

    /// <summary>Writes an exception through the platform log.</summary>
    public static void Exception(Exception exception) => PlatformLog.Exception(exception);

    private static string Format(LogLevel level, string message)
    {
        // Messages from worker threads carry the thread id, so interleaved lines can be told apart.
        var sb = ThreadLocalStringBuilder;
        sb.Clear();
        sb.Append('[').Append(LogLevelNames[(int)level]).Append("] ");
        int thread = CurrentThreadId;
        if (MainThreadId != -1 && thread != MainThreadId)
        {
            sb.Append("(thread ").Append(thread).Append(") ");
        }

        sb.Append(message);
        return sb.ToString();
    }

    private static void OnPlatformLogMessage(string message, string stackTrace, LogKind kind)
    {
        var handler = Volatile.Read(ref s_onLogMessageReceivedThreaded);
        handler?.Invoke(message, stackTrace, kind);
    }
}
