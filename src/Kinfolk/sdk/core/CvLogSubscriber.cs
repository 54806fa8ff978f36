using Corvane.CvLogs;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone;

/// <summary>Connects the logging library's reporter to the native crash reporter.</summary>
public static class CvLogSubscriber
{
    /// <summary>The subscriber, once <see cref="Init"/> has run.</summary>
    public static ReportSubscriber? ReportSubscriberInstance { get; private set; }

    /// <summary>Subscribes the crash-report subscriber to the reporter; once.</summary>
    public static void Init()
    {
        if (ReportSubscriberInstance is not null)
        {
            return;
        }

        ReportSubscriberInstance = new ReportSubscriber();
        CvLog.Report.Publisher.Subscribe(ReportSubscriberInstance);
    }

    /// <summary>Takes the subscriber off the reporter, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        if (ReportSubscriberInstance is not null)
        {
            CvLog.Report.Publisher.Subscribers.Remove(ReportSubscriberInstance);
        }

        ReportSubscriberInstance = null;
    }

    /// <summary>
    /// Breadcrumbs and metadata go to the native reporter through the report queue (so on the main
    /// thread, in order); exceptions go to the exception handler at once.
    /// </summary>
    public sealed class ReportSubscriber : IReportSubscriber
    {
        /// <inheritdoc />
        public void LeaveBreadcrumb(string message) => ExceptionHandler.Forward(() => BugsnagPlugin.ReportBreadcrumb(message));

        /// <inheritdoc />
        public void LeaveBreadcrumb(string message, BreadcrumbType type, IDictionary<string, string> metadata) =>
            ExceptionHandler.Forward(() => BugsnagPlugin.ReportBreadcrumb(message, type, metadata));

        /// <inheritdoc />
        public void AddMetadata(string section, string key, string value) =>
            ExceptionHandler.Forward(() => BugsnagPlugin.AddMetadata(section, key, value));

        /// <inheritdoc />
        public void NotifyException(Exception exception) => ExceptionHandler.DispatchException(exception);

        /// <inheritdoc />
        public void NotifyFatalException(Exception exception) => ExceptionHandler.DispatchFatalException(exception);
    }
}
