namespace Corvane.Keystone.NativePlatform;

/// <summary>Game services: sign-in, scores, achievements (no operations through the interface).</summary>
public interface IGameCenterPlugin
{
}
