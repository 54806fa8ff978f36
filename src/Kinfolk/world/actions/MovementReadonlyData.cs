namespace Corvane.Kinfolk.Game.World;

/// <summary>An object's path follower.</summary>
public sealed class MovementReadonlyData : ActionObjectReadonlyData
{
    /// <summary>The path follower.</summary>
    public NavmeshAgent? _agent;
}
