using Kinfolk.Platform.Assets;

namespace Corvane.DeveloperMenu.Presentation;

/// <summary>The developer menu's palette: the 21 colours every row and the header take.</summary>
public sealed class DeveloperMenuUiElementSettings : DataAsset
{
    /// <summary>The colour read as <see cref="TextColor"/>.</summary>
    public Color _textColor = new(1f, 1f, 1f, 1f);

    /// <summary>The colour read as <see cref="SelectedTextColor"/>.</summary>
    public Color _selectedTextColor = new(1f, 1f, 1f, 1f);

    /// <summary>The colour read as <see cref="DeselectedTextColor"/>.</summary>
    public Color _deselectedTextColor = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>The colour read as <see cref="DisabledTextColor"/>.</summary>
    public Color _disabledTextColor = new(0.45f, 0.45f, 0.45f, 1f);

    /// <summary>The colour read as <see cref="InfoTextColor"/>.</summary>
    public Color _infoTextColor = new(0.9f, 0.9f, 0.6f, 1f);

    /// <summary>The colour read as <see cref="InfoTextDescriptionColor"/>.</summary>
    public Color _infoTextDescriptionColor = new(0.7f, 0.7f, 0.5f, 1f);

    /// <summary>The colour read as <see cref="LabelDescriptionColor"/>.</summary>
    public Color _labelDescriptionColor = new(0.6f, 0.85f, 1f, 1f);

    /// <summary>The colour read as <see cref="HeaderTextColor"/>.</summary>
    public Color _headerTextColor = new(1f, 0.8f, 0.3f, 1f);

    /// <summary>The colour read as <see cref="IconColor"/>.</summary>
    public Color _iconColor = new(1f, 1f, 1f, 1f);

    /// <summary>The colour read as <see cref="SelectedIconColor"/>.</summary>
    public Color _selectedIconColor = new(0.3f, 0.9f, 0.4f, 1f);

    /// <summary>The colour read as <see cref="DeselectedIconColor"/>.</summary>
    public Color _deselectedIconColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The colour read as <see cref="DisabledIconColor"/>.</summary>
    public Color _disabledIconColor = new(0.35f, 0.35f, 0.35f, 1f);

    /// <summary>The colour read as <see cref="CanvasColor"/>.</summary>
    public Color _canvasColor = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>The colour read as <see cref="BackgroundColor"/>.</summary>
    public Color _backgroundColor = new(0.18f, 0.18f, 0.2f, 1f);

    /// <summary>The colour read as <see cref="SelectedBackgroundColor"/>.</summary>
    public Color _selectedBackgroundColor = new(0.2f, 0.4f, 0.25f, 1f);

    /// <summary>The colour read as <see cref="DeselectedBackgroundColor"/>.</summary>
    public Color _deselectedBackgroundColor = new(0.18f, 0.18f, 0.2f, 1f);

    /// <summary>The colour read as <see cref="ActionButtonColor"/>.</summary>
    public Color _actionButtonColor = new(0.2f, 0.3f, 0.5f, 1f);

    /// <summary>The colour read as <see cref="FinalActionButtonColor"/>.</summary>
    public Color _finalActionButtonColor = new(0.25f, 0.5f, 0.3f, 1f);

    /// <summary>The colour read as <see cref="DisabledButtonColor"/>.</summary>
    public Color _disabledButtonColor = new(0.25f, 0.25f, 0.25f, 1f);

    /// <summary>The colour read as <see cref="ActiveToggleBackgroundColor"/>.</summary>
    public Color _activeToggleBackgroundColor = new(0.3f, 0.75f, 0.35f, 1f);

    /// <summary>The colour read as <see cref="InactiveToggleBackgroundColor"/>.</summary>
    public Color _inactiveToggleBackgroundColor = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>The palette's TextColor.</summary>
    public Color TextColor => _textColor;

    /// <summary>The palette's SelectedTextColor.</summary>
    public Color SelectedTextColor => _selectedTextColor;

    /// <summary>The palette's DeselectedTextColor.</summary>
    public Color DeselectedTextColor => _deselectedTextColor;

    /// <summary>The palette's DisabledTextColor.</summary>
    public Color DisabledTextColor => _disabledTextColor;

    /// <summary>The palette's InfoTextColor.</summary>
    public Color InfoTextColor => _infoTextColor;

    /// <summary>The palette's InfoTextDescriptionColor.</summary>
    public Color InfoTextDescriptionColor => _infoTextDescriptionColor;

    /// <summary>The palette's LabelDescriptionColor.</summary>
    public Color LabelDescriptionColor => _labelDescriptionColor;

    /// <summary>The palette's HeaderTextColor.</summary>
    public Color HeaderTextColor => _headerTextColor;

    /// <summary>The palette's IconColor.</summary>
    public Color IconColor => _iconColor;

    /// <summary>The palette's SelectedIconColor.</summary>
    public Color SelectedIconColor => _selectedIconColor;

    /// <summary>The palette's DeselectedIconColor.</summary>
    public Color DeselectedIconColor => _deselectedIconColor;

    /// <summary>The palette's DisabledIconColor.</summary>
    public Color DisabledIconColor => _disabledIconColor;

    /// <summary>The palette's CanvasColor.</summary>
    public Color CanvasColor => _canvasColor;

    /// <summary>The palette's BackgroundColor.</summary>
    public Color BackgroundColor => _backgroundColor;

    /// <summary>The palette's SelectedBackgroundColor.</summary>
    public Color SelectedBackgroundColor => _selectedBackgroundColor;

    /// <summary>The palette's DeselectedBackgroundColor.</summary>
    public Color DeselectedBackgroundColor => _deselectedBackgroundColor;

    /// <summary>The palette's ActionButtonColor.</summary>
    public Color ActionButtonColor => _actionButtonColor;

    /// <summary>The palette's FinalActionButtonColor.</summary>
    public Color FinalActionButtonColor => _finalActionButtonColor;

    /// <summary>The palette's DisabledButtonColor.</summary>
    public Color DisabledButtonColor => _disabledButtonColor;

    /// <summary>The palette's ActiveToggleBackgroundColor.</summary>
    public Color ActiveToggleBackgroundColor => _activeToggleBackgroundColor;

    /// <summary>The palette's InactiveToggleBackgroundColor.</summary>
    public Color InactiveToggleBackgroundColor => _inactiveToggleBackgroundColor;
}
