using System;
using System.Collections.Generic;
using Corvane.DeveloperMenu.Domain.Elements;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A drop-down of a flags enumeration: every member whose bits are all set is marked, the zero member only when no flag is.</summary>
public sealed class DeveloperMenuDropdownEnumFlagsUiComponent : DeveloperMenuElementUiComponent
{
    [Authored]
    private DeveloperMenuDropdownItemUiComponent? _itemTemplate = null;

    [Authored]
    private UiText? _labelText = null;

    [Authored]
    private Transform? _content = null;

    private readonly List<DeveloperMenuDropdownItemUiComponent> _elements = new();
    private Enum[] _values = Array.Empty<Enum>();

    /// <summary>The member rows now shown.</summary>
    public IReadOnlyList<DeveloperMenuDropdownItemUiComponent> Elements => _elements;

    /// <summary>Whether a member shows as selected under a state.</summary>
    public static bool IsSelected(Enum state, Enum member)
    {
        int a = DeveloperMenuDropdownEnumFlags.Bits(state), b = DeveloperMenuDropdownEnumFlags.Bits(member);
        return b == 0 ? a == 0 : (a & b) == b;
    }

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuDropdownEnumFlags);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuDropdownEnumFlags model || _itemTemplate is null)
        {
            return;
        }

        SetText(_labelText, model.Label, Palette.HeaderTextColor);
        Array values = Enum.GetValues(model.State.GetType());
        _values = new Enum[values.Length];
        DestroyItems(_elements);
        for (int i = 0; i < values.Length; i++)
        {
            var member = (Enum)values.GetValue(i)!;
            _values[i] = member;
            string name = member.ToString();
            DeveloperMenuDropdownItemUiComponent item = MakeItem(_itemTemplate, _content ?? Transform, name);
            item.Bind(i, name, false, (_, option) =>
            {
                Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "DropdownEnum '{0}' selected with value of '{1}'", model.Label, option));
                model.Invoke(member);
                Redraw(model.State);
            });
            _elements.Add(item);
        }

        Redraw(model.State);
        Present(model.Label);
    }

    private void Redraw(Enum state)
    {
        for (int i = 0; i < _elements.Count; i++)
        {
            _elements[i].SetSelected(IsSelected(state, _values[i]));
        }
    }
}
