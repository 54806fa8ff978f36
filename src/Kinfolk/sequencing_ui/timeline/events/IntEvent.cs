namespace Corvane.Timeline;

/// <summary>An authored event list taking an int argument.</summary>
[Serializable]
public sealed class IntEvent : AuthoredEvent<int>
{
}
