using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Rendering;

/// <summary>The icon poses of an object; a prop faces the camera as its default icon shows it.</summary>
public sealed class IconGenerationController : Component
{
    /// <summary>The default icon's pose.</summary>
    public IconGenerationConfig _default = new();

    /// <summary>The pose of a kind of icon; every kind uses the default pose until others are authored.</summary>
    public IconGenerationConfig GetIconGenerationConfig(IconConfigType type) => _default;
}
