using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>The base of the row views that draw a title and one item per option or entry, copied from an item template.</summary>
public abstract class DeveloperMenuItemListUiComponent<TItem> : DeveloperMenuElementUiComponent
    where TItem : DeveloperMenuItemUiComponent
{
    [Authored]
    private TItem? _itemTemplate = null;

    [Authored]
    private UiText? _labelText = null;

    [Authored]
    private Transform? _content = null;

    private readonly List<TItem> _elements = new();

    /// <summary>The items now shown.</summary>
    public IReadOnlyList<TItem> Elements => _elements;

    /// <summary>Starts a redraw: shows the title and destroys the items of the previous one; false, with nothing done, when there is no item template.</summary>
    protected bool BeginItems(string label)
    {
        if (_itemTemplate is null)
        {
            return false;
        }

        SetText(_labelText, label, Palette.HeaderTextColor);
        DestroyItems(_elements);
        return true;
    }

    /// <summary>A new item copied from the template into the content, named after its text; call after <see cref="BeginItems"/> answered true.</summary>
    protected TItem AddItem(string name)
    {
        TItem item = MakeItem(_itemTemplate!, _content ?? Transform, name);
        _elements.Add(item);
        return item;
    }

    /// <summary>Marks the selectable item of that index selected and every other one not.</summary>
    protected void SelectOnly(int index)
    {
        for (int i = 0; i < _elements.Count; i++)
        {
            if (_elements[i] is DeveloperMenuSelectableItemUiComponent item)
            {
                item.SetSelected(item.Index == index);
            }
        }
    }
}
