namespace Corvane.Keystone.NativePlatform;

/// <summary>The native loading screen.</summary>
public interface ILoadingScreenPlugin
{
    /// <summary>The post-loading dialog was closed.</summary>
    event Action? OnPostLoadingDialogClosed;

    /// <summary>Shows the loaded fraction.</summary>
    void SetLoadingScreenProgress(float progress);

    /// <summary>Shows the post-loading dialog; its closing arrives as <see cref="OnPostLoadingDialogClosed"/>.</summary>
    void ShowPostLoadingDialog();

    /// <summary>Hides the loading screen.</summary>
    void HideLoadingScreen();
}
