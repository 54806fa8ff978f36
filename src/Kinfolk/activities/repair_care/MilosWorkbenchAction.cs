using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Milo's workbench. A station like any other until its own behaviour arrives.</summary>
public class MilosWorkbenchAction : ActivityAction
{
}
