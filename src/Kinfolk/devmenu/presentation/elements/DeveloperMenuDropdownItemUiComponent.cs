using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>One option row of a drop-down, shown selected or not.</summary>
public sealed class DeveloperMenuDropdownItemUiComponent : DeveloperMenuSelectableItemUiComponent
{
    [Authored]
    private UiImage? _image = null;

    /// <inheritdoc/>
    protected override void ShowIcon(bool selected, DeveloperMenuUiElementSettings palette)
    {
        if (_image is not null)
        {
            _image.Color = selected ? palette.SelectedIconColor : palette.DeselectedIconColor;
        }
    }
}
