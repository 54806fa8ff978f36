using System;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// Posts analytics events. There is no analytics backend on this platform, so posted events go to
/// the subscribers of <see cref="Posted"/> (the host's trace, tests) and nowhere else.
/// </summary>
public static class BigQueryEventBuilder
{
    /// <summary>Raised for every posted event.</summary>
    public static event Action<AnalyticsEvent>? Posted;

    /// <summary>Posts an event of a group and name with its figures.</summary>
    public static void Post(string group, string name, long elapsedMs = 0, string? p1 = null, string? p2 = null, string? p3 = null, string? p4 = null) =>
        Posted?.Invoke(new AnalyticsEvent(group, name, elapsedMs, p1, p2, p3, p4));

    /// <summary>Posts an event that also carries a fifth text and custom data.</summary>
    public static void Post(string group, string name, long elapsedMs, string? p1, string? p2, string? p3, string? p4, string? p5, string? customData) =>
        Posted?.Invoke(new AnalyticsEvent(group, name, elapsedMs, p1, p2, p3, p4) { P5 = p5, CustomData = customData });
}
