using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Game.Characters;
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
        // Ids handed out by process-wide counters, first, so that whatever the resets below make is numbered as in the first game.
        global::Kinfolk.Platform.Compute.Material.ResetInstanceIds();
        global::Corvane.Kinfolk.Game.Cooking.CookingPainter.PaintData.ResetIdsForBoot();

        // The registry and the main loop's statics, the game clock.
        ManagerSystem.ResetStatics();
        global::Corvane.Kinfolk.Activities.GreenhouseActionObjectTag.ResetSharedOrder();
        global::Corvane.Kinfolk.Activities.WatergunAction.ResetForBoot();
        global::Corvane.Kinfolk.Activities.BeachBallAction.ResetForBoot();

        // The SDK: its initializer, the native context with its plug-ins and caches, the exception handler, the
        // log subscriber, the lifecycle actions, the consent manager.
        ExceptionHandler.ResetForBoot();
        CvLogSubscriber.ResetForBoot();
        KeystoneInitializer.ResetForBoot();
        NativePlatformContext.ResetForBoot();
        LifecycleEventHandler.UnregisterAll();
        global::Corvane.Keystone.Analytics.BigQueryEventBuilder.ResetForBoot();
        global::Corvane.LocalizationV2.LocalizationManager.Reset();
        DeepLinkManager.s_currentStoreEventType = StoreEventType.None;
        AnalyticsHelper.ResetForBoot();

        // The shell: auto-open groups and the event bus.
        AutoOpenGroups.ResetForBoot();
        EventManager.ResetForBoot();
        global::Corvane.Kinfolk.Neighbourhood.BusTripManager.ResetForBoot();
        global::Corvane.Kinfolk.Neighbourhood.HalloweenCauldronAction.ResetForBoot();
        global::Corvane.Kinfolk.Ui.UiManager.ResetForBoot();
        global::Corvane.Kinfolk.Core.UiState.SetGlobalTouchBlockerActive(false);
        global::Corvane.Tweening.Tweens.ResetForBoot();
        global::Corvane.Kinfolk.Configurations.AnimationCurveCatalog.Instance = null;
        global::Corvane.Keystone.DisplayObstructions.DisplayObstructionsManager.ResetForBoot();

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

        // State of one game that the first boot left in other static fields: the instances and hooks of the
        // run, subscribers to static notices, caches of the device and scene, and flags of flows in progress.
        ResetGameState();
    }

    private static void ResetGameState()
    {
        // Managers and contexts of the run.
        global::Corvane.Kinfolk.Sdk.KeystoneContext.ResetForBoot();
        global::Corvane.Kinfolk.Animation.AnimationStateMachineManager.ResetForBoot();
        global::Corvane.Kinfolk.Audio.AudioManager.ResetForBoot();
        global::Corvane.Kinfolk.Items.InventoryManager.ResetForBoot();
        global::Corvane.Kinfolk.Game.Actions.ClothesStore.ClothesStoreManager.ResetForBoot();
        GameAdManager.ResetForBoot();
        global::Corvane.Kinfolk.Narrator.ProgressionRewardManager.ResetForBoot();
        StateMachineManager.ResetForBoot();
        global::Corvane.Kinfolk.Persistence.GamePersistenceManager.ResetForBoot();
        global::Corvane.HubMap.HubMapManager.ResetForBoot();
        global::Corvane.Keystone.Samples.GameWall.GameWallPanel.ResetForBoot();
        global::Corvane.HubMap.HubMapAudioManager.ResetForBoot();
        global::Corvane.HubMap.HubMapAppTiming.ResetForBoot();
        global::Corvane.Kinfolk.Sdk.KeystoneContext.GameWallManager = null;
        global::Corvane.Kinfolk.Sdk.GameVideoAdManager.ResetForBoot();
        DownloadManager.ResetForBoot();
        AnrWatchdogTracker.ResetForBoot();
        WorldContext.Instance = null;
        ActionObjectController.s_current = null;
        global::Corvane.Timeline.AttachedVfxEventBus.Initialize();
        global::Corvane.Timeline.AttachedVfxPools.Initialize();
        global::Corvane.Kinfolk.Utils.ResourceManager.Reset();

        // Subscribers to static notices and hooks of the run.
        global::Corvane.AnimationStateMachine.LayerController.OnPreStateChange = null;
        global::Corvane.AnimationStateMachine.LayerController.OnPostStateChange = null;
        PropAction.ResetForBoot();
        global::Corvane.Kinfolk.Neighbourhood.NeighbourhoodState.ResetForBoot();
        global::Corvane.Kinfolk.Utils.DisplayChangedEvent.OnDisplayChanged = null;
        ActivityGameOverPopup.ResetForBoot();
        CollectXpAction.ResetForBoot();
        global::Corvane.Kinfolk.Minigames.VRYsolde.Game.VrEventBus.ResetForBoot();

        // Flows in progress: the ball games, the tutorials, the shared props.
        global::Corvane.Kinfolk.Game.Behaviours.ActionScript.BasketballActionScript.IsBasketballActionLockedByVideo = false;
        global::Corvane.Kinfolk.Activities.BeachBallAction.LastBeachBallDropped = null;
        global::Corvane.Kinfolk.Game.Behaviours.Tutorial.OdalieTutorialActionObjectBehaviour.Stage = 0;
        global::Corvane.Kinfolk.Props.PlayWithControllerAction._skippedGamewallBacktrack = false;
        global::Corvane.Kinfolk.Props.PlayWithControllerAction._enterdFromGamewall = false;
        global::Corvane.Kinfolk.Narrator.HalloweenFountainData._currentActive = null;
        global::Corvane.Kinfolk.Narrator.CareScenarioCollection.UnlockedHealthNeeds.Clear();
        global::Corvane.Kinfolk.Activities.Waterslide.WaterslideUtils.ActiveOpponents = 0;

        // The world's per-object states, surfaces and drag settings, the animation players' seeds.
        ActionObject.DisposeObjectState();
        GotoAction.DefaultSurface = global::Corvane.Kinfolk.Audio.WalkParams.Grass;
        GotoAction.SurfaceOverrides.Clear();
        global::Corvane.Kinfolk.Game.World.Interactivity.DragAction.SetBackRayDistance(global::Corvane.Kinfolk.Game.World.Interactivity.DragAction.DefaultBackRayMaximumDistance);
        global::Corvane.Kinfolk.Game.World.Interactivity.DragNavmesh.ResetForBoot();
        global::Corvane.AnimationStateMachine.AnimationStateMachinePlayer.ResetForBoot();

        // What the device and the scene told this game: quality ratings, compute support, banner and light probes,
        // localized country names and screen overrides.
        global::Corvane.Kinfolk.Rendering.GlobalQualitySettings.ResetForBoot();
        global::Corvane.Kinfolk.Rendering.LightProbeManager.ResetForBoot();
        global::Corvane.Kinfolk.Utils.ComputeUtils.ResetForBoot();
        global::Corvane.Kinfolk.Utils.BannerUtils.ResetForBoot();
        global::Corvane.Kinfolk.Localization.CountryLocaleUtils.ResetForBoot();
        global::Corvane.Kinfolk.Game.Band.BandManager.ResetForBoot();
        global::Corvane.Kinfolk.Game.Band.BandEditor.ResetForBoot();
        global::Corvane.Kinfolk.Game.Band.BandBeatHook.ResetForBoot();
        global::Corvane.Kinfolk.Utils.CameraAspectRatioAdjuster.OverrideAspect = 0f;
        global::Corvane.Kinfolk.Utils.GpuCoreInfo.Reset();
        global::Corvane.CpuInfo.CpuInfo.ResetForBoot();
        global::Corvane.CpuInfo.CpuInfoBindings.ResetForBoot();
        global::Corvane.Kinfolk.Rendering.OpenGlInfo.ResetForBoot();
        global::Corvane.Kinfolk.Rendering.ScreenExt.ResetForBoot();
        global::Skeletal.Playback.SkeletalRuntimeLogSeveritySettings.SkeletonMismatchLogType = global::Kinfolk.Platform.Logging.LogKind.Exception;
        global::Skeletal.Playback.SkeletalRuntimeLogSeveritySettings.BindingBindFailLogType = global::Kinfolk.Platform.Logging.LogKind.Exception;
        global::Corvane.Kinfolk.Game.Cooking.CookingStateShared.ResetForBoot();

        // The render pipeline's frame hooks and the kitchen's shared paint textures.
        global::Corvane.Kinfolk.Rendering.CustomRenderPipeline.ResetForBoot();
        global::Corvane.Kinfolk.Game.Cooking.CookingPaintable.ResetForBoot();
        global::Corvane.Kinfolk.StickerAlbum.StickerAlbumShared.ResetForBoot();
        global::Corvane.Kinfolk.Activities.Football.FootballVfxController.ResetForBoot();
        global::Corvane.Kinfolk.Activities.Lawn.MowerController.ResetForBoot();
        global::Corvane.Kinfolk.Activities.Workbench.WorkbenchInputLock.Reset();
        global::Corvane.Kinfolk.Activities.Workbench.WorkbenchInteractionUtility.ResetForBoot();
        global::Corvane.DeveloperMenu.Domain.ActiveContextTracker.ResetForBoot();
        global::Corvane.DeveloperMenu.Presentation.DeveloperMenuComponent.ResetForBoot();

        // A key pressed in an earlier run is kept by its frame number, which a new run would reach again.
        global::Kinfolk.Platform.Input.Keyboard.Reset();
    }
}
