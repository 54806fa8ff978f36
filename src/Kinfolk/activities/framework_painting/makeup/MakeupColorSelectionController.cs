using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The colour palettes of make-up or face paint, from the catalogue in its order: one button per palette and one
/// per swatch of the palette in focus. A swatch posts "Common/Select" with its colour; a palette button posts it
/// with the palette, whose focus then chooses the colour nearest to where the player came from.
/// </summary>
public sealed class MakeupColorSelectionController : Component
{
    /// <summary>The selection event the buttons post.</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>The catalogue the palettes come from.</summary>
    public ItemCatalog? _itemCatalog;

    /// <summary>True: this instance serves face paint.</summary>
    public bool _facepaint;

    /// <summary>One button per palette, in catalogue order; a palette without a button cannot be focused by a tap.</summary>
    public List<ButtonUi?> _paletteButtons = new();

    /// <summary>The swatch buttons of the palette in focus, in colour order.</summary>
    public List<ButtonUi?> _swatchButtons = new();

    /// <summary>Shown at the selected swatch.</summary>
    public SceneObject? _selectionIndicator;

    private readonly List<MakeupPaletteItem> _items = new();
    private int _currentPaletteIndex;
    private Action<object>? _select;

    /// <summary>The palettes in use.</summary>
    public IReadOnlyList<MakeupPaletteItem> Items => _items;

    /// <summary>The palette in focus.</summary>
    public int CurrentPaletteIndex => _currentPaletteIndex;

    /// <summary>
    /// Takes the catalogue's palettes of this kind (make-up or face paint), shows the first and selects its first
    /// colour through <paramref name="select"/>, the handler that also receives every later selection.
    /// </summary>
    public void Init(Action<object> select)
    {
        _select = select;
        _items.Clear();
        if (_itemCatalog is not null)
        {
            foreach (var item in _itemCatalog.Items)
            {
                if (item is MakeupPaletteItem { ItemType: ItemType.MakeupPalette } palette && palette.IsFacepaint == _facepaint)
                {
                    _items.Add(palette);
                }
            }
        }

        for (int i = 0; i < _paletteButtons.Count; i++)
        {
            if (_paletteButtons[i] is { } button)
            {
                button._stateEvent = new StateEventData(SelectEvent);
                button._data = new PaletteSelectionData(i);
                button.SceneObject.SetActive(i < _items.Count);
            }
        }

        _currentPaletteIndex = 0;
        ShowPalette();
        SelectColor(0, false);
    }

    /// <summary>Stops answering: the buttons carry no selections any more.</summary>
    public void DeInit()
    {
        _select = null;
        foreach (var button in _swatchButtons)
        {
            if (button is not null)
            {
                button._data = null;
            }
        }
    }

    /// <summary>
    /// Focuses a palette: its first colour when it lies after the current one, its last when before; the focus of
    /// the current palette or of one out of range does nothing.
    /// </summary>
    public void FocusPalette(PaletteSelectionData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int target = data._dataIndex;
        if (target == _currentPaletteIndex || target < 0 || target >= _items.Count)
        {
            return;
        }

        bool after = target > _currentPaletteIndex;
        _currentPaletteIndex = target;
        ShowPalette();
        SelectColor(after ? 0 : _items[target].Items.Count - 1, true);
    }

    /// <summary>Chooses a colour of the palette in focus; nothing for an index it does not have.</summary>
    public void SelectColor(int index, bool fromFocus)
    {
        if (_currentPaletteIndex >= _items.Count || _items[_currentPaletteIndex] is not { } palette || index < 0 || index >= palette.Items.Count)
        {
            return;
        }

        _select?.Invoke(new ColorSelectionData(palette, palette.Items[index], fromFocus));
        if (_selectionIndicator is not null)
        {
            if (index < _swatchButtons.Count && _swatchButtons[index] is { } swatch)
            {
                _selectionIndicator.Transform.Position = swatch.Transform.Position;
            }

            _selectionIndicator.SetActive(true);
        }
    }

    /// <summary>Hides the selection mark.</summary>
    public void DisableSelection() => _selectionIndicator?.SetActive(false);

    private void ShowPalette()
    {
        var palette = _currentPaletteIndex < _items.Count ? _items[_currentPaletteIndex] : null;
        for (int i = 0; i < _swatchButtons.Count; i++)
        {
            if (_swatchButtons[i] is not { } button)
            {
                continue;
            }

            bool shown = palette is not null && i < palette.Items.Count;
            button._stateEvent = new StateEventData(SelectEvent);
            button._data = shown ? new ColorSelectionData(palette!, palette!.Items[i], false) : null;
            button.SceneObject.SetActive(shown);
        }
    }
}
