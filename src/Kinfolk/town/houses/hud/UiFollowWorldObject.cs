namespace Corvane.Kinfolk.Ui;

/// <summary>
/// Keeps an interface element over a world object: the object's position is seen through the world camera, brought
/// onto the UI camera's screen and into the canvas rectangle, plus an authored offset.
/// </summary>
public sealed class UiFollowWorldObject : Component
{
    /// <summary>Added to the anchored position; authored.</summary>
    public Vector2 _anchoredPositionOffset;

    private Camera? _worldCamera;
    private RectTransform? _canvas;
    private Transform? _followTarget;
    private RectTransform? _rectTransform;
    private Camera? _uiCamera;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _rectTransform = GetComponent<RectTransform>();
        _uiCamera ??= UiManager.Instance?.UiCamera;
    }

    /// <summary>Sets the world camera, the UI camera (the interface manager's when none) and the canvas rectangle.</summary>
    public void SetCamerasAndCanvas(Camera? worldCamera, Camera? uiCamera, RectTransform? canvas)
    {
        _worldCamera = worldCamera;
        _uiCamera = uiCamera ?? UiManager.Instance?.UiCamera;
        _canvas = canvas;
    }

    /// <summary>Follows a world object and goes over it at once.</summary>
    public void SetFollowTarget(Transform? followTarget)
    {
        _followTarget = followTarget;
        _rectTransform = GetComponent<RectTransform>();
        Follow();
    }

    /// <summary>The followed world object, or none.</summary>
    public Transform? GetFollowTarget() => _followTarget;

    /// <inheritdoc/>
    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (_followTarget is not { } target || _worldCamera is not { } world || _canvas is not { } canvas || _rectTransform is not { } own)
        {
            return;
        }

        Vector3 viewport = world.WorldToViewportPoint(target.Position);
        Vector3 screen = _uiCamera is { } ui ? ui.ViewportToScreenPoint(viewport) : new Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);
        if (RectTransform.ScreenPointToLocalPointInRectangle(canvas, new Vector2(screen.X, screen.Y), _uiCamera, out Vector2 local))
        {
            own.AnchoredPosition = local + _anchoredPositionOffset;
        }
    }
}
