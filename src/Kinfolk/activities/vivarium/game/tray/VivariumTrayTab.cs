using Corvane.Kinfolk.Activities;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>One tab button of the vivarium's tray: the kind of piece it lists, and its selected and unselected look.</summary>
public sealed class VivariumTrayTab : Component
{
    /// <summary>The kind of piece the tab lists; authored.</summary>
    public VivariumManager.VivariumPlacementItemType _tabType;

    /// <summary>The tab's button; authored.</summary>
    public ButtonUi? _button;

    /// <summary>The look of the selected and of the unselected tab; authored, each may be absent.</summary>
    public UiImage? _selectedImage, _unselectedImage, _selectedIcon, _unselectedIcon;

    /// <summary>The kind of piece the tab lists.</summary>
    public VivariumManager.VivariumPlacementItemType TabType
    {
        get => _tabType;
        set => _tabType = value;
    }

    /// <summary>The tab's button.</summary>
    public ButtonUi? Button
    {
        get => _button;
        set => _button = value;
    }

    /// <summary>Whether the tab shows as the selected one.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>Shows the selected image and icon and hides the unselected ones, or the reverse.</summary>
    public void SetSelected(bool isSelected)
    {
        IsSelected = isSelected;
        _selectedImage?.SceneObject.SetActive(isSelected);
        _selectedIcon?.SceneObject.SetActive(isSelected);
        _unselectedImage?.SceneObject.SetActive(!isSelected);
        _unselectedIcon?.SceneObject.SetActive(!isSelected);
    }
}
