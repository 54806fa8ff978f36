namespace Corvane.Timeline;

/// <summary>An authored event list taking an object argument.</summary>
[Serializable]
public sealed class ObjectEvent : AuthoredEvent<object?>
{
}
