namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Gives its object's world canvas the world camera when enabled.</summary>
public sealed class KinfolkWorldUiCanvasRenderer : Component
{
    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (GetComponent<Canvas>() is { } canvas && WorldContext.Instance?._worldCamera is { } camera)
        {
            canvas.WorldCamera = camera;
        }
    }
}
