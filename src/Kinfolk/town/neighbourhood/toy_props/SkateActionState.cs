namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One skater's ride.</summary>
public sealed class SkateActionState : IActionState
{
    /// <summary>The skater's place index.</summary>
    public int _assignedIndex;

    /// <summary>The height curve of the current jump, or none.</summary>
    public AnimationCurve? _activeCurve;

    /// <summary>A push happened: the skater rolls.</summary>
    public bool _canStartMoving;

    /// <summary>Where the skater is in its ride.</summary>
    public SkateState _state;

    /// <summary>What the skater does on arrival.</summary>
    public SkateState _nextState;

    /// <summary>The end of the current tricks, or the next push.</summary>
    public System.TimeSpan _endTime;

    /// <summary>Tricks landed.</summary>
    public int _trickCount;

    /// <summary>The skater may push while riding.</summary>
    public bool _canPush;

    /// <summary>The grind slows the skater down.</summary>
    public bool _grindSlowdown;

    /// <summary>The position along the rail or curve, as a spline parameter.</summary>
    public float _splineLerp;

    /// <summary>The board this skater rides.</summary>
    public Transform? _skateboardProp;

    /// <summary>The rail knot the skater heads for.</summary>
    public Vector3 _grindPosition;

    /// <summary>The current grind spot.</summary>
    public GrindConfig? _grindConfig;

    /// <summary>The count of spots ridden, offset by the place index.</summary>
    public int _grindConfigIndex;

    /// <summary>The skater may finish this frame (it rides or does tricks).</summary>
    public bool _canFinish;

    /// <summary>The board was being dragged at the last check.</summary>
    public bool _isSkateDragged;

    /// <summary>The jump off the rail is over.</summary>
    public bool _goToNextState;

    /// <summary>The push-and-roll sound.</summary>
    public EventInstance _pushAudioEventInstance;

    /// <summary>The player picked up the board this skater rides.</summary>
    public bool _interrupt;

    /// <summary>The board's action object.</summary>
    public ActionObject? _skate;

    /// <summary>The delay of the grind sound.</summary>
    public SimpleTimer _sfxTimer;

    /// <inheritdoc />
    public void Reset()
    {
        _sfxTimer.Stop();
        _sfxTimer.ClearEvents();
        _activeCurve = null;
        _grindConfig = null;
        _canStartMoving = false;
        _trickCount = 0;
        _canPush = false;
        _grindSlowdown = false;
        _splineLerp = 0f;
        _canFinish = false;
        _isSkateDragged = false;
        _goToNextState = false;
        _interrupt = false;
    }
}
