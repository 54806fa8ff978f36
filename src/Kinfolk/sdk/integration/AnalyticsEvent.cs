using System.Globalization;
using System.Text.Json;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// One analytics event as the native sink received it, read back from its wire text: group, name, the
/// "res" value (0 when absent) and the parameter slots (the numbers of "p3" and "p4" as their text).
/// </summary>
public readonly record struct AnalyticsEvent(string Group, string Name, long ElapsedMs, string? P1, string? P2, string? P3, string? P4)
{
    /// <summary>The fifth text (for example the reason of an inventory change); none for most events.</summary>
    public string? P5 { get; init; }

    /// <summary>The event's custom data as JSON; none for most events.</summary>
    public string? CustomData { get; init; }

    /// <summary>Whether the wire record carried "oDE" true (sent only while its group is active).</summary>
    public bool OnDemand { get; init; }

    /// <summary>The wire record's "immediate" flag.</summary>
    public bool Immediate { get; init; }

    /// <summary>Reads one wire record (one line of the sink's journal).</summary>
    public static AnalyticsEvent Parse(string wireJson)
    {
        using var document = JsonDocument.Parse(wireJson);
        var root = document.RootElement;
        return new AnalyticsEvent(
            Text(root, "gid") ?? string.Empty,
            Text(root, "eid") ?? string.Empty,
            root.TryGetProperty("res", out var res) ? res.GetInt64() : 0,
            Text(root, "p1"),
            Text(root, "p2"),
            Number(root, "p3"),
            Number(root, "p4"))
        {
            P5 = Text(root, "p5"),
            CustomData = Text(root, "data"),
            OnDemand = root.TryGetProperty("oDE", out var ode) && ode.GetBoolean(),
            Immediate = root.TryGetProperty("immediate", out var immediate) && immediate.GetBoolean(),
        };
    }

    private static string? Text(JsonElement root, string key) => root.TryGetProperty(key, out var value) ? value.GetString() : null;

    private static string? Number(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) ? value.GetInt64().ToString(CultureInfo.InvariantCulture) : null;
}
