/*
 * Draws one row per string and marks the one at the model's selected index. Bind creates the rows
 * unselected and SelectOnly then marks one; a click logs, tells the model and moves the mark to
 * the clicked row without rebuilding the list.
 */
using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A drop-down of strings, drawn as an always-open list of option rows with the selected one marked.</summary>
public sealed class DeveloperMenuDropdownUiComponent : DeveloperMenuItemListUiComponent<DeveloperMenuDropdownItemUiComponent>
{
    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuDropdown);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        if (binding is not DeveloperMenuDropdown model || !BeginItems(model.Label))
        {
            return;
        }

        IReadOnlyList<string> options = model.Options;
        for (int i = 0; i < options.Count; i++)
        {
            DeveloperMenuDropdownItemUiComponent item = AddItem(options[i]);
            item.Bind(i, options[i], false, (index, option) =>
            {
                Log("Dropdown '" + model.Label + "' selected with value of '" + option + "'");
                model.Invoke(index, option);
                SelectOnly(index);
            });
        }

        // Runs after the loop because it compares the Index of rows that already exist; an index
        // matching no row, such as -1, leaves them all unselected.
        SelectOnly(model.SelectedOptionIndex);
        Present(model.Label);
    }
}
