/// <summary>One authored entry of an <see cref="AudioTrigger"/>.</summary>
public struct AudioTriggerData
{
    /// <summary>The event to play.</summary>
    public EventReference _eventReference;

    /// <summary>Whether it plays at the object in 3D.</summary>
    public bool _is3D;

    /// <summary>When it stops.</summary>
    public StopMode _stopMode;
}
