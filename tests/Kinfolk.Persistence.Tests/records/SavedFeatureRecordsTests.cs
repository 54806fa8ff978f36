/*
 * Pins the saved JSON of the feature records: mini-games, reskins, greenhouse, stickers, stores
 * and others. Constants hold the expected text of a new and a filled instance, builder methods
 * create the matching filled objects, and Records pairs them into cases. Three theories run over
 * those cases to check writing, round trips, and tolerance for reordered or unknown keys. The
 * remaining tests cover which formatter serves a type and how damaged kites, shooter progress and
 * face-paint stickers are repaired on reading. A change to a record's keys, order or defaults must
 * be matched in its text, its builder and any record that nests it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Persistence.Records;

public sealed class SavedFeatureRecordsTests
{
    /// <summary>
    /// Used both to build the UTC instant below and as a raw number in the sticker album, where no
    /// kind bit is added.
    /// </summary>
    private const long Ticks = 638400000000000000;
    private static readonly DateTime s_utc = new(Ticks, DateTimeKind.Utc);
    /// <summary>
    /// A DateTime's binary form keeps the ticks in the low 62 bits and marks UTC with bit 62, so
    /// the expected number is the ticks with that bit set: 5250086018427387904. Static fields are
    /// initialised in textual order, so this one must stay above the filled texts that use it;
    /// further down it would still be null there and join in as nothing.
    /// </summary>
    private static readonly string s_utcJson = (Ticks | (1L << 62)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// The three-argument constructor leaves alpha at 1, which is why the JSON below ends in
    /// \"a\":1.
    /// </summary>
    private static readonly Color s_orange = new(1f, 0.5f, 0f);
    private const string OrangeJson = "{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1}";
    private const string Zero3 = "{\"x\":0,\"y\":0,\"z\":0}";

    // Quality override.
    private const string NewQuality = "{\"cQ\":\"Low\",\"gQ\":\"Low\",\"mQ\":\"Low\"}";
    /// <summary>
    /// The builders set only the first two ratings, so mQ keeps its default of Low.
    /// </summary>
    private const string FilledQuality = "{\"cQ\":\"High\",\"gQ\":\"Medium\",\"mQ\":\"Low\"}";

    // Mini-game progress.
    private const string NewPaperPlane = "{\"md\":0,\"iufv\":false}";
    private const string FilledPaperPlane = "{\"md\":123,\"iufv\":true}";
    /// <summary>
    /// An unset colour list is written as null, not as an empty array, unlike the list of paintings
    /// in the record around it.
    /// </summary>
    private const string NewPainting = "{\"id\":null,\"sI\":0,\"iC\":false,\"cU\":null}";
    private const string FilledPainting = "{\"id\":\"3f2a9c\",\"sI\":2,\"iC\":true,\"cU\":[" + OrangeJson + "]}";
    /// <summary>
    /// The lock time of a new record is the default DateTime, whose binary form is 0.
    /// </summary>
    private const string NewSprayPaint = "{\"spPD\":[],\"iufv\":false,\"lspt\":0}";
    /// <summary>
    /// Cannot be a constant, because it contains the UTC number computed at run time. The same
    /// holds for the other readonly texts that include that number.
    /// </summary>
    private static readonly string s_filledSprayPaint = "{\"spPD\":[" + FilledPainting + "],\"iufv\":true,\"lspt\":" + s_utcJson + "}";
    private const string NewCreatedKite = "{\"sI\":0,\"sH\":0,\"tD\":null}";
    /// <summary>
    /// Appears on its own as the created kite case and nested in the kite data, so one edit here
    /// changes both expectations.
    /// </summary>
    private const string FilledCreatedKite = "{\"sI\":4,\"sH\":2,\"tD\":[\"bow\",\"star\"]}";
    private const string NewKite = "{\"cKd\":[],\"lSI\":0,\"iufv\":false}";
    /// <summary>
    /// Also passed to the damaged kite test as the case that must come through unchanged, so its
    /// slot numbers have to stay within 0 to 4.
    /// </summary>
    private const string FilledKite = "{\"cKd\":[" + FilledCreatedKite + "],\"lSI\":4,\"iufv\":true}";
    private const string NewMaze = "{\"tc\":false,\"td\":[]}";
    private const string FilledMaze = "{\"tc\":true,\"td\":[0,2]}";
    private const string NewFootball = "{\"aH\":[]}";
    private const string FilledFootball = "{\"aH\":[true,false,true]}";
    /// <summary>
    /// The segment index starts at -1, so a save without the key must read as -1 and not as 0.
    /// </summary>
    private const string NewSkateRun = "{\"tc\":false,\"md\":0,\"si\":-1,\"iufv\":false}";
    private const string FilledSkateRun = "{\"tc\":true,\"md\":250,\"si\":7,\"iufv\":true}";
    private const string NewWorkbench = "{\"lcl\":0,\"wte\":false,\"tc\":false,\"pi\":0,\"fp\":[]}";
    private const string FilledWorkbench = "{\"lcl\":12,\"wte\":true,\"tc\":true,\"pi\":5,\"fp\":[\"hammer\",\"chair\"]}";
    private const string NewDentistChair = "{\"iufv\":false,\"lt\":0}";
    private static readonly string s_filledDentistChair = "{\"iufv\":true,\"lt\":" + s_utcJson + "}";
    /// <summary>
    /// The entry point is a string and starts as null; the other four members are flags.
    /// </summary>
    private const string NewCinema = "{\"wcvt\":false,\"cep\":null,\"cec\":false,\"pR\":false,\"fwpR\":false}";
    private const string FilledCinema = "{\"wcvt\":true,\"cep\":\"Building\",\"cec\":true,\"pR\":true,\"fwpR\":true}";

    /// <summary>
    /// Built from the texts of the nested records, so a new save already contains each mini-game's
    /// own defaults, and the three dictionaries are empty objects, not null.
    /// </summary>
    private const string NewMinigames =
        "{\"rcTBT\":{},\"wsLBT\":{},\"wsLR\":{},\"ppD\":" + NewPaperPlane + ",\"spD\":" + NewSprayPaint + ",\"kD\":" + NewKite
        + ",\"mD\":" + NewMaze + ",\"fD\":" + NewFootball + ",\"srD\":" + NewSkateRun + ",\"wbD\":" + NewWorkbench
        + ",\"dchD\":" + NewDentistChair + ",\"cD\":" + NewCinema + ",\"ibufv\":false,\"lbt\":0,\"btchs\":0,\"ilmufv\":false}";

    /// <summary>
    /// The order of the parts must follow the key order in the text for a new record. The high
    /// score is a TimeSpan written as ticks: 83 seconds times 10,000,000 gives 830000000.
    /// </summary>
    private static readonly string s_filledMinigames =
        "{\"rcTBT\":{\"track-1\":41.5},\"wsLBT\":{\"level-a\":12.25},\"wsLR\":{\"level-a\":3},\"ppD\":" + FilledPaperPlane
        + ",\"spD\":" + s_filledSprayPaint + ",\"kD\":" + FilledKite + ",\"mD\":" + FilledMaze + ",\"fD\":" + FilledFootball
        + ",\"srD\":" + FilledSkateRun + ",\"wbD\":" + FilledWorkbench + ",\"dchD\":" + s_filledDentistChair + ",\"cD\":" + FilledCinema
        + ",\"ibufv\":true,\"lbt\":" + s_utcJson + ",\"btchs\":830000000,\"ilmufv\":true}";

    // Home and town.
    private const string NewReskins =
        "{\"sr\":{\"Rufo\":\"furniturereskin-rufo-default\",\"Odalie\":\"furniturereskin-odalie-default\",\"Quill\":\"furniturereskin-quill-default\","
        + "\"Milo\":\"furniturereskin-milo-default\",\"Ysolde\":\"furniturereskin-ysolde-default\",\"Sorrel\":\"furniturereskin-sorrel-default\"},"
        + "\"ur\":[],\"sc\":\"\",\"nc\":0}";

    /// <summary>
    /// Holds one reskin where a new record has six. The round trip therefore also shows that a
    /// stored dictionary replaces the defaults and is not merged into them.
    /// </summary>
    private const string FilledReskins =
        "{\"sr\":{\"Quill\":\"furniturereskin-quill-blue\"},\"ur\":[\"furniturereskin-milo-gold\"],\"sc\":\"furniturereskin-milo-gold\",\"nc\":3}";

    // Greenhouse and album.
    private const string NewFlower = "{\"id\":0,\"gt\":0,\"bi\":0,\"ci\":0,\"iw\":false,\"ib\":false,\"nbb\":0,\"btt\":0}";
    /// <summary>
    /// Used alone and inside the greenhouse text, which is built after it and so must stay below
    /// it.
    /// </summary>
    private static readonly string s_filledFlower = "{\"id\":7,\"gt\":95.5,\"bi\":3,\"ci\":5,\"iw\":true,\"ib\":true,\"nbb\":2,\"btt\":" + s_utcJson + "}";
    /// <summary>
    /// Only the grow time and the colour index are set by the builder, so the other members show
    /// their defaults.
    /// </summary>
    private const string PottedFlower = "{\"id\":0,\"gt\":3,\"bi\":0,\"ci\":1,\"iw\":false,\"ib\":false,\"nbb\":0,\"btt\":0}";
    /// <summary>
    /// The two flower lists start empty while the pot starts as null, so they are written
    /// differently.
    /// </summary>
    private const string NewGreenhouse = "{\"idc\":0,\"fd\":[],\"bfd\":[],\"fpd\":null,\"bi\":0,\"bl\":" + Zero3 + ",\"iufv\":false,\"lgt\":0,\"ivo\":false}";
    /// <summary>
    /// Gives the flower pot a record and the bouquet a -1, which must pass through reading
    /// unchanged.
    /// </summary>
    private static readonly string s_filledGreenhouse =
        "{\"idc\":7,\"fd\":[" + s_filledFlower + "],\"bfd\":[2,-1],\"fpd\":" + PottedFlower + ",\"bi\":2,\"bl\":{\"x\":5,\"y\":0,\"z\":-1.5},"
        + "\"iufv\":true,\"lgt\":" + s_utcJson + ",\"ivo\":true}";

    private const string NewSmallSticker = "{\"sid\":null,\"gd\":0,\"lpx\":0,\"lpy\":0}";
    private const string FilledSmallSticker = "{\"sid\":\"small-sticker-star\",\"gd\":8,\"lpx\":-0.25,\"lpy\":120}";
    private const string NewAlbum = "{\"pass\":{},\"sac\":[],\"lSPMCl\":0,\"sHTT\":[]}";
    /// <summary>
    /// The page number 3 becomes a text key, since JSON object keys are strings. Joining the long
    /// constant Ticks to a string is not a constant expression, so this is a readonly field.
    /// </summary>
    private static readonly string s_filledAlbum = "{\"pass\":{\"3\":[" + FilledSmallSticker + "]},\"sac\":[1],\"lSPMCl\":9,\"sHTT\":[" + Ticks + "]}";

    // Stores and activities.
    private const string DefaultStoreConfiguration =
        "{\"rsm\":[\"ItemForPurchase\",\"ItemForPurchase\",\"ItemForPurchase\",\"ItemForPurchase\",\"ItemForPurchase\",\"ItemForPurchase\"],"
        + "\"psm\":[\"ItemForWatchAd\",\"ItemForWatchAd\"],\"vsm\":\"Seasonal\"}";

    /// <summary>
    /// A new store comes with a full default configuration: six regular stands, two premium ones
    /// and the seasonal stage, while the cached outfit lists are null.
    /// </summary>
    private const string NewClothingStore = "{\"lo\":null,\"clt\":" + DefaultStoreConfiguration + ",\"rsc\":null,\"psc\":null,\"tco\":{}}";
    /// <summary>
    /// Here psm is null because the builder does not set it, so the default stands come from the
    /// store record and not from the configuration type itself. The explicit null must also survive
    /// a round trip without being replaced by those defaults.
    /// </summary>
    private const string FilledClothingStore =
        "{\"lo\":\"offers-7\",\"clt\":{\"rsm\":[\"Empty\",\"UnlockedItem\"],\"psm\":null,\"vsm\":\"Premium\"},\"rsc\":[\"outfit-a\",\"\"],"
        + "\"psc\":[\"outfit-b\"],\"tco\":{\"Milo\":\"outfit-c\"}}";

    private const string NewDecoration = "{\"tr\":false,\"ti\":0,\"di\":0}";
    private const string FilledDecoration = "{\"tr\":true,\"ti\":4,\"di\":11}";
    /// <summary>
    /// The day starts at -1 and the decorations at null; this text also serves as the second,
    /// untouched character in the dentist case.
    /// </summary>
    private const string NewDentistCharacter = "{\"ct\":-1,\"d\":null}";
    private const string FilledDentistCharacter = "{\"ct\":6,\"d\":[" + FilledDecoration + "]}";
    private const string NewPlacement = "{\"lI\":0,\"sN\":null,\"r\":" + Zero3 + "}";
    /// <summary>
    /// The rotation is written as three plain angles, so 355 stays 355 and is not turned into a
    /// negative angle.
    /// </summary>
    private const string FilledPlacement = "{\"lI\":2,\"sN\":\"sticker-heart\",\"r\":{\"x\":0,\"y\":90,\"z\":355}}";

    /// <summary>
    /// Returns a new object on each call, so the painting case and the mini-game case do not share
    /// one instance.
    /// </summary>
    private static SprayPaintPaintingData FilledPaintingRecord() =>
        new() { _guid = "3f2a9c", _stencilIndex = 2, _isCompleted = true, _colorsUsed = new List<Color> { s_orange } };

    /// <summary>
    /// Sets each member to something other than its default, because a member left at its default
    /// would look the same in the text whether it was read or skipped.
    /// </summary>
    private static DiskSavedMinigamesData FilledMinigamesRecord() => new()
    {
        _rcCarTrackBestTimes = new() { ["track-1"] = 41.5f },
        _waterSlideLevelsBestTimes = new() { ["level-a"] = 12.25f },
        _waterSlideLevelsRating = new() { ["level-a"] = 3 },
        _paperPlaneData = new() { _maxDistance = 123, _isUnlockedForVideo = true },
        _sprayPaintData = new() { _sprayPaintPaintingData = new() { FilledPaintingRecord() }, _isUnlockedForVideo = true, _lockSprayPaintTime = s_utc },
        _kiteData = new() { _createdKites = new() { new() { _saveIndex = 4, _shape = 2, _tailDecorIds = new() { "bow", "star" } } }, _lastSaveIndex = 4, _isUnlockedForVideo = true },
        _mazeData = new() { _isTouchControlsEnabled = true, _tutorialCompletedLevelTypes = new() { 0, 2 } },
        _footballData = new() { _attemptsHistory = new() { true, false, true } },
        _skateRunData = new() { _tutorialCompleted = true, _maxDistance = 250, _segmentIndex = 7, _isUnlockedForVideo = true },
        _workbenchData = new() { _lastCheckLevel = 12, _wentThroughEverything = true, _tutorialCompleted = true, _propIndex = 5, _fixedProps = new() { "hammer", "chair" } },
        _dentistChairData = new() { _isUnlockedForVideo = true, _lockTime = s_utc },
        _cinemaData = FilledCinemaRecord(),
        _isBasketballUnlockedForVideo = true,
        _lockBasketballTime = s_utc,
        _basketballTimeCrunchHighscore = TimeSpan.FromSeconds(83),
        _isLawnMowerUnlockedForVideo = true,
    };

    private static CinemaData FilledCinemaRecord() =>
        new() { _wasCinemaVisitedToday = true, _cinemaEntryPoint = "Building", _canEnterCinema = true, _pendingReward = true, _firstWatchPendingReward = true };

    /// <summary>
    /// The flower pot is filled only in part, which shows that unset members of a nested record are
    /// still written.
    /// </summary>
    private static DiskSavedGreenhouseData FilledGreenhouseRecord() => new()
    {
        _idCounter = 7,
        _flowerData = new()
        {
            new() { _id = 7, _growTime = 95.5f, _bedIndex = 3, _colorIndex = 5, _isWilted = true, _isBugged = true, _numberOfRerUvos = 2, _rerUvoTriggerTime = s_utc },
        },
        _bouquetFlowerData = new() { 2, -1 },
        _flowerPotData = new() { _growTime = 3f, _colorIndex = 1 },
        _bushIndex = 2,
        _bushLocation = new Vector3(5f, 0f, -1.5f),
        _isUnlockedForVideo = true,
        _lockGreenhouseTime = s_utc,
        _isVisitedOnce = true,
    };

    /// <summary>
    /// The outer dictionary maps a page number to its list of stickers. The timestamps are plain
    /// longs, so the text shows Ticks itself and not the DateTime form.
    /// </summary>
    private static DiskSavedStickerAlbumData FilledAlbumRecord() => new()
    {
        _pastedAlbumSmallStickers = new() { [3] = new() { new() { _id = "small-sticker-star", _guid = 8, _localPositionX = -0.25f, _localPositionY = 120f } } },
        _showAlbumCompleted = new() { 1 },
        _lastStickerPackMinigameClaimLevel = 9,
        _shownHouseTutorialTimestamps = new() { Ticks },
    };

    /// <summary>
    /// Leaves the premium stand list out on purpose of the expected null, and keys the temporary
    /// outfits by character, which the text shows by name.
    /// </summary>
    private static DiskSavedClothingStoreData FilledClothingStoreRecord() => new()
    {
        _lastSeenPodiumOffers = "offers-7",
        _clothesStoreConfiguration = new()
        {
            _regularStageManekinConfig = [ClothesStoreManekinDisplayMode.Empty, ClothesStoreManekinDisplayMode.UnlockedItem],
            _vipStageMode = ClothesStoreVipStageMode.Premium,
        },
        _cachedRegularStageOutfitIds = new() { "outfit-a", string.Empty },
        _cachedPremiumStageOutfitIds = new() { "outfit-b" },
        _temporaryCharacterOutfitIds = new() { [CharacterId.Milo] = "outfit-c" },
    };

    /// <summary>
    /// Also supplies the first entry of the dentist case, where an untouched character follows it.
    /// </summary>
    private static DentistCharacterData FilledDentistCharacterRecord() =>
        new() { _cleanedTeethDay = 6, _decorations = [new() { _topRow = true, _toothIndex = 4, _decorationId = 11 }] };

    /// <summary>
    /// Used alone and under a character's name in the face-paint case, so both expect the same
    /// placement text.
    /// </summary>
    private static FacepaintStickerPlacement FilledPlacementRecord() =>
        new() { _locatorIndex = 2, _stickerName = "sticker-heart", _rotation = new Vector3(0f, 90f, 355f) };

    /// <summary>
    /// Each case carries a name, a factory and text for a new record, and a factory and text for a
    /// filled one. Nested records such as the greenhouse flower are taken out of their parent's
    /// builder, so the same values are checked alone and in place. In the speech history the key is
    /// packed from three numbers: 3 + (6 &lt;&lt; 8) + (63 &lt;&lt; 16) = 3 + 1536 + 4128768 =
    /// 4130307, written as a text key. To cover another record, add its case here and the three
    /// theories pick it up.
    /// </summary>
    public static TheoryData<SavedRecordCase> Records() => new()
    {
        new SavedRecordCase<QualityOverrideConfiguration?>("quality override", () => new(), NewQuality,
            () => new() { _cpuRating = HardwareRating.High, _gpuRating = HardwareRating.Medium }, FilledQuality),
        new SavedRecordCase<QualityOverrideBackendConfiguration?>("remote quality override", () => new(), "{\"c7\":null}",
            () => new() { _config7 = new() { _qualityOverrideConfiguration = new() { _cpuRating = HardwareRating.High, _gpuRating = HardwareRating.Medium } } },
            "{\"c7\":{\"qOC\":" + FilledQuality + ",\"mpbc\":null}}"),
        new SavedRecordCase<DiskSavedMinigamesData?>("mini-game progress", () => new(), NewMinigames, FilledMinigamesRecord, s_filledMinigames),
        new SavedRecordCase<SprayPaintPaintingData?>("spray painting", () => new(), NewPainting, FilledPaintingRecord, FilledPainting),
        new SavedRecordCase<CreatedKiteData?>("created kite", () => new(), NewCreatedKite,
            () => new() { _saveIndex = 4, _shape = 2, _tailDecorIds = new() { "bow", "star" } }, FilledCreatedKite),
        new SavedRecordCase<CinemaData?>("cinema", () => new(), NewCinema, FilledCinemaRecord, FilledCinema),
        new SavedRecordCase<FoodItemData?>("food item", () => new(), "{\"lof\":null}", () => new() { _lastObtainedFoodId = "food-apple" }, "{\"lof\":\"food-apple\"}"),
        new SavedRecordCase<BrickWallPersistency?>("brick wall", () => new(), "{\"ptI\":null,\"cU\":null}",
            () => new() { _pathToImage = "/data/Activities/SprayPaint/3f2a9c-painting.png", _colorsUsed = new() { s_orange } },
            "{\"ptI\":\"/data/Activities/SprayPaint/3f2a9c-painting.png\",\"cU\":[" + OrangeJson + "]}"),
        new SavedRecordCase<NeighbourhoodData?>("town camera", () => new(), "{\"cp\":0}", () => new() { _cameraPosition = -12.5f }, "{\"cp\":-12.5}"),
        new SavedRecordCase<CharacterSpeechHistory?>("speech history", () => new(), "{\"aD\":{}}",
            () => new() { _playedAudioIds = new() { [3 + (6 << 8) + (63 << 16)] = 2 } }, "{\"aD\":{\"4130307\":2}}"),
        new SavedRecordCase<DiskSavedFurnitureReskinData?>("furniture reskins", () => new(), NewReskins,
            () => new()
            {
                _curentRoomReskin = new() { [CharacterId.Quill] = "furniturereskin-quill-blue" },
                _unseenRoomReskins = new() { "furniturereskin-milo-gold" },
                _showFurnitureReskinNeighbourhoodCinematics = "furniturereskin-milo-gold",
                _noAppliedChangeCounter = 3,
            },
            FilledReskins),
        new SavedRecordCase<DiskSavedScriptedIntroData?>("scripted intros", () => new(), "{\"si\":[]}",
            () => new() { _scriptedIntros = new() { 1025, 10000000 } }, "{\"si\":[1025,10000000]}"),
        new SavedRecordCase<DiskSavedLiveOpsData?>("winter decorations", () => new(),
            "{\"ctp\":" + Zero3 + ",\"cti\":0,\"wisp\":" + Zero3 + ",\"wisi\":0,\"wsp\":" + Zero3 + ",\"wsi\":0}",
            () => new()
            {
                _christmasTreePosition = new Vector3(1f, 2f, 3f), _christmasTreeIndex = 2,
                _iceSculpturePosition = new Vector3(-4.5f, 0f, 0.25f), _iceSculptureIndex = 1,
                _snowmanPosition = new Vector3(0f, 0f, 9f), _snowmanIndex = 3,
            },
            "{\"ctp\":{\"x\":1,\"y\":2,\"z\":3},\"cti\":2,\"wisp\":{\"x\":-4.5,\"y\":0,\"z\":0.25},\"wisi\":1,\"wsp\":{\"x\":0,\"y\":0,\"z\":9},\"wsi\":3}"),
        new SavedRecordCase<DiskSavedGreenhouseData?>("greenhouse", () => new(), NewGreenhouse, FilledGreenhouseRecord, s_filledGreenhouse),
        new SavedRecordCase<DiskSavedGreenhouseData.GreenhouseFlowerData?>("greenhouse flower", () => new(), NewFlower,
            () => FilledGreenhouseRecord()._flowerData![0], s_filledFlower),
        new SavedRecordCase<DiskSavedStickerAlbumData?>("sticker album", () => new(), NewAlbum, FilledAlbumRecord, s_filledAlbum),
        new SavedRecordCase<DiskSavedStickerAlbumData.AlbumSmallStickerPageData?>("small sticker", () => new(), NewSmallSticker,
            () => FilledAlbumRecord()._pastedAlbumSmallStickers![3][0], FilledSmallSticker),
        new SavedRecordCase<DiskSavedClothingStoreData?>("clothes store", () => new(), NewClothingStore, FilledClothingStoreRecord, FilledClothingStore),
        new SavedRecordCase<DentistSavedData?>("dentist", () => new(), "{\"dc\":null}",
            () => new() { _dataPerCharacter = [FilledDentistCharacterRecord(), new()] },
            "{\"dc\":[" + FilledDentistCharacter + "," + NewDentistCharacter + "]}"),
        new SavedRecordCase<DentistCharacterData?>("dentist character", () => new(), NewDentistCharacter, FilledDentistCharacterRecord, FilledDentistCharacter),
        new SavedRecordCase<DentistDecorationData?>("tooth decoration", () => new(), NewDecoration,
            () => new() { _topRow = true, _toothIndex = 4, _decorationId = 11 }, FilledDecoration),
        new SavedRecordCase<DiskSavedCookingGameData?>("cooking game", () => new(), "{\"iufv\":false,\"cpuq\":0,\"gpuq\":0}",
            () => new() { _isUnlockedForVideo = true, _cpuQuality = 3, _gpuQuality = 1 }, "{\"iufv\":true,\"cpuq\":3,\"gpuq\":1}"),
        new SavedRecordCase<VRData?>("VR shooter", () => new(), "{\"bs\":0,\"cli\":0,\"emcd\":-1}",
            () => new() { _bestScore = 1500, _currentLevelIndex = 4, _endlessModeCurrentDifficulty = 2 }, "{\"bs\":1500,\"cli\":4,\"emcd\":2}"),
        new SavedRecordCase<FacepaintStickerData?>("face-paint stickers", () => new(), "{\"eS\":{}}",
            () => new() { _equippedStickers = new() { [CharacterId.Ysolde] = new() { FilledPlacementRecord() } } },
            "{\"eS\":{\"Ysolde\":[" + FilledPlacement + "]}}"),
        new SavedRecordCase<FacepaintStickerPlacement?>("face-paint sticker", () => new(), NewPlacement, FilledPlacementRecord, FilledPlacement),
    };

    /// <summary>
    /// Compares text and not objects, so a changed key order fails even though the JSON would mean
    /// the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void Records_are_written_byte_for_byte_with_every_key_in_order(SavedRecordCase record)
    {
        Assert.Equal(record.NewJson, record.WriteNew());
        Assert.Equal(record.FilledJson, record.WriteFilled());
    }

    /// <summary>
    /// Comparing the text written after reading covers each key at once: a member the reader missed
    /// would come out with its default and differ from the filled text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void Records_round_trip_and_read_an_empty_object_as_a_new_record(SavedRecordCase record)
    {
        Assert.Equal(record.FilledJson, record.ReadThenWrite(record.FilledJson));
        Assert.Equal(record.NewJson, record.ReadThenWrite(record.NewJson));

        // "Not yet" defaults (-1, the zero instant) and the constructors' collections survive a save without the keys.
        Assert.Equal(record.NewJson, record.ReadThenWrite("{}"));
        // A stored null stays null; only an empty object turns into a new record.
        Assert.Equal("null", record.ReadThenWrite("null"));
    }

    /// <summary>
    /// A reader that relied on key position, or lost its place after an unknown value, would write
    /// back different text. New records are run as well, so nulls, empty collections and -1
    /// defaults are covered in changed order too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void Records_read_keys_in_any_order_and_skip_unknown_keys_whole(SavedRecordCase record)
    {
        Assert.Equal(record.FilledJson, record.ReadThenWrite(SavedRecordCase.Shuffled(record.FilledJson)));
        Assert.Equal(record.NewJson, record.ReadThenWrite(SavedRecordCase.Shuffled(record.NewJson)));
    }

    /// <summary>
    /// IsType demands the exact formatter class, so a fallback that happened to write similar JSON
    /// would fail. The first line asks the persistence group directly, the others go through the
    /// default resolver and so also show that the group is reachable from there. Nested records
    /// have formatters named with the outer type, an underscore and the inner type.
    /// </summary>
    [Fact]
    public void Every_record_is_served_by_the_persistence_group()
    {
        Assert.IsType<DiskSavedMinigamesDataFormatter>(PersistenceRecordResolver.Instance.GetFormatter<DiskSavedMinigamesData?>());
        Assert.IsType<DiskSavedGreenhouseData_GreenhouseFlowerDataFormatter>(JsonRecords.DefaultResolver.GetFormatter<DiskSavedGreenhouseData.GreenhouseFlowerData?>());
        Assert.IsType<DiskSavedStickerAlbumData_AlbumSmallStickerPageDataFormatter>(JsonRecords.DefaultResolver.GetFormatter<DiskSavedStickerAlbumData.AlbumSmallStickerPageData?>());
        Assert.IsType<QualityOverrideBackendConfigurationFormatter>(JsonRecords.DefaultResolver.GetFormatter<QualityOverrideBackendConfiguration?>());
        Assert.IsType<FacepaintStickerDataFormatter>(JsonRecords.DefaultResolver.GetFormatter<FacepaintStickerData?>());
    }

    /// <summary>
    /// Valid slots run from 0 to 4. In the first case -1, 2147483647, the second entry for slot 2
    /// and the null are dropped, leaving slots 2 and 4, and the last index -1 becomes 0. Four
    /// dropped entries and one index give just two warnings, so the drops are not reported one by
    /// one. In the second case only the index is out of range and is lowered to 4, with one
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("{\"cKd\":[{\"sI\":-1},{\"sI\":2,\"sH\":1},{\"sI\":2147483647},{\"sI\":2,\"sH\":3},null,{\"sI\":4}],\"lSI\":-1}", "{\"cKd\":[{\"sI\":2,\"sH\":1,\"tD\":null},{\"sI\":4,\"sH\":0,\"tD\":null}],\"lSI\":0,\"iufv\":false}", 2)]
    [InlineData("{\"cKd\":[{\"sI\":0}],\"lSI\":2147483647}", "{\"cKd\":[{\"sI\":0,\"sH\":0,\"tD\":null}],\"lSI\":4,\"iufv\":false}", 1)]
    [InlineData(FilledKite, FilledKite, 0)]
    public void Saved_kites_keep_only_the_slots_of_the_ring_once_each(string stored, string kept, int warnings)
    {
        // Created before the read, so that the fixture is already collecting when the warnings are
        // logged.
        using var fx = new SavedGameFixture();
        Assert.Equal(kept, JsonRecords.SerializeToString(JsonRecords.Deserialize<KiteData>(stored)));
        Assert.Equal(warnings, fx.Warnings.Count);
    }

    /// <summary>
    /// Scores and levels stop at 0, but the endless difficulty stops at -1, its default, so -7
    /// becomes -1 while a stored -1 is valid and silent. Each corrected value logs its own warning,
    /// giving three in the first case.
    /// </summary>
    [Theory]
    [InlineData("{\"bs\":-5,\"cli\":-1,\"emcd\":-7}", "{\"bs\":0,\"cli\":0,\"emcd\":-1}", 3)]
    [InlineData("{\"bs\":1500,\"cli\":4,\"emcd\":-1}", "{\"bs\":1500,\"cli\":4,\"emcd\":-1}", 0)]
    public void Saved_shooter_progress_is_never_below_its_range(string stored, string kept, int warnings)
    {
        using var fx = new SavedGameFixture();
        Assert.Equal(kept, JsonRecords.SerializeToString(JsonRecords.Deserialize<VRData>(stored)));
        Assert.Equal(warnings, fx.Warnings.Count);
    }

    /// <summary>
    /// Of Rufo's seven entries only Heart on spot 2 remains. Dropped are the spot -1, the name with
    /// path separators, Star on the spot Heart already took, the null name, the null entry and the
    /// name with a colon: six in all. The first sticker on a spot wins, so the order in the list
    /// matters.
    /// </summary>
    [Fact]
    public void Saved_face_paint_stickers_without_a_spot_a_plain_name_or_on_a_taken_spot_are_dropped_with_one_warning()
    {
        using var fx = new SavedGameFixture();
        const string Stored = "{\"eS\":{\"Rufo\":[{\"lI\":-1,\"sN\":\"Star\"},{\"lI\":1,\"sN\":\"../../../etc/passwd\"},{\"lI\":2,\"sN\":\"Heart\"},"
            + "{\"lI\":2,\"sN\":\"Star\"},{\"lI\":3,\"sN\":null},null,{\"lI\":5,\"sN\":\"C:x\"}],\"Milo\":[{\"lI\":0,\"sN\":\"Flower\"}]}}";

        var read = JsonRecords.Deserialize<FacepaintStickerData>(Stored)!;

        // Compares the whole remaining list, so an extra survivor fails as well as a missing one.
        Assert.Equal([(2, "Heart")], read._equippedStickers![CharacterId.Rufo].ConvertAll(p => (p._locatorIndex, p._stickerName)));
        Assert.Equal("Flower", Assert.Single(read._equippedStickers[CharacterId.Milo])._stickerName);
        // The six drops share one warning that carries their number.
        Assert.Contains("6 face-paint stickers", Assert.Single(fx.Warnings), StringComparison.Ordinal);
    }
}
