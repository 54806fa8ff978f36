using Corvane.Tweening;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The race's interface: the pre-race panel with the track's name and best time, the race indicators and the start
/// or upgrade buttons; the countdown and start texts; the floating joystick; the speed needle and gauge; the lap
/// time; and the skip button after the finish. It shows its panels by sub-state and reports the player's choices.
/// </summary>
public sealed class RcCarUI : Component
{
    /// <summary>The localized text every time of the activity reads through: whole seconds and hundredths.</summary>
    public const string SecondsKey = "rc-cars.num-seconds";

    private const string FallbackSecondsFormat = "{0}.{1}";

    /// <summary>The bookmark of a panel's leaving.</summary>
    public const string SlideOutBookmark = "SlideOut";

    /// <summary>The panel before the start.</summary>
    public SceneObject? _preDrivingPanel;

    /// <summary>Shown from the countdown through driving.</summary>
    public SceneObject? _anyDrivingPanel;

    /// <summary>Shown while driving and after the finish.</summary>
    public SceneObject? _drivingPanel;

    /// <summary>The countdown number.</summary>
    public UiText? _countdownText;

    /// <summary>The start text, fading out after the start.</summary>
    public UiText? _goText;

    /// <summary>Seconds of the start text's fade.</summary>
    public float _goFadeDuration = 2f;

    /// <summary>The pre-race panel's intro, with its "SlideOut" bookmark.</summary>
    public TimelineDirector? _preDrivePanelTimeline;

    /// <summary>Shows the lap time; its "SlideOut" bookmark hides it.</summary>
    public TimelineDirector? _lapTimeTimeline;

    /// <summary>A full-screen button with the start button's effect.</summary>
    public ButtonUi? _clickAnywhereSkipPreDriveAnimButton;

    /// <summary>Skips the post-race delay.</summary>
    public ButtonUi? _clickToSkipPostRaceDelayButton;

    /// <summary>The joystick's base and knob.</summary>
    public RectTransform? _outerJoystickCircle, _innerJoystickCircle;

    /// <summary>Filled by the speed fraction.</summary>
    public UiImage? _speedGauge;

    /// <summary>The needle.</summary>
    public RectTransform? _speedPointer;

    /// <summary>Fill gained per second at most while the joystick is held.</summary>
    public float _speedGauageFillUpSpeed = 1f;

    /// <summary>Per-second fraction toward 0 when released.</summary>
    public float _speedGauageFillDownLerpSpeed = 0.1f;

    /// <summary>The track's shown name.</summary>
    public UiText? _trackName;

    /// <summary>The track's best time and its group.</summary>
    public SceneObject? _preDriveTrackBestTimeParent;

    /// <summary>The track's best time.</summary>
    public UiText? _preDriveTrackBestTime;

    /// <summary>One indicator per race, first race first.</summary>
    public RaceNumUI[] _raceNumUIs = Array.Empty<RaceNumUI>();

    /// <summary>Starts the race.</summary>
    public ButtonUi? _startRaceButton;

    /// <summary>The upgrade choice.</summary>
    public SceneObject? _upgradesParent;

    /// <summary>One per upgrade, reporting its index.</summary>
    public IndexButton[] _upgradeButtons = Array.Empty<IndexButton>();

    /// <summary>The current lap time.</summary>
    public UiText? _lapTimeText;

    /// <summary>Whether the base stays where the finger touched down.</summary>
    public bool _lockJoystickPosition = true;

    private RcCarData _data = new();
    private string _secondsFormat = FallbackSecondsFormat;
    private Vector2 _joystickMoveStartPos;
    private float _joystickMaxLength = 100f;
    private Vector2 _joystickInitalPos;
    private bool _preDriveSlidingOut;
    private float _currentSpeedPercent;
    private float _gaugeFill;
    private bool _isMovingJoystick;
    private Action<object?>? _onStart, _onSkip;
    private Action<int>? _onUpgrade;
    private Action<float>? _onGoFade;
    private Action? _onGoFaded;
    private FloatTween? _goFadeTween;

    /// <summary>The start button was tapped.</summary>
    public event Action? OnStartRaceSelected;

    /// <summary>An upgrade button was tapped, with its index.</summary>
    public event Action<int>? OnUpgradeSelected;

    /// <summary>The skip button was tapped.</summary>
    public event Action? OnSkipPostRaceDelaySelected;

    /// <summary>Whether a finger holds the joystick.</summary>
    public bool IsMovingJoystick => _isMovingJoystick;

    /// <summary>The joystick base's position, canvas coordinates.</summary>
    public Vector2 JoystickBase => _joystickMoveStartPos;

    /// <summary>The gauge's fill.</summary>
    public float GaugeFill => _gaugeFill;

    /// <summary>The base's width; setting it sizes the base and the knob's reach.</summary>
    public float JoystickSize
    {
        get => _outerJoystickCircle?.SizeDelta.X ?? _joystickMaxLength * 2f;
        set
        {
            if (_outerJoystickCircle is not null)
            {
                _outerJoystickCircle.SizeDelta = new Vector2(value, value);
            }

            _joystickMaxLength = value * 0.5f;
        }
    }

    /// <summary>Takes the settings and the track, measures the joystick and hooks the buttons.</summary>
    public void Init(RcCarData data, RcTrack track)
    {
        _data = data;
        _secondsFormat = SecondsFormat();
        _joystickInitalPos = _outerJoystickCircle?.AnchoredPosition ?? Vector2.Zero;
        _joystickMoveStartPos = _joystickInitalPos;
        if (_outerJoystickCircle is { } outer && outer.SizeDelta.X > 0f)
        {
            _joystickMaxLength = outer.SizeDelta.X * 0.5f;
        }

        _onStart ??= _ => OnStartRaceClicked();
        _onSkip ??= _ => OnSkipPostRaceDelaySelected?.Invoke();
        _onUpgrade ??= OnUpgradeClicked;
        if (_startRaceButton is not null)
        {
            _startRaceButton.OnClick += _onStart;
        }

        if (_clickAnywhereSkipPreDriveAnimButton is not null)
        {
            _clickAnywhereSkipPreDriveAnimButton.OnClick += _onStart;
        }

        if (_clickToSkipPostRaceDelayButton is not null)
        {
            _clickToSkipPostRaceDelayButton.OnClick += _onSkip;
        }

        for (int i = 0; i < _upgradeButtons.Length; i++)
        {
            _upgradeButtons[i].Init();
            _upgradeButtons[i].OnClick += _onUpgrade;
        }

        if (_trackName is not null)
        {
            _trackName.Text = track.LocalizedName;
        }
    }

    /// <summary>Unhooks every button.</summary>
    public void Deinit()
    {
        _goFadeTween?.Kill();
        _goFadeTween = null;
        if (_startRaceButton is not null)
        {
            _startRaceButton.OnClick -= _onStart;
        }

        if (_clickAnywhereSkipPreDriveAnimButton is not null)
        {
            _clickAnywhereSkipPreDriveAnimButton.OnClick -= _onStart;
        }

        if (_clickToSkipPostRaceDelayButton is not null)
        {
            _clickToSkipPostRaceDelayButton.OnClick -= _onSkip;
        }

        for (int i = 0; i < _upgradeButtons.Length; i++)
        {
            _upgradeButtons[i].OnClick -= _onUpgrade;
            _upgradeButtons[i].DeInit();
        }
    }

    /// <summary>The panels of the sub-state.</summary>
    public void OnStateChange(RcCarSubState previous, RcCarSubState state)
    {
        bool countdown = state is RcCarSubState.RaceCountdown or RcCarSubState.PauseCountdown;
        if (state == RcCarSubState.PreRace)
        {
            // Shown before the panel, so that the panel's buttons lie above the full-screen one.
            _clickAnywhereSkipPreDriveAnimButton?.SceneObject.SetActive(true);
        }

        _preDrivingPanel?.SetActive(state == RcCarSubState.PreRace || countdown);
        _drivingPanel?.SetActive(state is RcCarSubState.Driving or RcCarSubState.PostRace);
        _anyDrivingPanel?.SetActive(countdown || state == RcCarSubState.Driving);
        _countdownText?.SceneObject.SetActive(countdown);
        _clickToSkipPostRaceDelayButton?.SceneObject.SetActive(state == RcCarSubState.PostRace);
        if (state == RcCarSubState.PostRace)
        {
            PlayBookmark(_lapTimeTimeline, SlideOutBookmark);
        }
        else if (state == RcCarSubState.Driving)
        {
            StartGoFade();
            if (_lapTimeTimeline is { TimelineAsset: not null } lapTime)
            {
                lapTime.Player.PlayFromStart();
            }

            if (previous != RcCarSubState.PauseCountdown)
            {
                ResetSpeedUI();
            }
        }
        else if (state == RcCarSubState.PreRace)
        {
            UpdateCurrentLapTime(0f);
            ResetSpeedUI();
            ResetJoystickPosition();
            if (_preDrivePanelTimeline is { TimelineAsset: not null } panel)
            {
                panel.Player.PlayFromStart();
            }

            _preDriveSlidingOut = false;
        }
    }

    /// <summary>The start text shows fully, then fades out over the fade's seconds with a circular ease and is hidden.</summary>
    public void StartGoFade()
    {
        if (_goText is not { } go)
        {
            return;
        }

        _goFadeTween?.Kill();
        _onGoFade ??= SetGoAlpha;
        _onGoFaded ??= () => _goText?.SceneObject.SetActive(false);
        go.SceneObject.SetActive(true);
        SetGoAlpha(0f);
        _goFadeTween = Tweens.Float(_goFadeDuration, _onGoFade, EaseType.InOutCirc);
        _goFadeTween.OnComplete = _onGoFaded;
    }

    /// <summary>The gauge: it rises at most at the fill-up rate while the joystick is held and sinks back when released.</summary>
    public void OnStateUpdate(float deltaTime)
    {
        _gaugeFill = _isMovingJoystick
            ? MathF.Min(_currentSpeedPercent, _gaugeFill + (_speedGauageFillUpSpeed * deltaTime))
            : _gaugeFill * (1f - Math.Clamp(_speedGauageFillDownLerpSpeed * deltaTime, 0f, 1f));
        if (_speedGauge is not null)
        {
            _speedGauge.FillAmount = _gaugeFill;
        }
    }

    /// <summary>The countdown shows the number.</summary>
    public void UpdateCountdown(int value)
    {
        if (_countdownText is not null)
        {
            TextBuilder.Instance.FormatAndFlushNumberToText(_countdownText, value);
        }
    }

    /// <summary>The needle follows the speed fraction while the car may move: 180 degrees at rest, 0 at top speed.</summary>
    public void UpdateSpeedUI(float speedPercent, bool canMove)
    {
        _currentSpeedPercent = speedPercent;
        if (canMove && _speedPointer is not null)
        {
            _speedPointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (1f - speedPercent) * MathF.PI);
        }
    }

    /// <summary>Needle at rest and the gauge empty.</summary>
    public void ResetSpeedUI()
    {
        UpdateSpeedUI(0f, true);
        _gaugeFill = 0f;
    }

    /// <summary>The lap text shows the time.</summary>
    public void UpdateCurrentLapTime(float lapTime)
    {
        if (_lapTimeText is not null)
        {
            ShowTime(_lapTimeText, lapTime);
        }
    }

    /// <summary>Base and knob at the resting position.</summary>
    public void ResetJoystickPosition()
    {
        _joystickMoveStartPos = _joystickInitalPos;
        PlaceJoystick(Vector2.Zero);
    }

    /// <summary>The joystick's base goes under the finger.</summary>
    public Vector2 StartMovingJoystick(Vector2 screenPos)
    {
        _isMovingJoystick = true;
        _joystickMoveStartPos = ScreenPointToCanvasPoint(screenPos);
        return UpdateJoystickPosition(screenPos);
    }

    /// <summary>The knob returns onto the base, which stays where it is.</summary>
    public void StopMovingJoystick()
    {
        _isMovingJoystick = false;
        PlaceJoystick(Vector2.Zero);
    }

    /// <summary>
    /// The knob follows the finger within half the base's width (an unlocked base trails a finger beyond it); the
    /// result is the knob's offset over that reach, a vector of length at most 1.
    /// </summary>
    public Vector2 UpdateJoystickPosition(Vector2 screenPos)
    {
        Vector2 p = ScreenPointToCanvasPoint(screenPos);
        Vector2 o = p - _joystickMoveStartPos;
        float l = _joystickMaxLength;
        float n = o.Length();
        if (l <= 0f)
        {
            return Vector2.Zero;
        }

        if (n > l)
        {
            Vector2 dir = o / n;
            o = dir * l;
            if (!_lockJoystickPosition)
            {
                _joystickMoveStartPos += dir * (n - l);
            }
        }

        PlaceJoystick(o);
        return o / l;
    }

    /// <summary>A screen point in the canvas' coordinates (the interface is drawn in screen pixels).</summary>
    public static Vector2 ScreenPointToCanvasPoint(Vector2 screenPoint) => screenPoint;

    /// <summary>Race indicators: orange up to the current race, its text shown; the upgrade choice exactly before the upgrade race.</summary>
    public void OnRaceNumChanged(int raceNum)
    {
        for (int i = 0; i < _raceNumUIs.Length; i++)
        {
            _raceNumUIs[i].SetVisible(i >= raceNum);
            _raceNumUIs[i].SetTextVisible(i + 1 == raceNum);
        }

        bool upgrades = raceNum == _data._showUpgradesForRaceNum;
        _upgradesParent?.SetActive(upgrades);
        _startRaceButton?.SceneObject.SetActive(!upgrades);
    }

    /// <summary>The best-time group shows only a time there is.</summary>
    public void OnTrackBestTimeChanged(float bestTime)
    {
        _preDriveTrackBestTimeParent?.SetActive(bestTime != 0f);
        if (bestTime != 0f && _preDriveTrackBestTime is not null)
        {
            _preDriveTrackBestTime.Text = GetLapTimeString(bestTime);
        }
    }

    /// <summary>The start button: ignored while the panel slides out.</summary>
    public void OnStartRaceClicked()
    {
        if (_preDriveSlidingOut)
        {
            return;
        }

        OnStartRaceSelected?.Invoke();
        StartStartPanelSlideOut();
    }

    /// <summary>An upgrade button: ignored while the panel slides out.</summary>
    public void OnUpgradeClicked(int index)
    {
        if (!_preDriveSlidingOut)
        {
            OnUpgradeSelected?.Invoke(index);
        }
    }

    /// <summary>The pre-race panel leaves; its choices are ignored until the next race's set-up.</summary>
    public void StartStartPanelSlideOut()
    {
        PlayBookmark(_preDrivePanelTimeline, SlideOutBookmark);
        _preDriveSlidingOut = true;
        _clickAnywhereSkipPreDriveAnimButton?.SceneObject.SetActive(false);
    }

    /// <summary>Whether the pre-race panel is leaving.</summary>
    public bool IsPreDriveSlidingOut => _preDriveSlidingOut;

    /// <summary>Whole seconds and hundredths of a time in seconds, both truncated.</summary>
    public static (int Seconds, int Hundredths) SplitTime(float seconds)
    {
        int h = StandingsData.ToHundredths(seconds);
        return (h / 100, h % 100);
    }

    /// <summary>A time in seconds as the activity shows it.</summary>
    public static string GetLapTimeString(float seconds)
    {
        var (s, h) = SplitTime(seconds);
        return GetLapTimeString(s, h);
    }

    /// <summary>A time in hundredths as the activity shows it.</summary>
    public static string GetLapTimeString(int hundredths) => GetLapTimeString(hundredths / 100, hundredths % 100);

    /// <summary>Whole seconds and hundredths through the localized seconds text.</summary>
    public static string GetLapTimeString(int seconds, int centiSeconds)
    {
        var builder = TextBuilder.Instance;
        Build(builder, SecondsFormat(), seconds, centiSeconds);
        return builder.MainBuffer.ToString();
    }

    // Shows a time on a text without making a string, through the seconds text looked up when the race was set up.
    private void ShowTime(UiText text, float seconds)
    {
        var (s, h) = SplitTime(seconds);
        var builder = TextBuilder.Instance;
        Build(builder, _secondsFormat, s, h);
        builder.Flush(text);
    }

    private static string SecondsFormat()
    {
        string format = Corvane.LocalizationV2.LocalizationManager.Instance is null ? FallbackSecondsFormat : Corvane.LocalizationV2.Localizer.GetText(SecondsKey);

        // No language loaded yet: the key comes back as it is.
        return format == SecondsKey ? FallbackSecondsFormat : format;
    }

    private static void Build(TextBuilder builder, string format, int seconds, int centiSeconds)
    {
        builder.SetStringToFormat(format).SetParam(0, seconds, string.Empty).SetParam(1, TwoDigits(Math.Clamp(Math.Abs(centiSeconds), 0, 99)));
    }

    private void PlaceJoystick(Vector2 knobOffset)
    {
        if (_outerJoystickCircle is not null)
        {
            _outerJoystickCircle.AnchoredPosition = _joystickMoveStartPos;
        }

        if (_innerJoystickCircle is not null)
        {
            _innerJoystickCircle.AnchoredPosition = _joystickMoveStartPos + knobOffset;
        }
    }

    // A number below 100 with two digits, from string constants so that a frame's lap time makes no string.
    private static string TwoDigits(int n) => n switch
    {
        0 => "00",
        1 => "01",
        2 => "02",
        3 => "03",
        4 => "04",
        5 => "05",
        6 => "06",
        7 => "07",
        8 => "08",
        9 => "09",
        10 => "10",
        11 => "11",
        12 => "12",
        13 => "13",
        14 => "14",
        15 => "15",
        16 => "16",
        17 => "17",
        18 => "18",
        19 => "19",
        20 => "20",
        21 => "21",
        22 => "22",
        23 => "23",
        24 => "24",
        25 => "25",
        26 => "26",
        27 => "27",
        28 => "28",
        29 => "29",
        30 => "30",
        31 => "31",
        32 => "32",
        33 => "33",
        34 => "34",
        35 => "35",
        36 => "36",
        37 => "37",
        38 => "38",
        39 => "39",
        40 => "40",
        41 => "41",
        42 => "42",
        43 => "43",
        44 => "44",
        45 => "45",
        46 => "46",
        47 => "47",
        48 => "48",
        49 => "49",
        50 => "50",
        51 => "51",
        52 => "52",
        53 => "53",
        54 => "54",
        55 => "55",
        56 => "56",
        57 => "57",
        58 => "58",
        59 => "59",
        60 => "60",
        61 => "61",
        62 => "62",
        63 => "63",
        64 => "64",
        65 => "65",
        66 => "66",
        67 => "67",
        68 => "68",
        69 => "69",
        70 => "70",
        71 => "71",
        72 => "72",
        73 => "73",
        74 => "74",
        75 => "75",
        76 => "76",
        77 => "77",
        78 => "78",
        79 => "79",
        80 => "80",
        81 => "81",
        82 => "82",
        83 => "83",
        84 => "84",
        85 => "85",
        86 => "86",
        87 => "87",
        88 => "88",
        89 => "89",
        90 => "90",
        91 => "91",
        92 => "92",
        93 => "93",
        94 => "94",
        95 => "95",
        96 => "96",
        97 => "97",
        98 => "98",
        99 => "99",
        _ => "99",
    };

    /// <summary>Plays the director's bookmark when it has a sequence with that bookmark.</summary>
    internal static void PlayBookmark(TimelineDirector? director, string bookmark)
    {
        if (director is { TimelineAsset: { } asset } && asset.GetBookmark(bookmark) is not null)
        {
            director.Player.PlayBookmark(bookmark);
        }
    }

    private void SetGoAlpha(float faded)
    {
        if (_goText is { } go)
        {
            var c = go.Color;
            go.Color = new Color(c.R, c.G, c.B, 1f - faded);
        }
    }
}
