namespace Corvane.Kinfolk.Game.World;

/// <summary>Marks a maze prop.</summary>
public class MazeActionObjectTag : PropActionObjectTag
{
}
