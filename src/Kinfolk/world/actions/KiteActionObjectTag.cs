namespace Corvane.Kinfolk.Game.World;

/// <summary>Marks a kite prop.</summary>
public class KiteActionObjectTag : PropActionObjectTag
{
}
