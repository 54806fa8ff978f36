using System;

namespace Corvane.Keystone;

/// <summary>Stand-in of the native loading screen.</summary>
public interface ILoadingScreenPlugin
{
    /// <summary>Shows the progress (0 to 1).</summary>
    void SetLoadingScreenProgress(float progress);

    /// <summary>Shows the dialog after loading.</summary>
    void ShowPostLoadingDialog();

    /// <summary>Hides the loading screen.</summary>
    void HideLoadingScreen();

    /// <summary>Raised when the post-loading dialog closed.</summary>
    event Action? OnPostLoadingDialogClosed;
}
