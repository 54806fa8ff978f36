using System.Globalization;
using Builder = Corvane.Keystone.Analytics.BigQueryEventBuilder;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// The posting call of events that have no type of their own in the catalogue yet: it builds the event
/// through the analytics event builder as an event sent while its group is active, and hands it to the
/// native sink like every other event.
/// </summary>
public static class BigQueryEventBuilder
{
    /// <summary>Posts an event of a group and name with its figures; the third and fourth texts are sent as numbers when they read as one.</summary>
    public static void Post(string group, string name, long elapsedMs = 0, string? p1 = null, string? p2 = null, string? p3 = null, string? p4 = null) =>
        Post(group, name, elapsedMs, p1, p2, p3, p4, null, null);

    /// <summary>Posts an event that also carries a fifth text and custom data.</summary>
    public static void Post(string group, string name, long elapsedMs, string? p1, string? p2, string? p3, string? p4, string? p5, string? customData)
    {
        var builder = Builder.Create(group, name, notOnDemand: false, immediate: false);
        if (builder.Data is null)
        {
            return;
        }

        builder.SetElapsedTime(elapsedMs).SetP1(p1).SetP2(p2).SetP5(p5).SetCustomData(customData);
        if (long.TryParse(p3, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n3))
        {
            builder.SetP3(n3);
        }

        if (long.TryParse(p4, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n4))
        {
            builder.SetP4(n4);
        }

        builder.Add();
    }
}
