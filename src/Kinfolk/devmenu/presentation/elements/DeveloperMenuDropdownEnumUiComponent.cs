using System;
using System.Collections.Generic;
using Corvane.DeveloperMenu.Domain.Elements;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A drop-down of an enumeration's members, the current one marked.</summary>
public sealed class DeveloperMenuDropdownEnumUiComponent : DeveloperMenuElementUiComponent
{
    [Authored]
    private DeveloperMenuDropdownItemUiComponent? _itemTemplate = null;

    [Authored]
    private UiText? _labelText = null;

    [Authored]
    private Transform? _content = null;

    private readonly List<DeveloperMenuDropdownItemUiComponent> _elements = new();

    /// <summary>The member rows now shown.</summary>
    public IReadOnlyList<DeveloperMenuDropdownItemUiComponent> Elements => _elements;

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuDropdownEnum);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuDropdownEnum model || _itemTemplate is null)
        {
            return;
        }

        SetText(_labelText, model.Label, Palette.HeaderTextColor);
        Array values = Enum.GetValues(model.State.GetType());
        DestroyItems(_elements);
        for (int i = 0; i < values.Length; i++)
        {
            var member = (Enum)values.GetValue(i)!;
            string name = member.ToString();
            DeveloperMenuDropdownItemUiComponent item = MakeItem(_itemTemplate, _content ?? Transform, name);
            item.Bind(i, name, member.Equals(model.State), (index, option) =>
            {
                Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "DropdownEnum '{0}' selected with value of '{1}'", model.Label, option));
                model.Invoke(member);
                for (int k = 0; k < _elements.Count; k++)
                {
                    _elements[k].SetSelected(_elements[k].Index == index);
                }
            });
            _elements.Add(item);
        }

        Present(model.Label);
    }
}
