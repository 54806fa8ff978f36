using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The ball of a play area.</summary>
public sealed class NeighbourhoodBall : Component
{
    /// <summary>The area the ball belongs to.</summary>
    public NeighbourhoodInteractionType _type;
}
