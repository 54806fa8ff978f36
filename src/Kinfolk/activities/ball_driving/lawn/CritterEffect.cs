namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>A surprise that may pop out of the grass as it is cut.</summary>
[Serializable]
public sealed class CritterEffect
{
    /// <summary>How it is played; authored.</summary>
    public EffectType _effectType;

    /// <summary>The scene object or template; authored.</summary>
    public SceneObject? _effectPrefab;
}
