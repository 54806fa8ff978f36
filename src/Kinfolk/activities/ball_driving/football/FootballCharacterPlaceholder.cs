using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>A spot where a team-mate stands for the attempt; the ball passes it by.</summary>
public sealed class FootballCharacterPlaceholder : FootballPlaceable
{
    /// <inheritdoc />
    public override void OnImpact(BallNew ballObject, NeighbourhoodInteractionType type, Collider hitCollider)
    {
    }
}
