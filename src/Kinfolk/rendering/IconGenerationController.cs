using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Rendering;

/// <summary>The icon poses of an object; a prop faces the camera as its default icon shows it.</summary>
public class IconGenerationController : Component
{
    /// <summary>Called before the object's icon is rendered, with the request's data; nothing here.</summary>
    public virtual void InitForIconGeneration(IconConfigType iconConfigType, Corvane.Packwright.AssetLoader? assetLoader, object? userData)
    {
    }

    /// <summary>The default icon's pose.</summary>
    public IconGenerationConfig _default = new();

    /// <summary>The pose of a kind of icon; every kind uses the default pose until others are authored.</summary>
    public IconGenerationConfig GetIconGenerationConfig(IconConfigType type) => _default;
}
