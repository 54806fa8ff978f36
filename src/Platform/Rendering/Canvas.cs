using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// The root of an interface drawn by a camera (or straight onto the screen without one). A root canvas at the
/// screen's corner drawn straight onto it has its elements placed in pixels of <see cref="PixelLayoutResolution"/>: it is scaled
/// to fit that layout into the size the game renders at, and follows each change of that size within a frame, so
/// its elements, their hits and the points aimed at them stay where they were meant to be on any render size.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size, in pixels, an interface's elements are placed for unless its canvas says otherwise.</summary>
    public static readonly Vector2 DefaultPixelLayout = new(1920f, 1080f);

    private bool _isRoot;
    private Vector3 _authoredScale = Vector3.One;
    private float _appliedFit = 1f;

    /// <summary>The camera that draws this interface; none for an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>How the canvas is drawn.</summary>
    public RenderMode RenderMode { get; set; } = RenderMode.WorldSpace;

    /// <summary>The distance in front of the camera of a camera-space canvas.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>The screen size, in pixels, the canvas's elements are placed for.</summary>
    public Vector2 PixelLayoutResolution { get; set; } = DefaultPixelLayout;

    /// <summary>The scale that fits the canvas's pixel layout into the render size now; 1 while a camera draws it or it sits in another canvas.</summary>
    public float LayoutFit => _isRoot && WorldCamera is null && RenderMode != RenderMode.ScreenSpaceCamera && AtScreenCorner ? FitScale(PixelLayoutResolution) : 1f;

    // Only a root canvas at the screen's corner is a pixel layout; one placed elsewhere stands in the world.
    private bool AtScreenCorner => Transform.Position is { X: 0f, Y: 0f };

    /// <summary>The outermost canvas this one sits in; itself when it sits in none.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? up = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(); up is not null; up = up.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>())
            {
                root = up;
            }

            return root;
        }
    }

    /// <summary>
    /// The scale that fits a layout of <paramref name="layout"/> pixels into the size the game renders at, keeping
    /// its shape: the smaller of the width and height ratios (1 for an empty layout).
    /// </summary>
    public static float FitScale(Vector2 layout) =>
        layout.X > 0f && layout.Y > 0f ? MathF.Min(Screen.Width / layout.X, Screen.Height / layout.Y) : 1f;

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        // The first fit waits for the frame: the creator may still place the canvas in the world.
        _isRoot = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;
    }

    /// <inheritdoc/>
    protected internal override void OnFrame() => Fit();

    /// <inheritdoc/>
    protected internal override void OnLateFrame() => Fit();

    // Rescales the canvas about the screen's corner when the render size (or its camera) changed since the last fit.
    private void Fit()
    {
        float fit = LayoutFit;
        if (fit == _appliedFit)
        {
            return;
        }

        if (_appliedFit == 1f)
        {
            _authoredScale = Transform.LocalScale;
        }

        _appliedFit = fit;
        Transform.LocalScale = _authoredScale * fit;
    }
}
