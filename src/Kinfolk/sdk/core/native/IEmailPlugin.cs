namespace Corvane.Keystone.NativePlatform;

/// <summary>Log e-mails (no operations through the interface).</summary>
public interface IEmailPlugin
{
}
