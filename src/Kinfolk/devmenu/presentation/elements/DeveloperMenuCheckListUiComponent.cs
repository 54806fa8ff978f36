using System.Collections.Generic;
using Corvane.DeveloperMenu.Domain.Elements;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>The base of the check-list rows: a title and one item per option, ticked when the model holds its index.</summary>
public abstract class DeveloperMenuCheckListUiComponent : DeveloperMenuElementUiComponent
{
    [Authored]
    private DeveloperMenuCheckListItemUiComponent? _itemTemplate = null;

    [Authored]
    private UiText? _labelText = null;

    [Authored]
    private Transform? _content = null;

    private readonly List<DeveloperMenuCheckListItemUiComponent> _elements = new();

    /// <summary>The option items now shown.</summary>
    public IReadOnlyList<DeveloperMenuCheckListItemUiComponent> Elements => _elements;

    /// <summary>Draws a check list whose options are shown by their text form; <paramref name="invoke"/> passes a click to the model.</summary>
    protected void BindCheckList<T>(DeveloperMenuCheckList<T> model, System.Action<int, string> invoke)
    {
        if (_itemTemplate is null)
        {
            return;
        }

        SetText(_labelText, model.Label, Palette.HeaderTextColor);
        DestroyItems(_elements);
        T[] options = model.Options;
        for (int i = 0; i < options.Length; i++)
        {
            string text = options[i]?.ToString() ?? string.Empty;
            DeveloperMenuCheckListItemUiComponent item = MakeItem(_itemTemplate, _content ?? Transform, text);
            item.Bind(i, text, model.SelectedIndexes.Contains(i), (index, option) =>
            {
                Log("Checkbox '" + model.Label + "' selected with value of '" + option + "'");
                invoke(index, option);
                DeveloperMenuCheckListItemUiComponent clicked = _elements[index];
                clicked.SetSelected(!clicked.IsSelected);
            });
            _elements.Add(item);
        }

        Present(model.Label);
    }
}
