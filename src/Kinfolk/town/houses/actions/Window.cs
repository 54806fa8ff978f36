using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A room's window; its blinds darken the room when closed.</summary>
public sealed class Window : Component
{
    /// <summary>Whether the blinds are open.</summary>
    public bool _blindsOpen = true;
}
