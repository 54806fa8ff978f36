using System.Numerics;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Walking out of a house through its door at the end of a tutorial; the door's places say where to step.</summary>
public class TutorialGoThroughDoorAction : ExitThroughDoorAction
{
    /// <summary>The places in front of the door.</summary>
    public ObjectLocatorGroup? _objectLocatorGroup;

    /// <summary>The place the door gives a walker at the point, the closest one; none without places.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point) => _objectLocatorGroup?.GetClosestLocator(actionObject, point);
}
