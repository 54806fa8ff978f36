using System;
using System.Collections.Generic;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The player's progress in the activities, held once by the save root under "mGD": best times and ratings, longest distances, saved kites and spray paintings, tutorial and control choices, the football shot history, the workbench repair state, rewarded-video unlocks and the cinema's entry point. The activities read and assign the fields directly.</summary>
public sealed class DiskSavedMinigamesData
{
    /// <summary>"rcTBT": best lap time in seconds per RC-car track name; absent or 0 means no time yet.</summary>
    public Dictionary<string, float>? _rcCarTrackBestTimes = new();

    /// <summary>"wsLBT": best finishing time in seconds per waterslide level name; absent or 0 means none.</summary>
    public Dictionary<string, float>? _waterSlideLevelsBestTimes = new();

    /// <summary>"wsLR": best star rating per waterslide level name; absent means 0.</summary>
    public Dictionary<string, int>? _waterSlideLevelsRating = new();

    /// <summary>"ppD": paper-plane progress.</summary>
    public PaperPlaneData? _paperPlaneData = new();

    /// <summary>"spD": spray-painting progress.</summary>
    public SprayPaintData? _sprayPaintData = new();

    /// <summary>"kD": the kites the player made.</summary>
    public KiteData? _kiteData = new();

    /// <summary>"mD": maze settings and tutorials.</summary>
    public MazeData? _mazeData = new();

    /// <summary>"fD": football shot history.</summary>
    public FootballData? _footballData = new();

    /// <summary>"srD": skate-run progress.</summary>
    public SkateRunData? _skateRunData = new();

    /// <summary>"wbD": workbench repair state.</summary>
    public WorkbenchData? _workbenchData = new();

    /// <summary>"dchD": the clinic's dentist chair unlock.</summary>
    public DentistChairData? _dentistChairData = new();

    /// <summary>"cD": the cinema entry point (only its "cep" is used in this copy).</summary>
    public CinemaData? _cinemaData = new();

    /// <summary>"ibufv": basketball unlocked by a watched rewarded video (placement 39).</summary>
    public bool _isBasketballUnlockedForVideo;

    /// <summary>"lbt": when that unlock expires; the zero instant while none runs.</summary>
    public DateTime _lockBasketballTime;

    /// <summary>"btchs": best (shortest) elapsed time of the basketball <see cref="Corvane.Kinfolk.Activities.Basketball.BasketballGameModeType.FreeShotMayhem"/> mode; zero means none.</summary>
    public TimeSpan _basketballTimeCrunchHighscore;

    /// <summary>"ilmufv": the lawn-mower prop unlocked by a rewarded video (placement 40).</summary>
    public bool _isLawnMowerUnlockedForVideo;
}

/// <summary>Paper-plane progress ("ppD").</summary>
public sealed class PaperPlaneData
{
    /// <summary>"md": longest flight in tenths of a metre.</summary>
    public int _maxDistance;

    /// <summary>"iufv": the paper-plane prop unlocked by a rewarded video (placement 41).</summary>
    public bool _isUnlockedForVideo;
}

/// <summary>Spray-painting progress ("spD").</summary>
public sealed class SprayPaintData
{
    /// <summary>"spPD": one entry per saved spray painting, at most one per guid.</summary>
    public List<SprayPaintPaintingData>? _sprayPaintPaintingData = new();

    /// <summary>"iufv": spray painting in the town unlocked by a rewarded video (placement 31).</summary>
    public bool _isUnlockedForVideo;

    /// <summary>"lspt": when that unlock expires; the zero instant while none runs.</summary>
    public DateTime _lockSprayPaintTime;
}

/// <summary>One saved spray painting, found by the guid of its descriptor; its two picture files are stored under that guid.</summary>
public sealed partial class SprayPaintPaintingData
{
    /// <summary>"id": guid of the painting's descriptor; null while unset. Only a plain file name is used to find picture files (see <see cref="TryGetPicturePath"/>).</summary>
    public string? _guid;

    /// <summary>"sI": index of the stencil painted last.</summary>
    public int _stencilIndex;

    /// <summary>"iC": the last stencil was painted, or the painting is free-form.</summary>
    public bool _isCompleted;

    /// <summary>"cU": colours used in the painting; readers treat null as empty.</summary>
    public List<Color>? _colorsUsed;
}

/// <summary>The kites the player made ("kD"): at most five, one per slot 0 to 4, reused in a ring.</summary>
public sealed class KiteData
{
    /// <summary>"cKd": the saved kites.</summary>
    public List<CreatedKiteData>? _createdKites = new();

    /// <summary>"lSI": slot written last; the next kite goes to (value + 1) mod 5.</summary>
    public int _lastSaveIndex;

    /// <summary>"iufv": the kite prop unlocked by a rewarded video (placement 42).</summary>
    public bool _isUnlockedForVideo;
}

/// <summary>One saved kite: its slot, shape and tail decorations; its two picture files are stored per slot.</summary>
public sealed class CreatedKiteData
{
    /// <summary>"sI": slot 0 to 4.</summary>
    public int _saveIndex;

    /// <summary>"sH": index of the kite shape chosen.</summary>
    public int _shape;

    /// <summary>"tD": ids of the tail decorations in tail order; null while unset.</summary>
    public List<string>? _tailDecorIds;
}

/// <summary>Maze settings and tutorials ("mD").</summary>
public sealed class MazeData
{
    /// <summary>"tc": the player chose touch steering over tilting.</summary>
    public bool _isTouchControlsEnabled;

    /// <summary>"td": the <see cref="Corvane.Kinfolk.Activities.Maze.MazeLevelType"/> values whose tutorial levels are finished, each at most once.</summary>
    public List<int>? _tutorialCompletedLevelTypes = new();
}

/// <summary>Football shot history ("fD").</summary>
public sealed class FootballData
{
    /// <summary>"aH": outcomes of the latest shots, oldest first, true for a goal; at most 50 are kept.</summary>
    public List<bool>? _attemptsHistory = new();
}

/// <summary>Skate-run progress ("srD").</summary>
public sealed class SkateRunData
{
    /// <summary>"tc": the skate-run tutorial was finished.</summary>
    public bool _tutorialCompleted;

    /// <summary>"md": longest run in whole metres.</summary>
    public int _maxDistance;

    /// <summary>"si": track segment reached at the end of the last run; -1 means never played.</summary>
    public int _segmentIndex = -1;

    /// <summary>"iufv": the skateboard prop unlocked by a rewarded video (placement 43).</summary>
    public bool _isUnlockedForVideo;
}

/// <summary>Workbench repair state ("wbD").</summary>
public sealed class WorkbenchData
{
    /// <summary>"lcl": the player's level at the last wear test.</summary>
    public int _lastCheckLevel;

    /// <summary>"wte": every workbench prop has been repaired at least once; never cleared.</summary>
    public bool _wentThroughEverything;

    /// <summary>"tc": carried through reading and writing unchanged.</summary>
    public bool _tutorialCompleted;

    /// <summary>"pi": highest workbench prop index unlocked; only ever raised.</summary>
    public int _propIndex;

    /// <summary>"fp": ids of the props currently repaired, each at most once.</summary>
    public List<string>? _fixedProps = new();
}

/// <summary>The clinic's dentist chair unlock ("dchD").</summary>
public sealed class DentistChairData
{
    /// <summary>"iufv": the chair is open (its rewarded video was watched, or no lock applies).</summary>
    public bool _isUnlockedForVideo;

    /// <summary>"lt": when the chair's video unlock expires; the zero instant means its timer has not started.</summary>
    public DateTime _lockTime;
}

/// <summary>The cinema's saved state, held twice: as "cD" of the mini-game progress (where only the entry point is used) and as "cdi" at the save root (where the other four are used).</summary>
public sealed class CinemaData
{
    /// <summary>"wcvt": the cinema was visited since the last midnight reset.</summary>
    public bool _wasCinemaVisitedToday;

    /// <summary>"cep": how the player last went towards the cinema: "Building" or "UI"; null while unset.</summary>
    public string? _cinemaEntryPoint;

    /// <summary>"cec": last computed availability of the cinema.</summary>
    public bool _canEnterCinema;

    /// <summary>"pR": a cinema reward is scheduled and not yet shown.</summary>
    public bool _pendingReward;

    /// <summary>"fwpR": the pending reward belongs to a first watch.</summary>
    public bool _firstWatchPendingReward;
}
