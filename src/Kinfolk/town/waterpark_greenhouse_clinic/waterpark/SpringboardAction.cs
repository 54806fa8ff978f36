using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Jumping from the waterpark springboard. A station like any other until its own behaviour arrives.</summary>
public class SpringboardAction : ActivityAction
{
}
