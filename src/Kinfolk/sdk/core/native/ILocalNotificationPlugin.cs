namespace Corvane.Keystone.NativePlatform;

/// <summary>Local reminders (no operations through the interface).</summary>
public interface ILocalNotificationPlugin
{
}
