using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Odalie's make-up table in her house tutorial: the make-up table that hands its first start to the tutorial (while
/// the tutorial listens, a start only tells it, and the finish of that start is swallowed), tells the tutorial of every
/// later finish, never paints, saves or clears anyone's make-up, opens nothing when tapped, and shows its activity
/// bubble only once the tutorial allows it.
/// </summary>
public class TutorialMakeupStationAction : MakeupStationAction
{
    /// <summary>The next finish belongs to a start handed to the tutorial and is swallowed.</summary>
    public bool _ignoreNextFinish;

    /// <summary>Whether the tutorial allows the activity bubble.</summary>
    public bool _canShowActivityUi;

    private Action<ActionObject>? _onActionStart;
    private Action<ActionObject>? _onActionFinished;

    /// <summary>Raised instead of a start while it has listeners.</summary>
    public event Action<ActionObject>? OnActionStart
    {
        add => _onActionStart += value;
        remove => _onActionStart -= value;
    }

    /// <summary>Raised before a finish (not the finish of a start handed to the tutorial).</summary>
    public event Action<ActionObject>? OnActionFinished
    {
        add => _onActionFinished += value;
        remove => _onActionFinished -= value;
    }

    /// <inheritdoc />
    protected override bool ShowsBubble => _canShowActivityUi && base.ShowsBubble;

    /// <summary>A tap on the table only wobbles it.</summary>
    public override void InteractWithout() => _interactableReadonlyData?._tapWobble?.Play();

    /// <summary>While the tutorial listens the start is handed to it and nothing else happens; otherwise the table's start.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        if (_onActionStart is { } handOver)
        {
            _ignoreNextFinish = true;
            handOver(actionObject);
            return;
        }

        base.OnStart(previous, actionObject);
    }

    /// <summary>The finish of a handed-over start is swallowed; any other is told to the tutorial, then run.</summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (_ignoreNextFinish)
        {
            _ignoreNextFinish = false;
            return;
        }

        _onActionFinished?.Invoke(actionObject);
        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>The tutorial paints no make-up.</summary>
    protected override void AssignMakeupTexture(CharacterActionObjectTag tag)
    {
    }

    /// <summary>The tutorial saves no make-up.</summary>
    protected override void SaveMakeupTexture(CharacterActionObjectTag tag)
    {
    }

    /// <summary>The tutorial clears no make-up.</summary>
    protected override void ClearMakeupTexture(CharacterActionObjectTag tag)
    {
    }
}
