namespace Corvane.Kinfolk.Ui;

/// <summary>Forwards its button's click as an integer index, whatever data the button carries.</summary>
public sealed class IndexButton : Component
{
    /// <summary>The button whose clicks are forwarded.</summary>
    public ButtonUi? _button;

    /// <summary>The index told on a click.</summary>
    public int _index;

    private Action<object?>? _onButtonClick;

    /// <summary>Raised with the index on every click of the button.</summary>
    public event Action<int>? OnClick;

    /// <summary>Starts forwarding the button's clicks.</summary>
    public void Init()
    {
        if (_button is not null)
        {
            _onButtonClick ??= OnButtonClick;
            _button.OnClick += _onButtonClick;
        }
    }

    /// <summary>Stops forwarding the button's clicks.</summary>
    public void DeInit()
    {
        if (_button is not null && _onButtonClick is not null)
        {
            _button.OnClick -= _onButtonClick;
        }
    }

    private void OnButtonClick(object? data) => OnClick?.Invoke(_index);
}
