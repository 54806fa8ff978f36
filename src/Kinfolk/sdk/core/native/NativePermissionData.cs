using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Permissions;

/// <summary>A permission's state as the native layer describes it.</summary>
public sealed class NativePermissionData
{
    /// <summary>The permission id.</summary>
    public string? Id;

    /// <summary>The state number.</summary>
    public int PermissionState;

    /// <summary>How many more times the permission may be requested.</summary>
    public int PermissionRequestsLeft;
}
