namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The action of a cup while it waits on a stand's counter: it ends when the cup is handed over or dragged away, and
/// then tells its dispenser, which serves one cup at a time.
/// </summary>
public class JustSpawnedAction : BaseAction
{
    /// <summary>Told with the cup when it leaves the counter.</summary>
    public Action<ActionObject>? _onFinishedCallback;

    /// <summary>Whether the cup has left the counter.</summary>
    public bool _finished;

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => _finished;

    /// <summary>Tells the dispenser once, then forgets the callback and the flag for the next cup.</summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var callback = _onFinishedCallback;
        _onFinishedCallback = null;
        _finished = false;
        callback?.Invoke(actionObject);
    }
}
