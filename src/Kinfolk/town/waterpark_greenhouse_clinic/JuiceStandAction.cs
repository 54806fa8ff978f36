using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>The waterpark stand that hands out juice. A station like any other until its own behaviour arrives.</summary>
public class JuiceStandAction : ActivityAction
{
}
