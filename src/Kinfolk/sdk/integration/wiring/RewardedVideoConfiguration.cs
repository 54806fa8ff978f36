using Corvane.Keystone.Ads;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// The remote caps and cooldowns of every rewarded-video placement, one record per placement (none keeps
/// what the video manager has), and how long a position unlocked by a video stays unlocked.
/// </summary>
[JsonRecord(typeof(KeystoneIntegrationResolver))]
public sealed class RewardedVideoConfiguration
{
    /// <summary>"fpc": the limits of <see cref="VideoAdPlacementId.FoodPlate"/>.</summary>
    [RecordKey("fpc")]
    public BaseVideoPlacementConfig? _foodPlateConfig;

    /// <summary>"fsc": the limits of <see cref="VideoAdPlacementId.FoodStore"/>.</summary>
    [RecordKey("fsc")]
    public BaseVideoPlacementConfig? _foodStoreConfig;

    /// <summary>"fscc": the limits of <see cref="VideoAdPlacementId.FoodStoreCake"/>.</summary>
    [RecordKey("fscc")]
    public BaseVideoPlacementConfig? _foodStoreCakeConfig;

    /// <summary>"csc": the limits of <see cref="VideoAdPlacementId.ClothesStore"/>.</summary>
    [RecordKey("csc")]
    public BaseVideoPlacementConfig? _clothesStoreConfig;

    /// <summary>"ksc": the limits of <see cref="VideoAdPlacementId.KiteSticker"/>.</summary>
    [RecordKey("ksc")]
    public BaseVideoPlacementConfig? _kiteStickerConfig;

    /// <summary>"spss": the limits of <see cref="VideoAdPlacementId.SprayPaintSpecialStencils"/>.</summary>
    [RecordKey("spss")]
    public BaseVideoPlacementConfig? _sprayPaintSpecialStencils;

    /// <summary>"spsc": the limits of <see cref="VideoAdPlacementId.SprayPaintSpecialColors"/>.</summary>
    [RecordKey("spsc")]
    public BaseVideoPlacementConfig? _sprayPaintSpecialColors;

    /// <summary>"std": the limits of <see cref="VideoAdPlacementId.SkipToDay"/>.</summary>
    [RecordKey("std")]
    public BaseVideoPlacementConfig? _skipToDay;

    /// <summary>"rcsc": the limits of <see cref="VideoAdPlacementId.RaceCarSpecialCar"/>.</summary>
    [RecordKey("rcsc")]
    public BaseVideoPlacementConfig? _raceCarSpecialCar;

    /// <summary>"rcst": the limits of <see cref="VideoAdPlacementId.RaceCarSpecialTrack"/>.</summary>
    [RecordKey("rcst")]
    public BaseVideoPlacementConfig? _raceCarSpecialTrack;

    /// <summary>"lmc": the limits of <see cref="VideoAdPlacementId.LawnMoverYsolde"/>.</summary>
    [RecordKey("lmc")]
    public BaseVideoPlacementConfig? _lawnMoverYsolde;

    /// <summary>"lmn": the limits of <see cref="VideoAdPlacementId.LawnMoverMilo"/>.</summary>
    [RecordKey("lmn")]
    public BaseVideoPlacementConfig? _lawnMoverMilo;

    /// <summary>"lms": the limits of <see cref="VideoAdPlacementId.LawnMoverSnow"/>.</summary>
    [RecordKey("lms")]
    public BaseVideoPlacementConfig? _lawnMoverSnow;

    /// <summary>"mm": the limits of <see cref="VideoAdPlacementId.MazeMetal"/>.</summary>
    [RecordKey("mm")]
    public BaseVideoPlacementConfig? _metalMaze;

    /// <summary>"bm": the limits of <see cref="VideoAdPlacementId.MazeBug"/>.</summary>
    [RecordKey("bm")]
    public BaseVideoPlacementConfig? _bugMaze;

    /// <summary>"ppf": the limits of <see cref="VideoAdPlacementId.PaperPlanesFolding"/>.</summary>
    [RecordKey("ppf")]
    public BaseVideoPlacementConfig? _paperPlaneFolding;

    /// <summary>"ppsp": the limits of <see cref="VideoAdPlacementId.PaperPlanesSpecialPlane"/>.</summary>
    [RecordKey("ppsp")]
    public BaseVideoPlacementConfig? _paperPlaneSpecialPlane;

    /// <summary>"kShc": the limits of <see cref="VideoAdPlacementId.KiteShape"/>.</summary>
    [RecordKey("kShc")]
    public BaseVideoPlacementConfig? _kiteShapeConfig;

    /// <summary>"kpc": the limits of <see cref="VideoAdPlacementId.KitePainting"/>.</summary>
    [RecordKey("kpc")]
    public BaseVideoPlacementConfig? _kitePaintingConfig;

    /// <summary>"kdc": the limits of <see cref="VideoAdPlacementId.KiteDecor"/>.</summary>
    [RecordKey("kdc")]
    public BaseVideoPlacementConfig? _kiteDecorConfig;

    /// <summary>"bmc": the limits of <see cref="VideoAdPlacementId.BasketballThreePointMode"/>.</summary>
    [RecordKey("bmc")]
    public BaseVideoPlacementConfig? _basketballMinigameConfig;

    /// <summary>"stp": the limits of <see cref="VideoAdPlacementId.StickerPack"/>.</summary>
    [RecordKey("stp")]
    public BaseVideoPlacementConfig? _stickerPackConfig;

    /// <summary>"bc": the limits of <see cref="VideoAdPlacementId.Band"/>.</summary>
    [RecordKey("bc")]
    public BaseVideoPlacementConfig? _bandConfig;

    /// <summary>"mcp": the limits of <see cref="VideoAdPlacementId.MakeupColorPalette"/>.</summary>
    [RecordKey("mcp")]
    public BaseVideoPlacementConfig? _makeupColorPaletteConfig;

    /// <summary>"gfc": the limits of <see cref="VideoAdPlacementId.GreenhouseFlower"/>.</summary>
    [RecordKey("gfc")]
    public BaseVideoPlacementConfig? _greenhouseFlowerConfig;

    /// <summary>"cdo": the limits of <see cref="VideoAdPlacementId.ClinicDoctorOutfit"/>.</summary>
    [RecordKey("cdo")]
    public BaseVideoPlacementConfig? _clinicDoctorOutfitConfig;

    /// <summary>"sra": the limits of <see cref="VideoAdPlacementId.SkateRunYsolde"/>.</summary>
    [RecordKey("sra")]
    public BaseVideoPlacementConfig? _skateRunYsolde;

    /// <summary>"srb": the limits of <see cref="VideoAdPlacementId.SkateRunMilo"/>.</summary>
    [RecordKey("srb")]
    public BaseVideoPlacementConfig? _skateRunMilo;

    /// <summary>"bt": the limits of <see cref="VideoAdPlacementId.BusTrip"/>.</summary>
    [RecordKey("bt")]
    public BaseVideoPlacementConfig? _busTrip;

    /// <summary>"scp": the limits of <see cref="VideoAdPlacementId.SkateContinuePlaying"/>.</summary>
    [RecordKey("scp")]
    public BaseVideoPlacementConfig? _skateContinuePlaying;

    /// <summary>"spn": the limits of <see cref="VideoAdPlacementId.SprayPaintNeighbourhood"/>.</summary>
    [RecordKey("spn")]
    public BaseVideoPlacementConfig? _sprayPaintNeighbourhood;

    /// <summary>"wph": the limits of <see cref="VideoAdPlacementId.WaterParkHoldable"/>.</summary>
    [RecordKey("wph")]
    public BaseVideoPlacementConfig? _waterParkHoldable;

    /// <summary>"btsp": the limits of <see cref="VideoAdPlacementId.BusTripStickerPack"/>.</summary>
    [RecordKey("btsp")]
    public BaseVideoPlacementConfig? _busTripStickerPack;

    /// <summary>"vb": the limits of <see cref="VideoAdPlacementId.VivariumBlock"/>.</summary>
    [RecordKey("vb")]
    public BaseVideoPlacementConfig? _vivariumBlock;

    /// <summary>"vc": the limits of <see cref="VideoAdPlacementId.VivariumCritter"/>.</summary>
    [RecordKey("vc")]
    public BaseVideoPlacementConfig? _vivariumCritter;

    /// <summary>"fbb": the limits of <see cref="VideoAdPlacementId.FootballMilo"/>.</summary>
    [RecordKey("fbb")]
    public BaseVideoPlacementConfig? _footballMilo;

    /// <summary>"fbc": the limits of <see cref="VideoAdPlacementId.FootballYsolde"/>.</summary>
    [RecordKey("fbc")]
    public BaseVideoPlacementConfig? _footballYsolde;

    /// <summary>"gh": the limits of <see cref="VideoAdPlacementId.Greenhouse"/>.</summary>
    [RecordKey("gh")]
    public BaseVideoPlacementConfig? _greenhouse;

    /// <summary>"bb": the limits of <see cref="VideoAdPlacementId.Basketball"/>.</summary>
    [RecordKey("bb")]
    public BaseVideoPlacementConfig? _basketball;

    /// <summary>"lm": the limits of <see cref="VideoAdPlacementId.LawnMower"/>.</summary>
    [RecordKey("lm")]
    public BaseVideoPlacementConfig? _lawnMower;

    /// <summary>"pp": the limits of <see cref="VideoAdPlacementId.PaperPlanes"/>.</summary>
    [RecordKey("pp")]
    public BaseVideoPlacementConfig? _paperPlanes;

    /// <summary>"k": the limits of <see cref="VideoAdPlacementId.Kite"/>.</summary>
    [RecordKey("k")]
    public BaseVideoPlacementConfig? _kite;

    /// <summary>"s": the limits of <see cref="VideoAdPlacementId.Skate"/>.</summary>
    [RecordKey("s")]
    public BaseVideoPlacementConfig? _skate;

    /// <summary>"nstp": the limits of <see cref="VideoAdPlacementId.NeighbourhoodStickerPack"/>.</summary>
    [RecordKey("nstp")]
    public BaseVideoPlacementConfig? _neighbourhoodStickerPackConfig;

    /// <summary>"vremc": the limits of <see cref="VideoAdPlacementId.VrEndlessMode"/>.</summary>
    [RecordKey("vremc")]
    public BaseVideoPlacementConfig? _vrEndlessModeConfig;

    /// <summary>"vrcpc": the limits of <see cref="VideoAdPlacementId.VrContinuePlaying"/>.</summary>
    [RecordKey("vrcpc")]
    public BaseVideoPlacementConfig? _vrContinuePlayingConfig;

    /// <summary>"vrdpc": the limits of <see cref="VideoAdPlacementId.VrDoublePowerup"/>.</summary>
    [RecordKey("vrdpc")]
    public BaseVideoPlacementConfig? _vrDoublePowerupConfig;

    /// <summary>"cf": the limits of <see cref="VideoAdPlacementId.CookingFood"/>.</summary>
    [RecordKey("cf")]
    public BaseVideoPlacementConfig? _cookingFood;

    /// <summary>"chs": the limits of <see cref="VideoAdPlacementId.CookingHotSauce"/>.</summary>
    [RecordKey("chs")]
    public BaseVideoPlacementConfig? _cookingHotSauce;

    /// <summary>"cfd": the limits of <see cref="VideoAdPlacementId.CookingFairyDust"/>.</summary>
    [RecordKey("cfd")]
    public BaseVideoPlacementConfig? _cookingFairyDust;

    /// <summary>"crs": the limits of <see cref="VideoAdPlacementId.CookingRainbowSauce"/>.</summary>
    [RecordKey("crs")]
    public BaseVideoPlacementConfig? _cookingRainbowSauce;

    /// <summary>"dch": the limits of <see cref="VideoAdPlacementId.DentistChair"/>.</summary>
    [RecordKey("dch")]
    public BaseVideoPlacementConfig? _dentistChair;

    /// <summary>"dpd": the limits of <see cref="VideoAdPlacementId.DentistPremiumDecorations"/>.</summary>
    [RecordKey("dpd")]
    public BaseVideoPlacementConfig? _dentistPremiumDecorations;

    /// <summary>"dvc": the limits of <see cref="VideoAdPlacementId.DentistVacuumCleaner"/>.</summary>
    [RecordKey("dvc")]
    public BaseVideoPlacementConfig? _dentistVacuumCleaner;

    /// <summary>"dwj": the limits of <see cref="VideoAdPlacementId.DentistWaterJet"/>.</summary>
    [RecordKey("dwj")]
    public BaseVideoPlacementConfig? _dentistWaterJet;

    /// <summary>"dep": the limits of <see cref="VideoAdPlacementId.DentistElectricPolish"/>.</summary>
    [RecordKey("dep")]
    public BaseVideoPlacementConfig? _dentistElectricPolish;

    /// <summary>"fcp": the limits of <see cref="VideoAdPlacementId.FacepaintColorPalette"/>.</summary>
    [RecordKey("fcp")]
    public BaseVideoPlacementConfig? _facepaintColorPalette;

    /// <summary>"fs": the limits of <see cref="VideoAdPlacementId.FacepaintSticker"/>.</summary>
    [RecordKey("fs")]
    public BaseVideoPlacementConfig? _facepaintSticker;

    /// <summary>"ncg": the limits of <see cref="VideoAdPlacementId.CookingGame"/>.</summary>
    [RecordKey("ncg")]
    public BaseVideoPlacementConfig? _cookingGameConfig;

    /// <summary>"fr": the limits of <see cref="VideoAdPlacementId.FurnitureReskin"/>.</summary>
    [RecordKey("fr")]
    public BaseVideoPlacementConfig? _furnitureReskinConfig;

    /// <summary>"wsl": the limits of <see cref="VideoAdPlacementId.Waterslide"/>.</summary>
    [RecordKey("wsl")]
    public BaseVideoPlacementConfig? _waterslideLevel;

    /// <summary>"rcu": the limits of <see cref="VideoAdPlacementId.RaceCarUpgrade"/>.</summary>
    [RecordKey("rcu")]
    public BaseVideoPlacementConfig? _raceCarUpgrade;

    /// <summary>"vpuds": seconds a position unlocked by a video stays unlocked; below 1 it lasts until the midnight reset.</summary>
    [RecordKey("vpuds")]
    public int _videoPositionUnlockedDurationSeconds;

    /// <summary>The record of a placement; none for <see cref="VideoAdPlacementId.None"/>, an unknown value, or a placement not configured.</summary>
    public BaseVideoPlacementConfig? GetPlacementConfig(VideoAdPlacementId placement)
    {
        return placement switch
        {
            VideoAdPlacementId.FoodStore => _foodStoreConfig,
            VideoAdPlacementId.FoodPlate => _foodPlateConfig,
            VideoAdPlacementId.FoodStoreCake => _foodStoreCakeConfig,
            VideoAdPlacementId.ClothesStore => _clothesStoreConfig,
            VideoAdPlacementId.KiteSticker => _kiteStickerConfig,
            VideoAdPlacementId.SprayPaintSpecialStencils => _sprayPaintSpecialStencils,
            VideoAdPlacementId.SprayPaintSpecialColors => _sprayPaintSpecialColors,
            VideoAdPlacementId.SkipToDay => _skipToDay,
            VideoAdPlacementId.RaceCarSpecialCar => _raceCarSpecialCar,
            VideoAdPlacementId.RaceCarSpecialTrack => _raceCarSpecialTrack,
            VideoAdPlacementId.LawnMoverYsolde => _lawnMoverYsolde,
            VideoAdPlacementId.LawnMoverMilo => _lawnMoverMilo,
            VideoAdPlacementId.LawnMoverSnow => _lawnMoverSnow,
            VideoAdPlacementId.MazeMetal => _metalMaze,
            VideoAdPlacementId.PaperPlanesFolding => _paperPlaneFolding,
            VideoAdPlacementId.PaperPlanesSpecialPlane => _paperPlaneSpecialPlane,
            VideoAdPlacementId.MazeBug => _bugMaze,
            VideoAdPlacementId.KiteShape => _kiteShapeConfig,
            VideoAdPlacementId.KitePainting => _kitePaintingConfig,
            VideoAdPlacementId.KiteDecor => _kiteDecorConfig,
            VideoAdPlacementId.BasketballThreePointMode => _basketballMinigameConfig,
            VideoAdPlacementId.StickerPack => _stickerPackConfig,
            VideoAdPlacementId.Band => _bandConfig,
            VideoAdPlacementId.MakeupColorPalette => _makeupColorPaletteConfig,
            VideoAdPlacementId.GreenhouseFlower => _greenhouseFlowerConfig,
            VideoAdPlacementId.ClinicDoctorOutfit => _clinicDoctorOutfitConfig,
            VideoAdPlacementId.SkateRunYsolde => _skateRunYsolde,
            VideoAdPlacementId.SkateRunMilo => _skateRunMilo,
            VideoAdPlacementId.BusTrip => _busTrip,
            VideoAdPlacementId.SkateContinuePlaying => _skateContinuePlaying,
            VideoAdPlacementId.SprayPaintNeighbourhood => _sprayPaintNeighbourhood,
            VideoAdPlacementId.WaterParkHoldable => _waterParkHoldable,
            VideoAdPlacementId.BusTripStickerPack => _busTripStickerPack,
            VideoAdPlacementId.VivariumBlock => _vivariumBlock,
            VideoAdPlacementId.VivariumCritter => _vivariumCritter,
            VideoAdPlacementId.FootballYsolde => _footballYsolde,
            VideoAdPlacementId.FootballMilo => _footballMilo,
            VideoAdPlacementId.Greenhouse => _greenhouse,
            VideoAdPlacementId.Basketball => _basketball,
            VideoAdPlacementId.LawnMower => _lawnMower,
            VideoAdPlacementId.PaperPlanes => _paperPlanes,
            VideoAdPlacementId.Kite => _kite,
            VideoAdPlacementId.Skate => _skate,
            VideoAdPlacementId.NeighbourhoodStickerPack => _neighbourhoodStickerPackConfig,
            VideoAdPlacementId.VrEndlessMode => _vrEndlessModeConfig,
            VideoAdPlacementId.VrContinuePlaying => _vrContinuePlayingConfig,
            VideoAdPlacementId.VrDoublePowerup => _vrDoublePowerupConfig,
            VideoAdPlacementId.CookingFood => _cookingFood,
            VideoAdPlacementId.CookingHotSauce => _cookingHotSauce,
            VideoAdPlacementId.CookingFairyDust => _cookingFairyDust,
            VideoAdPlacementId.CookingRainbowSauce => _cookingRainbowSauce,
            VideoAdPlacementId.DentistPremiumDecorations => _dentistPremiumDecorations,
            VideoAdPlacementId.DentistVacuumCleaner => _dentistVacuumCleaner,
            VideoAdPlacementId.DentistWaterJet => _dentistWaterJet,
            VideoAdPlacementId.DentistElectricPolish => _dentistElectricPolish,
            VideoAdPlacementId.FacepaintColorPalette => _facepaintColorPalette,
            VideoAdPlacementId.FacepaintSticker => _facepaintSticker,
            VideoAdPlacementId.CookingGame => _cookingGameConfig,
            VideoAdPlacementId.DentistChair => _dentistChair,
            VideoAdPlacementId.FurnitureReskin => _furnitureReskinConfig,
            VideoAdPlacementId.Waterslide => _waterslideLevel,
            VideoAdPlacementId.RaceCarUpgrade => _raceCarUpgrade,
            _ => null,
        };
    }
}
