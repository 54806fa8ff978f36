namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The two-door gate at a lawn's end: opened when the lawn is cut, but only once the player can see it, so an opening
/// asked while the gate is off the right edge of the screen waits until it comes into view.
/// </summary>
public sealed class GateController : Component
{
    /// <summary>The doors' open local angles (degrees); authored.</summary>
    public Vector3 _leftOpenAngles = new(0f, -100f, 0f), _rightOpenAngles = new(0f, 100f, 0f);

    /// <summary>The gate's opening sound; authored.</summary>
    public EventReference _sfxOpenGate;

    /// <summary>The doors; authored.</summary>
    public Transform? _doorLeft, _doorRight;

    /// <summary>The collider that blocks the passage; authored, may be absent.</summary>
    public Collider? _collider;

    private Camera? _camera;
    private bool _isOpen;
    private bool _pendingGateOpenAnimation;

    /// <summary>Whether the doors have opened.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>Whether an opening waits for the gate to come into view.</summary>
    public bool IsOpeningPending => _pendingGateOpenAnimation;

    /// <summary>The camera the gate must be seen by.</summary>
    public void Init(Camera? mainCamera) => _camera = mainCamera;

    /// <summary>Opens now when on screen, else as soon as it is.</summary>
    public void Open()
    {
        if (IsGateOnScreen())
        {
            PlayOpenGateAnim();
        }
        else
        {
            _pendingGateOpenAnimation = true;
        }
    }

    /// <summary>A pending opening runs once the gate is on screen.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_pendingGateOpenAnimation && IsGateOnScreen())
        {
            _pendingGateOpenAnimation = false;
            PlayOpenGateAnim();
        }
    }

    /// <summary>Whether the left door, one unit further left, lies left of the screen's right edge (no camera: always).</summary>
    public bool IsGateOnScreen()
    {
        if (_doorLeft is null)
        {
            return false;
        }

        if (_camera is null)
        {
            return true;
        }

        return _camera.WorldToViewportPoint(_doorLeft.Position - Vector3.UnitX).X < 1f;
    }

    /// <summary>The doors swing open with their sound, and the passage is free.</summary>
    public void PlayOpenGateAnim()
    {
        _isOpen = true;
        if (_doorLeft is not null)
        {
            _doorLeft.LocalRotation = EulerAngles.ToQuaternion(_leftOpenAngles);
            AudioManager.Play3DEvent(_sfxOpenGate, _doorLeft, true);
        }

        if (_doorRight is not null)
        {
            _doorRight.LocalRotation = EulerAngles.ToQuaternion(_rightOpenAngles);
        }

        if (_collider is not null)
        {
            _collider.Enabled = false;
        }
    }

    /// <summary>Hides both doors and frees the passage.</summary>
    public void Hide()
    {
        _doorLeft?.SceneObject.SetActive(false);
        _doorRight?.SceneObject.SetActive(false);
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }
    }
}
