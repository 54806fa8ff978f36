using System;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>One entry row of a list; a click asks to remove it.</summary>
public sealed class DeveloperMenuListItemUiComponent : Component
{
    [Authored]
    private UiButton? _button = null;

    [Authored]
    private UiText? _labelText = null;

    [Authored]
    private UiImage? _background = null;

    private Action? _onClick;

    /// <summary>Told of a click with the item's index and label.</summary>
    public Action<int, string>? OnButtonClickCallback { get; set; }

    /// <summary>The entry's text.</summary>
    public string Label { get; private set; } = string.Empty;

    /// <summary>The entry's index.</summary>
    public int Index { get; private set; }

    /// <summary>The item's button.</summary>
    public UiButton? Button => _button;

    /// <summary>Shows an entry and replaces the click callback.</summary>
    public void Bind(int index, string label, Action<int, string>? onClick)
    {
        Index = index;
        Label = label;
        DeveloperMenuUiElementSettings palette = DeveloperMenuComponent.Palette;
        if (_labelText is not null)
        {
            _labelText.Text = label;
            _labelText.Color = palette.TextColor;
        }

        if (_button?.Image is { } image)
        {
            image.Color = palette.DeselectedTextColor;
        }

        if (_background is not null)
        {
            _background.Color = palette.ActionButtonColor;
        }

        OnButtonClickCallback = onClick;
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
