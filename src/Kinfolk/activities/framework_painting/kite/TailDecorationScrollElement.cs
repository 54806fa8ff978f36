namespace Corvane.Kinfolk.Kite;

/// <summary>A tail decoration's preview rig: the decoration as it hangs on the tail and the camera that shows it in the list.</summary>
public sealed class TailDecorationScrollElement : Component
{
    /// <summary>Renders the preview.</summary>
    public Camera? _camera;

    /// <summary>The decoration hung on the tail; its name is the decoration's id.</summary>
    public SceneObject? Prefab;
}
