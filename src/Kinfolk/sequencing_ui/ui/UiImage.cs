using System.Numerics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Ui;

/// <summary>An image of the user interface: the picture it shows and its tint.</summary>
public sealed class UiImage : Component
{
    /// <summary>The picture shown (a sprite asset), or none.</summary>
    public object? sprite;

    /// <summary>The tint.</summary>
    public Color color = new(1f, 1f, 1f, 1f);

    /// <summary>Sets the local scale of the image's object.</summary>
    public void SetScale(Vector3 scale) => SceneObject.Transform.LocalScale = scale;
}
