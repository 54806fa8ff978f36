using System.Collections.Generic;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Rendering;

/// <summary>The icon poses of an object; a prop faces the camera as its default icon shows it.</summary>
public class IconGenerationController : Component
{
    /// <summary>The poses, one per kind of icon in the kinds' order.</summary>
    public List<IconGenerationConfig> _iconGenerationConfigs = new();

    /// <summary>Called before the object's icon is rendered, with the request's data; nothing here.</summary>
    public virtual void InitForIconGeneration(IconConfigType iconConfigType, Corvane.Packwright.AssetLoader? assetLoader, object? userData)
    {
    }

    /// <summary>The pose of a kind of icon: the one at the kind's number, the first beyond the list, none without poses.</summary>
    public virtual IconGenerationConfig? GetIconGenerationConfig(IconConfigType iconConfigType)
    {
        if (_iconGenerationConfigs.Count == 0)
        {
            return null;
        }

        int index = (int)iconConfigType;
        return (uint)index < (uint)_iconGenerationConfigs.Count ? _iconGenerationConfigs[index] : _iconGenerationConfigs[0];
    }
}
