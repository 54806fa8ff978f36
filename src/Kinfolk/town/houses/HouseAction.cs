using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The action of a house seen from outside: a character inside it is hidden in the building. Its connector state
/// leads into the house's location.
/// </summary>
public partial class HouseAction : ActionWithPersistentState
{
    /// <summary>The house's location.</summary>
    public WorldLocation _location = WorldLocation.None;

    /// <summary>Where a character leaving the house stands outside the door; the house's own position when not set.</summary>
    public global::Kinfolk.Platform.Scene.Transform? _doorExit;

    /// <summary>Where a character leaving the house stands outside the door.</summary>
    public Vector3 DoorExitPosition => _doorExit?.Position ?? Transform.Position;

    /// <summary>Binds the house's connector state when the location configures one; a house without one stays a plain house.</summary>
    public override void Initialize()
    {
        if (WorldContext.Instance?.GetPersistentActionState(GetActionId()) is not null)
        {
            base.Initialize();
        }
    }

    /// <summary>The house plays its wobble for a character coming out, after the delay; nothing to play for a house without a body.</summary>
    public virtual void ExitTransition(float delaySeconds)
    {
    }
}
