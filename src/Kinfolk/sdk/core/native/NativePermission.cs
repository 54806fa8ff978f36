namespace Corvane.Keystone.Permissions;

/// <summary>The native layer's permission states.</summary>
public static class NativePermission
{
    /// <summary>Where a permission stands in its request flow.</summary>
    public enum State
    {
        Check = 0,
        Request = 1,
        Asking = 2,
        Granted = 3,
        Blocked = 4,
    }
}
