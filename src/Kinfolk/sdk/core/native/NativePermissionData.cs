using System.Text.Json;

namespace Corvane.Keystone.Permissions;

/// <summary>A permission's state as the native layer describes it.</summary>
[JsonRecord]
public sealed class NativePermissionData
{
    /// <summary>The permission id.</summary>
    [RecordKey("Id")]
    public string? Id;

    /// <summary>The state number.</summary>
    [RecordKey("PermissionState")]
    public int PermissionState;

    /// <summary>How many more times the permission may be requested.</summary>
    [RecordKey("PermissionRequestsLeft")]
    public int PermissionRequestsLeft;
}
