using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The on-screen strip of character portraits: one cell per listed character, opened and closed by its buttons or by
/// the location states, and telling its listeners when it opens or closes. Whether a character may be dropped back
/// into it and whether its cells take taps are switched by the states.
/// </summary>
public sealed class CharactersTray : Component
{
    /// <summary>The cells, in tray order.</summary>
    public readonly List<CharacterTrayCell> _cells = new();

    /// <summary>Whether a dragged character may be dropped back into the tray.</summary>
    public bool _canDropCharacterToTray = true;

    /// <summary>Whether taps on the cells are taken.</summary>
    public bool _canPoke = true;

    private bool _isOpen;

    /// <summary>Raised with the new state when the tray opens or closes.</summary>
    public event Action<bool>? OnOpenStateChanged;

    /// <summary>The reason of the last opening or closing.</summary>
    public string? LastOpenReason { get; private set; }

    /// <summary>Whether the tray is open.</summary>
    public bool IsOpen() => _isOpen;

    /// <summary>
    /// Makes one cell per character that has none yet, as a child of the tray; cells authored under the tray are
    /// taken as they are, matched by their character.
    /// </summary>
    public void Init(List<LoadedCharacter> loadedCharacters)
    {
        _cells.Clear();
        SceneObject.GetComponentsInChildren(_cells, includeInactive: true);
        for (int i = 0; i < loadedCharacters.Count; i++)
        {
            var id = loadedCharacters[i].Id;
            if (loadedCharacters[i].IsEmpty || GetCharacterCell(id) is not null)
            {
                continue;
            }

            var cellObject = new SceneObject("Cell-" + id);
            cellObject.Transform.SetParent(Transform);
            var cell = cellObject.AddComponent<CharacterTrayCell>();
            cell._characterId = id;
            _cells.Add(cell);
        }
    }

    /// <summary>Forgets the tray's state for the next location.</summary>
    public void Deinit()
    {
        _isOpen = false;
        _canDropCharacterToTray = true;
        _canPoke = true;
    }

    /// <summary>
    /// Opens or closes the tray; nothing when it is already so. The listeners hear of it before the tray
    /// changes.
    /// </summary>
    public void SetOpen(bool open, string openReason, bool force)
    {
        _ = force;
        if (open == _isOpen)
        {
            return;
        }

        OnOpenStateChanged?.Invoke(open);
        LastOpenReason = openReason;
        _isOpen = open;
    }

    /// <summary>Switches whether characters may be dropped back into the tray.</summary>
    public void SetCanDropCharacterToTray(bool canDrop) => _canDropCharacterToTray = canDrop;

    /// <summary>Switches whether taps on the cells are taken.</summary>
    public void SetCanPokeCharacterTray(bool canPoke) => _canPoke = canPoke;

    /// <summary>The cell of the character, or none.</summary>
    public CharacterTrayCell? GetCharacterCell(CharacterId id)
    {
        for (int i = 0; i < _cells.Count; i++)
        {
            if (_cells[i]._characterId == id)
            {
                return _cells[i];
            }
        }

        return null;
    }
}
