namespace Corvane.Kinfolk.Game.World;

/// <summary>Marks a paper-planes prop.</summary>
public class PaperPlanesObjectTag : PropActionObjectTag
{
}
