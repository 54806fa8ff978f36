namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The icon subject of an object: its icon configurations (where the object, the camera and the light go for each
/// kind of icon) and the steps the icon renderer calls on a fresh copy around its render.
/// </summary>
public class IconGenerationController : Component
{
    /// <summary>The configurations, one per kind of icon in the kinds' order.</summary>
    public List<IconGenerationConfig> _iconGenerationConfigs = new();

    /// <summary>Prepares the fresh copy with the request's data; nothing here.</summary>
    public virtual void InitForIconGeneration(IconConfigType iconConfigType, Corvane.Packwright.AssetLoader? assetLoader, object? userData)
    {
    }

    /// <summary>Undoes the preparation before the copy is destroyed; nothing here.</summary>
    public virtual void CleanupIconGeneration()
    {
    }

    /// <summary>The configuration of a kind of icon: the one at the kind's number, the first beyond the list, none without any.</summary>
    public virtual IconGenerationConfig? GetIconGenerationConfig(IconConfigType iconConfigType)
    {
        if (_iconGenerationConfigs.Count == 0)
        {
            return null;
        }

        int index = (int)iconConfigType;
        return (uint)index < (uint)_iconGenerationConfigs.Count ? _iconGenerationConfigs[index] : _iconGenerationConfigs[0];
    }

    /// <summary>Called once the renderer placed the copy's root; nothing here.</summary>
    public virtual void OnSettingsTransformationsApplied(object? requestUserData)
    {
    }
}
