namespace Corvane.Kinfolk.Activities;

/// <summary>The vivarium of a house tutorial: the vivarium, telling the tutorial of every start and finish.</summary>
public class TutorialObserveCrittersAction : ObserveCrittersAction
{
    private Action? _onActionStart;
    private Action<ActionObject>? _onActionFinished;

    /// <summary>Raised after a character starts watching.</summary>
    public event Action? OnActionStart
    {
        add => _onActionStart += value;
        remove => _onActionStart -= value;
    }

    /// <summary>Raised after a character leaves, with the character.</summary>
    public event Action<ActionObject>? OnActionFinished
    {
        add => _onActionFinished += value;
        remove => _onActionFinished -= value;
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _onActionStart?.Invoke();
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        _onActionFinished?.Invoke(actionObject);
    }
}
