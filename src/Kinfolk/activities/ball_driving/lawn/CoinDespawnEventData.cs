namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>A collected coin at the end of its fly-out: its pooled object goes back to the pool.</summary>
public sealed class CoinDespawnEventData
{
    /// <summary>The coin's pooled object.</summary>
    public SceneObject? _origin;
}
