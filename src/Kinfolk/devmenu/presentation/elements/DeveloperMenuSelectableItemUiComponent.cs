namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>The base of the option rows that show whether they are selected, coloured from the menu's palette.</summary>
public abstract class DeveloperMenuSelectableItemUiComponent : DeveloperMenuItemUiComponent
{
    /// <summary>Whether the item shows as selected.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>Shows an option and replaces the click callback.</summary>
    public void Bind(int index, string label, bool isSelected, Action<int, string>? onClick)
    {
        Show(index, label, onClick);
        SetSelected(isSelected);
    }

    /// <summary>Colours the item by its selection.</summary>
    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        DeveloperMenuUiElementSettings palette = DeveloperMenuComponent.Palette;
        if (LabelText is { } labelText)
        {
            labelText.Color = selected ? palette.SelectedTextColor : palette.DeselectedTextColor;
        }

        if (Background is { } background)
        {
            background.Color = selected ? palette.SelectedBackgroundColor : palette.DeselectedBackgroundColor;
        }

        ShowIcon(selected, palette);
    }

    /// <summary>Shows the selection on the item's icon.</summary>
    protected abstract void ShowIcon(bool selected, DeveloperMenuUiElementSettings palette);
}
