using System;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>One option row of a check list, ticked or not.</summary>
public sealed class DeveloperMenuCheckListItemUiComponent : Component
{
    [Authored]
    private UiButton? _button = null;

    [Authored]
    private UiText? _labelText = null;

    [Authored]
    private UiImage? _icon = null;

    [Authored]
    private Sprite? _selectedIcon = null;

    [Authored]
    private Sprite? _deselectedIcon = null;

    [Authored]
    private UiImage? _background = null;

    private Action? _onClick;

    /// <summary>Told of a click with the item's index and label.</summary>
    public Action<int, string>? OnButtonClickCallback { get; set; }

    /// <summary>The option's text.</summary>
    public string Label { get; private set; } = string.Empty;

    /// <summary>The option's index.</summary>
    public int Index { get; private set; }

    /// <summary>Whether the item shows as selected.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>The item's button.</summary>
    public UiButton? Button => _button;

    /// <summary>Shows an option and replaces the click callback.</summary>
    public void Bind(int index, string label, bool isSelected, Action<int, string>? onClick)
    {
        Index = index;
        Label = label;
        if (_labelText is not null)
        {
            _labelText.Text = label;
        }

        SetSelected(isSelected);
        OnButtonClickCallback = onClick;
    }

    /// <summary>Colours the item by its selection.</summary>
    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        DeveloperMenuUiElementSettings palette = DeveloperMenuComponent.Palette;
        if (_labelText is not null)
        {
            _labelText.Color = selected ? palette.SelectedTextColor : palette.DeselectedTextColor;
        }

        if (_background is not null)
        {
            _background.Color = selected ? palette.SelectedBackgroundColor : palette.DeselectedBackgroundColor;
        }

        if (_icon is not null)
        {
            _icon.Sprite = selected ? _selectedIcon : _deselectedIcon;
            _icon.Color = selected ? palette.SelectedIconColor : palette.DeselectedIconColor;
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (_button is not null)
        {
            _onClick ??= () => OnButtonClickCallback?.Invoke(Index, Label);
            _button.OnClick += _onClick;
        }
    }
}
