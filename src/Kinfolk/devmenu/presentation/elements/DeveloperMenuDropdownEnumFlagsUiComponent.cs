/*
 * Draws one row per member of a flags enumeration and marks rows by testing bits, so several can
 * be marked at once. Bind builds the rows unselected and Redraw then marks them from the model's
 * state; a click hands the member to the model and redraws from the state it then holds. A row and
 * its member in _values share an index, so both are rebuilt together.
 */
using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A drop-down of a flags enumeration: every member whose bits are all set is marked, the zero member only when no flag is.</summary>
public sealed class DeveloperMenuDropdownEnumFlagsUiComponent : DeveloperMenuItemListUiComponent<DeveloperMenuDropdownItemUiComponent>
{
    private Enum[] _values = Array.Empty<Enum>();

    /// <summary>Whether a member shows as selected under a state.</summary>
    public static bool IsSelected(Enum state, Enum member)
    {
        int a = DeveloperMenuDropdownEnumFlags.Bits(state), b = DeveloperMenuDropdownEnumFlags.Bits(member);
        // With state 6, member 2 is marked because 6 & 2 is 2, while member 3 also gives 2 and is
        // not. Zero would pass the bit test for any state, hence its own case.
        return b == 0 ? a == 0 : (a & b) == b;
    }

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuDropdownEnumFlags);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuDropdownEnumFlags model || !BeginItems(model.Label))
        {
            return;
        }

        _values = DeveloperMenuDropdownEnumUiComponent.MembersOf(model.State);
        for (int i = 0; i < _values.Length; i++)
        {
            var member = _values[i];
            string name = member.ToString();
            DeveloperMenuDropdownItemUiComponent item = AddItem(name);
            item.Bind(i, name, false, (_, option) =>
            {
                Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "DropdownEnum '{0}' selected with value of '{1}'", model.Label, option));
                model.Invoke(member);
                // One changed bit can alter several rows, such as combined members and the zero
                // member, so the whole list is marked again.
                Redraw(model.State);
            });
        }

        Redraw(model.State);
        Present(model.Label);
    }

    private void Redraw(Enum state)
    {
        for (int i = 0; i < Elements.Count; i++)
        {
            Elements[i].SetSelected(IsSelected(state, _values[i]));
        }
    }
}
