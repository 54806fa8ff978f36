namespace Corvane.Timeline;

/// <summary>An authored event list taking a text argument.</summary>
[Serializable]
public sealed class StringEvent : AuthoredEvent<string?>
{
}
