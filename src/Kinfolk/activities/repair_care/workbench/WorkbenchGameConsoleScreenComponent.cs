namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// A toy console's screen: it lights up ("ScreenOn") once every listed wire is in place and goes dark ("ScreenOff")
/// otherwise; while on it plays a sprite-sheet animation read left to right, top row first, glows when the top shell
/// is on too, and plays its sound while it is seen.
/// </summary>
public sealed class WorkbenchGameConsoleScreenComponent : Component
{
    /// <summary>The shader property of the screen's sprite sheet.</summary>
    public static readonly int s_gameTextureId = Shader.PropertyToID("_GameTexture");

    /// <summary>The wires that must all be in place for the screen to work.</summary>
    public List<WorkbenchPropPartComponent> _wireParts = new();

    /// <summary>The top shell the glow needs.</summary>
    public WorkbenchPropPartComponent? _topShell;

    /// <summary>The screen.</summary>
    public MeshRenderer? _screen;

    /// <summary>The glow shown while the console is whole.</summary>
    public SceneObject? _screenOnGlow;

    /// <summary>The sequence with the "ScreenOn" and "ScreenOff" bookmarks.</summary>
    public TimelineDirector? _gameConsoleTimeline;

    /// <summary>Sheet columns.</summary>
    public int _columns = 6;

    /// <summary>Sheet rows.</summary>
    public int _rows = 6;

    /// <summary>Frames used, from the first cell on.</summary>
    public int _frameCount = 26;

    /// <summary>Frames per second.</summary>
    public float _fps = 10f;

    /// <summary>The working screen's sound.</summary>
    public EventReference _fixedScreenSFX;

    private Material? _screenMaterial;
    private int _currentFrame;
    private float _timer;
    private bool _isScreenOn;
    private EventInstance _fixedScreenSFXInstance;

    /// <summary>The screen is switched on.</summary>
    public bool IsScreenOn => _isScreenOn;

    /// <summary>The sheet cell shown.</summary>
    public int CurrentFrame => _currentFrame;

    /// <summary>The sheet offset of a frame: ((frame mod columns) / columns, 1 − (frame div columns + 1) / rows).</summary>
    public static Vector2 FrameOffset(int frame, int columns, int rows) =>
        new((float)(frame % columns) / columns, 1f - ((float)((frame / columns) + 1) / rows));

    /// <summary>Every listed wire is satisfied and active.</summary>
    public bool IsAssembled()
    {
        for (int i = 0; i < _wireParts.Count; i++)
        {
            if (_wireParts[i] is not { } wire || !wire._isAssembleConditionSatisfied || !wire.SceneObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One step of the screen.</summary>
    public void UpdateScreen(float deltaTime)
    {
        bool assembled = IsAssembled();
        bool glowing = assembled && _topShell is { _isAssembleConditionSatisfied: true } && _screen is { SceneObject.ActiveInHierarchy: true };
        if (_screenOnGlow is { } glow)
        {
            if (glow.ActiveSelf != glowing)
            {
                WorkbenchStory.TellPiece(glow.Name, glowing ? "glows" : "goes out");
            }

            glow.SetActive(glowing);
        }

        if (assembled)
        {
            Animate(deltaTime);
        }

        if (assembled != _isScreenOn)
        {
            SwitchScreen(assembled, false);
            _isScreenOn = assembled;
        }

        // Seen: the headless bench culls nothing, so a shown screen counts as seen.
        if (assembled && _screen is { Enabled: true, SceneObject.ActiveInHierarchy: true })
        {
            if (!_fixedScreenSFXInstance.IsValid)
            {
                _fixedScreenSFXInstance = AudioManager.PlayEvent(_fixedScreenSFX, false);
            }
        }
        else if (_fixedScreenSFXInstance.IsValid)
        {
            AudioManager.StopEventInstance(ref _fixedScreenSFXInstance, AudioStopMode.AllowFadeout);
        }
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        _screenMaterial = _screen?.Material;
        _screenMaterial?.SetTextureScale(s_gameTextureId, new Vector2(1f / _columns, 1f / _rows));
        _isScreenOn = false;
        SwitchScreen(IsAssembled(), true);
        _isScreenOn = IsAssembled();
    }

    /// <inheritdoc />
    protected override void OnFrame() => UpdateScreen(Engine.Time.DeltaTime);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_fixedScreenSFXInstance.IsValid)
        {
            AudioManager.StopEventInstance(ref _fixedScreenSFXInstance, AudioStopMode.AllowFadeout);
        }
    }

    private void Animate(float deltaTime)
    {
        float step = 1f / _fps;
        _timer += deltaTime;
        if (_timer < step)
        {
            return;
        }

        _timer -= step;
        _currentFrame = (_currentFrame + 1) % _frameCount;
        _screenMaterial?.SetTextureOffset(s_gameTextureId, FrameOffset(_currentFrame, _columns, _rows));
    }

    private void SwitchScreen(bool on, bool instant)
    {
        if (_gameConsoleTimeline is not { } timeline)
        {
            return;
        }

        string bookmark = on ? "ScreenOn" : "ScreenOff";
        if (instant)
        {
            timeline.Player.PlayBookmarkInstant(bookmark);
        }
        else
        {
            timeline.Player.PlayBookmark(bookmark);
            WorkbenchStory.TellPiece(_screen?.SceneObject.Name ?? SceneObject.Name, on ? "switches on" : "switches off");
        }
    }
}
