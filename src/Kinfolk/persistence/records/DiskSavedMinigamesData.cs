using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Rendering;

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

/// <summary>Paper-plane progress ("ppD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class PaperPlaneData
{
    /// <summary>"md": longest flight in tenths of a metre.</summary>
    [RecordKey("md")]
    public int _maxDistance;

    /// <summary>"iufv": the paper-plane prop unlocked by a rewarded video (placement 41).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;
}

/// <summary>Spray-painting progress ("spD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class SprayPaintData
{
    /// <summary>"spPD": one entry per saved spray painting, at most one per guid.</summary>
    [RecordKey("spPD")]
    public List<SprayPaintPaintingData>? _sprayPaintPaintingData = new();

    /// <summary>"iufv": spray painting in the town unlocked by a rewarded video (placement 31).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;

    /// <summary>"lspt": when that unlock expires; the zero instant while none runs.</summary>
    [RecordKey("lspt")]
    public DateTime _lockSprayPaintTime;
}

/// <summary>One saved spray painting, found by the guid of its descriptor; its two picture files are stored under that guid.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed partial class SprayPaintPaintingData
{
    /// <summary>"id": guid of the painting's descriptor; null while unset. Only a plain file name is used to find picture files (see <see cref="TryGetPicturePath"/>).</summary>
    [RecordKey("id")]
    public string? _guid;

    /// <summary>"sI": index of the stencil painted last.</summary>
    [RecordKey("sI")]
    public int _stencilIndex;

    /// <summary>"iC": the last stencil was painted, or the painting is free-form.</summary>
    [RecordKey("iC")]
    public bool _isCompleted;

    /// <summary>"cU": colours used in the painting; readers treat null as empty.</summary>
    [RecordKey("cU")]
    public List<Color>? _colorsUsed;
}

/// <summary>The kites the player made ("kD"): at most five, one per slot 0 to 4, reused in a ring.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class KiteData
{
    /// <summary>"cKd": the saved kites.</summary>
    [RecordKey("cKd")]
    public List<CreatedKiteData>? _createdKites = new();

    /// <summary>"lSI": slot written last; the next kite goes to (value + 1) mod 5.</summary>
    [RecordKey("lSI")]
    public int _lastSaveIndex;

    /// <summary>"iufv": the kite prop unlocked by a rewarded video (placement 42).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;
}

/// <summary>One saved kite: its slot, shape and tail decorations; its two picture files are stored per slot.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class CreatedKiteData
{
    /// <summary>"sI": slot 0 to 4.</summary>
    [RecordKey("sI")]
    public int _saveIndex;

    /// <summary>"sH": index of the kite shape chosen.</summary>
    [RecordKey("sH")]
    public int _shape;

    /// <summary>"tD": ids of the tail decorations in tail order; null while unset.</summary>
    [RecordKey("tD")]
    public List<string>? _tailDecorIds;
}

/// <summary>Maze settings and tutorials ("mD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class MazeData
{
    /// <summary>"tc": the player chose touch steering over tilting.</summary>
    [RecordKey("tc")]
    public bool _isTouchControlsEnabled;

    /// <summary>"td": the <see cref="Corvane.Kinfolk.Activities.Maze.MazeLevelType"/> values whose tutorial levels are finished, each at most once.</summary>
    [RecordKey("td")]
    public List<int>? _tutorialCompletedLevelTypes = new();
}

/// <summary>Football shot history ("fD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class FootballData
{
    /// <summary>"aH": outcomes of the latest shots, oldest first, true for a goal; at most 50 are kept.</summary>
    [RecordKey("aH")]
    public List<bool>? _attemptsHistory = new();
}

/// <summary>Skate-run progress ("srD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class SkateRunData
{
    /// <summary>"tc": the skate-run tutorial was finished.</summary>
    [RecordKey("tc")]
    public bool _tutorialCompleted;

    /// <summary>"md": longest run in whole metres.</summary>
    [RecordKey("md")]
    public int _maxDistance;

    /// <summary>"si": track segment reached at the end of the last run; -1 means never played.</summary>
    [RecordKey("si")]
    public int _segmentIndex = -1;

    /// <summary>"iufv": the skateboard prop unlocked by a rewarded video (placement 43).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;
}

/// <summary>Workbench repair state ("wbD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class WorkbenchData
{
    /// <summary>"lcl": the player's level at the last wear test.</summary>
    [RecordKey("lcl")]
    public int _lastCheckLevel;

    /// <summary>"wte": every workbench prop has been repaired at least once; never cleared.</summary>
    [RecordKey("wte")]
    public bool _wentThroughEverything;

    /// <summary>"tc": carried through reading and writing unchanged.</summary>
    [RecordKey("tc")]
    public bool _tutorialCompleted;

    /// <summary>"pi": highest workbench prop index unlocked; only ever raised.</summary>
    [RecordKey("pi")]
    public int _propIndex;

    /// <summary>"fp": ids of the props currently repaired, each at most once.</summary>
    [RecordKey("fp")]
    public List<string>? _fixedProps = new();
}

/// <summary>The clinic's dentist chair unlock ("dchD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DentistChairData
{
    /// <summary>"iufv": the chair is open (its rewarded video was watched, or no lock applies).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;

    /// <summary>"lt": when the chair's video unlock expires; the zero instant means its timer has not started.</summary>
    [RecordKey("lt")]
    public DateTime _lockTime;
}

/// <summary>The cinema's saved state, held twice: as "cD" of the mini-game progress (where only the entry point is used) and as "cdi" at the save root (where the other four are used).</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class CinemaData
{
    /// <summary>"wcvt": the cinema was visited since the last midnight reset.</summary>
    [RecordKey("wcvt")]
    public bool _wasCinemaVisitedToday;

    /// <summary>"cep": how the player last went towards the cinema: "Building" or "UI"; null while unset.</summary>
    [RecordKey("cep")]
    public string? _cinemaEntryPoint;

    /// <summary>"cec": last computed availability of the cinema.</summary>
    [RecordKey("cec")]
    public bool _canEnterCinema;

    /// <summary>"pR": a cinema reward is scheduled and not yet shown.</summary>
    [RecordKey("pR")]
    public bool _pendingReward;

    /// <summary>"fwpR": the pending reward belongs to a first watch.</summary>
    [RecordKey("fwpR")]
    public bool _firstWatchPendingReward;
}
