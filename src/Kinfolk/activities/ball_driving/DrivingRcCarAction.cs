using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Driving the remote-controlled car. A station like any other until its own behaviour arrives.</summary>
public class DrivingRcCarAction : ActivityAction
{
}
