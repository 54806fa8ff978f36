using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The action of leaving a location through its door: a connector to the location behind it.</summary>
public class ExitThroughDoorAction : ActionWithPersistentState
{
    /// <summary>The characters passing the door now.</summary>
    public readonly List<ActionObject> _activeCharacters = new();

    private TimeSpan _openUntil;

    /// <summary>Whether the door stands open now (in-game time).</summary>
    public bool IsDoorOpen => GameTime.InGameTime < _openUntil;

    /// <summary>Opens the door and keeps it open for the duration, or longer when it is already open for longer.</summary>
    public void OpenDoor(float durationSeconds)
    {
        var until = GameTime.InGameTime + TimeSpan.FromSeconds(durationSeconds);
        if (until > _openUntil)
        {
            _openUntil = until;
        }
    }

    /// <summary>Binds the door's connector state when the location configures one; a door without one stays a plain door.</summary>
    public override void Initialize()
    {
        if (WorldContext.Instance?.GetPersistentActionState(GetActionId()) is not null)
        {
            base.Initialize();
        }
    }
}
