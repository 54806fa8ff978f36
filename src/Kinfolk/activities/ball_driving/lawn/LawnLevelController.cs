namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// One lawn of the chain: its top-down camera draws the mower's cutter into the lawn's mask while the lawn is the one
/// being cut; its gate opens when it is complete, and its gate trigger tells when the mower has passed into the next
/// lawn (the end lawn tells on any contact). The tutorial lawn completes the lawn tutorial.
/// </summary>
public sealed class LawnLevelController : Component
{
    /// <summary>The top-down camera that draws the cutter into the mask; authored, may be absent.</summary>
    public Camera? _levelCamera;

    /// <summary>The corners of the grass area; authored.</summary>
    public Transform? _grassStartLocator, _grassEndLocator;

    /// <summary>The blades of a grass lawn; authored, may be absent.</summary>
    public GrassRenderer? _grassRenderer;

    /// <summary>The snow surface of a snow lawn; authored, may be absent.</summary>
    public SnowRenderer? _snowRenderer;

    /// <summary>Where the lawn joins the previous one and the next one (the end is at the gate); authored.</summary>
    public Transform? _levelStartLocator, _levelEndLocator;

    /// <summary>The mask's height in texels; authored.</summary>
    public int _renderTextureResolution = 128;

    /// <summary>The environment spawned under the lawn; authored, may be absent.</summary>
    public SceneObject? _environmentPrefab;

    /// <summary>The gate trigger's box, relative to the end locator: just past the gate, so a mower held back by the closed gate is not yet in it; authored.</summary>
    public Bounds _gateTrigger = new(new Vector3(1f, 0f, 0f), new Vector3(2f, 4f, 8f));

    /// <summary>Whether this is the tutorial lawn or the end lawn; authored.</summary>
    public bool _isFtue, _isEnd;

    private MowerController? _mower;
    private RenderTexture? _levelRenderTexture;
    private LawnEnvironment? _environment;
    private bool _activated;
    private bool _triggerEnabled = true;
    private bool _mowerInTrigger;

    /// <summary>Raised once when the mower passes the open gate (the end lawn: on any contact).</summary>
    public event Action<LawnLevelController>? OnNextLevelReached;

    /// <summary>The corners of the grass area.</summary>
    public Transform? GrassStartLocator => _grassStartLocator;

    /// <inheritdoc cref="GrassStartLocator"/>
    public Transform? GrassEndLocator => _grassEndLocator;

    /// <summary>Where the lawn joins the previous one.</summary>
    public Transform? LevelStartLocator => _levelStartLocator;

    /// <summary>Where the lawn joins the next one: at its gate.</summary>
    public Transform? LevelEndLocator => _levelEndLocator;

    /// <summary>The top-down camera.</summary>
    public Camera? Camera => _levelCamera;

    /// <summary>The mask: red rises where the cutter has passed.</summary>
    public RenderTexture? LevelRenderTexture => _levelRenderTexture;

    /// <summary>The spawned environment, or none.</summary>
    public LawnEnvironment? Environment => _environment;

    /// <summary>The blades, or none on a snow lawn.</summary>
    public GrassRenderer? GrassRenderer => _grassRenderer;

    /// <summary>Whether this is the tutorial lawn.</summary>
    public bool IsFtue => _isFtue;

    /// <summary>Whether this is the end lawn.</summary>
    public bool IsEnd => _isEnd;

    /// <summary>Whether the lawn is or was the one being cut.</summary>
    public bool IsActivated => _activated;

    /// <summary>Half the way from the start locator to the end locator.</summary>
    public Vector3 HalfLevelSize => ((_levelEndLocator?.Position ?? Vector3.Zero) - (_levelStartLocator?.Position ?? Vector3.Zero)) / 2f;

    /// <summary>The move that brings the start locator onto a point, read while the lawn stands at its parent's origin.</summary>
    public Vector3 StartOffset => -(_levelStartLocator?.Position ?? Vector3.Zero) + Transform.Position;

    /// <summary>Makes the mask, spawns the environment for where the lawn stands in the chain and hands the camera to its gate.</summary>
    public void Init(MowerController? mower, Camera? camera, bool isAfterFtue, bool isFirstLevel, bool isLastLevel, bool isSnowMode)
    {
        _mower = mower;
        CreateCameraRenderTexture();
        if (_environmentPrefab is not null)
        {
            var copy = SceneObject.Instantiate(_environmentPrefab, Transform);
            _environment = copy.GetComponent<LawnEnvironment>();
            _environment?.Init(isAfterFtue, isFirstLevel, isLastLevel, isSnowMode);
        }

        _environment?.GateController?.Init(camera);
        _grassRenderer?.Init(mower, camera);
        _snowRenderer?.Init(mower, camera);
        if (_levelCamera is not null)
        {
            _levelCamera.Enabled = false;
        }
    }

    /// <summary>Releases the mask.</summary>
    public void DeInit()
    {
        _grassRenderer?.DeInit();
        _snowRenderer?.DeInit();
        DestroyCameraRenderTexture();
    }

    /// <summary>Becomes the lawn being cut: its camera draws.</summary>
    public void Activate()
    {
        _activated = true;
        if (_levelCamera is not null)
        {
            _levelCamera.Enabled = true;
        }
    }

    /// <summary>The lawn is cut: its gate opens, and the tutorial lawn completes the lawn tutorial.</summary>
    public void Complete()
    {
        _environment?.GateController?.Open();
        if (_isFtue && ManagerSystem.SecondaryTutorialManager is { } tutorials)
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.LawnMower, false);
        }
    }

    /// <summary>
    /// One frame: the gate's step; the camera draws while the lawn is activated (the cutter's disc into the mask, keeping
    /// what was cut); the gate trigger notices the mower entering it.
    /// </summary>
    public void OnUpdate(float deltaTime)
    {
        _environment?.GateController?.OnUpdate(deltaTime);
        if (_levelCamera is not null)
        {
            _levelCamera.Enabled = _activated;
            if (_activated)
            {
                DrawCutter();
            }
        }

        if (_activated)
        {
            _snowRenderer?.OnUpdate(deltaTime);
        }

        if (_mower is not null)
        {
            bool inside = GateTriggerBounds.Contains(_mower.Transform.Position);
            if (inside && !_mowerInTrigger)
            {
                OnTriggerEntered(_mower.SceneObject.Tag == "Player");
            }

            _mowerInTrigger = inside;
        }
    }

    /// <summary>The gate trigger's world box.</summary>
    public Bounds GateTriggerBounds => new(_gateTrigger.Center + (_levelEndLocator?.Position ?? Transform.Position), _gateTrigger.Size);

    /// <summary>Something entered the gate trigger: through the open gate the player's mower passes on; the end lawn takes any contact.</summary>
    public void OnTriggerEntered(bool isPlayer)
    {
        if (!_triggerEnabled)
        {
            return;
        }

        if (_environment?.GateController is { IsOpen: true } && isPlayer)
        {
            _triggerEnabled = false;
            OnNextLevelReached?.Invoke(this);
        }

        if (_isEnd && _triggerEnabled)
        {
            _triggerEnabled = false;
            OnNextLevelReached?.Invoke(this);
        }
    }

    /// <summary>The starting mask: nothing cut.</summary>
    public void Fill() => _levelRenderTexture?.Clear(Vector4.Zero);

    /// <summary>Clears the whole mask.</summary>
    public void Clear() => _levelRenderTexture?.Clear(Vector4.Zero);

    private void DrawCutter()
    {
        if (_levelRenderTexture is null || _mower is null || _grassStartLocator is null || _grassEndLocator is null)
        {
            return;
        }

        Vector3 a = _grassStartLocator.Position, b = _grassEndLocator.Position;
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));
        Vector3 centre = _mower.CutterPosition;
        SoftwareRasterizer.DrawTopDownDisc(_levelRenderTexture, min, max, new Vector2(centre.X, centre.Z), _mower.Radius, 1f);
    }

    /// <summary>Makes the lawn's mask, filled, unless it exists.</summary>
    public void CreateCameraRenderTexture()
    {
        if (_levelRenderTexture is not null || _grassStartLocator is null || _grassEndLocator is null)
        {
            return;
        }

        Vector3 size = Vector3.Abs(_grassEndLocator.Position - _grassStartLocator.Position);
        int height = Math.Max(1, _renderTextureResolution);
        int width = size.Z > 0f ? Math.Max(1, (int)MathF.Round(height * size.X / size.Z)) : height;
        _levelRenderTexture = new RenderTexture(width, height, GraphicsFormat.R8G8B8A8_UNorm, false) { Name = SceneObject.Name + "Mask" };
        _levelRenderTexture.Create();
        Fill();
    }

    /// <summary>Releases the lawn's mask and forgets it.</summary>
    public void DestroyCameraRenderTexture()
    {
        _levelRenderTexture?.Release();
        _levelRenderTexture = null;
    }
}
