namespace Corvane.Keystone.Persistence;

/// <summary>The backend settings that signed user-state requests use.</summary>
public interface IUserStateBackendSettings
{
    /// <summary>The request-signing constant; mixed into signatures, never sent, logged or shown.</summary>
    string AppSignatureMagic { get; }

    /// <summary>The path of the app's user resource below the server's base address.</summary>
    string AppRestPath { get; }
}
