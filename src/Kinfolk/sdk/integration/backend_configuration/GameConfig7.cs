using Corvane.Kinfolk.BackendConfiguration;

namespace Corvane.Kinfolk.Sdk;

/// <summary>The game's section of the remote configuration: one optional record per configurable feature; an absent record means not configured.</summary>
[JsonRecord(typeof(KeystoneIntegrationResolver))]
public sealed class GameConfig7
{
    /// <summary>"rvc": the rewarded-video caps and cooldowns. None when not configured.</summary>
    [RecordKey("rvc")]
    public RewardedVideoConfiguration? _rewardedVideoConfiguration;

    /// <summary>"suc": the legal pages' addresses. None when not configured.</summary>
    [RecordKey("suc")]
    public SettingsUrlConfiguration? _settingsUrlConfiguration;

    /// <summary>"pC": the progression settings. None when not configured.</summary>
    [RecordKey("pC")]
    public ProgressionConfiguration? _progressionConfiguration;

    /// <summary>"don": the night's length. None when not configured.</summary>
    [RecordKey("don")]
    public SessionStructureDurationOfNight? _sessionStructureDurationOfNight;

    /// <summary>"dod": the day's rhythm. None when not configured.</summary>
    [RecordKey("dod")]
    public SessionStructureDurationOfDay? _sessionStructureDurationOfDay;

    /// <summary>"dos": the day's steps. None when not configured.</summary>
    [RecordKey("dos")]
    public SessionStructureDurationOfSteps? _sessionStructureDurationOfSteps;

    /// <summary>"csc": the speech language. None when not configured.</summary>
    [RecordKey("csc")]
    public CharacterSpeechConfiguration? _characterSpeechConfiguration;

    /// <summary>"rwd": the pre-registration switch. None when not configured.</summary>
    [RecordKey("rwd")]
    public RewardsConfiguration? _rewards;

    /// <summary>"loe": the seasonal live events. None when not configured.</summary>
    [RecordKey("loe")]
    public LiveOpsConfiguration? _liveOpsConfiguration;

    /// <summary>"clt": the clothes store's stages. None when not configured.</summary>
    [RecordKey("clt")]
    public ClothesStoreConfiguration? _clothesStoreConfiguration;

    /// <summary>"cc": the cinema's unlock level. None when not configured.</summary>
    [RecordKey("cc")]
    public CinemaConfiguration? _cinemaConfiguration;

    /// <summary>"gwlc": the game wall's layout. None when not configured.</summary>
    [RecordKey("gwlc")]
    public GameWallLayoutConfiguration? _gameWallLayoutConfiguration;

    /// <summary>"drvl": the dentist's video locks. None when not configured.</summary>
    [RecordKey("drvl")]
    public DentistRvLockConfiguration? _dentistRvLockConfiguration;

    /// <summary>"nac": the album's town seat. None when not configured.</summary>
    [RecordKey("nac")]
    public NeighbourhoodStickerAlbumConfiguration? _neighbourhoodStickerAlbumConfiguration;

    /// <summary>"gma": the game wall's mini-game availability. None when not configured.</summary>
    [RecordKey("gma")]
    public GameWallMinigameAvailabilityConfiguration? _gameWallMinigameAvailabilityConfiguration;

    /// <summary>"hMC": the hub map's sound switch. None when not configured.</summary>
    [RecordKey("hMC")]
    public HubMapConfiguration? _hubMapConfiguration;
}
