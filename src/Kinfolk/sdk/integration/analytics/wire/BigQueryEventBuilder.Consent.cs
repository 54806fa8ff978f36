using Corvane.CvLogs;
using Corvane.Keystone.Gates;

namespace Corvane.Keystone.Analytics;

/// <summary>
/// The consent gate: a children's app sends nothing before the user's consent preferences are collected.
/// Until then each event waits, in order, in a queue of at most <see cref="MaxWaitingEvents"/>; later ones
/// are dropped and counted (one warning says so). Once the compliance manager reports the preferences
/// collected, the waiting events reach the sink in order and later ones go at once.
/// </summary>
public readonly partial struct BigQueryEventBuilder
{
    /// <summary>How many events may wait for consent.</summary>
    public const int MaxWaitingEvents = 1000;

    private static readonly Queue<byte[]> s_waiting = new();
    private static bool s_consented;
    private static bool s_listening;

    /// <summary>Events that wait for the user's consent.</summary>
    public static int WaitingEventCount => s_waiting.Count;

    /// <summary>Events dropped because the queue before consent was full.</summary>
    public static int DroppedBeforeConsent { get; private set; }

    /// <summary>Whether events go to the sink at once (the consent preferences were collected).</summary>
    public static bool ConsentCollected => s_consented;

    /// <summary>Listens for the consent of the user, opening the gate at once when it is already known.</summary>
    internal static void WatchConsent(ComplianceManager? compliance)
    {
        if (compliance is null)
        {
            return;
        }

        if (!s_listening)
        {
            s_listening = true;
            compliance.RegisterUserCompliancePreferencesCollectedDelegate(OnConsentCollected);
        }

        if (compliance.PreferencesCollected)
        {
            OnConsentCollected();
        }
    }

    private static void OnConsentCollected()
    {
        s_consented = true;
        Flush();
    }

    private static void Deliver(byte[] bytes)
    {
        if (s_consented && Sink is not null)
        {
            Sink.AddEvent(bytes);
            return;
        }

        if (s_waiting.Count < MaxWaitingEvents)
        {
            s_waiting.Enqueue(bytes);
            return;
        }

        if (DroppedBeforeConsent++ == 0)
        {
            CvLog.Warn("Analytics: " + MaxWaitingEvents + " events already wait for the user's consent; later events are dropped and counted until it is given.");
        }
    }

    private static void Flush()
    {
        var sink = Sink;
        if (sink is null)
        {
            return;
        }

        while (s_waiting.Count > 0)
        {
            sink.AddEvent(s_waiting.Dequeue());
        }

        if (DroppedBeforeConsent > 0)
        {
            CvLog.Info("Analytics: consent given; " + DroppedBeforeConsent + " events made before it did not fit the queue and were not sent.");
        }
    }

    private static void ResetConsent()
    {
        s_waiting.Clear();
        s_consented = false;
        s_listening = false;
        DroppedBeforeConsent = 0;
    }
}
