namespace Corvane.Kinfolk.Activities;

/// <summary>The juice stand's counter: a character at it grabs the cup only once it is full, else it waits for "Ready".</summary>
public class JuiceStandAction : StandCounterAction
{
    /// <summary>The stand's dispenser.</summary>
    public JuiceSpawnerInteractable? _juiceSpawner;

    /// <inheritdoc />
    protected override StandDispenser? Dispenser => _juiceSpawner;

    /// <inheritdoc />
    protected override bool? IsVisitFinished(ActionObject actionObject) =>
        TryGetActionState<JuiceStandActionState>(actionObject, out var state) && state is not null ? state._finished : null;

    /// <inheritdoc />
    protected override void SetVisitFinished(ActionObject actionObject, bool finished) => GetActionState<JuiceStandActionState>(actionObject)._finished = finished;
}
