namespace Corvane.Kinfolk.Game.World;

/// <summary>The basketball game's own instance of a one-animation action with parameters.</summary>
public class BasketballAnimateAsmActionWithParams : AnimateAsmActionWithParams
{
}
