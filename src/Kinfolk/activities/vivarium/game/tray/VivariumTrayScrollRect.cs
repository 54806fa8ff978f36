using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The vivarium tray's scroll view: it keeps the gesture it follows, so that the tray can end a scroll that turned
/// into the pull of a cell; switched off, it does not scroll the list.
/// </summary>
public sealed class VivariumTrayScrollRect : TrayScrollRect
{
}
