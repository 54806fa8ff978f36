using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>One column head of the song editor: the bar's number and its golden toggle.</summary>
public sealed class BandEditorBarTimeline : Component
{
    /// <summary>The column's number; authored.</summary>
    public UiText? _barName;

    /// <summary>The golden toggle; authored.</summary>
    public ToggleButtonUi? _toggle;

    /// <summary>The background, gold when the bar is golden; authored.</summary>
    public UiImage? _backgroundImage;

    /// <summary>The bar shown.</summary>
    public BandSongBar? _bar;

    private System.Action? _onToggle;

    /// <summary>Labels the column with its number and wires the toggle.</summary>
    public void Init(int index)
    {
        if (_barName is not null)
        {
            _barName.Text = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        _onToggle ??= () => ToggleValueChanged(_toggle?.State ?? false);
        _toggle?.Initialize(false, _onToggle);
    }

    /// <summary>Shows whether the bar is golden.</summary>
    public void SetData(BandSongBar bar)
    {
        _bar = bar;
        _toggle?.SetValue(bar._golden);
        SetBackground(bar._golden);
    }

    /// <summary>Makes the bar golden or not.</summary>
    public void ToggleValueChanged(bool on)
    {
        if (_bar is not null)
        {
            _bar._golden = on;
        }

        SetBackground(on);
    }

    private void SetBackground(bool on)
    {
        if (_backgroundImage is not null)
        {
            _backgroundImage.Color = BandEditorUtils.OptionToColor(on);
        }
    }
}
