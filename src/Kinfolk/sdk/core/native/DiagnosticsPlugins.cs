using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Corvane.CvLogs;
using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The native analytics uploader.</summary>
public interface IBigQueryPlugin
{
    /// <summary>Hands one serialised event to the uploader.</summary>
    void AddEvent(byte[] data);

    /// <summary>Hands a batch of serialised events to the uploader.</summary>
    void AddEvents(byte[][] data);
}

/// <summary>Game services: sign-in, scores, achievements (no operations through the interface).</summary>
public interface IGameCenterPlugin
{
}

/// <summary>The cloud key-value store.</summary>
public interface IICloudPlugin
{
    /// <summary>Stores a value under a key.</summary>
    void SaveToICloud(string key, string value);

    /// <summary>Reads the value of a key.</summary>
    string ReadFromICloud(string key);
}

/// <summary>Passes serialised analytics events to the native uploader.</summary>
public sealed class BigQueryPlugin : IBigQueryPlugin
{
    /// <inheritdoc />
    public void AddEvent(byte[] data)
    {
        // The Java side takes signed bytes: same bits, reinterpreted.
        var signed = new sbyte[data.Length];
        Buffer.BlockCopy(data, 0, signed, 0, data.Length);
        AndroidPluginManager.Instance.ActivityCall("addBqEvent", signed);
    }

    /// <inheritdoc />
    public void AddEvents(byte[][] data)
    {
        // The batch is the argument list itself: each event's bytes are one argument, unconverted.
        object?[] args = data;
        AndroidPluginManager.Instance.ActivityCall("addBqEvents", args);
    }
}

/// <summary>Breadcrumbs and metadata for the native crash reporter.</summary>
public static class BugsnagPlugin
{
    /// <summary>The Java name of each breadcrumb type.</summary>
    public static readonly IReadOnlyDictionary<BreadcrumbType, string> AndroidBreadcrumbTypeNames = new Dictionary<BreadcrumbType, string>
    {
        [BreadcrumbType.Manual] = "Manual",
        [BreadcrumbType.Error] = "Error",
        [BreadcrumbType.Log] = "Log",
        [BreadcrumbType.Navigation] = "Navigation",
        [BreadcrumbType.Process] = "Process",
        [BreadcrumbType.Request] = "Request",
        [BreadcrumbType.State] = "State",
        [BreadcrumbType.User] = "User",
    };

    /// <summary>Leaves a plain breadcrumb.</summary>
    public static void ReportBreadcrumb(string message) => AndroidPluginManager.Instance.ActivityCall("reportBreadcrumb", message);

    /// <summary>Leaves a typed breadcrumb; the metadata goes over as a JSON object text.</summary>
    public static void ReportBreadcrumb(string message, BreadcrumbType type, IDictionary<string, string> metadata)
    {
        string json = ToJson(metadata);
        string typeName = AndroidBreadcrumbTypeNames[type];
        AndroidPluginManager.Instance.ActivityCall("reportBreadcrumbWithMetadata", message, json, typeName);
    }

    /// <summary>Adds a metadata value under a section.</summary>
    public static void AddMetadata(string section, string key, string value) =>
        AndroidPluginManager.Instance.ActivityCall("addErrorReportingMetadata", section, key, value);

    private static string ToJson(IDictionary<string, string> metadata)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            if (metadata is not null)
            {
                foreach (var pair in metadata)
                {
                    writer.WriteString(pair.Key, pair.Value);
                }
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }
}

/// <summary>
/// Splits managed stack traces into frames and reports handled and fatal exceptions to the native
/// crash reporter. One shared frame list is reused, so reports must be made one at a time (the
/// exception handler runs them all on the main thread).
/// </summary>
public static class ExceptionHandlingPlugin
{
    /// <summary>The frame pattern: method, argument list, and optionally the file and line.</summary>
    public const string StackTraceLinePattern = @"(?<method>[^()]+)(?<methodargs>\([^()]*?\))(?:\s(?:\[.*\]\s*in\s|\(at\s*\s*)(?<file>.*):(?<linenumber>\d+))?";

    private static Regex? StackTraceLineRegex;
    private static List<string>? StackTraceLines;

    /// <summary>Prepares the pattern and the frame list.</summary>
    public static void Init() => InitStackTraceParsing();

    /// <summary>Makes the pattern and the frame list when they do not exist yet.</summary>
    public static void InitStackTraceParsing()
    {
        StackTraceLineRegex ??= new Regex(StackTraceLinePattern);
        StackTraceLines ??= new List<string>(30);
    }

    /// <summary>The frames of a trace, each "method;(args)", as a new array; a trace without frames gives an empty one.</summary>
    public static string[] GetMatchSeparateStacktrace(string stackTrace)
    {
        InitStackTraceParsing();
        var lines = StackTraceLines!;
        lines.Clear();
        Match match = StackTraceLineRegex!.Match(stackTrace ?? string.Empty);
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

    /// <summary>Forgets the pattern and the list.</summary>
    internal static void Reset()
    {
        StackTraceLineRegex = null;
        StackTraceLines = null;
    }
}

/// <summary>Game services: sign-in, scores, leaderboards and achievements.</summary>
public sealed class GameCenterPlugin : NativeReceiver, IGameCenterPlugin
{
    /// <summary>The getter of the Java game-services object.</summary>
    public const string GameCenterActivityGetter = "getGameCenter";

    /// <summary>The getter of the Java sign-in object.</summary>
    public const string AuthenticationActivityGetter = "getAuthentication";

    private static bool? available;

    /// <summary>Signed in (true) or signed out (false).</summary>
    public event Action<bool>? OnSigninStatusChanged;

    /// <summary>Whether sign-in is available; asked once and kept for every instance.</summary>
    public bool Available
    {
        get
        {
            available ??= AndroidPluginManager.Instance.CallAnActivityRef<bool>(AuthenticationActivityGetter, "isAvailable");
            return available.Value;
        }
    }

    /// <summary>Always true on this platform.</summary>
    public bool IsSignInAvailable => true;

    /// <summary>Whether the game services are available; asked on every read.</summary>
    public bool IsGameCenterAvailable => AndroidPluginManager.Instance.CallAnActivityRef<bool>(GameCenterActivityGetter, "isAvailable");

    /// <summary>Whether the player is signed in.</summary>
    public bool IsSignedIn => AndroidPluginManager.Instance.CallAnActivityRef<bool>(AuthenticationActivityGetter, "isSignedIn");

    /// <summary>Whether signing out is supported.</summary>
    public bool IsSignOutAvailable => AndroidPluginManager.Instance.CallAnActivityRef<bool>(AuthenticationActivityGetter, "isSignOutSupported");

    /// <summary>The player id.</summary>
    public string PlayerId => AndroidPluginManager.Instance.CallAnActivityRef<string>(AuthenticationActivityGetter, "getPlayerId");

    /// <summary>The legacy player id: none on this platform.</summary>
    public string LegacyPlayerId => string.Empty;

    /// <summary>The player's display name.</summary>
    public string PlayerDisplayName => AndroidPluginManager.Instance.CallAnActivityRef<string>(AuthenticationActivityGetter, "getPlayerDisplayName");

    /// <summary>Starts signing in; the change arrives as <see cref="OnSigninStatusChanged"/>.</summary>
    public void SignIn() => AndroidPluginManager.Instance.CallAnActivityRef(AuthenticationActivityGetter, "signIn");

    /// <summary>Signs out.</summary>
    public void SignOut() => AndroidPluginManager.Instance.CallAnActivityRef(AuthenticationActivityGetter, "signOut");

    /// <summary>Submits a score to leaderboard number <paramref name="num"/>; <paramref name="id"/> is not passed on this platform.</summary>
    public void SubmitGameScore(int num, string id, long score) =>
        AndroidPluginManager.Instance.CallAnActivityRef(GameCenterActivityGetter, "submitGameScore", num, score);

    /// <summary>Opens leaderboard number <paramref name="num"/>; <paramref name="id"/> is not passed.</summary>
    public void StartOpeningLeaderboard(int num, string id) =>
        AndroidPluginManager.Instance.CallAnActivityRef(GameCenterActivityGetter, "openLeaderboard", num);

    /// <summary>Opens the achievements.</summary>
    public void StartOpeningAchievements() => AndroidPluginManager.Instance.CallAnActivityRef(GameCenterActivityGetter, "openAchievements");

    /// <summary>Unlocks an achievement.</summary>
    public void UnlockAchievement(int id) => AndroidPluginManager.Instance.CallAnActivityRef(GameCenterActivityGetter, "unlockAchievement", id);

    /// <summary>Sets an achievement's progress.</summary>
    public void IncrementAchievement(int id, int steps, float percent) =>
        AndroidPluginManager.Instance.CallAnActivityRef(GameCenterActivityGetter, "setAchievementSteps", id, steps, percent);

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        switch (message)
        {
            case "_OnSignIn":
                OnSigninStatusChanged?.Invoke(true);
                return true;
            case "_OnSignOut":
                OnSigninStatusChanged?.Invoke(false);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Forgets the kept availability.</summary>
    internal static void ResetCache() => available = null;
}

/// <summary>The cloud key-value store; does nothing on this platform.</summary>
public sealed class ICloudPlugin : NativeReceiver, IICloudPlugin
{
    /// <summary>A cloud value changed; the argument is the value.</summary>
    public event Action<string?>? OniOSiCloudValueChanged;

    /// <inheritdoc />
    public void SaveToICloud(string key, string value)
    {
    }

    /// <inheritdoc />
    public string ReadFromICloud(string key) => string.Empty;

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_ObservedICloudValueChanged")
        {
            return false;
        }

        OniOSiCloudValueChanged?.Invoke(payload);
        return true;
    }
}
