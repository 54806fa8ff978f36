using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>One page dot: its selected image shows while its page is the current one.</summary>
public sealed class PageIndicatorUI : Component
{
    /// <summary>The image of the selected dot.</summary>
    public UiImage? _selectedImage;

    /// <summary>Shows the selected dot exactly when selected.</summary>
    public void SetSelected(bool isSelected)
    {
        if (_selectedImage is not null)
        {
            _selectedImage.Enabled = isSelected;
        }
    }
}
