using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>What the characters tray asks of the HUD that owns it: the world side of its taps, drags and drops.</summary>
public interface ICharacterTrayHandler
{
    /// <summary>The tray opened or closed.</summary>
    void OnTrayStateChanged(bool isOpen);

    /// <summary>A portrait was tapped.</summary>
    void OnSelectFromTray(CharacterId id);

    /// <summary>A dragged character was let go over the tray.</summary>
    void OnDropToTray(CharacterId id);

    /// <summary>A portrait was pulled out far enough: the character to pick up at the finger, or none.</summary>
    CharacterActionObjectBehaviour? OnStartDraggingFromTray(CharacterId id);
}
