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
