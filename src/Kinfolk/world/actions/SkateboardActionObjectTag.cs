namespace Corvane.Kinfolk.Game.World;

/// <summary>Marks a skateboard prop.</summary>
public class SkateboardActionObjectTag : PropActionObjectTag
{
}
