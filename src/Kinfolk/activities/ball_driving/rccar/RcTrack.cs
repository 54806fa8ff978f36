using Corvane.LocalizationV2;
using Kinfolk.Platform.Ui;
using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// One authored race track: its name (the key of its saved best time), its shown name, its finish line as a
/// fraction of its centre line, the yaw of the whole set-up, its sprites and theme, its tiles and decorations and
/// its centre line.
/// </summary>
public sealed class RcTrack
{
    /// <summary>The key of the saved best time and the track id of the analytics.</summary>
    public string _name = string.Empty;

    /// <summary>The localization key of the shown name.</summary>
    public string _nameKey = string.Empty;

    /// <summary>The finish line along the centre line, a fraction 0..1.</summary>
    public float _finishLineLerp;

    /// <summary>The yaw given to the whole race set-up, degrees.</summary>
    public float _rotation;

    /// <summary>The sprite of the selection card.</summary>
    public Sprite? _inGameSprite;

    /// <summary>The outline of the pre-race panel.</summary>
    public Sprite? _trackOutlineSprite;

    /// <summary>The theme the tiles are built in.</summary>
    public TrackTheme _theme;

    /// <summary>The tiles.</summary>
    public List<TrackTileData> _tiles = new();

    /// <summary>The decorations.</summary>
    public TrackDecorationData[] _decorations = Array.Empty<TrackDecorationData>();

    /// <summary>The knots of the centre line, closed.</summary>
    public System.Numerics.Vector3[] _splineKnots = Array.Empty<System.Numerics.Vector3>();

    private Spline? _spline;

    /// <summary>The centre line.</summary>
    public Spline Spline => _spline ??= new Spline(_splineKnots, true);

    /// <summary>The saved map from track name to best lap time in seconds; none before a game is loaded.</summary>
    public static Dictionary<string, float>? TrackBestTimes
    {
        get
        {
            if (ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData is not { } minigames)
            {
                return null;
            }

            return minigames._rcCarTrackBestTimes ??= new Dictionary<string, float>();
        }
    }

    /// <summary>The saved best lap time in seconds; 0: none.</summary>
    public float BestTime
    {
        get => TrackBestTimes is { } times && times.TryGetValue(_name, out float best) ? best : 0f;
        set
        {
            if (TrackBestTimes is { } times)
            {
                times[_name] = value;
            }
        }
    }

    /// <summary>The shown name.</summary>
    public string LocalizedName => Corvane.LocalizationV2.LocalizationManager.Instance is null ? _nameKey : Localizer.GetText(_nameKey);
}
