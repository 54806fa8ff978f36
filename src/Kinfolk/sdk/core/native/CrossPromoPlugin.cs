namespace Corvane.Keystone.NativePlatform;

/// <summary>The cross-promotion welcome screen's notices.</summary>
public sealed class CrossPromoPlugin : NativeReceiver, ICrossPromoPlugin
{
    /// <summary>The welcome screen opened.</summary>
    public event Action? OnWelcomeScreenOpened;

    /// <summary>The welcome screen closed; the argument is the target name.</summary>
    public event Action<string?>? OnWelcomeScreenClosed;

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        switch (message)
        {
            case "_OnWelcomeScreenOpened":
                OnWelcomeScreenOpened?.Invoke();
                return true;
            case "_OnWelcomeScreenClosed":
                OnWelcomeScreenClosed?.Invoke(payload);
                return true;
            default:
                return false;
        }
    }
}
