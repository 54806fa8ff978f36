using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// A racing car's progress along the track with its lap timing: the lap runs on the game clock's foreground
/// seconds, from the start of driving, less any pause countdown the cars stood still for.
/// </summary>
public sealed class CarTrackData : CarSplineData
{
    /// <summary>The lap's time in seconds once finished; 0: not finished.</summary>
    public float _finishLapTime;

    /// <summary>Whether the car crossed the finish line.</summary>
    public bool _didFinishRace;

    /// <summary>Foreground seconds when the lap began, moved on by every pause the cars stood still for.</summary>
    public float _lapTimer;

    /// <summary>Makes the data of the car.</summary>
    public CarTrackData(RcCar car)
        : base(car)
    {
    }

    /// <summary>The game clock's foreground seconds now.</summary>
    public static float Now => GameTime.IsInitialized ? (float)GameTime.InGameForegroundTime.TotalSeconds : 0f;

    /// <summary>Seconds since the lap began.</summary>
    public float CurrentLapTime => Now - _lapTimer;

    /// <summary>On the track at the start fraction; the lap begins now and is not finished.</summary>
    public override void Init(float startLerpPosition)
    {
        base.Init(startLerpPosition);
        _lapTimer = Now;
        _finishLapTime = 0f;
        _didFinishRace = false;
    }

    /// <summary>The lap is finished at its time now.</summary>
    public void SetFinishLapTime()
    {
        _finishLapTime = CurrentLapTime;
        _didFinishRace = true;
    }

    /// <summary>Leaves a pause of the given seconds out of the lap.</summary>
    public void ExcludePause(float seconds) => _lapTimer += seconds;
}
