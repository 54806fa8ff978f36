namespace Corvane.Kinfolk.Activities;

/// <summary>The ice-cream stand's counter: a character at it grabs the cone waiting there at once, full or not.</summary>
public class IceCreamStandAction : StandCounterAction
{
    /// <summary>The stand's dispenser.</summary>
    public IceCreamSpawnerInteractable? _iceCreamSpawner;

    /// <inheritdoc />
    protected override StandDispenser? Dispenser => _iceCreamSpawner;

    /// <inheritdoc />
    protected override bool? IsVisitFinished(ActionObject actionObject) =>
        TryGetActionState<IceCreamStandActionState>(actionObject, out var state) && state is not null ? state._finished : null;

    /// <inheritdoc />
    protected override void SetVisitFinished(ActionObject actionObject, bool finished) => GetActionState<IceCreamStandActionState>(actionObject)._finished = finished;
}
