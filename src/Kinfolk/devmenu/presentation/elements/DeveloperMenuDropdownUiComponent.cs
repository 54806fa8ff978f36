using System;
using System.Collections.Generic;
using Corvane.DeveloperMenu.Domain.Elements;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A drop-down of strings, drawn as an always-open list of option rows with the selected one marked.</summary>
public sealed class DeveloperMenuDropdownUiComponent : DeveloperMenuElementUiComponent
{
    [Authored]
    private DeveloperMenuDropdownItemUiComponent? _itemTemplate = null;

    [Authored]
    private UiText? _labelText = null;

    [Authored]
    private Transform? _content = null;

    private readonly List<DeveloperMenuDropdownItemUiComponent> _elements = new();

    /// <summary>The option rows now shown.</summary>
    public IReadOnlyList<DeveloperMenuDropdownItemUiComponent> Elements => _elements;

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuDropdown);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuDropdown model || _itemTemplate is null)
        {
            return;
        }

        SetText(_labelText, model.Label, Palette.HeaderTextColor);
        DestroyItems(_elements);
        IReadOnlyList<string> options = model.Options;
        for (int i = 0; i < options.Count; i++)
        {
            DeveloperMenuDropdownItemUiComponent item = MakeItem(_itemTemplate, _content ?? Transform, options[i]);
            item.Bind(i, options[i], false, (index, option) =>
            {
                Log("Dropdown '" + model.Label + "' selected with value of '" + option + "'");
                model.Invoke(index, option);
                Select(index);
            });
            _elements.Add(item);
        }

        Select(model.SelectedOptionIndex);
        Present(model.Label);
    }

    private void Select(int index)
    {
        for (int i = 0; i < _elements.Count; i++)
        {
            _elements[i].SetSelected(_elements[i].Index == index);
        }
    }
}
