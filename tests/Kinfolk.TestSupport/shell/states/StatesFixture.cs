/*
 * Boots a simulated engine and assembles the shell around it: a state machine whose states are
 * backed by templates, the managers those states look up, and audio loaded from bank files written
 * to disk. The constructor wires all of this in dependency order, and Make builds one template and
 * one State per id. Tests then queue states through Open or post events, step frames until the
 * layer has settled, and read the result from Current or Queued. Much of the game lives in
 * statics, so the constructor resets them before building and Dispose resets them again; two live
 * fixtures would overwrite each other's managers.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Corvane.Packwright;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Corvane.Timeline;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;
using Kinfolk.Tests.Audio;
using Corvane.Kinfolk.Audio;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Audio;

namespace Kinfolk.Tests.Shell.States;

/// <summary>A location or activity of the Base layer that only records what it was entered with.</summary>
public sealed class PlainLocation : Corvane.Kinfolk.Managers.KinfolkStateComponent
{
    /// <summary>
    /// Null both before the first entry and after an entry without data, so a null here does not
    /// prove that the state was not entered.
    /// </summary>
    public StateData? EnteredWith;

    public override void OnEnter(StateData? stateData) => EnteredWith = stateData;
}

/// <summary>
/// A simulated engine stepping a tenth of a second per frame, with a state machine of the game's
/// ids whose states are controlled by the real shell states (locations by <see cref="PlainLocation"/>),
/// each from a template, and pop-ups carrying a timeline "Show" (0), "ShowEnd" (0.3), "Hide" (0.5), end 0.8.
/// </summary>
internal sealed class StatesFixture : IDisposable
{
    /// <summary>
    /// The runtime's frame step and the divisor in StepSeconds, so changing it keeps the two in
    /// agreement but changes how many frames a given time takes.
    /// </summary>
    public const float Step = 0.1f;

    /// <summary>
    /// Base ids that need no behaviour of their own. An id with its own Make call in the
    /// constructor must stay out of this list, or the same asset key would be registered twice and
    /// the Base context would hold two states for one id.
    /// </summary>
    private static readonly uint[] s_locations =
    {
        SceneSM.Base.NeighbourhoodState, SceneSM.Base.RufoHouseState, SceneSM.Base.OdalieHouseState, SceneSM.Base.ClothesStoreState,
        SceneSM.Base.GameWallState, SceneSM.Base.FootballState, SceneSM.Base.WardrobeState,
        SceneSM.Base.StickerAlbumSelectionState, SceneSM.Base.StickerAlbumPageState, SceneSM.Base.NeighbourhoodIntroductionState,
        SceneSM.Base.CharacterIntroStoryState,
        SceneSM.Base.ProgressionState,
    };

    public StatesFixture()
    {
        // Statics outlive a fixture, so they are cleared before the runtime and the managers below
        // are created.
        GameStatics.ResetForBoot();
        Runtime = HeadlessRuntime.Simulated(frameStep: Step);
        Runtime.Engine.RethrowCallbackExceptions = true;
        Corvane.Kinfolk.Game.GameTime.Reset();
        var now = Runtime.Engine.Clock.UtcNow;
        // Game time is seeded from the simulated clock with four zero spans, so it starts at the
        // runtime's instant and not at that of the machine running the test.
        Corvane.Kinfolk.Game.GameTime.Init(new Corvane.Keystone.AppSession(), new DiskSavedGameTime(now, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        // Assets and Queued can be used in this body because property initialisers run before the
        // constructor does.
        Runtime.Add<FakeAssetTicker>().Assets = Assets;

        var baseStates = new List<State>();
        foreach (uint id in s_locations)
        {
            baseStates.Add(Make<PlainLocation>(id));
        }

        baseStates.Add(Make<StartupState>(SceneSM.Base.StartupState));
        baseStates.Add(Make<Corvane.Kinfolk.Neighbourhood.HubMapState>(SceneSM.Base.HubMapState));
        baseStates.Add(Make<Corvane.Kinfolk.States.Base.WelcomeScreenState>(SceneSM.Base.WelcomeScreenState));
        baseStates.Add(Make<Corvane.Kinfolk.Activities.Shared.ActivityGameOverState>(SceneSM.Base.ActivityGameOverState, timeline: true));
        // Every layer holds a single context. Each state id must sit in the layer its constant
        // encodes, because LayerOf works out the layer index from the id alone.
        var machine = new global::Corvane.SceneStateMachine.StateMachine(
            new[]
            {
                new Layer("Base", new[] { new Context("BaseContext", baseStates.ToArray()) }),
                new Layer("Dialog", new[] { new Context("DialogContext", new[]
                {
                    Make<ClothesStoreBillDialogState>(SceneSM.Dialog.ClothesStoreBillDialogState),
                    Make<RestoreConfirmationState>(SceneSM.Dialog.RestoreConfirmationState, timeline: true),
                    Make<PreRegistrationDialogState>(SceneSM.Dialog.PreRegistrationDialogState, timeline: true),
                }) }),
                new Layer("NativeDialog", new[] { new Context("NativeDialogContext", new[]
                {
                    Make<ComplianceNativeDialogState>(SceneSM.NativeDialog.ComplianceNativeDialogState),
                    Make<UserSupportNativeDialog>(SceneSM.NativeDialog.UserSupportNativeDialog),
                    Make<RateThisAppNativeDialogState>(SceneSM.NativeDialog.RateThisAppNativeDialogState),
                }) }),
                new Layer("Popup", new[] { new Context("PopupContext", new[]
                {
                    Make<ExitGamePopupState>(SceneSM.Popup.ExitGamePopupState, timeline: true),
                    Make<MessagePopupState>(SceneSM.Popup.MessagePopupState, timeline: true),
                    Make<NoInternetPopupState>(SceneSM.Popup.NoInternetPopupState, timeline: true),
                    Make<ActivityGameOverPopup>(SceneSM.Popup.ActivityGameOverPopup, timeline: true),
                    Make<MinigameContinuePlayingPopupState>(SceneSM.Popup.MinigameContinuePlayingPopupState, timeline: true),
                }) }),
            },
            -1);

        // The manager is initialised with the finished machine before anything subscribes to it,
        // registers it or takes it as an argument; the event manager and the activity manager
        // below both need this instance.
        Manager = Runtime.Add<StateMachineManager>("Main");
        Manager.Initialize(machine, Assets, cacheStateData: true);
        // Each id raised by OnQueuedState is appended in order, so Queued keeps the history even
        // after a state has been replaced.
        Manager.OnQueuedState += Queued.Add;
        ManagerSystem.StateMachineManager = Manager;
        EventManager.Init(Manager, allowSendingPostUpdateCall: true);
        Persistence = new GamePersistenceManager();
        Progression = new ProgressionManager(null, Persistence);
        // All twelve dependencies are null, so a test can only drive narrator paths that do
        // without them.
        Narrator = new NarratorManager(null, null, null, null, null, null, null, null, null, null, null, null);
        ManagerSystem.ProgressionManager = Progression;
        ManagerSystem.NarratorManager = Narrator;
        // Built last of the game managers because it takes the state machine, narrator and
        // progression instances created above.
        Activities = new ActivityManager(Manager, Narrator, Progression, new GameAdManager());
        ManagerSystem.ActivityManager = Activities;
        Runtime.Step();

        // Leaving an activity stops the music and native dialogs mute the master bus: both need the audio banks.
        string folder = System.IO.Path.Combine(Runtime.Engine.Paths.PersistentDataPath, "banks");
        // The folder and both bank files must exist before AudioSystem.Initialize is pointed at
        // the folder. The strings bank is an empty JSON object; the bank content comes from
        // AudioFixture.
        System.IO.Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(System.IO.Path.Combine(folder, "Master.strings" + AudioSystem.BankFileSuffix), "{}");
        System.IO.File.WriteAllText(System.IO.Path.Combine(folder, "Master" + AudioSystem.BankFileSuffix), AudioFixture.Banks);
        AudioSystem.Initialize(folder);
        var config = AuthoredReader.ReadDataAsset<AppAudioConfiguration>(AudioFixture.Configuration(), "AppAudioConfiguration.json");
        // This manager gets a persistence manager of its own, not the instance in Persistence. The
        // name "Master" in MasterBanks has to match the stem of the files written above.
        Audio = new AudioManager(config, Manager, new GamePersistenceManager())
        {
            BankSettings = new AudioProjectSettings { BankLoadType = BankLoadType.All, MasterBanks = new List<string> { "Master" } },
        };
        // Bank loading is asynchronous, so frames are stepped while the task is polled. Each wait
        // is limited to 100 frames, which is 10 simulated seconds at 0.1 a frame.
        var init = Audio.InitializeBanks();
        Runtime.StepUntil(() => init.IsCompleted, 100);
        var wait = Audio.WaitForBanksToLoad();
        Runtime.StepUntil(() => wait.IsCompleted, 100);
        // Registered only after the bank waits, so states that find audio through ManagerSystem do
        // not meet a manager that is still loading.
        ManagerSystem.AudioManager = Audio;
    }

    public AudioManager Audio { get; }

    /// <summary>
    /// Null until InstallNative has run; tests that need no native layer leave it so.
    /// </summary>
    public Corvane.Keystone.NativePlatform.SimulatedPhone? Simulator { get; private set; }

    /// <summary>Puts the simulated native layer under the game and lets it deliver its messages.</summary>
    public Corvane.Keystone.NativePlatform.SimulatedPhone InstallNative(bool consentCollected = false, string storeGroup = "googleplay")
    {
        // The order matters: the simulated phone goes in first, Init follows, and only then is
        // CompliancePlugin read for the compliance manager. Messages start once that manager is
        // initialised, and the single frame stepped afterwards gives them a chance to arrive
        // before the caller continues.
        Simulator = Corvane.Keystone.NativePlatform.SimulatedPhone.Install(Runtime.Engine, new Corvane.Keystone.NativePlatform.SimulatedPhoneSettings { ConsentCollected = consentCollected, StoreGroup = storeGroup });
        Corvane.Keystone.NativePlatform.NativePlatformContext.Init();
        Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager = new Corvane.Keystone.Gates.ComplianceManager(Corvane.Keystone.NativePlatform.NativePlatformContext.CompliancePlugin, null);
        Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager.Init();
        Corvane.Keystone.NativePlatform.NativePlatformContext.StartSendingMessages();
        Runtime.Step();
        return Simulator;
    }

    public HeadlessRuntime Runtime { get; }

    public FakeAssetManager Assets { get; } = new();

    public StateMachineManager Manager { get; }

    public GamePersistenceManager Persistence { get; }

    public ProgressionManager Progression { get; }

    public NarratorManager Narrator { get; }

    public ActivityManager Activities { get; }

    /// <summary>
    /// The fixture never clears this list, so it also holds states queued through Open; a test
    /// interested in later changes should clear it or remember its count.
    /// </summary>
    public List<uint> Queued { get; } = new();

    /// <summary>Builds the auto-open list as start-up does, without a native layer.</summary>
    public AutoOpenGroup InitAutoOpen()
    {
        // The group is stored in a static that this call fills, so it has to run before anything
        // reads NeighbourhoodAutoOpenGroup.
        AutoOpenGroups.Init(Manager, Narrator, null, Progression, Activities);
        return AutoOpenGroups.NeighbourhoodAutoOpenGroup!;
    }

    public LayerState LayerOf(uint stateId) => Manager.GetLayerState((int)Layer.StateConstantToLayerIndex(stateId));

    public bool IsShown(uint stateId) => LayerOf(stateId).IsCurrentState(stateId);

    /// <summary>
    /// The id only selects the layer; whether that state is the current one is not checked. If the
    /// layer shows a component of another type, the cast gives null despite the non-null return
    /// type, so call this after Open or StepUntilShown.
    /// </summary>
    public T Current<T>(uint stateId) where T : class => (LayerOf(stateId).CurrentSceneComponent as T)!;

    /// <summary>Queues a state and steps until it shows.</summary>
    public void Open(uint stateId, StateData? data = null)
    {
        // A refused change fails the test here, at its cause, and not later as a wait that runs
        // out of frames.
        Assert.True(Manager.QueueStateChange(stateId, data, SceneStateLoadFlags.Default));
        StepUntilShown(stateId);
    }

    /// <summary>
    /// Being current is not enough: the wait also needs an empty queue and no load in progress, so
    /// a test does not act in the middle of a transition. The default limit of 100 frames is 10
    /// simulated seconds.
    /// </summary>
    public void StepUntilShown(uint stateId, int maxFrames = 100) =>
        Runtime.StepUntil(() => IsShown(stateId) && !Manager.IsAnyStateCurrentlyQueued() && !Manager.IsLoading(), maxFrames);

    /// <summary>
    /// Time is turned into whole frames by rounding: 0.8 seconds becomes 8 frames, the length of a
    /// pop-up timeline, while 0.04 becomes 0 frames.
    /// </summary>
    public void StepSeconds(float seconds) => Runtime.Step((int)Math.Round(seconds / Step));

    /// <summary>Posts an event as a button would (the event window stays open in tests).</summary>
    public void Post(string eventType, object? data = null) => EventManager.PostEvent(eventType, data, 0, false);

    public void Dispose()
    {
        // The registry, state machine and audio are torn down while the runtime still exists. The
        // remaining statics are reset afterwards, and TimeScale is set back to 1 so that a test
        // that changed it does not alter the speed of the next one.
        ManagerSystem.ClearRegistry();
        Manager.Destroy();
        AudioSystem.Shutdown();
        Corvane.Kinfolk.Game.GameTime.Reset();
        Corvane.Kinfolk.Game.GameTime.TimeScale = 1f;
        Runtime.Dispose();
        Corvane.Keystone.TimeUtils.ResetEngineFrameNumber();
        GameStatics.ResetForBoot();
        Kinfolk.Platform.Native.NativeBridge.Reset();
    }

    /// <summary>
    /// Builds a detached template carrying the state's component, fills the fields that a scene
    /// would have authored, stores it under a key made from the id, and returns a State that loads
    /// it by that key.
    /// </summary>
    private State Make<T>(uint stateId, bool timeline = false) where T : Component, new()
    {
        string key = "state-" + stateId;
        var template = SceneObject.CreateDetached(typeof(T).Name);
        var component = template.AddComponent<T>();
        if (timeline)
        {
            var director = template.AddComponent<TimelineDirector>();
            // Showing runs from 0 to 0.3 and hiding from 0.5 to 0.8. Show and Hide are given the
            // Continue behaviour, while ShowEnd keeps the constructor's default.
            director.TimelineAsset = new TimelineAsset(0.8, new TimelineTrack("Markers", TimelineTrackKind.Marker,
                new TimelineBookmark("Show", 0.0, BookmarkOnReachBehaviour.Continue),
                new TimelineBookmark("ShowEnd", 0.3),
                new TimelineBookmark("Hide", 0.5, BookmarkOnReachBehaviour.Continue)));
            // The types keep their director in different fields, so each is wired by case.
            // ActivityGameOverPopup has two fields to fill and stands before the general
            // PopupState case, which fills one. A type that matches no case gets a director on its
            // template but no reference to it, so a new kind of timeline state needs a case here.
            switch (component)
            {
                case ActivityGameOverPopup gameOver:
                    gameOver._popupTimelineDirector = director;
                    gameOver._ShowHideTimeline = director;
                    break;
                case PopupState popup:
                    popup._popupTimelineDirector = director;
                    break;
                case Corvane.Kinfolk.Activities.Shared.ActivityGameOverState baseGameOver:
                    baseGameOver._ShowHideTimeline = director;
                    break;
                case RestoreConfirmationState restore:
                    restore._popupTimelineDirector = director;
                    break;
            }
        }

        if (component is Corvane.Kinfolk.Neighbourhood.HubMapState hubMap)
        {
            // Placed on the template itself, so the controller and the state that refers to it
            // belong to the same object.
            hubMap._controller = template.AddComponent<Corvane.HubMap.HubMapController>();
        }

        if (component is Corvane.Kinfolk.States.Base.WelcomeScreenState welcome)
        {
            // The buttons are parented to the template so that they are part of the tree the state
            // is loaded from.
            welcome._privacyPolicyButton = SceneObject.CreateDetached("PrivacyPolicyButton");
            welcome._privacyPolicyButton.Transform.SetParent(template.Transform);
            welcome._hubMapButton = SceneObject.CreateDetached("HubMapButton");
            welcome._hubMapButton.Transform.SetParent(template.Transform);
        }

        // The reference below must use the same key. The key keeps the full state constant, while
        // the State itself receives the value converted by StateConstantToId.
        Assets.Add(key, template);
        return new State(typeof(T).FullName!, typeof(T).Name, State.StateConstantToId(stateId), templatesToLoad: new IAssetReference[] { new FakeAssetReference(key) });
    }
}
