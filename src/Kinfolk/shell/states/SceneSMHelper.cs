using Corvane.Keystone.NativePlatform;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>Shortcuts that open the shell's windows.</summary>
public static class SceneSMHelper
{
    /// <summary>Opens the news when the network is there (hiding the news button), else the no-internet notice.</summary>
    public static void OpenNews(object? commonStateUiController)
    {
        var manager = ManagerSystem.StateMachineManager;
        if (NativePlatformContext.NetworkPlugin is { IsNetworkAvailable: true })
        {
            manager?.QueueStateChange(SceneSM.NativeDialog.ManualNewsNativeDialogState, null, SceneStateLoadFlags.Default);
        }
        else
        {
            manager?.QueueStateChange(SceneSM.Popup.NoInternetPopupState, null, SceneStateLoadFlags.Default);
        }
    }

    /// <summary>Quits at once on the Chinese Android store; elsewhere asks first with the exit-game question.</summary>
    public static void TryExitGame()
    {
        if (Publishing.Group == StoreGroup.ChinaAndroid)
        {
            Engine.Current.Quit();
            return;
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData(), SceneStateLoadFlags.Default);
    }
}
