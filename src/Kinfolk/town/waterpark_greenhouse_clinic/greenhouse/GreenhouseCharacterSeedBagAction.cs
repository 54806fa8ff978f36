namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A character sows from a seed bag: it walks to a free bed drawn at random (reserved for it, so two sowing
/// characters never choose the same bed), or with none to the empty big pot, and the seed is in the ground a moment
/// after its animation starts, whatever happens later. The bag then goes back to its place.
/// </summary>
public sealed class GreenhouseCharacterSeedBagAction : GreenhouseCharacterAction
{
    /// <summary>The big pot.</summary>
    public GreenhouseFlowerPotAction? _flowerPotAction;

    /// <summary>Seconds from the start of the sowing animation to the seed in the ground.</summary>
    public float _plantFlowerDelay = 0.1f;

    /// <summary>The place at the big pot.</summary>
    public ObjectLocatorGroup? _bigPotLocator;

    /// <summary>Every bed, in bed-index order; handed over by the greenhouse at its entry.</summary>
    public List<GreenhouseGardenBedAction?> _flowerBedActions = new();

    /// <summary>The bed each character will sow in, by character id.</summary>
    public readonly GreenhouseGardenBedAction?[] _reservedBedActions = new GreenhouseGardenBedAction?[CharacterCount];

    private readonly List<int> _candidates = new();

    /// <inheritdoc />
    public override int Selection1 => 13;

    /// <summary>Binds the action to the greenhouse's beds.</summary>
    public void Init(List<GreenhouseGardenBedAction?> flowerBedActions) => _flowerBedActions = flowerBedActions;

    /// <summary>
    /// The bed place the character holds, else the pot's place it holds; else a free bed drawn at random, reserved
    /// for it; else the pot's place while the pot is empty; else none.
    /// </summary>
    public override ObjectLocator? GetObjectLocator(ActionObject actionObject)
    {
        int held = GetLocatorIndexForActionObject(actionObject);
        if (held >= 0)
        {
            return _locatorGroup![held];
        }

        if (HoldsPot(actionObject))
        {
            return _bigPotLocator![0];
        }

        int bed = GetRandomEmptyBedIndex();
        if (bed >= 0 && IdOf(actionObject) is { } id && _locatorGroup is { } group)
        {
            var locator = group[bed];
            locator.Reserve(actionObject, ReservationType.Hard);
            _flowerBedActions[bed]!.Reserve(id);
            _reservedBedActions[(int)id] = _flowerBedActions[bed];
            return locator;
        }

        if (_flowerPotAction is not { IsEmpty: true } || _bigPotLocator is not { } pot || pot.GetLocatorCount() == 0)
        {
            return null;
        }

        return pot[0];
    }

    /// <summary>A bed drawn uniformly among the empty ones whose place is free, or -1.</summary>
    public int GetRandomEmptyBedIndex()
    {
        _candidates.Clear();
        int places = _locatorGroup?.GetLocatorCount() ?? 0;
        for (int i = 0; i < _flowerBedActions.Count; i++)
        {
            if (_flowerBedActions[i] is { IsFree: true } bed && bed.BedIndex < places && _locatorGroup![bed.BedIndex].IsEmpty)
            {
                _candidates.Add(bed.BedIndex);
            }
        }

        return _candidates.Count == 0 ? -1 : _candidates[Engine.Current.Simulation.Range(0, _candidates.Count)];
    }

    /// <inheritdoc />
    public override bool TryReserveLocator(ActionObject actionObject, int locatorIndex) =>
        _locatorGroup is not { } group || Reserve(group, actionObject, locatorIndex);

    /// <summary>Reserves the big pot's place for the character, so it sows into the pot.</summary>
    public bool TryReserveBigPotLocator(ActionObject actionObject) =>
        _bigPotLocator is { } pot && Reserve(pot, actionObject, 0);

    /// <summary>The bed this character reserved forgets it; then its places are released.</summary>
    public override void TryReleaseLocator(ActionObject actionObject)
    {
        if (IdOf(actionObject) is { } id)
        {
            for (int i = 0; i < _flowerBedActions.Count; i++)
            {
                if (_flowerBedActions[i] is { } bed && bed.IsReservedByCharacter(id))
                {
                    bed.UnReserve();
                    break;
                }
            }
        }

        base.TryReleaseLocator(actionObject);
        if (HoldsPot(actionObject))
        {
            _bigPotLocator!.TryReleaseLocator(actionObject);
        }
    }

    /// <inheritdoc />
    public override void OnActionUnfocused(ActionObject actionObject)
    {
        if (IdOf(actionObject) is { } id)
        {
            _reservedBedActions[(int)id] = null;
        }
    }

    /// <inheritdoc />
    protected override void OnStartWork(ActionObject actionObject, CharacterId id, GreenhouseActionObjectTag item)
    {
        int colour = (int)item.Color;
        if (item.SeedBagTop is { } top)
        {
            top.LocalScale = Vector3.Zero;
        }

        if (HoldsPot(actionObject) && _flowerPotAction is { } pot)
        {
            pot.PutSeedInPotDelayed(colour, _plantFlowerDelay);
            _bigPotLocator!.TryReleaseLocator(actionObject);
            return;
        }

        int index = GetLocatorIndexForActionObject(actionObject);
        if (index < 0 || index >= _flowerBedActions.Count || _flowerBedActions[index] is not { } bed)
        {
            UnfocusAction(actionObject);
            return;
        }

        bed.PlantFlowerDelayed(colour, _plantFlowerDelay);
        _locatorGroup!.TryReleaseLocator(actionObject);
    }

    /// <inheritdoc />
    protected override void OnFinishWork(ActionObject actionObject, CharacterId id, GreenhouseActionObjectTag item, bool animationFinished, ActionFinishReason reason)
    {
        if (item.SeedBagTop is { } top)
        {
            top.LocalScale = Vector3.One;
        }

        if (animationFinished)
        {
            _reservedBedActions[(int)id] = null;
        }
    }

    private bool HoldsPot(ActionObject actionObject) => _bigPotLocator is { } group && group.GetLocatorIndexForObject(actionObject) >= 0;
}
