namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>One entry row of a list; a click asks to remove it.</summary>
public sealed class DeveloperMenuListItemUiComponent : DeveloperMenuItemUiComponent
{
    /// <summary>Shows an entry and replaces the click callback.</summary>
    public void Bind(int index, string label, Action<int, string>? onClick)
    {
        Show(index, label, onClick);
        DeveloperMenuUiElementSettings palette = DeveloperMenuComponent.Palette;
        if (LabelText is { } labelText)
        {
            labelText.Color = palette.TextColor;
        }

        if (Button?.Image is { } image)
        {
            image.Color = palette.DeselectedTextColor;
        }

        if (Background is { } background)
        {
            background.Color = palette.ActionButtonColor;
        }
    }
}
