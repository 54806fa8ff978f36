using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Playing with the beach ball: the action knows the one ball it plays with.</summary>
public class BeachBallAction : ActivityAction
{
    /// <summary>The walkable areas the ball may roll on.</summary>
    public int _navMeshAreaMask = -1;

    /// <summary>The ball the action plays with, or none.</summary>
    public static HoldableActionObjectTag? CurrentBallTag { get; set; }
}
