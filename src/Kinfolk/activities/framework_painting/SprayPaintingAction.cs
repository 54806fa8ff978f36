using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Spray painting the town wall. A station like any other until its own behaviour arrives.</summary>
public class SprayPaintingAction : ActivityAction
{
}
