namespace Corvane.Kinfolk.Game.World;

/// <summary>A weighted value of a draw pool; its weight may depend on the character it is drawn for.</summary>
public abstract class WeightedEntry
{
    /// <summary>The authored weight.</summary>
    public float _weight;

    /// <summary>Whether the weight depends on the context and must be recomputed before a draw.</summary>
    public virtual bool HasDynamicWeight() => false;

    /// <summary>The weight for the context.</summary>
    public virtual float GetWeight(AiActionContext? context) => _weight;
}
