namespace Corvane.Keystone.NativePlatform;

/// <summary>The cross-promotion welcome screen (no operations).</summary>
public interface ICrossPromoPlugin
{
}
