using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A room's window: a tap opens or closes its blinds with their timelines.</summary>
public sealed class Window : Component, IInteractable
{
    /// <summary>The blinds closing; may be absent.</summary>
    public TimelineDirector? _windowBlindsCloseTimeline;

    /// <summary>The blinds opening; may be absent.</summary>
    public TimelineDirector? _windowBlindsOpenTimeline;

    /// <summary>Whether the blinds are open.</summary>
    public bool _blindsOpen = true;

    /// <summary>Whether a character brought to the window switches the blinds.</summary>
    public bool _canInteract = true;

    /// <summary>Whether the blinds are open.</summary>
    public bool IsOpen => _blindsOpen;

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject) => true;

    /// <summary>Switches the blinds when the window takes interactions and the object was not dropped.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (_canInteract && !fromDrop)
        {
            ToggleWindowBlinds();
        }
    }

    /// <summary>A tap switches the blinds.</summary>
    public void InteractWithout() => ToggleWindowBlinds();

    /// <summary>Plays the closing (or opening) timeline from its start when either is set, then flips the blinds.</summary>
    public void ToggleWindowBlinds()
    {
        if (_windowBlindsOpenTimeline is not null || _windowBlindsCloseTimeline is not null)
        {
            var stop = _blindsOpen ? _windowBlindsOpenTimeline : _windowBlindsCloseTimeline;
            var play = _blindsOpen ? _windowBlindsCloseTimeline : _windowBlindsOpenTimeline;
            stop?.Player.Stop();
            play?.Player.PlayFromStart();
        }

        _blindsOpen = !_blindsOpen;
    }

    /// <summary>Opens the blinds with their timeline.</summary>
    public void OpenBlinds()
    {
        _windowBlindsCloseTimeline?.Player.Stop();
        _windowBlindsOpenTimeline?.Player.PlayFromStart();
        _blindsOpen = true;
    }

    /// <summary>Shows the blinds open or closed at once (the chosen timeline at its end).</summary>
    public void SetlBindsInstant(bool open)
    {
        _blindsOpen = open;
        (open ? _windowBlindsCloseTimeline : _windowBlindsOpenTimeline)?.Player.Stop();
        (open ? _windowBlindsOpenTimeline : _windowBlindsCloseTimeline)?.Player.PlayInstant();
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }
}
