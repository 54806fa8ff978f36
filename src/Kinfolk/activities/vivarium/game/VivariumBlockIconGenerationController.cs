using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>The icon subject of a block template: the pose, camera and light of its icon chosen by the kind rendered.</summary>
public sealed class VivariumBlockIconGenerationController : IconGenerationController
{
    /// <summary>Which configuration serves which kinds; the first pair listing a kind wins; authored.</summary>
    public List<IconGenConfigTypeKeyPair> _iconConfigs = new(16);

    private VivariumBlockType _iconGenBlockType;

    /// <summary>The kind being rendered.</summary>
    public VivariumBlockType IconGenBlockType => _iconGenBlockType;

    /// <summary>Takes the kind to render from the request's data.</summary>
    public override void InitForIconGeneration(IconConfigType iconConfigType, AssetLoader? assetLoader, object? userData)
    {
        base.InitForIconGeneration(iconConfigType, assetLoader, userData);
        if (userData is VivariumBlockType blockType)
        {
            _iconGenBlockType = blockType;
        }
    }

    /// <summary>The configuration of the first pair listing the kind; the template's own choice when none does.</summary>
    public override IconGenerationConfig? GetIconGenerationConfig(IconConfigType iconConfigType)
    {
        foreach (IconGenConfigTypeKeyPair pair in _iconConfigs)
        {
            if (pair._blockTypes is { } types && types.Contains(_iconGenBlockType))
            {
                return pair._iconGenerationConfig;
            }
        }

        return base.GetIconGenerationConfig(iconConfigType);
    }

    /// <summary>A configuration and the kinds it serves.</summary>
    [Serializable]
    public struct IconGenConfigTypeKeyPair
    {
        /// <summary>The kinds.</summary>
        public List<VivariumBlockType>? _blockTypes;

        /// <summary>Their configuration.</summary>
        public IconGenerationConfig? _iconGenerationConfig;
    }
}
