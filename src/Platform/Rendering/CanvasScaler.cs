using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>Scales a canvas's units so that its reference resolution fills the screen.</summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The resolution the interface is laid out for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    /// <summary>Screen pixels per canvas unit now: the screen height over the reference height.</summary>
    public float ScaleFactor => ReferenceResolution.Y > 0f ? Screen.Height / ReferenceResolution.Y : 1f;
}
