namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The prop interaction's settings, filled every frame from the gameplay controller's authored fields.</summary>
public struct WorkbenchPropInteractionCreateInfo
{
    /// <summary>The camera looking at the bench.</summary>
    public Camera? _gameCamera;

    /// <summary>Shows the hold indicator.</summary>
    public WorkbenchUiController? _uiController;

    /// <summary>The ghost copy's material.</summary>
    public Material? _previewMaterial;

    /// <summary>Added to the finger wherever the carried part follows it, in pixels.</summary>
    public Vector2 _grabOffset;

    /// <summary>Touching it turns the prop.</summary>
    public Collider? _rotationArea;

    /// <summary>How fast the carried part follows, per second.</summary>
    public float _grabFollowSpeed;

    /// <summary>Hold time that takes an attached part off, seconds.</summary>
    public float _inputDetachActivationTime;

    /// <summary>Hold time that picks a part from the tray, seconds.</summary>
    public float _inputAttachActivationTime;

    /// <summary>How far the finger may travel during a hold, world units.</summary>
    public float _inputDetachCancelDistance;

    /// <summary>How far a wire end is pulled before its mounted other end comes along, world units.</summary>
    public float _inputAutoPairDetachDistance;

    /// <summary>The depth in front of the camera at which a part is carried.</summary>
    public float _inputGrabDistanceFromCamera;

    /// <summary>Degrees the prop turns per pixel.</summary>
    public float _inputRotationSensitivity;
}
