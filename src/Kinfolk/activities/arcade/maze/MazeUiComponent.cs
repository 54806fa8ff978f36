namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>A maze-type button of the selection screen: a click names its type.</summary>
public sealed class MazeUiComponent : Component
{
    /// <summary>The button.</summary>
    public ButtonUi? _button;

    /// <summary>The type it starts.</summary>
    public MazeLevelType _levelType;

    private Action<object?>? _onClick;

    /// <summary>Raised with the type when the button is clicked.</summary>
    public event Action<MazeLevelType>? OnSelect;

    /// <summary>The type it starts.</summary>
    public MazeLevelType LevelType => _levelType;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_button is not null)
        {
            _onClick ??= OnClick;
            _button.OnClick -= _onClick;
            _button.OnClick += _onClick;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        if (_button is not null && _onClick is not null)
        {
            _button.OnClick -= _onClick;
        }
    }

    /// <summary>Names the type to the listeners.</summary>
    public void OnClick(object? data) => OnSelect?.Invoke(_levelType);
}
