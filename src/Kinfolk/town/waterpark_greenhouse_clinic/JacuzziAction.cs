using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Sitting in the waterpark jacuzzi. A station like any other until its own behaviour arrives.</summary>
public class JacuzziAction : ActivityAction
{
}
