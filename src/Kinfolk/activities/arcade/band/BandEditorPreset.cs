using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>One button of the song editor's palette: the bar type it paints.</summary>
public sealed class BandEditorPreset : Component
{
    /// <summary>The label: the type and its phrase length; authored.</summary>
    public UiText? _name;

    /// <summary>The background, coloured by type; authored.</summary>
    public UiImage? _background;

    /// <summary>The type this button selects.</summary>
    public BandBarType _barType;

    /// <summary>The button a tap selects the type with; authored.</summary>
    public ButtonUi? _button;

    private System.Action<object?>? _onClick;

    /// <summary>Shows the type and its number of parts and wires the button.</summary>
    public void Init(BandBarType barType)
    {
        _barType = barType;
        if (_button is not null)
        {
            _onClick ??= _ => OnPress();
            _button.OnClick -= _onClick;
            _button.OnClick += _onClick;
        }

        if (_name is not null)
        {
            _name.Text = barType + " (" + BandEditorUtils.BarParts(barType).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
        }

        if (_background is not null)
        {
            _background.Color = BandEditorUtils.BarToColor(barType);
        }
    }

    /// <summary>Makes this type the one painted.</summary>
    public void OnPress() => BandEditor.SetPreset(_barType);
}
