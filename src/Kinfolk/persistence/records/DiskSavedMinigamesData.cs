namespace Corvane.Kinfolk.Persistence;

/// <summary>The player's progress in the activities, held once by the save root under "mGD": best times and ratings, longest distances, saved kites and spray paintings, tutorial and control choices, the football shot history, the workbench repair state, rewarded-video unlocks and the cinema's entry point. The activities read and assign the fields directly.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedMinigamesData
{
    /// <summary>"rcTBT": best lap time in seconds per RC-car track name; absent or 0 means no time yet.</summary>
    [RecordKey("rcTBT")]
    public Dictionary<string, float>? _rcCarTrackBestTimes = new();

    /// <summary>"wsLBT": best finishing time in seconds per waterslide level name; absent or 0 means none.</summary>
    [RecordKey("wsLBT")]
    public Dictionary<string, float>? _waterSlideLevelsBestTimes = new();

    /// <summary>"wsLR": best star rating per waterslide level name; absent means 0.</summary>
    [RecordKey("wsLR")]
    public Dictionary<string, int>? _waterSlideLevelsRating = new();

    /// <summary>"ppD": paper-plane progress.</summary>
    [RecordKey("ppD")]
    public PaperPlaneData? _paperPlaneData = new();

    /// <summary>"spD": spray-painting progress.</summary>
    [RecordKey("spD")]
    public SprayPaintData? _sprayPaintData = new();

    /// <summary>"kD": the kites the player made.</summary>
    [RecordKey("kD")]
    public KiteData? _kiteData = new();

    /// <summary>"mD": maze settings and tutorials.</summary>
    [RecordKey("mD")]
    public MazeData? _mazeData = new();

    /// <summary>"fD": football shot history.</summary>
    [RecordKey("fD")]
    public FootballData? _footballData = new();

    /// <summary>"srD": skate-run progress.</summary>
    [RecordKey("srD")]
    public SkateRunData? _skateRunData = new();

    /// <summary>"wbD": workbench repair state.</summary>
    [RecordKey("wbD")]
    public WorkbenchData? _workbenchData = new();

    /// <summary>"dchD": the clinic's dentist chair unlock.</summary>
    [RecordKey("dchD")]
    public DentistChairData? _dentistChairData = new();

    /// <summary>"cD": the cinema entry point (only its "cep" is used in this copy).</summary>
    [RecordKey("cD")]
    public CinemaData? _cinemaData = new();

    /// <summary>"ibufv": basketball unlocked by a watched rewarded video (placement 39).</summary>
    [RecordKey("ibufv")]
    public bool _isBasketballUnlockedForVideo;

    /// <summary>"lbt": when that unlock expires; the zero instant while none runs.</summary>
    [RecordKey("lbt")]
    public DateTime _lockBasketballTime;

    /// <summary>"btchs": best (shortest) elapsed time of the basketball <see cref="Corvane.Kinfolk.Activities.Basketball.BasketballGameModeType.FreeShotMayhem"/> mode; zero means none.</summary>
    [RecordKey("btchs")]
    public TimeSpan _basketballTimeCrunchHighscore;

    /// <summary>"ilmufv": the lawn-mower prop unlocked by a rewarded video (placement 40).</summary>
    [RecordKey("ilmufv")]
    public bool _isLawnMowerUnlockedForVideo;
}
