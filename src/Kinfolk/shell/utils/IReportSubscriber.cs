namespace Corvane.CvLogs;

/// <summary>A receiver of breadcrumbs, metadata and exceptions, such as the native crash reporter.</summary>
public interface IReportSubscriber
{
    /// <summary>Leaves a plain breadcrumb.</summary>
    void LeaveBreadcrumb(string message);

    /// <summary>Leaves a typed breadcrumb with metadata.</summary>
    void LeaveBreadcrumb(string message, BreadcrumbType type, IDictionary<string, string> metadata);

    /// <summary>Adds a metadata value under a section.</summary>
    void AddMetadata(string section, string key, string value);

    /// <summary>Reports a handled exception.</summary>
    void NotifyException(Exception exception);

    /// <summary>Reports an exception that ends the run.</summary>
    void NotifyFatalException(Exception exception);
}
