namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Sizes a world-space canvas so that it exactly fills the camera's view at the canvas's distance from the camera;
/// the canvas is resized only when that size really changed.
/// </summary>
public sealed class WorldCanvasScaler : Component
{
    /// <summary>Where the canvas stands; authored.</summary>
    public RectTransform? _canvasLocator;

    /// <summary>Where the camera stands; authored.</summary>
    public Transform? _cameraLocator;

    /// <summary>The canvas sized; authored.</summary>
    public RectTransform? _canvas;

    /// <summary>The camera whose view the canvas fills; authored.</summary>
    public Camera? _camera;

    private float _previousHeight = -1f;
    private float _previousWidth = -1f;

    /// <summary>How many times the canvas was resized.</summary>
    public int ResizeCount { get; private set; }

    /// <summary>
    /// Whether two sizes are the same for the scaler: closer than a millionth of the larger magnitude, or than eight
    /// of the smallest positive single-precision steps near zero.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <inheritdoc/>
    protected override void OnFrame() => UpdateSize();

    /// <summary>Sizes the canvas to the camera's view at its distance, unless that size did not change.</summary>
    public void UpdateSize()
    {
        if (_canvasLocator is null || _cameraLocator is null || _canvas is null || _camera is null)
        {
            return;
        }

        float distance = Vector3.Distance(_canvasLocator.Transform.Position, _cameraLocator.Position);
        float height = 2f * MathF.Tan(_camera.FieldOfView * 0.5f * (MathF.PI / 180f)) * distance;
        float width = height * _camera.Aspect;
        if (Approximately(height, _previousHeight) && Approximately(width, _previousWidth))
        {
            return;
        }

        _canvas.Size = new Vector2(width, height);
        _previousHeight = height;
        _previousWidth = width;
        ResizeCount++;
    }
}
