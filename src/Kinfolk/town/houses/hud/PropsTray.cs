using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The props tray of the HUD: its button opens and closes it, and while it is open its cells, one per prop, let the
/// player drag a prop out into the world.
/// </summary>
public sealed class PropsTray : Component
{
    /// <summary>The button that opens and closes the tray.</summary>
    public ButtonUi? _trayButton;

    /// <summary>What shows while the tray is open (its cells).</summary>
    public SceneObject? _content;

    /// <summary>The cells, one per prop.</summary>
    public List<PropTrayCell> _cells = new();

    private bool _isOpen;
    private Action<object?>? _onTrayButton;
    private ButtonUi? _subscribedButton;

    /// <summary>Raised with the new state whenever the tray opens or closes.</summary>
    public event Action<bool>? OnOpenStateChanged;

    /// <summary>Whether the tray is open.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>The tray button's scene object, or none.</summary>
    public SceneObject? TrayButtonObject => _trayButton?.SceneObject;

    /// <summary>Opens or closes the tray; the listeners hear of a change only.</summary>
    public void SetOpen(bool open)
    {
        if (_isOpen == open)
        {
            return;
        }

        _isOpen = open;
        _content?.SetActive(open);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.PropTrayTutorial, open ? "the props tray opens" : "the props tray closes");
        }

        OnOpenStateChanged?.Invoke(open);
    }

    /// <summary>The cell of the prop, or none.</summary>
    public PropTrayCell? GetPropTrayCell(Item item)
    {
        for (int i = 0; i < _cells.Count; i++)
        {
            if (_cells[i] is { _propItem: { } held } cell && held._id == item._id)
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>Lets the prop's cell take drags or not; nothing for a prop without a cell.</summary>
    public void EnablePropButton(Item item, bool enable)
    {
        if (GetPropTrayCell(item) is { } cell)
        {
            cell._interactable = enable;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _content?.SetActive(_isOpen);
        if (_trayButton is { } button)
        {
            _onTrayButton ??= OnTrayButton;
            button.OnClick += _onTrayButton;
            _subscribedButton = button;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_subscribedButton is { } button)
        {
            button.OnClick -= _onTrayButton;
            _subscribedButton = null;
        }
    }

    private void OnTrayButton(object? data) => SetOpen(!_isOpen);
}
