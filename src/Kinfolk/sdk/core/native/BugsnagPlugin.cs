/*
 * Forwards breadcrumbs and error metadata to the Java activity, one activity call per report. A
 * typed breadcrumb first has its metadata written as JSON and its type looked up in a fixed name
 * table, then both go over as strings beside the message. Nothing is kept between calls.
 */
using System.IO;
using System.Text;
using System.Text.Json;
using Corvane.CvLogs;
using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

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
        // The indexer throws KeyNotFoundException for a type without an entry, before anything is
        // sent, so a new BreadcrumbType value must also be added to the table.
        string typeName = AndroidBreadcrumbTypeNames[type];
        AndroidPluginManager.Instance.ActivityCall("reportBreadcrumbWithMetadata", message, json, typeName);
    }

    /// <summary>Adds a metadata value under a section.</summary>
    public static void AddMetadata(string section, string key, string value) =>
        AndroidPluginManager.Instance.ActivityCall("addErrorReportingMetadata", section, key, value);

    /// <summary>
    /// Null or empty metadata gives "{}"; a single pair of level and 3 gives {"level":"3"}, as
    /// values are written as strings.
    /// </summary>
    private static string ToJson(IDictionary<string, string> metadata)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer before the stream is read, which flushes its
        // buffered bytes; reading earlier would miss them.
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

        // GetBuffer returns the whole backing array, unused tail included, so the stream length
        // limits decoding to the bytes written.
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }
}
