using Corvane.Keystone.GameWall;
using Corvane.Keystone.GameWall.Data;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Sdk;
using Corvane.LocalizationV2;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Assets;


namespace Corvane.Kinfolk.Managers;

/// <summary>
/// The authored configuration root that the manager system reads at start-up: the catalogues,
/// configurations and references it hands to the managers it builds. Entries left out of the
/// authored file stay none; the managers that receive them work without.
/// </summary>
public sealed class GlobalData : DataAsset
{
    /// <summary>The scene state machine, authored as its own asset; none means a machine without layers.</summary>
    public StateMachine? _stateMachine;

    /// <summary>The pop-up rules handed to the SDK.</summary>
    public List<DataAsset>? _popUps;

    /// <summary>The interstitial pop-up rule.</summary>
    public DataAsset? _interstitialPopUp;

    /// <summary>The automatic news pop-up rule.</summary>
    public DataAsset? _autoNewsPopUp;

    /// <summary>The rate-this-app pop-up rule.</summary>
    public DataAsset? _rateThisAppPopUp;

    /// <summary>The animation curve catalogue.</summary>
    public DataAsset? _animationCurveCatalog;

    /// <summary>The rewarded-video configuration.</summary>
    public RewardedVideoConfig? _rewardedVideoConfig;

    /// <summary>The default remote configuration, used until one is downloaded.</summary>
    public DefaultGameBackendConfiguration? _defaultDefaultGameBackendConfiguration;

    /// <summary>The item catalogue.</summary>
    public ItemCatalog? _itemCatalog;

    /// <summary>The action configuration.</summary>
    public DataAsset? _actionConfig;

    /// <summary>The character speech catalogue.</summary>
    public DataAsset? _charactersSpeechCatalog;

    /// <summary>The shader-variant collection warmed up at start-up, when given directly.</summary>
    public ShaderVariantCollection? _warmupShaders;

    /// <summary>The reference of the warm-up collection; an empty reference means <see cref="_warmupShaders"/>.</summary>
    public AssetReference _warmupShadersRefernce = new();

    /// <summary>The game wall's mini-game group.</summary>
    public MiniGameGroup? _defaultMinigames;

    /// <summary>The render pipeline's asset; none builds the pipeline from its defaults.</summary>
    public global::Corvane.Kinfolk.Rendering.CustomRenderPipelineAsset? _renderPipelineAsset;

    /// <summary>The compute-shader write test; none means the shipped write and validate kernels.</summary>
    public ComputeShader? _computeWriteTestShader;

    /// <summary>The compute write test's validation material; none means the shipped one.</summary>
    public Material? _computeWriteTestFragmentValidationMaterial;

    /// <summary>The locations catalogue.</summary>
    public WorldLocationsCatalog? _worldLocationsCatalog;

    /// <summary>The template of the shared scene objects of every location.</summary>
    public AssetReference _worldCommonDataTemplate = new();

    /// <summary>The narrator's day scripts.</summary>
    public DataAsset? _narratorData;

    /// <summary>Levels and experience rates.</summary>
    public DataAsset? _progressionData;

    /// <summary>The band game's data.</summary>
    public global::Corvane.Kinfolk.Game.Band.BandData? _bandData;

    /// <summary>The wishes catalogue.</summary>
    public global::Corvane.Kinfolk.Game.Characters.WishesCatalog? _wishesCatalog;

    /// <summary>CPU scoring table.</summary>
    public global::Corvane.Kinfolk.Rendering.CpuScoreData? _cpuScoreData;

    /// <summary>GPU scoring table.</summary>
    public global::Corvane.Kinfolk.Rendering.GpuScoreData? _gpuScoreData;

    /// <summary>The default quality settings.</summary>
    public global::Corvane.Kinfolk.Rendering.DefaultQualitySettings? _qualitySettings;

    /// <summary>The audio configuration.</summary>
    public AppAudioConfiguration? _audioConfiguration;

    /// <summary>The reference of the default spray-paint texture.</summary>
    public AssetReference _defaultSprayPaintTexture = new();

    /// <summary>The props that wishes and activities refer to.</summary>
    public Corvane.Kinfolk.Game.Houses.ReferencedProps? _referencedProps;

    /// <summary>The level-reward configurations.</summary>
    public global::Corvane.Kinfolk.Narrator.SerializedLevelRewardsConfiguration[]? _levelRewardConfigs;

    /// <summary>The bus-trip configuration: the experience thresholds of a level's arrivals, the stay and the pause between visits.</summary>
    public global::Corvane.Kinfolk.BackendConfiguration.BusTripConfiguration? _busTripConfiguration;

    /// <summary>The skin render material.</summary>
    public DataAsset? _skinRenderMaterial;

    /// <summary>The localization settings.</summary>
    public LocalizationSettings? _localizationSettings;

    /// <summary>The pre-registration reward bundle.</summary>
    public global::Corvane.Kinfolk.Items.IapPack? _preRegistrationReward;

    /// <summary>The holdables catalogue.</summary>
    public DataAsset? _holdablesCatalog;

    /// <summary>The seasonal events catalogue.</summary>
    public global::Corvane.Kinfolk.Game.World.SeasonalEventsCatalog? _seasonalEventsCatalog;

    /// <summary>The scripted introductions catalogue.</summary>
    public global::Corvane.Kinfolk.Game.Characters.ScriptedIntroCatalog? _scriptedIntroCatalog;

    /// <summary>The developer menu's object, made in development builds only; none leaves the game without the menu.</summary>
    public global::Kinfolk.Platform.Scene.SceneObject? _developerMenu;

    /// <summary>The state machine to run: the authored one, else one without layers (made once).</summary>
    public StateMachine StateMachine => _stateMachine ??= new StateMachine();
}
