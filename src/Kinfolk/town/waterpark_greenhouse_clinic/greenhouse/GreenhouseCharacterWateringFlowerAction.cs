namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A character waters with the can: it walks to the bed of a wilted flower (one place per bed, place i at bed i), or
/// with none to the planted big pot, and when its animation has played out the flower is watered (the pot plant
/// grows one stage). The can then goes back to its place.
/// </summary>
public class GreenhouseCharacterWateringFlowerAction : GreenhouseCharacterAction
{
    /// <summary>How the character's cure is told to the greenhouse model.</summary>
    public const string CharacterMethod = "character";

    /// <summary>The big pot.</summary>
    public GreenhouseFlowerPotAction? _flowerPotAction;

    /// <summary>The place at the big pot.</summary>
    public ObjectLocatorGroup? _bigPotLocator;

    /// <summary>The greenhouse model; handed over by the greenhouse at its entry.</summary>
    public GreenhouseManager? _greenhouseManager;

    /// <summary>The bed each character works at, -1 at the big pot, by character id.</summary>
    public readonly int[] _bedIndexPerCharacter = { -1, -1, -1, -1, -1, -1 };

    /// <inheritdoc />
    public override int Selection1 => 11;

    /// <summary>Whether the tool cures bugs rather than thirst.</summary>
    protected virtual bool IsSpraying => false;

    /// <summary>Binds the action to the greenhouse model.</summary>
    public void Init(GreenhouseManager greenhouseManager) => _greenhouseManager = greenhouseManager;

    /// <summary>
    /// The place the character holds at a bed or at the pot; else the bed of a random flower with this tool's problem;
    /// else the pot's place when the pot holds a plant and nobody else stands there; else none.
    /// </summary>
    public override ObjectLocator? GetObjectLocator(ActionObject actionObject)
    {
        int held = GetLocatorIndexForActionObject(actionObject);
        if (held >= 0)
        {
            return _locatorGroup![held];
        }

        if (PotLocator() is { } pot && HoldsPot(actionObject))
        {
            return pot;
        }

        int bed = _greenhouseManager is null ? -1 : IsSpraying ? _greenhouseManager.GetRandomBuggedFlowerIndex() : _greenhouseManager.GetRandomWiltedFlowerIndex();
        if (bed >= 0 && _locatorGroup is { } group && bed < group.GetLocatorCount())
        {
            return group[bed];
        }

        if (_flowerPotAction is not { IsEmpty: false } || PotLocator() is not { } free || !free.IsEmpty)
        {
            return null;
        }

        return free;
    }

    /// <inheritdoc />
    public override bool TryReserveLocator(ActionObject actionObject, int locatorIndex) =>
        _locatorGroup is not { } group || Reserve(group, actionObject, locatorIndex);

    /// <inheritdoc />
    public override void TryReleaseLocator(ActionObject actionObject)
    {
        base.TryReleaseLocator(actionObject);
        if (HoldsPot(actionObject))
        {
            _bigPotLocator!.TryReleaseLocator(actionObject);
        }
    }

    /// <inheritdoc />
    protected override void OnStartWork(ActionObject actionObject, CharacterId id, GreenhouseActionObjectTag item)
    {
        _bedIndexPerCharacter[(int)id] = GetLocatorIndexForActionObject(actionObject);
        item.PlayPickedUpParticle();
    }

    /// <inheritdoc />
    protected override void OnFinishWork(ActionObject actionObject, CharacterId id, GreenhouseActionObjectTag item, bool animationFinished, ActionFinishReason reason)
    {
        if (!animationFinished)
        {
            return;
        }

        item.MoveBackToDefaultPosition();
        int bed = _bedIndexPerCharacter[(int)id];
        if (bed >= 0)
        {
            if (IsSpraying)
            {
                _greenhouseManager?.SprayFlower(bed, CharacterMethod);
            }
            else
            {
                _greenhouseManager?.WaterFlower(bed, CharacterMethod);
            }
        }
        else
        {
            _bigPotLocator?.TryReleaseLocator(actionObject);
            if (!IsSpraying)
            {
                _flowerPotAction?.Water();
            }
        }

        item.OnRelease(true, false);
    }

    private ObjectLocator? PotLocator() => _bigPotLocator is { } group && group.GetLocatorCount() > 0 ? group[0] : null;

    private bool HoldsPot(ActionObject actionObject) => _bigPotLocator is { } group && group.GetLocatorIndexForObject(actionObject) >= 0;
}
