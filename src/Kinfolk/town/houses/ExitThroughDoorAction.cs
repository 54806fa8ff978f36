using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The action of leaving a location through its door.</summary>
public class ExitThroughDoorAction : BaseAction
{
    /// <summary>The characters passing the door now.</summary>
    public readonly List<ActionObject> _activeCharacters = new();
}
