namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>What a batter ball is doing.</summary>
public enum BatterBallState
{
    /// <summary>Carried by a finger or falling.</summary>
    Ball = 0,

    /// <summary>Flying into a cup on a conveyor tray.</summary>
    DropToCup = 1,

    /// <summary>Pouring into the pan and turning into a pancake.</summary>
    DropToPan = 2,
}
