namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The local save: everything about the town, the characters, the activities and the settings. Its
/// owners change it in place and ask the persistence manager to save. A fresh one carries a complete
/// tree of nested records (only the remote-configuration copies and the quality overrides start as none).
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedUserData
{
    /// <summary>Music on (the settings screen; the audio manager mutes music when false).</summary>
    [RecordKey("iME")]
    public bool IsMusicEnabled { get; set; } = true;

    /// <summary>Sound effects on.</summary>
    [RecordKey("iSE")]
    public bool IsSfxEnabled { get; set; } = true;

    /// <summary>The version of the local save; 0 makes the loader start afresh.</summary>
    [RecordKey("pV")]
    public int _prefsVersion = 1;

    /// <summary>Cinema progress.</summary>
    [RecordKey("cdi", NullKeepsDefault = true)]
    public CinemaData _cinemaData = new();

    /// <summary>One record per character met so far.</summary>
    [RecordKey("ch", NullKeepsDefault = true)]
    public List<CharacterPersistency> _characters = new();

    /// <summary>Newly unlocked characters (by character number) whose arrival is still to be shown, first first.</summary>
    [RecordKey("c", NullKeepsDefault = true)]
    public List<int> _newlyUnlockedCharacters = new();

    /// <summary>The props' saved places, one record per prop item (the prop manager appends them).</summary>
    [RecordKey("p", NullKeepsDefault = true)]
    public List<DiskSavedProp> _props = new();

    /// <summary>The game clock.</summary>
    [RecordKey("gT", NullKeepsDefault = true)]
    public DiskSavedGameTime _gameTime = new();

    /// <summary>Progress of every activity.</summary>
    [RecordKey("mGD", NullKeepsDefault = true)]
    public DiskSavedMinigamesData _minigamesData = new();

    /// <summary>The day of the last daily reset.</summary>
    [RecordKey("mRD", NullKeepsDefault = true)]
    public MidnightResetData _midnightResetData = new();

    /// <summary>The characters' outfits.</summary>
    [RecordKey("wID", NullKeepsDefault = true)]
    public WardrobeItemData _wardrobeData = new();

    /// <summary>Food items.</summary>
    [RecordKey("fiD", NullKeepsDefault = true)]
    public FoodItemData _foodItemData = new();

    /// <summary>The brick wall.</summary>
    [RecordKey("bWP", NullKeepsDefault = true)]
    public BrickWallPersistency _brickWallPersistency = new();

    /// <summary>Town state.</summary>
    [RecordKey("nbhd", NullKeepsDefault = true)]
    public NeighbourhoodData _neighbourhoodData = new();

    /// <summary>What the characters have said.</summary>
    [RecordKey("aD", NullKeepsDefault = true)]
    public CharacterSpeechHistory _characterSpeechHistory = new();

    /// <summary>Local progression state.</summary>
    [RecordKey("pD", NullKeepsDefault = true)]
    public ProgressionData _progressionData = new();

    /// <summary>The remote night-length configuration last applied; none until the narrator stores one.</summary>
    [RecordKey("don")]
    public Corvane.Kinfolk.BackendConfiguration.SessionStructureDurationOfNight? _sessionStructureDurationOfNight;

    /// <summary>The remote day-length configuration last applied; none until the narrator stores one.</summary>
    [RecordKey("dod")]
    public Corvane.Kinfolk.BackendConfiguration.SessionStructureDurationOfDay? _sessionStructureDurationOfDay;

    /// <summary>Day-steps configuration; nothing sets it.</summary>
    [RecordKey("dos")]
    public Corvane.Kinfolk.BackendConfiguration.SessionStructureDurationOfSteps? _sessionStructureDurationOfSteps;

    /// <summary>Greenhouse flowers.</summary>
    [RecordKey("gd", NullKeepsDefault = true)]
    public DiskSavedGreenhouseData _greenhouseData = new();

    /// <summary>Sticker album pages.</summary>
    [RecordKey("sadd", NullKeepsDefault = true)]
    public DiskSavedStickerAlbumData _stickerAlbumDiskData = new();

    /// <summary>Rewards granted by backend adjustments, waiting to be granted.</summary>
    [RecordKey("ad", NullKeepsDefault = true)]
    public AdjusterData _adjusterData = new();

    /// <summary>Quality levels forced by the remote configuration; none until one arrives.</summary>
    [RecordKey("qoc")]
    public QualityOverrideConfiguration? _qualityOverrideConfiguration;

    /// <summary>Entered locations and other world facts.</summary>
    [RecordKey("ws", NullKeepsDefault = true)]
    public WorldState _worldState = new();

    /// <summary>A pre-registration gift is to be awarded.</summary>
    [RecordKey("apr")]
    public bool _awardPreRegistration;

    /// <summary>Awarding the pre-registration gift is allowed.</summary>
    [RecordKey("apra")]
    public bool _awardPreRegistrationAllowed;

    /// <summary>The pre-registration gift has been awarded.</summary>
    [RecordKey("aapr")]
    public bool _alreadyAwardedPreRegistration;

    /// <summary>Times the rate-this-app dialog was shown; it is offered while below 3.</summary>
    [RecordKey("rtasc")]
    public int _rateThisAppShowCount;

    /// <summary>Sorrel's introduction has been shown.</summary>
    [RecordKey("sis")]
    public bool _sorrelIntroductionShown;

    /// <summary>The seasonal live event in effect, as last taken from the remote configuration.</summary>
    [RecordKey("sloe")]
    public Corvane.Kinfolk.BackendConfiguration.SeasonalLiveOpsEvent? _seasonalLiveOpsEvent;

    /// <summary>Times the game wall was shown.</summary>
    [RecordKey("gwsc")]
    public int _gameWallShownCount;

    /// <summary>Face-paint stickers placed per character.</summary>
    [RecordKey("fpsd", NullKeepsDefault = true)]
    public FacepaintStickerData _facepaintStickerData = new();

    /// <summary>VR shooter progress.</summary>
    [RecordKey("vr", NullKeepsDefault = true)]
    public VRData _vrData = new();

    /// <summary>Clothes store state.</summary>
    [RecordKey("csd", NullKeepsDefault = true)]
    public DiskSavedClothingStoreData _clothingStoreDiskData = new();

    /// <summary>Dentist decorations and patients.</summary>
    [RecordKey("dsd", NullKeepsDefault = true)]
    public DentistSavedData _dentistSavedData = new();

    /// <summary>Cooking progress.</summary>
    [RecordKey("cd", NullKeepsDefault = true)]
    public DiskSavedCookingGameData _cookingGameDiskData = new();

    /// <summary>Chosen and seen furniture skins.</summary>
    [RecordKey("frd", NullKeepsDefault = true)]
    public DiskSavedFurnitureReskinData _furnitureReskinDiskData = new();

    /// <summary>Scripted first-time introductions played.</summary>
    [RecordKey("sid", NullKeepsDefault = true)]
    public DiskSavedScriptedIntroData _diskSavedIntroData = new();

    /// <summary>Live-event progress.</summary>
    [RecordKey("lod", NullKeepsDefault = true)]
    public DiskSavedLiveOpsData _liveOpsData = new();

    /// <summary>The country the player chose in the settings, or none; handed to the phone again at start-up.</summary>
    [RecordKey("cco")]
    public string? _countryCodeOverride;

    /// <summary>When the game wall's reward was last claimed (UTC); the minimum time when never.</summary>
    [RecordKey("gwrt")]
    public System.DateTime _gameWallRewardTime;
}
