using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The authored settings of the RC-car racing activity: player steering, the camera, the selectable cars and skins,
/// drift and wheel-spin effects, the tournament's length and rewards, and the music.
/// </summary>
public sealed class RcCarData : DataAsset
{
    /// <summary>Below this joystick length the player's steering factor stays 1.</summary>
    public float _minSteerDirMagnitude = 0.1f;

    /// <summary>The player's steering factor range, at angle 0 and at the largest steering angle.</summary>
    public Vector2 _steerRotationMultiplierMinMax = new(0.5f, 1.5f);

    /// <summary>From this angle between the track and the joystick (degrees) the steering factor is 1.</summary>
    public float _maxSteeringAngle = 90f;

    /// <summary>Below this joystick length the steering direction is the track's.</summary>
    public float _minSteerDirForModelRotationMagnitude = 0.1f;

    /// <summary>Largest bend of the steering direction toward the joystick, degrees.</summary>
    public float _maxSteerRotateModelAngle = 45f;

    /// <summary>Camera pull-back before a race.</summary>
    public float _preStartCameraDistance = 3f;

    /// <summary>Seconds of the camera's zoom-in before a race.</summary>
    public float _preStartZoomDuration = 2f;

    /// <summary>The ease of that zoom.</summary>
    public Corvane.Tweening.EaseType _preStartEaseCurve = Corvane.Tweening.EaseType.InOutSine;

    /// <summary>Camera distance at speed fraction 0 and 1.</summary>
    public Vector2 _minMaxCameraDistanceToCar = new(4f, 6f);

    /// <summary>Camera follow smoothing, seconds.</summary>
    public float _cameraSmoothTime = 0.3f;

    /// <summary>Camera follow speed cap.</summary>
    public float _cameraMaxSpeed = 50f;

    /// <summary>The car that always stands on the last stand of the car selection.</summary>
    public CarModelInfo? _premiumCarModel;

    /// <summary>The other selectable cars.</summary>
    public CarModelInfo[] _freeCarModels = Array.Empty<CarModelInfo>();

    /// <summary>The skins dealt to the selectable cars.</summary>
    public CarSkinInfo[] _carSkins = Array.Empty<CarSkinInfo>();

    /// <summary>Slide angle in degrees from which the drift effects run.</summary>
    public float _triggerDriftingAfterAngleAmount = 25f;

    /// <summary>Seconds of the tyre marks and squeal at the start.</summary>
    public float _startRaceDriftDuration = 1f;

    /// <summary>Factor on the wheel spin.</summary>
    public float _wheelSpinMultiplier = 1f;

    /// <summary>Wheel-spin factor while drifting.</summary>
    public float _wheelSpinDriftingMultiplier = 3f;

    /// <summary>Seconds to blend the wheel-spin factor in and out.</summary>
    public float _wheelSpinDriftingTimeToChange = 0.3f;

    /// <summary>Races in one tournament.</summary>
    public int _racesPerTournament = 3;

    /// <summary>Size of the rendered car icons.</summary>
    public Vector2 _carIconSize = new(338, 246);

    /// <summary>The race (1-based) before which the upgrades are offered.</summary>
    public int _showUpgradesForRaceNum = 3;

    /// <summary>Coins for winning one race.</summary>
    public int _raceWinCoinsAward = 5;

    /// <summary>Coins for the final place, index 0 the first place.</summary>
    public int[] _tournamentCoinsAwardPerPlace = Array.Empty<int>();

    /// <summary>The activity's music.</summary>
    public EventReference _music;
}
