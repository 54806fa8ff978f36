namespace Kinfolk.Platform.Audio;

/// <summary>What an instance's callback is handed with a moment that carries more than its kind.</summary>
public abstract class EventCallbackProperties
{
}
