using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Sunbathing on a waterpark sun chair. A station like any other until its own behaviour arrives.</summary>
public class SunChairAction : ActivityAction
{
}
