using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>Log e-mails.</summary>
public sealed class EmailPlugin : NativeReceiver, IEmailPlugin
{
    /// <summary>The Java layer asks the game to offer an exception e-mail.</summary>
    public event Action? OnRequestToShowIosExceptionEmail;

    /// <summary>Whether the device can send e-mails; <paramref name="isException"/> is not passed on this platform.</summary>
    public bool CanSendEmail(bool isException) => AndroidPluginManager.Instance.ActivityCall<bool>("canSendEmail");

    /// <summary>Starts an e-mail with log files attached.</summary>
    public void StartSendingLogsViaEmail(string recipientEmail, string subject, string body, string[] attachmentPaths) =>
        AndroidPluginManager.Instance.ActivityCall("startSendingLogsViaEmail", recipientEmail, subject, body, attachmentPaths);

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_RequestToShowExceptionEmail")
        {
            return false;
        }

        OnRequestToShowIosExceptionEmail?.Invoke();
        return true;
    }
}
