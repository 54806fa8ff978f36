using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.World;

/// <summary>A seasonal template instantiated under a given scene object.</summary>
[Serializable]
public sealed class SeasonalEventInstantiateUnderEntry
{
    /// <summary>The parent.</summary>
    public SceneObject? _parent;

    /// <summary>The template.</summary>
    public AssetReference _template = new();
}
