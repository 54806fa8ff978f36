using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Playing with the beach ball: the action knows the one ball it plays with.</summary>
public class BeachBallAction : ActivityAction
{
    /// <summary>The walkable areas the ball may roll on.</summary>
    public int _navMeshAreaMask = -1;

    /// <summary>The beach balls of the location, between their holdable's init and deinit.</summary>
    public readonly System.Collections.Generic.List<HoldableBeachBallTag> Balls = new();

    /// <summary>The ball the action plays with, or none.</summary>
    public static HoldableActionObjectTag? CurrentBallTag { get; set; }
}
