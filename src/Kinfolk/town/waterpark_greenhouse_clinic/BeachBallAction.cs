using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Playing with the beach ball: the action knows the one ball it plays with.</summary>
public class BeachBallAction : ActivityAction
{
    /// <summary>The walkable areas the ball may roll on.</summary>
    public int _navMeshAreaMask = -1;

    /// <summary>The beach balls of the location, between their holdable's init and deinit.</summary>
    public readonly System.Collections.Generic.List<HoldableBeachBallTag> Balls = new();

    /// <summary>The ball last dropped on a character, which the game plays with, or none; empty with every boot.</summary>
    public static HoldableActionObjectTag? LastBeachBallDropped { get; set; }

    /// <summary>Forgets the ball of an earlier game.</summary>
    internal static void ResetForBoot() => LastBeachBallDropped = null;
}
