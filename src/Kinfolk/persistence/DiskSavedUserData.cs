using System.Collections.Generic;
using Corvane.Kinfolk.Utils;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The local save: everything about the town, the characters, the activities and the settings. Its
/// owners change it in place and ask the persistence manager to save. A fresh one carries a complete
/// tree of nested records (only the remote-configuration copies and the quality overrides start as none).
/// </summary>
public sealed class DiskSavedUserData
{
    /// <summary>The version of the local save; 0 makes the loader start afresh.</summary>
    public int _prefsVersion = 1;

    /// <summary>Cinema progress.</summary>
    public CinemaData _cinemaData = new();

    /// <summary>One record per character met so far.</summary>
    public List<CharacterPersistency> _characters = new();

    /// <summary>Newly unlocked characters (by character number) whose arrival is still to be shown, first first.</summary>
    public List<int> _newlyUnlockedCharacters = new();

    /// <summary>Spawned props in the town and houses, kept as stored until the props feature reads them.</summary>
    public KeptJsonValue _props = KeptJsonValue.EmptyArray();

    /// <summary>The game clock.</summary>
    public DiskSavedGameTime _gameTime = new();

    /// <summary>Progress of every activity.</summary>
    public DiskSavedMinigamesData _minigamesData = new();

    /// <summary>The day of the last daily reset.</summary>
    public MidnightResetData _midnightResetData = new();

    /// <summary>Wardrobe state, kept as stored until the wardrobe feature reads it.</summary>
    public KeptJsonValue _wardrobeData = KeptJsonValue.EmptyObject();

    /// <summary>Food items.</summary>
    public FoodItemData _foodItemData = new();

    /// <summary>The brick wall.</summary>
    public BrickWallPersistency _brickWallPersistency = new();

    /// <summary>Town state.</summary>
    public NeighbourhoodData _neighbourhoodData = new();

    /// <summary>What the characters have said.</summary>
    public CharacterSpeechHistory _characterSpeechHistory = new();

    /// <summary>Local progression state.</summary>
    public ProgressionData _progressionData = new();

    /// <summary>The remote night-length configuration last applied; none until the narrator stores one.</summary>
    public KeptJsonValue? _sessionStructureDurationOfNight;

    /// <summary>The remote day-length configuration last applied; none until the narrator stores one.</summary>
    public KeptJsonValue? _sessionStructureDurationOfDay;

    /// <summary>Day-steps configuration; nothing sets it.</summary>
    public KeptJsonValue? _sessionStructureDurationOfSteps;

    /// <summary>Greenhouse flowers.</summary>
    public DiskSavedGreenhouseData _greenhouseData = new();

    /// <summary>Sticker album pages.</summary>
    public DiskSavedStickerAlbumData _stickerAlbumDiskData = new();

    /// <summary>Rewards granted by backend adjustments, kept as stored until the adjuster reads them.</summary>
    public KeptJsonValue _adjusterData = KeptJsonValue.EmptyObject();

    /// <summary>Quality levels forced by the remote configuration; none until one arrives.</summary>
    public QualityOverrideConfiguration? _qualityOverrideConfiguration;

    /// <summary>Entered locations and other world facts.</summary>
    public WorldState _worldState = new();

    /// <summary>A pre-registration gift is to be awarded.</summary>
    public bool _awardPreRegistration;

    /// <summary>Awarding the pre-registration gift is allowed.</summary>
    public bool _awardPreRegistrationAllowed;

    /// <summary>The pre-registration gift has been awarded.</summary>
    public bool _alreadyAwardedPreRegistration;

    /// <summary>Times the rate-this-app dialog was shown; it is offered while below 3.</summary>
    public int _rateThisAppShowCount;

    /// <summary>Sorrel's introduction has been shown.</summary>
    public bool _sorrelIntroductionShown;

    /// <summary>The seasonal live event in effect, as last taken from the remote configuration.</summary>
    public KeptJsonValue? _seasonalLiveOpsEvent;

    /// <summary>Times the game wall was shown.</summary>
    public int _gameWallShownCount;

    /// <summary>Face-paint stickers placed per character.</summary>
    public FacepaintStickerData _facepaintStickerData = new();

    /// <summary>VR shooter progress.</summary>
    public VRData _vrData = new();

    /// <summary>Clothes store state.</summary>
    public DiskSavedClothingStoreData _clothingStoreDiskData = new();

    /// <summary>Dentist decorations and patients.</summary>
    public DentistSavedData _dentistSavedData = new();

    /// <summary>Cooking progress.</summary>
    public DiskSavedCookingGameData _cookingGameDiskData = new();

    /// <summary>Chosen and seen furniture skins.</summary>
    public DiskSavedFurnitureReskinData _furnitureReskinDiskData = new();

    /// <summary>Scripted first-time introductions played.</summary>
    public DiskSavedScriptedIntroData _diskSavedIntroData = new();

    /// <summary>Live-event progress.</summary>
    public DiskSavedLiveOpsData _liveOpsData = new();

    /// <summary>Music on (the settings screen; the audio manager mutes music when false).</summary>
    public bool IsMusicEnabled { get; set; } = true;

    /// <summary>Sound effects on.</summary>
    public bool IsSfxEnabled { get; set; } = true;
}
