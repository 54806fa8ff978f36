namespace Corvane.CvLogs;

/// <summary>Publishes each call to every subscriber, in subscription order.</summary>
public sealed class Publisher
{
    /// <summary>The subscribers in subscription order.</summary>
    public List<IReportSubscriber> Subscribers { get; } = new();

    /// <summary>Adds a subscriber; duplicates are not checked.</summary>
    public void Subscribe(IReportSubscriber subscriber)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        Subscribers.Add(subscriber);
    }

    /// <summary>
    /// Calls the action once for each subscriber, in order. A subscriber that throws is logged and
    /// skipped, so it cannot silence those after it: crash reporting depends on every one being reached.
    /// </summary>
    public void Publish(Action<IReportSubscriber> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var subscribers = Subscribers;
        for (int i = 0; i < subscribers.Count; i++)
        {
            try
            {
                action(subscribers[i]);
            }
            catch (Exception e)
            {
                // Logged as a warning rather than an exception: an exception message would go back
                // to the crash reporter and could loop through the failing subscriber.
                PlatformLog.Warning("Report subscriber " + subscribers[i].GetType().Name + " failed: " + e.GetType().Name + ": " + e.Message);
            }
        }
    }
}
