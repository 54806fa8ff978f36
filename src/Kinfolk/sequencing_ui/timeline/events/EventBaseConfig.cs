using Kinfolk.Platform.Assets;

namespace Corvane.Timeline;

/// <summary>An authored event that an events clip raises; its kind decides which of the clip's arguments it passes.</summary>
public abstract class EventBaseConfig : DataAsset
{
    /// <summary>Raises the event with the clip's argument of this kind.</summary>
    public abstract void Raise(EventsTrackBehaviour clip);
}
