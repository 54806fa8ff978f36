namespace Corvane.Keystone;

/// <summary>Stand-in of the native deep-link plug-in.</summary>
public interface IDeepLinkPlugin
{
    /// <summary>The JSON text of the store in-app event that started or resumed the app, or empty.</summary>
    string GetInAppEventData();
}
