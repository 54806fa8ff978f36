using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A drop-down of an enumeration's members, the current one marked.</summary>
public sealed class DeveloperMenuDropdownEnumUiComponent : DeveloperMenuItemListUiComponent<DeveloperMenuDropdownItemUiComponent>
{
    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuDropdownEnum);

    /// <summary>The members of a state's enumeration in the order of their values, as the drop-downs list them.</summary>
    internal static Enum[] MembersOf(Enum state)
    {
        // Read as the underlying numbers: an array of the enumeration's own type cannot always be made in a natively
        // compiled host.
        Type type = state.GetType();
        Array numbers = Enum.GetValuesAsUnderlyingType(type);
        var members = new Enum[numbers.Length];
        for (int i = 0; i < numbers.Length; i++)
        {
            members[i] = (Enum)Enum.ToObject(type, numbers.GetValue(i)!);
        }

        return members;
    }

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuDropdownEnum model || !BeginItems(model.Label))
        {
            return;
        }

        Enum[] values = MembersOf(model.State);
        for (int i = 0; i < values.Length; i++)
        {
            var member = values[i];
            string name = member.ToString();
            DeveloperMenuDropdownItemUiComponent item = AddItem(name);
            item.Bind(i, name, member.Equals(model.State), (index, option) =>
            {
                Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "DropdownEnum '{0}' selected with value of '{1}'", model.Label, option));
                model.Invoke(member);
                SelectOnly(index);
            });
        }

        Present(model.Label);
    }
}
