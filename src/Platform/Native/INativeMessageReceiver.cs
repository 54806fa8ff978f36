namespace Kinfolk.Platform.Native;

/// <summary>
/// A component that takes messages from the phone's native layer. It names the messages it handles
/// itself: a message it does not declare is refused, so text from outside never picks which method runs.
/// </summary>
public interface INativeMessageReceiver
{
    /// <summary>
    /// Handles one message when this component declares it, on the main thread; returns false for a
    /// message it does not declare (and does nothing then).
    /// </summary>
    bool ReceiveNativeMessage(string message, string? payload);
}
