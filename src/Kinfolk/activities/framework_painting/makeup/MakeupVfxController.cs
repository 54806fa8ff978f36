using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The make-up scene's effects: the selected tool's painting effect follows the finger in front of the face, tinted
/// with the colour (plain dust or glitter dust); a cleaner or blush stroke begins with a puff of smoke. The intro
/// plays on entry; the outro shows the touch blocker, blocks the painter's touches while it plays and raises
/// <see cref="OnOutroFinished"/> once it has run its length.
/// </summary>
public sealed class MakeupVfxController : Component, ITouchReceiver
{
    /// <summary>The effects' place among the input manager's touch receivers.</summary>
    public const int TouchPriority = 69;

    /// <summary>The sequence bookmark of the intro.</summary>
    public const string IntroBookmark = "Intro";

    /// <summary>The sequence bookmark of the outro.</summary>
    public const string OutroBookmark = "Outro";

    /// <summary>The sequence bookmark at the outro's end.</summary>
    public const string OutroEndBookmark = "OutroEnd";

    /// <summary>The intro and outro sequence, if authored.</summary>
    public TimelineDirector? _timeline;

    /// <summary>The outro's length in seconds.</summary>
    public float _outroDuration = 0.5f;

    /// <summary>One painting effect per tool type.</summary>
    public List<ToolParticleConfig> _toolParticleConfigs = new();

    /// <summary>The camera through which the effect is placed under the finger.</summary>
    public Camera? _worldCamera;

    /// <summary>The distance along the camera's ray through the touch at which the effect is placed.</summary>
    public float _particleOffset = 1f;

    /// <summary>Blocks the user interface's touches while the outro plays.</summary>
    public SceneObject? _touchBlocker;

    /// <summary>The puff played when a cleaner or blush stroke begins.</summary>
    public EventReference _sfxSmokeTap;

    /// <summary>The input manager the effects take touches from, if any.</summary>
    public InputManager? _inputManager;

    private MeshPainter? _painter;
    private MakeupParticleController? _paintingParticleSystem;
    private MakeupTool? _selectedTool;
    private float _outroLeft = -1f;
    private bool _subscribed;
    private bool _paintingBlocked;

    /// <summary>Raised once when the outro has played.</summary>
    public event Action? OnOutroFinished;

    /// <summary>Keeps the painting effect from following touches (and stops it), or lets it follow them again.</summary>
    public void BlockPainting(bool blocked)
    {
        if (blocked && !_paintingBlocked)
        {
            StopPainting();
        }

        _paintingBlocked = blocked;
    }

    /// <summary>True while the outro plays: touches are blocked.</summary>
    public bool IsPlayingOutro => _outroLeft >= 0f;

    /// <summary>The selected tool's effect, if it has one.</summary>
    public MakeupParticleController? CurrentEffect => _paintingParticleSystem;

    /// <summary>Plays the intro, takes touches and stops every effect, for the painter whose touches the outro blocks.</summary>
    public void Init(MeshPainter painter)
    {
        _painter = painter;
        _outroLeft = -1f;
        _timeline?.Player.PlayBookmark(IntroBookmark);
        if (_inputManager is { } input && !_subscribed)
        {
            input.SubscribeToInputEvents(this, TouchPriority);
            _subscribed = true;
        }

        _touchBlocker?.SetActive(false);
        foreach (var config in _toolParticleConfigs)
        {
            config?._particleSystem?.StopParticleSystem();
        }
    }

    /// <summary>Stops the current effect, stops taking touches and forgets any outro still playing.</summary>
    public void DeInit()
    {
        _paintingBlocked = false;
        _paintingParticleSystem?.StopParticleSystem();
        if (_subscribed)
        {
            _inputManager?.UnsubscribeFromInputEvents(this);
            _subscribed = false;
        }

        _painter = null;
        _outroLeft = -1f;
    }

    /// <summary>
    /// Makes the tool's effect the current one; when the old effect was emitting (a tool changed in mid-stroke) the
    /// new one takes over at once.
    /// </summary>
    public void SetTool(MakeupTool tool)
    {
        ArgumentNullException.ThrowIfNull(tool);
        _selectedTool = tool;
        MakeupParticleController? next = null;
        foreach (var config in _toolParticleConfigs)
        {
            if (config is not null && config._toolType == tool.Type)
            {
                next = config._particleSystem;
                break;
            }
        }

        bool wasEmitting = _paintingParticleSystem?.IsPlaying() ?? false;
        if (wasEmitting)
        {
            _paintingParticleSystem!.StopParticleSystem();
        }

        _paintingParticleSystem = next;
        if (wasEmitting)
        {
            next?.StartParticleSystem();
        }
    }

    /// <summary>Tints the current effect with a colour; the cleaner's effect keeps its own look.</summary>
    public void SetColor(ColorPaletteItem colorPaletteItem, bool isPremium)
    {
        ArgumentNullException.ThrowIfNull(colorPaletteItem);
        if (_selectedTool is { Type: ToolType.Cleaner } || _paintingParticleSystem is null)
        {
            return;
        }

        _paintingParticleSystem.SetColor(colorPaletteItem.Color3.BaseColor, isPremium);
    }

    /// <summary>Starts the effect under the finger; a cleaner or blush stroke begins with the smoke puff.</summary>
    public void StartPainting(Vector2 screenPosition)
    {
        _paintingParticleSystem?.StartParticleSystem();
        if (_selectedTool is { Type: ToolType.Cleaner or ToolType.Blush })
        {
            AudioManager.PlayEvent(_sfxSmokeTap, true);
        }

        Paint(screenPosition);
    }

    /// <summary>Moves the effect to the point the finger shows at the effect's distance from the camera.</summary>
    public void Paint(Vector2 screenPosition)
    {
        if (_paintingParticleSystem is not { } effect || _worldCamera is null)
        {
            return;
        }

        Ray ray = _worldCamera.ScreenPointToRay(new Vector3(screenPosition, 0f));
        effect.Transform.Position = ray.Origin + (ray.Direction * _particleOffset);
    }

    /// <summary>Stops the effect.</summary>
    public void StopPainting() => _paintingParticleSystem?.StopParticleSystem();

    /// <summary>Starts the outro, shows the touch blocker and blocks the painter; a second start while it plays does nothing.</summary>
    public void StartOutro()
    {
        if (IsPlayingOutro)
        {
            return;
        }

        StopPainting();
        _painter?.BlockTouches(true);
        _touchBlocker?.SetActive(true);
        _outroLeft = Math.Max(0f, _outroDuration);
        _timeline?.Player.PlayBookmark(OutroBookmark);
    }

    /// <summary>The frame step: ends the outro once it has run its length.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (!IsPlayingOutro)
        {
            return;
        }

        _outroLeft -= deltaTime;
        if (_outroLeft < 0f)
        {
            _outroLeft = -1f;
            _timeline?.Player.PlayBookmark(OutroEndBookmark);
            OnOutroFinished?.Invoke();
        }
    }

    /// <inheritdoc/>
    public bool OnTouchBegan(TouchData touchData)
    {
        if (!IsPlayingOutro && !_paintingBlocked)
        {
            StartPainting(touchData.ScreenPosition);
        }

        return false;
    }

    /// <inheritdoc/>
    public bool OnTouchStationary(TouchData touchData)
    {
        if (!_paintingBlocked)
        {
            Paint(touchData.ScreenPosition);
        }

        return false;
    }

    /// <inheritdoc/>
    public bool OnTouchMoved(DragData dragData)
    {
        if (!_paintingBlocked)
        {
            Paint(dragData.ScreenPosition);
        }

        return false;
    }

    /// <inheritdoc/>
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        StopPainting();
        return false;
    }

    /// <inheritdoc/>
    public bool OnTouchCanceled(TouchData touchData)
    {
        StopPainting();
        return false;
    }
}
