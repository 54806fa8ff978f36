using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Native;

/// <summary>
/// Delivery of native messages to the scene. Only scene objects registered under a receiver name
/// take messages, and on them only the components that declare the message; anything else is logged
/// and dropped.
/// </summary>
public static class NativeMessages
{
    private static readonly Dictionary<string, SceneObject> s_receivers = new(StringComparer.Ordinal);
    private static readonly List<INativeMessageReceiver> s_scratch = new(32);

    /// <summary>Raised on the main thread after each message has been handed to the scene, with the number of components that took it.</summary>
    public static event Action<NativeMessage, int>? Delivered;

    /// <summary>Makes a scene object the receiver of messages sent to <paramref name="receiverName"/>.</summary>
    public static void RegisterReceiver(string receiverName, SceneObject receiver)
    {
        ArgumentNullException.ThrowIfNull(receiverName);
        ArgumentNullException.ThrowIfNull(receiver);
        s_receivers[receiverName] = receiver;
    }

    /// <summary>Whether a live receiver object is registered under the name.</summary>
    public static bool HasReceiver(string receiverName) =>
        s_receivers.TryGetValue(receiverName, out SceneObject? obj) && obj is not null;

    /// <summary>
    /// Hands a message to the components of its receiver object that declare it, on the main thread.
    /// Returns how many components took it; an unknown receiver or an undeclared message is logged
    /// as a warning and dropped (0).
    /// </summary>
    public static int Deliver(string receiver, string message, string? payload)
    {
        int taken = 0;
        if (receiver is null || message is null)
        {
            PlatformLog.Warning("Native message without receiver or name dropped");
        }
        else if (!s_receivers.TryGetValue(receiver, out SceneObject? target) || target is null)
        {
            PlatformLog.Warning("Native message '" + message + "' for unknown receiver '" + receiver + "' dropped");
        }
        else
        {
            taken = DeliverTo(target, message, payload);
            if (taken == 0)
            {
                PlatformLog.Warning("Native message '" + message + "' is not declared by receiver '" + receiver + "'; dropped");
            }
        }

        Delivered?.Invoke(new NativeMessage(receiver ?? string.Empty, message ?? string.Empty, payload), taken);
        return taken;
    }

    /// <summary>Forgets every receiver.</summary>
    public static void Reset()
    {
        s_receivers.Clear();
        Delivered = null;
    }

    private static int DeliverTo(SceneObject target, string message, string? payload)
    {
        // Work on a copy of the component list: a handler may add or remove components.
        var receivers = s_scratch.Count == 0 ? s_scratch : new List<INativeMessageReceiver>(8);
        target.GetComponents(receivers);
        int taken = 0;
        try
        {
            for (int i = 0; i < receivers.Count; i++)
            {
                if (receivers[i].ReceiveNativeMessage(message, payload))
                {
                    taken++;
                }
            }
        }
        finally
        {
            receivers.Clear();
        }

        return taken;
    }
}
