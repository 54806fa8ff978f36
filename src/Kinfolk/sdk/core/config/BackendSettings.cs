namespace Corvane.Keystone.Backend;

/// <summary>The settings that start-up gives to the backend-facing managers.</summary>
public sealed class BackendSettings
{
    /// <summary>Keeps the settings.</summary>
    /// <param name="appSignatureMagic">The request-signing constant, a text in UUID form that the backend expects.</param>
    /// <param name="appRestPath">The path of the app's user resource below the server's base address.</param>
    public BackendSettings(string appSignatureMagic, string appRestPath)
    {
        AppSignatureMagic = appSignatureMagic;
        AppRestPath = appRestPath;
    }

    /// <summary>The request-signing constant mixed into user-state request signatures.</summary>
    public string AppSignatureMagic { get; }

    /// <summary>The path of the app's user resource ("/rest/apps/cv/kinf2/v2/users" for this game).</summary>
    public string AppRestPath { get; }
}
