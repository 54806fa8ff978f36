using System.Globalization;
using Corvane.CvLogs;
using Kinfolk.Platform.Native;

namespace Corvane.Keystone.NativePlatform;

/// <summary>
/// Base of the plugins that take messages from the Java layer: each one lists, in its own
/// <see cref="ReceiveNativeMessage"/>, exactly the messages it answers to; any other message name is
/// refused, so text from outside never chooses which of the game's methods runs.
/// </summary>
public abstract class NativeReceiver : Component, INativeMessageReceiver
{
    /// <inheritdoc />
    public abstract bool ReceiveNativeMessage(string message, string? payload);
}
