namespace Corvane.Timeline;

/// <summary>An authored event list taking a float argument.</summary>
[Serializable]
public sealed class FloatEvent : AuthoredEvent<float>
{
}
