namespace Corvane.Keystone.NativePlatform;

/// <summary>The support centre.</summary>
public interface IUserSupportPlugin
{
    /// <summary>A support reply is waiting (true) or was read.</summary>
    event Action<bool>? OnUserSupportMessagePendingChange;

    /// <summary>Whether the support centre is available; asked on every read.</summary>
    bool IsAvailable { get; }

    /// <summary>Whether a support reply is waiting; asked on every read.</summary>
    bool IsMessagePending { get; }

    /// <summary>Opens the support centre.</summary>
    void ShowCenter();

    /// <summary>Shows the waiting reply.</summary>
    void ShowPendingMessage();
}
