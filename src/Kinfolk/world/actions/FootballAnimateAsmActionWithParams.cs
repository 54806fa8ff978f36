namespace Corvane.Kinfolk.Game.World;

/// <summary>The football game's own instance of a one-animation action with parameters.</summary>
public class FootballAnimateAsmActionWithParams : AnimateAsmActionWithParams
{
}
