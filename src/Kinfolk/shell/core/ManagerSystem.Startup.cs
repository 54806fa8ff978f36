/*
 * Boots the game as one routine that spreads over frames: RunStartup pulls Initialize forward
 * yield by yield and turns an exception from it into a recorded, reported failure. Initialize
 * builds managers in dependency order, stores them in the static registry properties and notes the
 * names in StartupOrder. Later constructors take earlier managers as arguments or read them back
 * from the registry, so moving a block can hand over a null. Slow loads start early as tasks and
 * are awaited only in the step that needs their result. A successful run ends by queuing
 * StartupState on the state machine.
 */
using Corvane.Keystone.GameWall;
using Corvane.Keystone.GameWall.Data;
using Corvane.Kinfolk.SkinVariants;
using System.Collections;
using System.Threading.Tasks;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.Persistence;
using Corvane.Keystone.PopUpLogic;
using Corvane.Keystone.PopUpLogic.Data;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.App;
using Quill2.Game.Managers;

using Corvane.Keystone.NativePlatform;


namespace Corvane.Kinfolk.Managers;

public sealed partial class ManagerSystem
{
    /// <summary>
    /// Compared with a strict less-than, so a device reporting exactly 2600 keeps its kerning.
    /// </summary>
    private const float LowMemoryMb = 2600;
    /// <summary>
    /// Written by Step and read when a step throws. The initial "begin" covers code ahead of the
    /// first Step call, so a missing asset manager is reported under that name.
    /// </summary>
    private string _currentStep = "begin";
    /// <summary>
    /// Fraction from 0 to 1, raised at fixed points of the sequence: 0.1 after the native bridge,
    /// 0.7 after ads and input, 0.8 after the stores, 0.9 after deep links. During the shader
    /// warm-up it can run above the value that is reported.
    /// </summary>
    private float _progress;
    /// <summary>
    /// Holds the priority found in step 1 while start-up loads at High; step 18 puts it back.
    /// </summary>
    private LoadingPriority _previousLoadingPriority;

    /// <summary>Registry entries in the order start-up filled them.</summary>
    public static List<string> StartupOrder { get; } = new(64);

    /// <summary>The exception that ended start-up; none while it runs or after it succeeded.</summary>
    public Exception? StartupFailure { get; private set; }

    /// <summary>The start-up step that failed; none when none did.</summary>
    public string? FailedStep { get; private set; }

    /// <summary>Raised with the step name and the exception when a start-up step fails.</summary>
    public static event Action<string, Exception>? StartupFailed;

    /// <summary>Whether the start-up state has been queued.</summary>
    public bool StartupStateQueued { get; private set; }

    /// <summary>
    /// Called after the property has been assigned, so the list shows how far a boot got. It
    /// appends without checking for duplicates.
    /// </summary>
    private static void Registered(string name) => StartupOrder.Add(name);

    // Runs the sequence; a step that throws ends start-up, but is logged and reported instead of
    // leaving the loading screen up with nothing said.
    private IEnumerator RunStartup()
    {
        // Calling an iterator method runs none of its body. The first code of Initialize runs in
        // the first MoveNext, inside the try, so even its opening checks are caught.
        var steps = Initialize();
        while (true)
        {
            try
            {
                // False means Initialize ran to its end; StartupFailure and FailedStep then stay
                // null.
                if (!steps.MoveNext())
                {
                    yield break;
                }
            }
            catch (Exception e)
            {
                // Both properties are filled before the event is raised, so a subscriber can
                // already read them from the instance.
                StartupFailure = e;
                FailedStep = _currentStep;
                ReportFailure(_currentStep, e);
                StartupFailed?.Invoke(_currentStep, e);
                yield break;
            }

            // Passes on whatever Initialize yielded, a null for one frame or a task to wait for.
            // It stands outside the try because C# forbids yield return in a try block that has a
            // catch.
            yield return steps.Current;
        }
    }

    /// <summary>
    /// Call this before the work it names; otherwise a failure there is reported under the previous
    /// step.
    /// </summary>
    private void Step(string name)
    {
        _currentStep = name;
        PlatformLog.Log("ManagerSystem: start-up step " + name);
    }

    private void ReportProgress(float progress)
    {
        // The invariant culture keeps the log the same on all devices: 0.25 is written as "0.25",
        // never "0,25".
        PlatformLog.Log("ManagerSystem: loading progress " + progress.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        // Without a loading screen plugin the progress is only logged.
        NativePlatformContext.LoadingScreenPlugin?.SetLoadingScreenProgress(progress);
    }

    /// <summary>
    /// Turns a failed task into an exception inside Initialize, where RunStartup can catch it. Call
    /// it only after the task has been waited for: an unfinished task is neither faulted nor
    /// cancelled and passes unnoticed.
    /// </summary>
    private static void ThrowIfFailed(Task task, string what)
    {
        if (task.IsFaulted)
        {
            // GetBaseException unwraps the task's AggregateException, so the inner exception is
            // the root cause.
            throw new InvalidOperationException(what + " failed", task.Exception!.GetBaseException());
        }

        if (task.IsCanceled)
        {
            throw new OperationCanceledException(what + " was cancelled");
        }
    }

    /// <summary>The start-up sequence; continues over frames and tasks.</summary>
    private IEnumerator Initialize()
    {
        var engine = Engine;
        var settings = engine.Settings;
        // Without authored data an empty instance is used, which is why later steps test its
        // fields or supply substitutes.
        var globalData = _globalData ?? new GlobalData();
        // This registry entry is the one the sequence expects to find filled; it is not created
        // here.
        var assetManager = AssetManager ?? throw new InvalidOperationException("The asset manager must exist before the manager system starts.");

        // 1
        Step("settings");
        TimeScale = 1f;
        if (globalData._renderPipelineAsset is { } pipelineAsset)
        {
            global::Corvane.Kinfolk.Rendering.CustomRenderPipeline.Build(pipelineAsset);
        }

        // Every tween animator asks for the default ease and shapes its motion with its own curves.
        global::Corvane.Tweening.Tweens.DefaultEase = global::Corvane.Tweening.EaseType.Linear;

        // The interface's shared curves (button press, release, wobble, toggle) are published before any screen.
        global::Corvane.Kinfolk.Configurations.AnimationCurveCatalog.Instance = globalData._animationCurveCatalog as global::Corvane.Kinfolk.Configurations.AnimationCurveCatalog
            ?? global::Corvane.Kinfolk.Configurations.AnimationCurveCatalog.Instance
            ?? new global::Corvane.Kinfolk.Configurations.AnimationCurveCatalog();
        // Must be read before the next line overwrites it, or step 18 would restore High.
        _previousLoadingPriority = settings.BackgroundLoadingPriority;
        settings.BackgroundLoadingPriority = LoadingPriority.High;
        engine.Application.MemoryUsageChanged += OnLowMemory;
        LogHeapSize();

        // 2
        Step("state machine");
        // The assigned field wins; the component on the main object is the fallback, and having
        // neither ends start-up.
        var stateMachineManager = _stateMachineManager ?? SceneObject.GetComponent<StateMachineManager>()
            ?? throw new InvalidOperationException("The main object has no state machine manager.");
        // Initialised before it is published, since many of the managers below receive this
        // instance in their constructors.
        stateMachineManager.Initialize(globalData.StateMachine, assetManager, cacheStateData: true);
        StateMachineManager = stateMachineManager;
        Registered(nameof(StateMachineManager));
        yield return null;

        // 3
        Step("warm-up and character loads");
        // Has its own loader so that step 11 can release the collection without touching other
        // loads.
        var warmupLoader = new AssetLoader(assetManager);
        // Starts now and is awaited in step 8. With no valid key the directly authored collection,
        // possibly null, is wrapped in a finished task, so the later code treats both cases alike.
        Task<ShaderVariantCollection?> warmupLoad = globalData._warmupShadersRefernce.RuntimeKeyIsValid
            ? warmupLoader.LoadAsync<ShaderVariantCollection>(globalData._warmupShadersRefernce)
            : Task.FromResult(globalData._warmupShaders);
        var itemCatalog = globalData._itemCatalog ?? new ItemCatalog();
        // Init comes before the first GetItemsByType call; the same catalog instance serves the
        // later steps.
        itemCatalog.Init();
        var characterItems = itemCatalog.GetItemsByType(ItemType.Character);
        var characterLoader = new AssetLoader(assetManager);
        // Only the first character's template is loaded ahead, in parallel with steps 4 to 13. An
        // empty list, an item of another type or an invalid key gives a finished task with a null
        // result, which CharacterManager then receives.
        Task<SceneObject?> characterLoad = characterItems.Count > 0 && characterItems[0] is CharacterItem { _template.RuntimeKeyIsValid: true } first
            ? characterLoader.LoadAsync<SceneObject>(first._template)
            : Task.FromResult<SceneObject?>(null);

        // 4
        if (settings.SystemMemorySize < LowMemoryMb)
        {
            Step("font kerning");
            MinimizeFontKerning();
            yield return null;
        }

        // 5
        Step("event bus and native bridge");
        EventManager.Init(stateMachineManager, allowSendingPostUpdateCall: false);
        // The instance is not kept here; start-up relies only on what its constructor does.
        _ = new AnimationStateMachineManager(new AssetLoader(assetManager), engine.Clock);
        // ReportProgress looks up the loading screen plugin on this context, so the first report
        // comes after Init.
        NativePlatformContext.Init();

        // The texts of the device's language load while the sdk starts: opening their bundle and reading the
        // tables take frames the boot waits through anyway, so start-up is no longer for them.
        var localization = new LocalizationManager();
        // Started but not awaited. The registry property stays null until step 7, so code running
        // in step 6 cannot reach the texts through it.
        var localizationInit = localization.Init(assetManager, globalData._localizationSettings);
        _progress = 0.1f;
        ReportProgress(_progress);
        yield return null;

        // 6
        Step("sdk");
        // One preferences object is shared by the Keystone context and the managers that take it
        // below.
        _gamePreferences = new Preferences(GamePreferencesName);
        var provider = new PerformanceTrackerAppInfoProvider();
        var defaultConfig = DefaultBackendConfigurationOf(globalData);
        // Has to precede the rest of this step, which reads AppTiming, the backend configuration,
        // the persistence manager and the download manager from the context. The mini-game list is
        // empty here; the offers follow in step 14.
        KeystoneContext.Init(_gamePreferences, provider, new List<GameWallMiniGame>(), globalData._popUps, defaultConfig, globalData._rewardedVideoConfig);
        AnalyticsHelper.Init(KeystoneContext.AppTiming, stateMachineManager, _gamePreferences);
        var backend = KeystoneContext.BackendConfigurationManager;
        StateAnalyticsManager = new StateAnalyticsManager(_gamePreferences, stateMachineManager);
        Registered(nameof(StateAnalyticsManager));
        // Many later managers take this wrapper, so it is created near the front of the sequence.
        var persistence = new GamePersistenceManager(KeystoneContext.PersistenceManager, _gamePreferences);
        GamePersistenceManager = persistence;
        Registered(nameof(GamePersistenceManager));
        DownloadManager = KeystoneContext.DownloadManager;
        Registered(nameof(DownloadManager));
        SeasonalEventManager = new SeasonalEventManager(globalData._seasonalEventsCatalog, backend, persistence, stateMachineManager);
        Registered(nameof(SeasonalEventManager));
        // The format tests' programs are code: an authoring that names none gets the shipped ones.
        ComputeUtils.Init(
            globalData._computeWriteTestShader ?? ComputeTestShaders.CreateWriteTestShader(),
            globalData._computeWriteTestFragmentValidationMaterial ?? ComputeTestShaders.CreateValidationMaterial());
        var audioConfiguration = globalData._audioConfiguration;
        if (audioConfiguration is null)
        {
            // An authoring gap, not a reason to stop the game: it starts silent and says so.
            PlatformLog.Error("ManagerSystem: GlobalData has no audio configuration; the game runs without state audio.");
            // An empty configuration keeps the AudioManager constructor below supplied with a
            // non-null object.
            audioConfiguration = new AppAudioConfiguration();
        }

        // A system left over from an engine that has gone is updated by nobody: its released sounds would
        // never be freed, and every one-shot would take a new instance. Only a running system is kept.
        if (AudioSystem.Current is not { IsUpdatedEachFrame: true })
        {
            // The pattern above also matches a null Current, so a first boot comes through here
            // too. It runs before the AudioManager is built and its banks are initialised.
            AudioSystem.Initialize(System.IO.Path.Combine(Engine.Current.Paths.ContentPath, "Audio"));
        }

        var audio = new AudioManager(audioConfiguration, stateMachineManager, persistence);
        AudioManager = audio;
        Registered(nameof(AudioManager));
        // First of two waits for sound: this one covers the bank initialisation, and step 14 waits
        // for the banks to finish loading while the steps between carry on.
        var banks = audio.InitializeBanks(default);
        yield return banks;
        ThrowIfFailed(banks, "Loading the sound banks");

        // 7
        Step("localization");
        // Published before its loading is known to be complete. Code that runs during the wait can
        // see the manager, but only the check after the wait confirms that it started.
        LocalizationManager = localization;
        Registered(nameof(LocalizationManager));
        yield return localizationInit;
        ThrowIfFailed(localizationInit, "Starting the localization");

        // 8
        Step("quality");
        SkinManager = new SkinManager(globalData._skinRenderMaterial);
        Registered(nameof(SkinManager));
        var progression = new ProgressionManager(globalData._progressionData, persistence);
        ProgressionManager = progression;
        Registered(nameof(ProgressionManager));
        PerformanceAndQualitySettingsManager = new PerformanceAndQualitySettingsManager(provider, KeystoneContext.PerformanceTracker, stateMachineManager, persistence, backend, globalData._cpuScoreData, globalData._gpuScoreData, globalData._qualitySettings);
        Registered(nameof(PerformanceAndQualitySettingsManager));
        // The next step reads warmupLoad.Result; waiting here means that read neither blocks the
        // frame nor throws.
        yield return warmupLoad;
        ThrowIfFailed(warmupLoad, "Loading the warm-up shaders");

        // 9
        Step("shader manager");
        var shaderManager = new ShaderManager(warmupLoad.Result, KeystoneContext.AppTiming.IsFirstStart);
        yield return null;

        // 10
        Step("shader warm-up");
        ReportProgress(_progress);
        // Only the base for the loop below and not reported itself. If the warm-up is already
        // complete the loop is skipped and the next report is 0.7.
        _progress = 0.2f;
        var warmup = shaderManager.WarmupAsync();
        // Polled frame by frame instead of yielding the task, so that the loading screen keeps
        // moving.
        while (!warmup.IsCompleted)
        {
            yield return null;
            // Counts frames, not finished warm-up steps. With 8 steps each frame adds 0.05, so the
            // reports go 0.25, 0.3 and so on up to about 0.6 after eight frames.
            _progress += 0.4f / shaderManager.WarmupSteps;
            // The cap applies to the report alone: a longer warm-up stays at 0.6 while _progress
            // grows on, until step 11 sets it to 0.7. With zero steps the float division gives
            // infinity and 0.6 is reported.
            ReportProgress(MathF.Min(_progress, 0.6f));
        }

        ThrowIfFailed(warmup, "The shader warm-up");

        // 11
        Step("ads, input and ui");
        // Cleanup and the unload wait until the warm-up has ended, because it works from the
        // loaded collection.
        shaderManager.Cleanup();
        if (globalData._warmupShadersRefernce.RuntimeKeyIsValid)
        {
            // Applies only to a collection that came through the loader; one referenced directly
            // by the authored data was never loaded by it.
            warmupLoader.UnloadIfLoaded(globalData._warmupShadersRefernce);
        }

        // Built ahead of the video ad and input managers, which take it in their constructors, as
        // the pop-up, narrator and activity managers do later.
        var gameAd = new GameAdManager(KeystoneContext.InterstitialAdManager, KeystoneContext.BannerAdManager, KeystoneContext.AdManager, null, stateMachineManager, persistence);
        GameAdManager = gameAd;
        Registered(nameof(GameAdManager));
        var videoAd = new GameVideoAdManager(backend, KeystoneContext.VideoAdManager, gameAd, defaultConfig, globalData._rewardedVideoConfig, stateMachineManager);
        GameVideoAdManager = videoAd;
        Registered(nameof(GameVideoAdManager));
        // Pointers reach the interface through the event system, authored or made here.
        _eventSystem ??= new global::Kinfolk.Platform.Input.EventSystem();
        InputManager = new InputManager(_eventSystem, stateMachineManager, gameAd);
        Registered(nameof(InputManager));
        CameraManager = new CameraManager();
        Registered(nameof(CameraManager));
        UiManager = new UiManager(_uiCamera, _eventSystem, stateMachineManager);
        Registered(nameof(UiManager));
        // Development builds only: a release build makes no menu, no page and touches none of their hooks.
        _developerMenu = global::Corvane.Kinfolk.DevMenu.KinfolkDeveloperMenu.Create(globalData._developerMenu);
        IconRenderManager = new IconRenderManager(assetManager, _iconRenderCamera);
        Registered(nameof(IconRenderManager));
        AntiAddictionGameManager = new AntiAddictionGameManager(KeystoneContext.AntiAddictionManager, stateMachineManager);
        Registered(nameof(AntiAddictionGameManager));
        // Runs beside the start-up sequence and is not awaited. The registry property must be set
        // first, since the check skips silently while it is null.
        StartRoutine(TryStartAntiAddictionTask());
        SprayPaintingManager = new SprayPaintingManager(persistence, new AssetLoader(assetManager), globalData._defaultSprayPaintTexture);
        Registered(nameof(SprayPaintingManager));
        KiteManager = new global::Corvane.Kinfolk.Kite.KiteManager(persistence);
        Registered(nameof(KiteManager));
        _progress = 0.7f;
        ReportProgress(_progress);
        yield return null;

        // 12
        Step("inventory and stores");
        // Needs the saved user data, hence its place after the persistence manager.
        GameTime.Init(KeystoneContext.AppSession, persistence.DiskSavedUserData._gameTime);
        // Taken from the authored data, not built, so the name is listed even if the data holds no
        // catalog.
        WorldLocationsCatalog = globalData._worldLocationsCatalog;
        Registered(nameof(WorldLocationsCatalog));
        var inventory = new InventoryManager(itemCatalog, persistence, itemCatalog.CoinCurrencyItem);
        InventoryManager = inventory;
        Registered(nameof(InventoryManager));
        GameCurrencyManager = new GameCurrencyManager(inventory, itemCatalog.CoinCurrencyItem);
        Registered(nameof(GameCurrencyManager));
        // Sits between its inventory dependency and its users: the A/B test, prop and narrator
        // managers receive it.
        var midnight = new MidnightResetManager(persistence, inventory, stateMachineManager);
        MidnightResetManager = midnight;
        Registered(nameof(MidnightResetManager));
        var abTest = new AbTestConfigurationManager(_gamePreferences, backend, defaultConfig, midnight, persistence, stateMachineManager);
        AbTestConfigurationManager = abTest;
        Registered(nameof(AbTestConfigurationManager));
        var makeup = new MakeupManager(persistence, inventory);
        MakeupManager = makeup;
        Registered(nameof(MakeupManager));
        VivariumManager = new VivariumManager(inventory, new AssetLoader(assetManager), itemCatalog.GetItemsByType(ItemType.VivariumBlock), itemCatalog.GetItemsByType(ItemType.VivariumCritter), itemCatalog.GetItemsByType(ItemType.VivariumPreset), itemCatalog.GetItemsByType(ItemType.VivariumDecoration));
        Registered(nameof(VivariumManager));
        var stickers = new StickerAlbumManager(new AssetLoader(assetManager), persistence, inventory, itemCatalog, KeystoneContext.AppTiming, progression);
        StickerAlbumManager = stickers;
        Registered(nameof(StickerAlbumManager));
        GameAdjusterManager = new GameAdjusterManager(KeystoneContext.PersistenceManager, persistence, inventory, stickers);
        Registered(nameof(GameAdjusterManager));
        var popUps = new GamePopUpManager(stateMachineManager, KeystoneContext.InterstitialAdManager, KeystoneContext.AutoNewsManager, KeystoneContext.PopUpManager, gameAd, globalData._interstitialPopUp, globalData._autoNewsPopUp, globalData._rateThisAppPopUp, progression, persistence, backend, defaultConfig, _gamePreferences, KeystoneContext.AppSession);
        GamePopUpManager = popUps;
        Registered(nameof(GamePopUpManager));
        // The wardrobe and the clothes store are given the same list.
        var wardrobeItems = itemCatalog.GetItemsByType(ItemType.Wardrobe);
        var wardrobe = new WardrobeItemsManager(_gamePreferences, wardrobeItems, persistence);
        WardrobeItemsManager = wardrobe;
        Registered(nameof(WardrobeItemsManager));
        // Reads SkinManager and SeasonalEventManager back from the registry, so steps 6 and 8 must
        // have filled them.
        ClothesStoreManager = new global::Corvane.Kinfolk.Game.Actions.ClothesStore.ClothesStoreManager(new AssetLoader(assetManager), wardrobeItems, wardrobe, SkinManager, inventory, SeasonalEventManager, backend, persistence, progression);
        Registered(nameof(ClothesStoreManager));
        FoodItemManager = new FoodItemManager(itemCatalog.GetItemsByType(ItemType.Food), inventory, persistence, SeasonalEventManager);
        Registered(nameof(FoodItemManager));
        CinemaManager = new CinemaManager();

        Registered(nameof(CinemaManager));
        _progress = 0.8f;
        ReportProgress(_progress);
        yield return null;

        // 13
        Step("props");
        var props = new PropItemManager(inventory, globalData._referencedProps, new AssetLoader(assetManager), persistence, stateMachineManager, itemCatalog.GetItemsByType(ItemType.Prop), midnight);
        PropItemManager = props;
        Registered(nameof(PropItemManager));
        // Last point at which the template load may still be running; the CharacterManager
        // constructor reads its Result next.
        yield return characterLoad;
        ThrowIfFailed(characterLoad, "Loading the character template");

        // 14
        Step("characters and world");
        // Takes over the loader that holds the template as well as the template itself.
        var characters = new CharacterManager(characterItems, assetManager, characterLoader, persistence, wardrobe, inventory, SkinManager, stateMachineManager, makeup, KeystoneContext.AppSession, characterLoad.Result);
        CharacterManager = characters;
        Registered(nameof(CharacterManager));
        // When the save has no greenhouse section, a new one is stored in the user data and handed
        // to the manager, so the section belongs to the save from the start.
        GreenhouseManager = new GreenhouseManager(persistence.DiskSavedUserData._greenhouseData ??= new DiskSavedGreenhouseData());
        Registered(nameof(GreenhouseManager));
        // The cast yields null for a missing catalog or one of another type, and start-up goes on.
        HoldableManager = new HoldableManager(globalData._holdablesCatalog as HoldablesCatalog, persistence, stateMachineManager, assetManager);
        Registered(nameof(HoldableManager));
        var secondaryTutorials = new SecondaryTutorialManager(persistence);
        SecondaryTutorialManager = secondaryTutorials;
        Registered(nameof(SecondaryTutorialManager));
        var rewards = new ProgressionRewardManager(persistence, inventory, backend, progression, props, characters, globalData._levelRewardConfigs);
        ProgressionRewardManager = rewards;
        Registered(nameof(ProgressionRewardManager));
        var narrator = new NarratorManager(globalData._narratorData as global::Corvane.Kinfolk.Narrator.NarratorData, persistence, progression, stateMachineManager, characters, midnight, backend, gameAd, popUps, rewards, secondaryTutorials, globalData._scriptedIntroCatalog);
        NarratorManager = narrator;
        Registered(nameof(NarratorManager));
        FurnitureReskinManager = new FurnitureReskinManager(persistence, inventory, progression, itemCatalog.GetItemsByType(ItemType.Furniture), rewards);
        Registered(nameof(FurnitureReskinManager));
        var world = new WorldManager();
        WorldManager = world;
        Registered(nameof(WorldManager));
        // Construction and Init are separate calls. Init takes managers straight from the
        // registry, among them the holdable, icon render, greenhouse and furniture ones, so it
        // must stay below their creation.
        world.Init(globalData._worldCommonDataTemplate, globalData._actionConfig, characters, props, HoldableManager, assetManager, IconRenderManager, progression, narrator, SkinManager, inventory, GreenhouseManager, persistence, SeasonalEventManager, FurnitureReskinManager);
        var needs = new NeedWishManager(globalData._wishesCatalog, characters, KeystoneContext.AppSession, stateMachineManager, inventory, props, backend);
        NeedWishManager = needs;
        Registered(nameof(NeedWishManager));
        var busTrip = new BusTripManager(persistence, narrator, progression, characters, globalData._busTripConfiguration);
        BusTripManager = busTrip;
        Registered(nameof(BusTripManager));
        // Second half of the narrator's set-up. BusTripManager needs the narrator in its
        // constructor, so the narrator cannot receive it in its own; Init closes that circle once
        // both exist.
        narrator.Init(KeystoneContext.AppSession, needs, busTrip);
        BandManager = new global::Corvane.Kinfolk.Game.Band.BandManager(characters, globalData._bandData);
        Registered(nameof(BandManager));
        // Subscribed after narrator.Init, so events raised during Init do not reach these two
        // handlers.
        narrator.OnSleepStateChange += OnNightTimeStart;
        narrator.OnPhaseChanged += OnPhaseChanged;
        // Prefers the context's instance and builds one from the backend configuration only when
        // there is none.
        CountryCodeOverrideManager = KeystoneContext.CountryCodeOverrideManager ?? new CountryCodeOverrideManager(backend);
        Registered(nameof(CountryCodeOverrideManager));

        // The country chosen in the settings is the phone's override again when the phone has none (a reinstall
        // or a new device restoring the save).
        _ = CountryCodeOverrideManager.CountryCode;
        if (persistence.DiskSavedUserData._countryCodeOverride is { Length: > 0 } savedCountry && string.IsNullOrWhiteSpace(CountryCodeOverrideManager.OverriddenCountryCode))
        {
            // Reached only with a non-empty saved code and a blank override: saved "DE" with no
            // override sets "DE", while saved "DE" with override "FR" leaves "FR".
            CountryCodeOverrideManager.CountryCode = savedCountry;
        }
        CharacterSpeechManager = new CharacterSpeechManager(globalData._charactersSpeechCatalog, characters, persistence, stateMachineManager, abTest, assetManager, progression, rewards);
        Registered(nameof(CharacterSpeechManager));
        _ = new global::Corvane.HubMap.HubMapManager(backend, null);
        var activities = new ActivityManager(stateMachineManager, narrator, progression, gameAd);
        ActivityManager = activities;
        Registered(nameof(ActivityManager));
        // Supplies the offers that the empty list in step 6 left out. Without a game wall manager
        // the list is not even built.
        KeystoneContext.GameWallManager?.SetMiniGameOffers(ActivityManager.GetMinigameList(null, globalData._defaultMinigames, null));
        // Second wait for sound; the loading had steps 7 to 14 to proceed, so little of it may be
        // left.
        var banksLoaded = audio.WaitForBanksToLoad();
        yield return banksLoaded;
        ThrowIfFailed(banksLoaded, "Waiting for the sound banks");

        // 15
        Step("deep links");
        DeepLinkManager = new DeepLinkManager(stateMachineManager, KeystoneContext.AppSession, narrator, activities, NativePlatformContext.DeepLinkPlugin, persistence, stickers, inventory, globalData._preRegistrationReward, backend);
        Registered(nameof(DeepLinkManager));
        _ = new LoadingScreenManager(stateMachineManager);
        // Goes up before native messages start and while steps 16 to 18 are still to come.
        // StartupStateQueued is the sign that the sequence got to its end.
        _isInitialized = true;

        // The native layer reports a pending consent collection as soon as messages flow; listen first.
        KeystoneContext.ComplianceManager?.Init();
        NativePlatformContext.StartSendingMessages();
        _progress = 0.9f;
        ReportProgress(_progress);
        yield return null;

        // 16
        Step("garbage collection");
        settings.CollectGarbage();
        yield return null;

        // 17
        Step("unload unused assets");
        // Polled through IsDone, one frame at a time, so StartupState is not queued until the
        // unload has finished.
        var unload = settings.UnloadUnusedAssetsAsync();
        while (!unload.IsDone)
        {
            yield return null;
        }

        // 18
        Step("queue start-up state");
        LogHeapSize();
        // Restored before the state change is queued, so loads made for StartupState do not
        // inherit the raised priority.
        settings.BackgroundLoadingPriority = _previousLoadingPriority;
        stateMachineManager.QueueStateChange(SceneSM.Base.StartupState, null, SceneStateLoadFlags.Default);
        // Says that the change was queued, not that the state has been entered.
        StartupStateQueued = true;
        PlatformLog.Log("ManagerSystem: queued StartupState");
    }

    // Low-memory devices drop the main font's kerning data, and its fallbacks stop reading font features.
    private void MinimizeFontKerning()
    {
        // Set before the font check, so it is true on a low-memory device even when no font is
        // assigned.
        KerningStripped = true;
        if (_fontAsset is not { } font)
        {
            return;
        }

        // Edits the font object in place. Only the main font loses its pair adjustments and
        // kerning table, which become empty objects and not null; fallbacks just have feature
        // reading turned off.
        font._readFontFeatures = false;
        font._glyphPairAdjustmentRecords = new List<global::Kinfolk.Platform.Ui.GlyphPairAdjustment>();
        for (int i = 0; i < font._fallbackFontAssets.Count; i++)
        {
            // Empty slots in the fallback list are skipped.
            if (font._fallbackFontAssets[i] is { } fallback)
            {
                fallback._readFontFeatures = false;
            }
        }

        font._kerningTable = new global::Kinfolk.Platform.Ui.KerningTable();
    }

    /// <summary>Whether the fonts' kerning was stripped (devices below 2600 MB).</summary>
    public bool KerningStripped { get; private set; }

    /// <summary>
    /// Outside the China publishing variant it ends at once, without a single check.
    /// </summary>
    private IEnumerator TryStartAntiAddictionTask()
    {
        if (!Publishing.IsChina)
        {
            yield break;
        }

        while (true)
        {
            // Checks first and waits afterwards, so the first check comes as soon as the routine
            // runs and the next ones about ten seconds apart.
            AntiAddictionTask();
            yield return new global::Kinfolk.Platform.Routines.WaitForSeconds(10f);
        }
    }

    /// <summary>
    /// Looks the manager up on each call, so a registry cleared in the meantime makes the check do
    /// nothing.
    /// </summary>
    private static void AntiAddictionTask() => AntiAddictionGameManager?.DoAntiAddictionCheck("state1", "state2");

    // The authored default configuration; a root with an empty section stands in when content lacks it.
    private static GameBackendConfiguration DefaultBackendConfigurationOf(GlobalData globalData)
    {
        // A missing asset and an asset without a configuration both end up as null here.
        var authored = globalData._defaultDefaultGameBackendConfiguration?._backendConfiguration;
        // The lifted test also proves that authored itself is not null, so the return below never
        // hands out null.
        if (authored?._config7 is not null)
        {
            return authored;
        }

        PlatformLog.Warning("ManagerSystem: GlobalData has no default remote configuration with a game section; every feature uses its fallback.");
        // Keeps the authored user hash, if there is one, and replaces only the missing game
        // section, so callers can read _config7 without a null check.
        return new GameBackendConfiguration { _userHash = authored?._userHash, _config7 = new GameConfig7() };
    }
}
