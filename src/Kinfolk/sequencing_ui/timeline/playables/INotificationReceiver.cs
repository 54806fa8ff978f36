namespace Corvane.Timeline.Playables;

/// <summary>Hears the marker notifications that a graph delivers on an output.</summary>
public interface INotificationReceiver
{
    /// <summary>A marker was crossed (or, being retroactive, started after) during an evaluation.</summary>
    void OnNotify(Playable origin, TimelineBookmark notification, object? context);
}
