namespace Corvane.Keystone.NativePlatform;

/// <summary>Runtime permissions (no operations through the interface).</summary>
public interface IPermissionPlugin
{
}
