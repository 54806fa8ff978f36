using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>A beach ball carried and thrown in the town and the waterpark.</summary>
public class HoldableBeachBallTag : HoldableActionObjectTag
{
    /// <summary>The beach-ball action the ball belongs to.</summary>
    public BeachBallAction? _action;

    /// <summary>The water areas the ball floats on.</summary>
    public int _waterMask;
}
