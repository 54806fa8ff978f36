using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The action of leaving a location through its door: a connector to the location behind it.</summary>
public class ExitThroughDoorAction : ActionWithPersistentState
{
    /// <summary>The characters passing the door now.</summary>
    public readonly List<ActionObject> _activeCharacters = new();

    /// <summary>Where the door's on-screen hints point (the direction indicator of a house); authored, may be absent.</summary>
    public global::Kinfolk.Platform.Scene.Transform? _exitDoorUiAnchor;

    private TimeSpan _openUntil;
    private bool _autoCloseDisabled;
    private bool _heldOpen;

    /// <summary>Whether the door stands open now (in-game time), or is held open until closed.</summary>
    public bool IsDoorOpen => _heldOpen || GameTime.InGameTime < _openUntil;

    /// <summary>
    /// Opens the door and keeps it open for the duration, or longer when it is already open for longer; with
    /// auto-closing off it stays open until <see cref="CloseDoor"/>.
    /// </summary>
    public void OpenDoor(float durationSeconds)
    {
        _heldOpen |= _autoCloseDisabled;
        var until = GameTime.InGameTime + TimeSpan.FromSeconds(durationSeconds);
        if (until > _openUntil)
        {
            _openUntil = until;
        }
    }

    /// <summary>Keeps the door open, once opened, until it is closed.</summary>
    public void DisableAutoClose() => _autoCloseDisabled = true;

    /// <summary>Closes the door at once; it closes by itself again after its next opening.</summary>
    public void CloseDoor()
    {
        _heldOpen = false;
        _autoCloseDisabled = false;
        _openUntil = TimeSpan.Zero;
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
