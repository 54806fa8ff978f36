namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The tool interaction's settings, filled every frame from the gameplay controller's authored fields.</summary>
public struct WorkbenchToolInteractionCreateInfo
{
    /// <summary>The camera looking at the bench.</summary>
    public Camera? _gameCamera;

    /// <summary>Shows the hold indicator.</summary>
    public WorkbenchUiController? _uiController;

    /// <summary>The material of a docking tool's ghost copy.</summary>
    public Material? _previewMaterial;

    /// <summary>Added to the finger while a tool is carried, pixels.</summary>
    public Vector2 _grabOffset;

    /// <summary>How fast a carried tool follows, per second.</summary>
    public float _grabFollowSpeed;

    /// <summary>Hold time that picks a tool up, seconds.</summary>
    public float _inputDetachActivationTime;

    /// <summary>How far the finger may travel during the hold, pixels.</summary>
    public float _inputDetachCancelDistance;

    /// <summary>The depth in front of the camera at which a tool is carried.</summary>
    public float _inputGrabDistanceFromCamera;
}
