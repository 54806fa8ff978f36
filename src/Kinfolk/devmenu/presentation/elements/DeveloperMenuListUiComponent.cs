using System;
using System.Collections.Generic;
using System.Globalization;
using Corvane.DeveloperMenu.Domain.Elements;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A list of strings; a click on an entry removes it, and the list is drawn again on the next frame.</summary>
public sealed class DeveloperMenuListUiComponent : DeveloperMenuElementUiComponent
{
    [Authored]
    private DeveloperMenuListItemUiComponent? _itemTemplate = null;

    [Authored]
    private UiText? _labelText = null;

    [Authored]
    private Transform? _content = null;

    private readonly List<DeveloperMenuListItemUiComponent> _elements = new();

    /// <summary>The entry rows now shown.</summary>
    public IReadOnlyList<DeveloperMenuListItemUiComponent> Elements => _elements;

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuList);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuList model || _itemTemplate is null)
        {
            return;
        }

        SetText(_labelText, model.Label, Palette.HeaderTextColor);
        DestroyItems(_elements);
        IReadOnlyList<string> entries = model.List;
        for (int i = 0; i < entries.Count; i++)
        {
            DeveloperMenuListItemUiComponent item = MakeItem(_itemTemplate, _content ?? Transform, entries[i]);
            item.Bind(i, entries[i], (index, entry) =>
            {
                Log(string.Format(CultureInfo.InvariantCulture, "List '{0}' deleted element '{1}' with index '{2}'", model.Label, entry, index));
                model.Invoke(index, entry);
                model.SetDirty(true);
            });
            _elements.Add(item);
        }

        Present(model.Label);
    }
}
