using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Swimming in the waterpark pool. A station like any other until its own behaviour arrives.</summary>
public class SwimInPoolAction : ActivityAction
{
}
