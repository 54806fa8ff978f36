using Corvane.Kinfolk.Game.Behaviours;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>What the props tray asks of the HUD that owns it: the world side of its taps, drags and drops.</summary>
public interface IPropTrayHandler
{
    /// <summary>The tray opened or closed.</summary>
    void OnTrayStateChanged(bool isOpen);

    /// <summary>A prop's cell was tapped.</summary>
    void OnSelectFromTray(Item propItem);

    /// <summary>A dragged prop was let go over the tray.</summary>
    void OnDropToTray(PropActionObjectTag propTag);

    /// <summary>A prop's cell was pulled out: the prop to pick up at the finger, or none.</summary>
    PropActionObjectBehaviour? OnStartDraggingFromTray(Item propItem);
}
