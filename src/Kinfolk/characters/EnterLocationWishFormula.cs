using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The formula of a wish to be in a place: fulfilled over 5 s while the character is there and not hidden; once
/// resolved it asks for the character's experience to be collected on every frame until it is. The AI walks the
/// character there; the bubble brings it to the place's door.
/// </summary>
public sealed class EnterLocationWishFormula : WishFormula
{
    internal const string UnhandledLocationMessage = "Unhandled location {0}";

    private const float ResolveSeconds = 5f;

    private readonly Wish _wish;
    private readonly WorldLocation _location;
    private readonly CharacterManager? _characterManager;

    // One payload, reused: the event is handled while it is posted.
    private readonly CollectXpActionEventData _collectXpData = new();

    /// <summary>Makes the formula of the wish for the location.</summary>
    public EnterLocationWishFormula(Wish wish, WorldLocation location, CharacterManager? characterManager)
    {
        _wish = wish;
        _location = location;
        _characterManager = characterManager;
    }

    /// <summary>The wished location.</summary>
    public WorldLocation Location => _location;

    /// <summary>Whether the character is in the place and not hidden there; never for going home (the bus resolves it).</summary>
    public bool AreResolveConditionsMet(WishFormulaContext context)
    {
        var loaded = context._loadedCharacter;
        if (_wish == Wish.GoHome || loaded._character is not { } character || character._characterPersistency.Location != _location)
        {
            return false;
        }

        return loaded._characterInstance?.ActionObject is not { } actionObject || ActionScriptHelper.ActiveAction(actionObject) is not HideAction;
    }

    /// <inheritdoc />
    public override void Update(WishFormulaContext context)
    {
        if (context._loadedCharacter._character is not { } character)
        {
            return;
        }

        bool met = AreResolveConditionsMet(context);
        var state = character._characterPersistency.NeedState;
        if (state._state == DiskSavedNeedState.State.NotResolving && met)
        {
            character.StartResolving(GameTime.InGameTime, ResolveSeconds, _location, true);
        }
        else if (state._state == DiskSavedNeedState.State.Resolving && !met)
        {
            character.TryStopResolving();
        }

        if (state._state == DiskSavedNeedState.State.Resolved && ManagerSystem.ProgressionManager is { } progression
            && progression.CanCharacterCollectXp(character._characterPersistency._id))
        {
            _collectXpData._characterId = character._characterPersistency._id;
            _collectXpData._autoClaim = false;
            EventManager.PostEvent(CollectXpAction.CollectXpEvent, _collectXpData, 0u, false);
        }
    }

    /// <inheritdoc />
    public override bool CanAutoresolveWish(LoadedCharacter loadedCharacter) =>
        loadedCharacter._character is { } character && character._characterPersistency.Location != _location;

    /// <inheritdoc />
    public override BaseActionScript? GetAutoresolveActionScript(LoadedCharacter loadedCharacter) =>
        ReachLocationActionScript.GetNewInstance().Init(_location);

    /// <inheritdoc />
    public override void FloatingBubbleTap(LoadedCharacter loadedCharacter)
    {
        var world = WorldContext.Instance;
        if (world is null || loadedCharacter._characterInstance?.ActionObject is not { } actionObject)
        {
            return;
        }

        BaseAction? target = _wish == Wish.GoHome ? world.GetAction<BusAction>() : world.GetHouseAction(_location);
        ObjectLocator? locator = null;
        if (target is not null)
        {
            locator = ActionScriptHelper.GetClosestLocator(target, actionObject, actionObject.Position);
            if (target is HouseAction house)
            {
                house.GrabAttention(null);
            }
        }
        else if (world._exitThroughDoorAction is { } door)
        {
            locator = ActionScriptHelper.GetClosestLocator(door, actionObject, actionObject.Position);
        }

        if (locator is not null)
        {
            WishFormulaFactory.Teleport(actionObject, world.GetFreePositionForActionObjectCloseTo(actionObject, locator.StartPosition, WishFormulaFactory.FreeSpotRadius), locator.StartRotation);
        }
    }

    /// <inheritdoc />
    public override bool IsUnlocked() => _location switch
    {
        WorldLocation.HouseRufo => !IsLocked(CharacterId.Rufo),
        WorldLocation.HouseOdalie => !IsLocked(CharacterId.Odalie),
        WorldLocation.HouseQuill => !IsLocked(CharacterId.Quill),
        WorldLocation.HouseYsolde => !IsLocked(CharacterId.Ysolde),
        WorldLocation.HouseMilo => !IsLocked(CharacterId.Milo),
        WorldLocation.HouseSorrel => !IsLocked(CharacterId.Sorrel),
        WorldLocation.Neighbourhood or WorldLocation.ReruvoClinic or WorldLocation.ClothesStore or WorldLocation.FoodStore
            or WorldLocation.Greenhouse or WorldLocation.NeighbourhoodCenterPiece => true,
        WorldLocation.Cinema => CinemaOpen(),
        _ => throw new InvalidOperationException(string.Format(UnhandledLocationMessage, _location)),
    };

    private bool IsLocked(CharacterId id) => _characterManager?.IsCharacterLocked(id) ?? true;

    // The cinema needs its saved permission and the network.
    private static bool CinemaOpen() =>
        ManagerSystem.GamePersistenceManager?.DiskSavedUserData._cinemaData._canEnterCinema == true
        && Keystone.NativePlatform.NativePlatformContext.NetworkPlugin is { IsNetworkAvailable: true };
}
