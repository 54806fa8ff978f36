using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Throwing the paper planes in the town. A station like any other until its own behaviour arrives.</summary>
public class PlayWithPaperPlanesAction : ActivityAction
{
    /// <summary>Stops the play with the paper planes.</summary>
    public void Interrupt() => InterruptUsers();
}
