using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Riding the skateboard in the town. A station like any other until its own behaviour arrives.</summary>
public class PlayWithSkateAction : ActivityAction
{
    /// <summary>Stops the play with the skateboard.</summary>
    public void Interrupt(ActionObject skate) => InterruptUsers();
}
