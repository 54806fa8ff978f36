using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Sitting on the waterpark lifeguard chair. A station like any other until its own behaviour arrives.</summary>
public class LifeguardChairAction : ActivityAction
{
}
