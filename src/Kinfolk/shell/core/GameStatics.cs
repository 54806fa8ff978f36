using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Managers;

/// <summary>
/// Everything the game keeps in static fields, put back as a fresh process has it. The boot runs this before
/// anything else, so a second game booted in the same process (tools, the tests) runs exactly like the first.
/// </summary>
public static class GameStatics
{
    /// <summary>Resets every run-wide static of the game.</summary>
    public static void ResetForBoot()
    {
        // The registry and the main loop's statics, the game clock.
        ManagerSystem.ResetStatics();

        // The SDK: its initializer, the native context with its plug-ins and caches, the exception handler, the
        // log subscriber, the lifecycle actions, the consent manager.
        ExceptionHandler.ResetForBoot();
        CvLogSubscriber.ResetForBoot();
        KeystoneInitializer.ResetForBoot();
        NativePlatformContext.ResetForBoot();
        LifecycleEventHandler.UnregisterAll();
        ComplianceManager.ResetForBoot();
        global::Corvane.Keystone.Analytics.BigQueryEventBuilder.ResetForBoot();
        global::Corvane.LocalizationV2.LocalizationManager.Reset();
        DeepLinkManager.s_currentStoreEventType = StoreEventType.None;
        AnalyticsHelper.ResetForBoot();

        // The shell: auto-open groups and the event bus.
        AutoOpenGroups.ResetForBoot();
        EventManager.ResetForBoot();
        global::Corvane.Kinfolk.Ui.UiManager.ResetForBoot();
        global::Corvane.Kinfolk.Core.UiState.SetGlobalTouchBlockerActive(false);
        global::Corvane.Tweening.Tweens.ResetForBoot();
        global::Corvane.Kinfolk.Configurations.AnimationCurveCatalog.Instance = null;
        global::Corvane.Kinfolk.Rendering.DisplayObstructionsManager.ResetForBoot();

        // The world: action-state and script pools, script numbers, persistence hooks, walking and
        // conversation script hooks, the navigation meshes.
        BaseAction.CleanupAllState();
        ActionSystemPool.ClearForBoot();
        BaseActionScript.ResetIdsForBoot();
        WorldPersistency.ResetForBoot();
        CharacterWalking.Use(null);
        SocializeActionBase.s_makeConversationScript = null;
        SocializeActionBase.s_conversationSelector = null;
        SocializeWithLocationAction.s_makeConversationAtScript = null;
        SocializeSpeechTiming.Current = new SocializeSpeechTiming();
        global::Corvane.Kinfolk.Characters.CharacterSpeechManager.ResetInstance();
        global::Corvane.Kinfolk.Game.Animation.CharacterSpeechController.ResetForBoot();
        NavMesh.RemoveAllNavMeshData();
    }
}
