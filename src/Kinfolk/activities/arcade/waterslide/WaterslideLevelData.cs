using Corvane.Packwright;
using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>
/// A waterslide level: the slide's centre curve and materials, the objects along it, its tunnels, the opponents'
/// head starts and the star times. Read-only at run time but for the latest finish's time and stars.
/// </summary>
public sealed class WaterslideLevelData
{
    /// <summary>The level's name key; also the key of its saved best time and rating.</summary>
    public string _name = string.Empty;

    /// <summary>Materials of the slide, the tunnels, the water surface and the water borders.</summary>
    public Material? _slideMaterial, _slideTunnelMaterial, _waterMaterial, _waterBorderMaterial;

    /// <summary>The level's picture on the track selection.</summary>
    public AssetReference _slideSprite = new();

    /// <summary>The scenery prop repeated along the level.</summary>
    public WaterslideEnvironmentProp? _environmentProp;

    /// <summary>The knots of the slide's centre curve.</summary>
    public List<Vector3> _slideKnots = new();

    /// <summary>Object groups placed on the slide.</summary>
    public WaterslideObjectData[] _objects = Array.Empty<WaterslideObjectData>();

    /// <summary>Tunnel ranges (start, end) as slide positions.</summary>
    public Vector2[] _tunnels = Array.Empty<Vector2>();

    /// <summary>Head start of opponent n at entry n; empty uses the first level's list.</summary>
    public List<WaterslideOpponentAdvantage> _opponentAdvantages = new();

    /// <summary>Star times in whole seconds, loosest first.</summary>
    public List<int> _starTimeRequirement = new();

    /// <summary>The latest finish's time in seconds; set at run time.</summary>
    public float _lastLevelTime;

    /// <summary>The latest finish's stars; set at run time.</summary>
    public int _lastLevelRating;

    private Spline? _slideSpline;

    /// <summary>The slide's centre curve; none with fewer than two knots.</summary>
    public Spline? SlideSpline => _slideSpline ??= _slideKnots.Count >= 2 ? new Spline(_slideKnots) : null;

    /// <summary>The saved best time of the level (0 when none).</summary>
    public float BestTime => LevelsBestTimes is { } map && map.TryGetValue(_name, out float best) ? best : 0f;

    /// <summary>The saved star rating of the level (0 when none).</summary>
    public int StarRating => LevelsStarRatings is { } map && map.TryGetValue(_name, out int stars) ? stars : 0;

    /// <summary>The saved best times by level name.</summary>
    public static Dictionary<string, float>? LevelsBestTimes =>
        ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData is { } data ? data._waterSlideLevelsBestTimes ??= new() : null;

    /// <summary>The saved star ratings by level name.</summary>
    public static Dictionary<string, int>? LevelsStarRatings =>
        ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData is { } data ? data._waterSlideLevelsRating ??= new() : null;
}
