namespace Corvane.CvLogs;

/// <summary>Carries breadcrumbs, metadata and exceptions to the report subscribers.</summary>
public sealed class Reporter
{
    /// <summary>The publisher that reaches the subscribers.</summary>
    public Publisher Publisher { get; } = new();

    /// <summary>Leaves a plain breadcrumb.</summary>
    public void LeaveBreadcrumb(string message) => Publisher.Publish(s => s.LeaveBreadcrumb(message));

    /// <summary>Leaves a typed breadcrumb with metadata.</summary>
    public void LeaveBreadcrumb(string message, BreadcrumbType type, IDictionary<string, string> metadata) =>
        Publisher.Publish(s => s.LeaveBreadcrumb(message, type, metadata));

    /// <summary>Adds a metadata value; a null value is refused before any subscriber is called.</summary>
    public void AddMetadata(string section, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Publisher.Publish(s => s.AddMetadata(section, key, value));
    }

    /// <summary>Reports a handled exception.</summary>
    public void NotifyException(Exception exception) => Publisher.Publish(s => s.NotifyException(exception));

    /// <summary>Reports an exception that ends the run.</summary>
    public void NotifyFatalException(Exception exception) => Publisher.Publish(s => s.NotifyFatalException(exception));
}
