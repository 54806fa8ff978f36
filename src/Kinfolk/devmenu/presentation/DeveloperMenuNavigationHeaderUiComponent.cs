using Corvane.DeveloperMenu.Domain;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation;

/// <summary>The menu's navigation header: the page title, the back button with the parent's name, settings and exit.</summary>
public sealed class DeveloperMenuNavigationHeaderUiComponent : Component
{
    [Authored]
    private UiText? _pageTitleText = null;

    [Authored]
    private UiText? _previousPageTitleText = null;

    [Authored]
    private UiButton? _previousPageButton = null;

    [Authored]
    private UiImage? _previousPageIcon = null;

    [Authored]
    private UiImage? _settingsIcon = null;

    [Authored]
    private UiImage? _exitIcon = null;

    /// <summary>The page title's label.</summary>
    public UiText? PageTitleText => _pageTitleText;

    /// <summary>The back title's label.</summary>
    public UiText? PreviousPageTitleText => _previousPageTitleText;

    /// <summary>The back button.</summary>
    public UiButton? PreviousPageButton => _previousPageButton;

    /// <summary>Draws the header for a page: its title, and the back button only when it has a parent.</summary>
    public void Refresh(DeveloperMenuPage page)
    {
        DeveloperMenuUiElementSettings palette = DeveloperMenuComponent.Palette;
        SetPageTitle(page.Name);
        DeveloperMenuPage? parent = page.Parent;
        _previousPageButton?.SceneObject.SetActive(parent is not null);
        if (_pageTitleText is not null)
        {
            _pageTitleText.Color = palette.TextColor;
        }

        if (_previousPageTitleText is not null)
        {
            _previousPageTitleText.Color = palette.TextColor;
        }

        Tint(_previousPageIcon, palette);
        Tint(_exitIcon, palette);
        Tint(_settingsIcon, palette);
        if (parent is not null)
        {
            SetPreviousPageTitle(parent.Name);
        }
    }

    /// <summary>Sets the page title.</summary>
    public void SetPageTitle(string title)
    {
        if (_pageTitleText is not null)
        {
            _pageTitleText.Text = title;
        }
    }

    /// <summary>Sets the back title.</summary>
    public void SetPreviousPageTitle(string title)
    {
        if (_previousPageTitleText is not null)
        {
            _previousPageTitleText.Text = title;
        }
    }

    private static void Tint(UiImage? image, DeveloperMenuUiElementSettings palette)
    {
        if (image is not null)
        {
            image.Color = palette.IconColor;
        }
    }
}
