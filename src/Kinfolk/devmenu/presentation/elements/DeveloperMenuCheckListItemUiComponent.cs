/*
 * Supplies the tick icon of a selectable row, swapping both sprite and palette colour with the
 * selected state that the caller passes in.
 */
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>One option row of a check list, ticked or not.</summary>
public sealed class DeveloperMenuCheckListItemUiComponent : DeveloperMenuSelectableItemUiComponent
{
    [Authored]
    private UiImage? _icon = null;

    [Authored]
    private Sprite? _selectedIcon = null;

    [Authored]
    private Sprite? _deselectedIcon = null;

    /// <inheritdoc/>
    protected override void ShowIcon(bool selected, DeveloperMenuUiElementSettings palette)
    {
        // Without an icon image the row shows no tick state here, and nothing fails.
        if (_icon is not null)
        {
            _icon.Sprite = selected ? _selectedIcon : _deselectedIcon;
            _icon.Color = selected ? palette.SelectedIconColor : palette.DeselectedIconColor;
        }
    }
}
