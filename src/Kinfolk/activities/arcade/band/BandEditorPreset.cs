using Kinfolk.Platform.Scene;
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

    /// <summary>Shows the type and its number of parts.</summary>
    public void Init(BandBarType barType)
    {
        _barType = barType;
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
