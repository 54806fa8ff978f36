namespace Corvane.Keystone.NativePlatform;

/// <summary>The native dialogs' cancel notice.</summary>
public interface IDialogsPlugin
{
    /// <summary>The user cancelled a native dialog.</summary>
    event Action? OnNativeDialogCanceled;
}
