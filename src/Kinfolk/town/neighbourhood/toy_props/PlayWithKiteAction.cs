using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Flying the kite in the town. A station like any other until its own behaviour arrives.</summary>
public class PlayWithKiteAction : ActivityAction
{
    /// <summary>Stops the play with the kite.</summary>
    public void Interrupt(ActionObject kite) => InterruptUsers();
}
