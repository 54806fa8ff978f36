namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// A tool on a tray that one finger drags over the patient's mouth: it rides on the mouth capsule with the grip
/// offset, stays 5 % inside the screen's sides, goes back to its tray when its step ends, and plays its sounds. A
/// premium tool refuses everything until its step grants it.
/// </summary>
public abstract class DentistTool : Component
{
    /// <summary>The tool is its step's premium tool.</summary>
    public bool _isAdTool;

    /// <summary>How far in front of the teeth the tool rides.</summary>
    public float _dragDistanceFromMouth = 0.2f;

    /// <summary>Picked up.</summary>
    public EventReference _pickupToolSfx;

    /// <summary>Let go.</summary>
    public EventReference _dropToolSfx;

    /// <summary>Held while the tool is used.</summary>
    public EventReference _startUsingSfx;

    /// <summary>Played when use stops.</summary>
    public EventReference _stopUsingSfx;

    /// <summary>Viewport margin at the left and right edges.</summary>
    public float _screenEdgeThreshold = 0.05f;

    private bool _unlocked;
    private DentistSubState? _dentistSubState;
    private EventInstance _startUsingSfxInstance;
    private Transform? _usingParent;
    private Transform? _originalParent;
    private Vector3 _originalPos, _originalScale = Vector3.One;
    private Quaternion _originalRot = Quaternion.Identity;
    private Vector3 _touchPosDelta;

    /// <summary>Between <see cref="Init"/> and <see cref="TryDeInit"/>.</summary>
    public bool Initialized { get; private set; }

    /// <summary>A premium tool that has been granted (ordinary tools are always usable).</summary>
    public bool Unlocked
    {
        get => _unlocked || !_isAdTool;
        set => _unlocked = value;
    }

    /// <summary>The step using the tool.</summary>
    public DentistSubState? SubState => _dentistSubState;

    /// <summary>The frame's time.</summary>
    protected float DeltaTime => Engine.Time.DeltaTime;

    /// <summary>Handed out by a step: remembers its tray pose and shows it.</summary>
    public virtual void Init(DentistSubState dentistSubState)
    {
        _dentistSubState = dentistSubState;
        _usingParent = dentistSubState.MainState?.Transform;
        if (!Initialized)
        {
            _originalParent = Transform.Parent;
            _originalPos = Transform.LocalPosition;
            _originalRot = Transform.LocalRotation;
            _originalScale = Transform.LocalScale;
        }

        SceneObject.SetActive(true);
        Initialized = true;
    }

    /// <summary>Back on its tray and hidden.</summary>
    public virtual void DeInit()
    {
        Transform.SetParent(_originalParent, false);
        Transform.LocalPosition = _originalPos;
        Transform.LocalRotation = _originalRot;
        Transform.LocalScale = _originalScale;
        SceneObject.SetActive(false);
    }

    /// <summary><see cref="DeInit"/> when handed out.</summary>
    public void TryDeInit()
    {
        if (Initialized)
        {
            DeInit();
            Initialized = false;
        }
    }

    /// <summary>The finger takes the tool at a point.</summary>
    public virtual void OnTouchTool(Ray screenRay, Vector3 hitPoint)
    {
        if (!Unlocked)
        {
            return;
        }

        AudioManager.PlayEvent(_pickupToolSfx, true);
        _dentistSubState?.SharedData.ExpandMouthCollider(_dragDistanceFromMouth);
        Transform.SetParent(_usingParent, true);
        Vector3 n = Transform.Forward;
        n = n.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(n);
        Vector3 p = Transform.Position;
        Vector3 projection = hitPoint - (n * Vector3.Dot(hitPoint - p, n));
        _touchPosDelta = p - projection;
        UpdateToolPosition(screenRay);
    }

    /// <summary>The finger moved.</summary>
    public virtual void MoveTool(Ray screenRay)
    {
        if (Unlocked)
        {
            UpdateToolPosition(screenRay);
        }
    }

    /// <summary>The finger rests.</summary>
    public virtual void OnToolStationary(Ray screenRay)
    {
        if (Unlocked)
        {
            UpdateToolPosition(screenRay);
        }
    }

    /// <summary>The finger lifted.</summary>
    public virtual void OnStopUsingTool()
    {
        if (Unlocked)
        {
            AudioManager.PlayEvent(_dropToolSfx, true);
        }
    }

    /// <summary>Places the tool on the mouth under the finger with the grip offset, inside the screen.</summary>
    public virtual void UpdateToolPosition(Ray screenRay)
    {
        _dentistSubState?.UpdateTransformFromRay(screenRay, Transform, true, 0f);
        Transform.Position += _touchPosDelta;
        ClampToScreenBounds();
    }

    /// <summary>Keeps the tool's viewport x within the margins, keeping its z.</summary>
    public void ClampToScreenBounds()
    {
        if (_dentistSubState?.Camera is not { } camera)
        {
            return;
        }

        Vector3 position = Transform.Position;
        Vector3 viewport = camera.WorldToViewportPoint(position);
        viewport = new Vector3(Math.Clamp(viewport.X, _screenEdgeThreshold, 1f - _screenEdgeThreshold), viewport.Y, viewport.Z);
        Vector3 world = camera.ViewportToWorldPoint(viewport);
        Transform.Position = new Vector3(world.X, world.Y, position.Z);
    }

    /// <summary>Starts the held use sound.</summary>
    public void PlayStartUsingSfx()
    {
        if (!_startUsingSfx.IsNull)
        {
            _startUsingSfxInstance = AudioManager.PlayEvent(_startUsingSfx, false);
        }
    }

    /// <summary>Fades the held use sound out and plays the stop sound.</summary>
    public void PlayStopUsingSfx()
    {
        AudioManager.StopEventInstance(ref _startUsingSfxInstance, AudioStopMode.AllowFadeout);
        AudioManager.PlayEvent(_stopUsingSfx, true);
    }
}
