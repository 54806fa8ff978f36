namespace Corvane.Kinfolk.Analytics.Events;

/// <summary>
/// The analytics events' group of formatters: every payload record the events carry, with the lists
/// their members hold. It stands third in the default chain, after the persistence group and the
/// quality-settings group and before the SDK's.
/// </summary>
public static partial class AnalyticsEventsResolver
{
    /// <summary>The group's shared resolver.</summary>
    public static RecordResolver Instance => Shared.Value;

    private static class Shared
    {
        public static readonly RecordResolver Value = new(
            "Corvane.Kinfolk.Analytics.Events",
            CreateRecordLookup());
    }
}
