namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>A mode card of the VR selection screen: its button calls the card's callback.</summary>
public sealed class ModeOptionUI : Component
{
    /// <summary>The card's button; authored.</summary>
    public ButtonUi? _button;

    private Action? _onClicked;
    private Action<object?>? _onClick;

    /// <summary>Sets the callback.</summary>
    public void Init(Action onClicked)
    {
        _onClicked = onClicked;
        if (_button is not null)
        {
            _onClick ??= _ => _onClicked?.Invoke();
            _button.OnClick -= _onClick;
            _button.OnClick += _onClick;
        }
    }

    /// <summary>Clears the callback (the card's video lock takes the tap).</summary>
    public void SetupAdsButtonUI() => _onClicked = null;
}
