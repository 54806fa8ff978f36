using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>The base of the option and entry rows inside a row view: a button that reports the row's index and label.</summary>
public abstract class DeveloperMenuItemUiComponent : Component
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

    /// <summary>The item's text.</summary>
    public string Label { get; private set; } = string.Empty;

    /// <summary>The item's index.</summary>
    public int Index { get; private set; }

    /// <summary>The item's button.</summary>
    public UiButton? Button => _button;

    /// <summary>The item's text view.</summary>
    protected UiText? LabelText => _labelText;

    /// <summary>The item's background.</summary>
    protected UiImage? Background => _background;

    /// <summary>Shows the item's index and label and replaces the click callback.</summary>
    protected void Show(int index, string label, Action<int, string>? onClick)
    {
        Index = index;
        Label = label;
        if (_labelText is not null)
        {
            _labelText.Text = label;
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
