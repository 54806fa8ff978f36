using Corvane.Kinfolk.Sdk;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>
/// The first Base-layer state: fills the native loading screen, lets the native post-loading
/// dialog show, then sends the player to a pending store-event link, the welcome screen, or the
/// first due entry of the auto-open list.
/// </summary>
public sealed class StartupState : KinfolkStateComponent
{
    /// <summary>The developer hook acted on at the next entry; reset to none afterwards.</summary>
    public static StartupBehaviourType StartupBehaviour { get; set; }

    private ILoadingScreenPlugin? _loadingScreen;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        switch (StartupBehaviour)
        {
            case StartupBehaviourType.EditorTriggerMidnightReset:
                ManagerSystem.MidnightResetManager?.DevMenuTryTriggerMidnightReset();
                break;
            case StartupBehaviourType.EditorTriggerNewSession:
                KeystoneContext.AppSession?.DbgForceNewSession(true);
                break;
        }

        StartupBehaviour = StartupBehaviourType.None;
        var manager = SceneStateMachineManager ?? ManagerSystem.StateMachineManager!;
        AutoOpenGroups.Init(manager, ManagerSystem.NarratorManager, ManagerSystem.ProgressionRewardManager, ManagerSystem.ProgressionManager, ManagerSystem.ActivityManager);

        _loadingScreen = NativePlatformContext.LoadingScreenPlugin;
        if (_loadingScreen is null)
        {
            // Without a native layer there is no dialog to wait for.
            ShowFirstState();
            return;
        }

        _loadingScreen.SetLoadingScreenProgress(1f);
        _loadingScreen.OnPostLoadingDialogClosed += OnPostLoadingDialogClosed;
        _loadingScreen.ShowPostLoadingDialog();
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        // Leaving before the dialog closed must not send the player anywhere later.
        if (_loadingScreen is not null)
        {
            _loadingScreen.OnPostLoadingDialogClosed -= OnPostLoadingDialogClosed;
            _loadingScreen = null;
        }

        base.OnExit();
    }

    /// <summary>The native post-loading dialog closed: unsubscribes and opens the first destination.</summary>
    public void OnPostLoadingDialogClosed()
    {
        if (_loadingScreen is not null)
        {
            _loadingScreen.OnPostLoadingDialogClosed -= OnPostLoadingDialogClosed;
            _loadingScreen = null;
        }

        ShowFirstState();
    }

    /// <summary>A pending store link, else the welcome screen, else the first due auto-open entry.</summary>
    public void ShowFirstState()
    {
        if (ManagerSystem.DeepLinkManager is { } links && links.TryHandleStoreEventStateTransition(false))
        {
            return;
        }

        if (CanShowWelcomeScreen())
        {
            (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.WelcomeScreenState, null, SceneStateLoadFlags.Default);
            return;
        }

        AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(false, true, false, true);
    }

    /// <summary>True while the native layer reports no consent-preference collection ready to be shown.</summary>
    public static bool CanShowWelcomeScreen() => !(global::Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager?.PreferenceCollectionReady ?? false);
}
