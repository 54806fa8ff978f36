namespace Corvane.Kinfolk.Managers;

public sealed partial class ManagerSystem
{
    /// <summary>The run's StateMachineManager; null until its start-up step has run.</summary>
    public static global::Corvane.SceneStateMachine.StateMachineManager? StateMachineManager { get; set; }

    /// <summary>The run's InputManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Core.Input.InputManager? InputManager { get; set; }

    /// <summary>The run's AudioManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Audio.AudioManager? AudioManager { get; set; }

    /// <summary>The run's GamePersistenceManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Persistence.GamePersistenceManager? GamePersistenceManager { get; set; }

    /// <summary>The run's CharacterManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Game.Characters.CharacterManager? CharacterManager { get; set; }

    /// <summary>The run's NeedWishManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Characters.NeedWishManager? NeedWishManager { get; set; }

    /// <summary>The run's CharacterSpeechManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Characters.CharacterSpeechManager? CharacterSpeechManager { get; set; }

    /// <summary>The run's GameAdManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Managers.GameAdManager? GameAdManager { get; set; }

    /// <summary>The run's GamePopUpManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Sdk.GamePopUpManager? GamePopUpManager { get; set; }

    /// <summary>The run's WardrobeItemsManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Props.WardrobeItemsManager? WardrobeItemsManager { get; set; }

    /// <summary>The run's FoodItemManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Food.FoodItemManager? FoodItemManager { get; set; }

    /// <summary>The run's PropItemManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Game.Houses.PropItemManager? PropItemManager { get; set; }

    /// <summary>The run's HoldableManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Game.Houses.HoldableManager? HoldableManager { get; set; }

    /// <summary>The run's InventoryManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Items.InventoryManager? InventoryManager { get; set; }

    /// <summary>The run's GameCurrencyManager; null until its start-up step has run.</summary>
    public static GameCurrencyManager? GameCurrencyManager { get; set; }

    /// <summary>The run's StickerAlbumManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.StickerAlbum.StickerAlbumManager? StickerAlbumManager { get; set; }

    /// <summary>The run's CinemaManager; null until its start-up step has run.</summary>
    public static CinemaManager? CinemaManager { get; set; }

    /// <summary>The run's DownloadManager; null until its start-up step has run.</summary>
    public static global::Corvane.Keystone.DownloadManager? DownloadManager { get; set; }

    /// <summary>The run's AbTestConfigurationManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Sdk.AbTestConfigurationManager? AbTestConfigurationManager { get; set; }

    /// <summary>The run's GameVideoAdManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Sdk.GameVideoAdManager? GameVideoAdManager { get; set; }

    /// <summary>The run's AssetManager; null until its start-up step has run.</summary>
    public static global::Corvane.Packwright.AssetManager? AssetManager { get; set; }

    /// <summary>The run's PerformanceAndQualitySettingsManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Rendering.PerformanceAndQualitySettingsManager? PerformanceAndQualitySettingsManager { get; set; }

    /// <summary>The run's MidnightResetManager; null until its start-up step has run.</summary>
    public static MidnightResetManager? MidnightResetManager { get; set; }

    /// <summary>The run's SkinManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.SkinVariants.SkinManager? SkinManager { get; set; }

    /// <summary>The run's ProgressionManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Persistence.ProgressionManager? ProgressionManager { get; set; }

    /// <summary>The run's ProgressionRewardManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Narrator.ProgressionRewardManager? ProgressionRewardManager { get; set; }

    /// <summary>The run's SecondaryTutorialManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Persistence.SecondaryTutorialManager? SecondaryTutorialManager { get; set; }

    /// <summary>The run's CountryCodeOverrideManager; null until its start-up step has run.</summary>
    public static global::Corvane.Keystone.Ads.CountryCodeOverrideManager? CountryCodeOverrideManager { get; set; }

    /// <summary>The run's IconRenderManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Rendering.IconRenderManager? IconRenderManager { get; set; }

    /// <summary>The run's SprayPaintingManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Activities.SprayPaintingManager? SprayPaintingManager { get; set; }

    /// <summary>The run's KiteManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Kite.KiteManager? KiteManager { get; set; }

    /// <summary>The run's MakeupManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Activities.MakeupManager? MakeupManager { get; set; }

    /// <summary>The run's VivariumManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Activities.VivariumManager? VivariumManager { get; set; }

    /// <summary>The run's BandManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Game.Band.BandManager? BandManager { get; set; }

    /// <summary>The run's CameraManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Core.Camera.CameraManager? CameraManager { get; set; }

    /// <summary>The run's UiManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Ui.UiManager? UiManager { get; set; }

    /// <summary>The run's GreenhouseManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Activities.GreenhouseManager? GreenhouseManager { get; set; }

    /// <summary>The run's DeepLinkManager; null until its start-up step has run.</summary>
    public static DeepLinkManager? DeepLinkManager { get; set; }

    /// <summary>The run's StateAnalyticsManager; null until its start-up step has run.</summary>
    public static global::Quill2.Game.Managers.StateAnalyticsManager? StateAnalyticsManager { get; set; }

    /// <summary>The run's WorldManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Game.World.WorldManager? WorldManager { get; set; }

    /// <summary>The run's NarratorManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Narrator.NarratorManager? NarratorManager { get; set; }

    /// <summary>The run's WorldLocationsCatalog; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Game.World.WorldLocationsCatalog? WorldLocationsCatalog { get; set; }

    /// <summary>The run's AntiAddictionGameManager; null until its start-up step has run.</summary>
    public static AntiAddictionGameManager? AntiAddictionGameManager { get; set; }

    /// <summary>The run's BusTripManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Neighbourhood.BusTripManager? BusTripManager { get; set; }

    /// <summary>The run's ActivityManager; null until its start-up step has run.</summary>
    public static ActivityManager? ActivityManager { get; set; }

    /// <summary>The run's LocalizationManager; null until its start-up step has run.</summary>
    public static LocalizationManager? LocalizationManager { get; set; }

    /// <summary>The run's GameAdjusterManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Sdk.GameAdjusterManager? GameAdjusterManager { get; set; }

    /// <summary>The run's SeasonalEventManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Narrator.SeasonalEventManager? SeasonalEventManager { get; set; }

    /// <summary>The run's ClothesStoreManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Game.Actions.ClothesStore.ClothesStoreManager? ClothesStoreManager { get; set; }

    /// <summary>The run's FurnitureReskinManager; null until its start-up step has run.</summary>
    public static global::Corvane.Kinfolk.Props.FurnitureReskinManager? FurnitureReskinManager { get; set; }

    /// <summary>The registry's property names in declared order.</summary>
    public static readonly string[] RegistryNames =
    {
        nameof(StateMachineManager),
        nameof(InputManager),
        nameof(AudioManager),
        nameof(GamePersistenceManager),
        nameof(CharacterManager),
        nameof(NeedWishManager),
        nameof(CharacterSpeechManager),
        nameof(GameAdManager),
        nameof(GamePopUpManager),
        nameof(WardrobeItemsManager),
        nameof(FoodItemManager),
        nameof(PropItemManager),
        nameof(HoldableManager),
        nameof(InventoryManager),
        nameof(GameCurrencyManager),
        nameof(StickerAlbumManager),
        nameof(CinemaManager),
        nameof(DownloadManager),
        nameof(AbTestConfigurationManager),
        nameof(GameVideoAdManager),
        nameof(AssetManager),
        nameof(PerformanceAndQualitySettingsManager),
        nameof(MidnightResetManager),
        nameof(SkinManager),
        nameof(ProgressionManager),
        nameof(ProgressionRewardManager),
        nameof(SecondaryTutorialManager),
        nameof(CountryCodeOverrideManager),
        nameof(IconRenderManager),
        nameof(SprayPaintingManager),
        nameof(KiteManager),
        nameof(MakeupManager),
        nameof(VivariumManager),
        nameof(BandManager),
        nameof(CameraManager),
        nameof(UiManager),
        nameof(GreenhouseManager),
        nameof(DeepLinkManager),
        nameof(StateAnalyticsManager),
        nameof(WorldManager),
        nameof(NarratorManager),
        nameof(WorldLocationsCatalog),
        nameof(AntiAddictionGameManager),
        nameof(BusTripManager),
        nameof(ActivityManager),
        nameof(LocalizationManager),
        nameof(GameAdjusterManager),
        nameof(SeasonalEventManager),
        nameof(ClothesStoreManager),
        nameof(FurnitureReskinManager),
    };

    /// <summary>Empties the registry (tools and tests that boot more than once in a process).</summary>
    public static void ClearRegistry()
    {
        StateMachineManager = null;
        InputManager = null;
        AudioManager = null;
        GamePersistenceManager = null;
        CharacterManager = null;
        NeedWishManager = null;
        CharacterSpeechManager = null;
        GameAdManager = null;
        GamePopUpManager = null;
        WardrobeItemsManager = null;
        FoodItemManager = null;
        PropItemManager = null;
        HoldableManager = null;
        InventoryManager = null;
        GameCurrencyManager = null;
        StickerAlbumManager = null;
        CinemaManager = null;
        DownloadManager = null;
        AbTestConfigurationManager = null;
        GameVideoAdManager = null;
        AssetManager = null;
        PerformanceAndQualitySettingsManager = null;
        MidnightResetManager = null;
        SkinManager = null;
        global::Corvane.Kinfolk.SkinVariants.SkinManager.ResetForBoot();
        ProgressionManager = null;
        ProgressionRewardManager = null;
        SecondaryTutorialManager = null;
        CountryCodeOverrideManager = null;
        IconRenderManager = null;
        SprayPaintingManager = null;
        KiteManager = null;
        MakeupManager = null;
        VivariumManager = null;
        global::Corvane.Kinfolk.Minigames.Vivarium.Game.VivariumMaterialRegistry.Instance = null;
        global::Corvane.Kinfolk.Minigames.Vivarium.Game.VivariumPoolController.Instance = null;
        global::Corvane.Kinfolk.Minigames.Vivarium.Game.VivariumWaterAutoTiler.Instance = null;
        BandManager = null;
        CameraManager = null;
        UiManager = null;
        GreenhouseManager = null;
        DeepLinkManager = null;
        StateAnalyticsManager = null;
        WorldManager = null;
        NarratorManager = null;
        WorldLocationsCatalog = null;
        AntiAddictionGameManager = null;
        BusTripManager = null;
        ActivityManager = null;
        LocalizationManager = null;
        GameAdjusterManager = null;
        SeasonalEventManager = null;
        ClothesStoreManager = null;
        FurnitureReskinManager = null;
    }
}
