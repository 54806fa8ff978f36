namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>The remote-controlled car's prop when it is dragged along with another prop.</summary>
public class RcCarAuxiliaryPropBehaviour : RcCarPropBehaviour
{
}
