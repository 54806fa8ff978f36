namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Attaches its object's screen canvas to the interface manager while enabled (drawn by the UI camera).</summary>
public sealed class KinfolkUiCanvasRenderer : Component
{
    private Canvas? _attached;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (UiManager.Instance is { } ui && GetComponent<Canvas>() is { } canvas)
        {
            ui.AttachCanvas(canvas);
            _attached = canvas;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_attached is { } canvas)
        {
            UiManager.Instance?.DetachCanvas(canvas);
            _attached = null;
        }
    }
}
