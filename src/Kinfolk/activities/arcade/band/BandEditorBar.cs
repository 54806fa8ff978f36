using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>One cell of the song editor's grid: a character's bar, its label, colour and wish toggle.</summary>
public sealed class BandEditorBar : Component
{
    /// <summary>"Common/Pickup": the cell was pressed, carrying its bar.</summary>
    public const string PickupEvent = "Common/Pickup";

    /// <summary>The cell's button; authored.</summary>
    public ButtonUi? _button;

    /// <summary>The label of the bar; authored.</summary>
    public UiText? _barName;

    /// <summary>The wish toggle; authored.</summary>
    public ToggleButtonUi? _toggle;

    /// <summary>The wish toggle's background, half black when a wish; authored.</summary>
    public UiImage? _toggleBackground;

    /// <summary>The cell's background, coloured by type; authored.</summary>
    public UiImage? _backgroundImage;

    /// <summary>The bar shown.</summary>
    public BandSongCharacterBar? _bar;

    private System.Action<object?>? _onClick;
    private System.Action? _onToggle;

    /// <summary>Wires the button and the toggle.</summary>
    public void Init()
    {
        if (_button is not null)
        {
            _onClick ??= _ => ButtonOnClick();
            _button.OnClick -= _onClick;
            _button.OnClick += _onClick;
        }

        _onToggle ??= () => ToggleValueChanged(_toggle?.State ?? false);
        _toggle?.Initialize(false, _onToggle);
    }

    /// <summary>Shows the bar: its wish, label and colour.</summary>
    public void SetData(BandSongCharacterBar bar)
    {
        _bar = bar;
        _toggle?.SetValue(bar._isWish);
        SetToggleBackground(bar._isWish);
        if (_barName is not null)
        {
            _barName.Text = BandEditorUtils.CellLabel(bar);
        }

        if (_backgroundImage is not null)
        {
            _backgroundImage.Color = BandEditorUtils.BarToColor(bar._type);
        }
    }

    /// <summary>Marks or unmarks the bar as a wish.</summary>
    public void ToggleValueChanged(bool on)
    {
        if (_bar is not null)
        {
            _bar._isWish = on;
        }

        SetToggleBackground(on);
    }

    /// <summary>Hands the bar to the editor to paint.</summary>
    public void ButtonOnClick()
    {
        if (_bar is not null)
        {
            EventManager.PostEvent(PickupEvent, _bar, 0u, false);
        }
    }

    private void SetToggleBackground(bool wish)
    {
        if (_toggleBackground is not null)
        {
            _toggleBackground.Color = new Color(0f, 0f, 0f, wish ? 0.5f : 0f);
        }
    }
}
