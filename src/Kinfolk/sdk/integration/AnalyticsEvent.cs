namespace Corvane.Kinfolk.Sdk;

/// <summary>One analytics event as posted: group, name, elapsed milliseconds (the result value) and up to five texts.</summary>
public readonly record struct AnalyticsEvent(string Group, string Name, long ElapsedMs, string? P1, string? P2, string? P3, string? P4)
{
    /// <summary>The fifth text (for example the reason of an inventory change); none for most events.</summary>
    public string? P5 { get; init; }

    /// <summary>The event's custom data as JSON; none for most events.</summary>
    public string? CustomData { get; init; }
}
