using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.Behaviours;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>What the vivarium's tray asks of the screen that shows it.</summary>
public interface IVivariumTrayHandler
{
    /// <summary>The tray opened or closed, listing <paramref name="type"/>.</summary>
    void OnTrayStateChanged(VivariumManager.VivariumPlacementItemType type, bool isOpen);

    /// <summary>A dragged item was let go over the tray.</summary>
    void OnDropToTray(VivariumItem vivariumItem);

    /// <summary>Brings the item's world object into play for a drag; its behaviour, or none when it cannot be dragged.</summary>
    VivariumActionObjectBehaviour? OnStartDraggingFromTray(VivariumItem vivariumItem);
}
