using System.Text.RegularExpressions;
using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>
/// Splits managed stack traces into frames and reports handled and fatal exceptions to the native
/// crash reporter. One shared frame list is reused, so reports must be made one at a time (the
/// exception handler runs them all on the main thread).
/// </summary>
public static partial class ExceptionHandlingPlugin
{
    /// <summary>The frame pattern: method, argument list, and optionally the file and line.</summary>
    public const string StackTraceLinePattern = @"(?<method>[^()]+)(?<methodargs>\([^()]*?\))(?:\s(?:\[.*\]\s*in\s|\(at\s*\s*)(?<file>.*):(?<linenumber>\d+))?";

    private static List<string>? StackTraceLines;

    /// <summary>Prepares the pattern and the frame list.</summary>
    public static void Init() => InitStackTraceParsing();

    /// <summary>Makes the pattern and the frame list when they do not exist yet.</summary>
    public static void InitStackTraceParsing()
    {
        StackTraceLines ??= new List<string>(30);
    }

    // Generated at build time: start-up neither parses the pattern nor builds a matcher for it.
    [GeneratedRegex(StackTraceLinePattern)]
    private static partial Regex StackTraceLineRegex();

    /// <summary>The frames of a trace, each "method;(args)", as a new array; a trace without frames gives an empty one.</summary>
    public static string[] GetMatchSeparateStacktrace(string stackTrace)
    {
        InitStackTraceParsing();
        var lines = StackTraceLines!;
        lines.Clear();
        Match match = StackTraceLineRegex().Match(stackTrace ?? string.Empty);
        while (match.Success)
        {
            lines.Add(match.Groups["method"].Value + ";" + match.Groups["methodargs"].Value);
            match = match.NextMatch();
        }

        return lines.ToArray();
    }

    /// <summary>Reports a handled exception.</summary>
    public static void DispatchException(string msg, string stackTrace) =>
        AndroidPluginManager.Instance.ActivityCall("reportNonFatalError", msg, GetMatchSeparateStacktrace(stackTrace));

    /// <summary>Reports the fatal exception of the run.</summary>
    public static void DispatchFatalException(string msg, string stackTrace) =>
        AndroidPluginManager.Instance.ActivityCall("dispatchException", msg, GetMatchSeparateStacktrace(stackTrace));

    /// <summary>Forgets the frame list.</summary>
    internal static void Reset()
    {
        StackTraceLines = null;
    }
}
