using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>Local reminders.</summary>
public sealed class LocalNotificationPlugin : NativeReceiver, ILocalNotificationPlugin
{
    /// <summary>The app was started from a notification; the argument is its payload.</summary>
    public event Action<string?>? OnNotificationStart;

    /// <summary>Clears every reminder.</summary>
    public void ClearNotifications() => AndroidPluginManager.Instance.ActivityCall("clearReminders");

    /// <summary>Sets the reminders from a JSON array, passed on unchanged.</summary>
    public void SetReminders(string jsonArray) => AndroidPluginManager.Instance.ActivityCall("setReminders", jsonArray);

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_SetPushNotificationStart")
        {
            return false;
        }

        OnNotificationStart?.Invoke(payload);
        return true;
    }
}
