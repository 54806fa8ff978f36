namespace Corvane.Keystone.NativePlatform;

/// <summary>The legacy restore id (no operations).</summary>
public interface IRestorePlugin
{
}
