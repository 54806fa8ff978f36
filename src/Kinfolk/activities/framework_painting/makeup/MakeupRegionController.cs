using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Frames the selected tool's face region: moves the camera rig to the tool type's locator, makes the region glow
/// on the character's head the first time its tool is focused in a visit (and again after many dabs in a row that
/// painted nothing), and animates that glow through the head material's "_ShineParams" and "_ShineColor".
/// </summary>
public sealed class MakeupRegionController : Component
{
    /// <summary>The wait before the camera moves on the state's first focus.</summary>
    public const float IntroFocusDelay = 0.4f;

    private static readonly int s_shineParams = Shader.PropertyToID("_ShineParams");
    private static readonly int s_shineColor = Shader.PropertyToID("_ShineColor");

    private readonly Dictionary<ToolType, bool> _highlightedTools = new();
    private System.Action<MakeupTool, bool>? _onRegionPainted;
    private Tween? _cameraTween;

    /// <summary>The transform moved to frame a region (the camera rig).</summary>
    public Transform? _cameraTransform;

    /// <summary>The locators and tweens of each tool type; any type without its own uses the default pair.</summary>
    public Transform? _mascaraLocator, _blushLocator, _eyelinerLocator, _lipstickLocator, _defaultLocator, _cleanerLocator;

    /// <summary>The tweens to the locators above, by the same rule.</summary>
    public TweenSettings _mascaraTransitionSettings = new(), _blushTransitionSettings = new(), _eyelinerTransitionSettings = new(),
        _lipstickTransitionSettings = new(), _defaultTransitionSettings = new(), _cleanerTransitionSettings = new();

    /// <summary>The seconds a glow lasts.</summary>
    public float _regionShineDuration = 1f;

    /// <summary>The dabs in a row that painted nothing before the tool's region glows again.</summary>
    public int _toolFailCountForShine = 90;

    /// <summary>The glow's alpha over its progress 0..1.</summary>
    public AnimationCurve _shineCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    /// <summary>The one-shot of a glow shown after failed dabs.</summary>
    public EventReference _regionShineSfx;

    private float _regionShineTimer;
    private CharacterActionObjectTag? _characterInstance;
    private MeshPainter? _meshPainter;
    private int _consecutiveFailures;

    /// <summary>The seconds left of the running glow.</summary>
    public float ShineTimeLeft => _regionShineTimer;

    /// <summary>Takes the painted character and the painter, listens to its dabs and forgets earlier glows.</summary>
    public void Init(CharacterActionObjectTag? characterInstance, MeshPainter? meshPainter)
    {
        DeInit();
        _characterInstance = characterInstance;
        _meshPainter = meshPainter;
        if (meshPainter is not null)
        {
            _onRegionPainted ??= OnRegionPaintedSuccessfully;
            meshPainter.OnRegionPaintedSuccessfully += _onRegionPainted;
        }
    }

    /// <summary>Stops listening to the painter, switches the glow off and forgets earlier glows.</summary>
    public void DeInit()
    {
        if (_meshPainter is not null && _onRegionPainted is not null)
        {
            _meshPainter.OnRegionPaintedSuccessfully -= _onRegionPainted;
        }

        DisableRegionShine();
        _meshPainter = null;
        _highlightedTools.Clear();
        _consecutiveFailures = 0;
    }

    /// <summary>
    /// Moves the camera to the tool type's locator, after <see cref="IntroFocusDelay"/> on the state's first focus,
    /// and makes the tool's region glow unless its type already glowed in this visit.
    /// </summary>
    public void FocusRegion(MakeupTool tool, bool intro)
    {
        System.ArgumentNullException.ThrowIfNull(tool);
        _consecutiveFailures = 0;
        var (locator, settings) = Target(tool.Type);
        MoveCamera(locator, settings, intro ? IntroFocusDelay : 0f);
        if (!_highlightedTools.GetValueOrDefault(tool.Type))
        {
            HighlightCharacterRegion(tool, false);
            _highlightedTools[tool.Type] = true;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Makeup, "Make-up focuses the " + tool.Type + " region");
        }
    }

    /// <summary>Puts the camera at the tool type's locator at once.</summary>
    public void FocusRegionInstant(MakeupTool tool)
    {
        System.ArgumentNullException.ThrowIfNull(tool);
        _cameraTween?.Kill();
        if (_cameraTransform is not null && Target(tool.Type).Locator is { } locator)
        {
            _cameraTransform.Position = locator.Position;
        }
    }

    /// <summary>Slides the camera back to the default locator, without any glow.</summary>
    public void UnfocusRegion() => MoveCamera(_defaultLocator, _defaultTransitionSettings, 0f);

    /// <summary>Starts a glow of the tool's region, with its sound when asked.</summary>
    public void HighlightCharacterRegion(MakeupTool tool, bool playSfx)
    {
        System.ArgumentNullException.ThrowIfNull(tool);
        _regionShineTimer = _regionShineDuration;
        if (playSfx)
        {
            AudioManager.PlayEvent(_regionShineSfx, true);
        }

        if (HeadMaterial() is { } material)
        {
            Vector4 shine = material.GetVector(s_shineParams);
            material.SetVector(s_shineParams, new Vector4(shine.X, shine.Y, (float)tool.Region, 0f));
        }
    }

    /// <summary>Ends the glow: no region shines.</summary>
    public void DisableRegionShine()
    {
        _regionShineTimer = 0f;
        if (HeadMaterial() is { } material)
        {
            Vector4 shine = material.GetVector(s_shineParams);
            material.SetVector(s_shineParams, new Vector4(shine.X, shine.Y, -1f, 0f));
        }
    }

    /// <summary>Animates the glow; once it has run out the region is switched off.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_characterInstance is null || HeadMaterial() is not { } material)
        {
            return;
        }

        Vector4 shine = material.GetVector(s_shineParams);
        if (_regionShineTimer < 0f)
        {
            material.SetVector(s_shineParams, new Vector4(shine.X, shine.Y, -1f, 0f));
            return;
        }

        _regionShineTimer -= deltaTime;
        float t = _regionShineDuration > 0f ? System.Math.Clamp(1f - (_regionShineTimer / _regionShineDuration), 0f, 1f) : 1f;
        material.SetVector(s_shineParams, new Vector4(shine.X, shine.Y, shine.Z, t));
        Vector4 colour = material.GetVector(s_shineColor);
        material.SetVector(s_shineColor, new Vector4(colour.X, colour.Y, colour.Z, _shineCurve.Evaluate(t)));
    }

    /// <summary>
    /// The painter's report of a dab: failures in a row (outside a running glow) make the tool's region glow with
    /// its sound once they reach <see cref="_toolFailCountForShine"/>; a success starts the count again.
    /// </summary>
    public void OnRegionPaintedSuccessfully(MakeupTool? tool, bool success)
    {
        if (success)
        {
            _consecutiveFailures = 0;
            return;
        }

        if (_regionShineTimer > 0f)
        {
            return;
        }

        _consecutiveFailures++;
        if (_consecutiveFailures >= _toolFailCountForShine && tool is not null)
        {
            HighlightCharacterRegion(tool, true);
            _consecutiveFailures = 0;
        }
    }

    private (Transform? Locator, TweenSettings Settings) Target(ToolType type) => type switch
    {
        ToolType.Lipstick => (_lipstickLocator, _lipstickTransitionSettings),
        ToolType.Blush => (_blushLocator, _blushTransitionSettings),
        ToolType.Eyeliner => (_eyelinerLocator, _eyelinerTransitionSettings),
        ToolType.Mascara => (_mascaraLocator, _mascaraTransitionSettings),
        ToolType.Cleaner => (_cleanerLocator, _cleanerTransitionSettings),
        _ => (_defaultLocator, _defaultTransitionSettings),
    };

    private void MoveCamera(Transform? locator, TweenSettings settings, float delay)
    {
        _cameraTween?.Kill();
        _cameraTween = null;
        if (_cameraTransform is null || locator is null)
        {
            return;
        }

        _cameraTween = new MoveTween(_cameraTransform, null, locator.Position, false, null, settings.Duration, settings.EaseFunction, delay, true).Start();
    }

    private Material? HeadMaterial() => _characterInstance?._characterSkin?.Head?.Material;
}
