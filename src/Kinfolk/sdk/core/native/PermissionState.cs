namespace Corvane.Keystone.NativePlatform;

/// <summary>A permission's state as the Java layer answers it.</summary>
public enum PermissionState
{
    RequestingNotAvailable = 0,
    Granted = 1,
    RequestingAvailable = 2,
}
