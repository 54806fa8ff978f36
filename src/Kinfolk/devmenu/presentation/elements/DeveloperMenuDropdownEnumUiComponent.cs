using System;
using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A drop-down of an enumeration's members, the current one marked.</summary>
public sealed class DeveloperMenuDropdownEnumUiComponent : DeveloperMenuItemListUiComponent<DeveloperMenuDropdownItemUiComponent>
{
    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuDropdownEnum);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuDropdownEnum model || !BeginItems(model.Label))
        {
            return;
        }

        Array values = Enum.GetValues(model.State.GetType());
        for (int i = 0; i < values.Length; i++)
        {
            var member = (Enum)values.GetValue(i)!;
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
