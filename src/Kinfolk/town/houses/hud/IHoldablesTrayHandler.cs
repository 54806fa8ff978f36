namespace Corvane.Kinfolk.Game.Houses;

/// <summary>What the holdables tray asks of the HUD that owns it: the world side of its taps, drags and drops.</summary>
public interface IHoldablesTrayHandler
{
    /// <summary>The player touched the tray, one of its buttons or one of its cells.</summary>
    void OnInteraction();

    /// <summary>The tray opened or closed.</summary>
    void OnTrayStateChanged(bool isOpen);

    /// <summary>A cell was tapped: a holdable of its entry is dropped at a visible spot.</summary>
    void OnSpawnFromTray(HoldableTrayItem holdable);

    /// <summary>A dragged holdable was let go over the tray: back into its entry (none: thrown away).</summary>
    void OnDropToTray(HoldableTrayItem? holdableItem, HoldableActionObjectTag instance);

    /// <summary>A cell was pulled out far enough: the holdable to pick up at the finger, or none.</summary>
    HoldableActionObjectBehaviour? OnStartDraggingFromTray(HoldableTrayItem holdable);

    /// <summary>Whether the entry can be taken without a video.</summary>
    bool IsFreeHoldableAvailable(HoldableTrayItem holdable);

    /// <summary>The entry was unlocked by a watched video.</summary>
    void UnlockHoldable(HoldableTrayItem holdableTrayItem);
}
