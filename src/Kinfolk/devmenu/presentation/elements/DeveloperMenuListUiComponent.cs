using System.Globalization;
using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A list of strings; a click on an entry removes it, and the list is drawn again on the next frame.</summary>
public sealed class DeveloperMenuListUiComponent : DeveloperMenuItemListUiComponent<DeveloperMenuListItemUiComponent>
{
    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuList);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuList model || !BeginItems(model.Label))
        {
            return;
        }

        IReadOnlyList<string> entries = model.List;
        for (int i = 0; i < entries.Count; i++)
        {
            DeveloperMenuListItemUiComponent item = AddItem(entries[i]);
            item.Bind(i, entries[i], (index, entry) =>
            {
                Log(string.Format(CultureInfo.InvariantCulture, "List '{0}' deleted element '{1}' with index '{2}'", model.Label, entry, index));
                model.Invoke(index, entry);
                model.SetDirty(true);
            });
        }

        Present(model.Label);
    }
}
