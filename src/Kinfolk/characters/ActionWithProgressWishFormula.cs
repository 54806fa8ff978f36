using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The formula of a wish fulfilled by being at one of its stations: while the character's condition holds its
/// resolving runs over that station's time, and stops when it no longer holds. The AI's rule and script, the
/// bubble tap and the availability are callbacks; a callback left out takes the default (the default condition,
/// a usable station for the wish, a resolve-need script for the wish, no tap, always available).
/// </summary>
public class ActionWithProgressWishFormula : WishFormula
{
    /// <summary>The wish.</summary>
    protected Wish _wish;

    /// <summary>The character is doing what fulfils the wish; the default condition when none.</summary>
    protected WishPredicate? _conditionsFunc;

    /// <summary>The AI may fulfil it; a usable station for the wish when none.</summary>
    protected WishPredicate? _canResolveFunc;

    /// <summary>The AI's script; a resolve-need script for the wish when none.</summary>
    protected GetAutoresolveScriptFunc? _autoresolveScriptFunc;

    /// <summary>What a tap on the bubble does; nothing when none.</summary>
    protected BubbleTapAction? _bubbleTapAction;

    /// <summary>Availability; always when none.</summary>
    protected IsUnlockedDelegate? _isUnlockedCallback;

    /// <summary>A formula whose callbacks a derived formula sets.</summary>
    public ActionWithProgressWishFormula(Wish wish) => _wish = wish;

    /// <summary>A formula with its callbacks; an empty condition, auto-resolve rule or script takes the default.</summary>
    public ActionWithProgressWishFormula(Wish wish, BubbleTapAction? bubbleTapAction, IsUnlockedDelegate? isUnlockedCallback, WishPredicate? conditionsFunc, WishPredicate? canResolveFunc, GetAutoresolveScriptFunc? resolveScriptFunc)
    {
        _wish = wish;
        _bubbleTapAction = bubbleTapAction;
        _isUnlockedCallback = isUnlockedCallback;
        _conditionsFunc = conditionsFunc;
        _canResolveFunc = canResolveFunc;
        _autoresolveScriptFunc = resolveScriptFunc;
    }

    /// <summary>The wish.</summary>
    public Wish Wish => _wish;

    /// <inheritdoc />
    public override void Update(WishFormulaContext context)
    {
        var loaded = context._loadedCharacter;
        var character = loaded._character;
        var actionObject = loaded._characterInstance?.ActionObject;
        var world = WorldContext.Instance;
        if (character is null || actionObject is null || world is null)
        {
            return;
        }

        bool fulfilling = _conditionsFunc is { } conditions ? conditions(context) : DefaultConditionFunction(context, _wish);
        var needState = character._characterPersistency.NeedState;
        if (needState._state == DiskSavedNeedState.State.Resolving && !fulfilling)
        {
            character.TryStopResolving();
            return;
        }

        if (needState._state != DiskSavedNeedState.State.NotResolving || !fulfilling
            || HeldStationAtSavedLocation(actionObject, character._characterPersistency.Location, _wish) is not { } station)
        {
            return;
        }

        // With the player inside a town building, only a wish begun there goes on there.
        var shown = world.CurrentLocation;
        if (WorldLocationUtils.IsTownHouse(shown) && shown != needState._location)
        {
            return;
        }

        bool byUser = world._actionObjectController is { } controller && controller.TryGetActiveScript(0, actionObject, out var script) && script is not null && script._isTriggeredByUser;
        character.StartResolving(GameTime.InGameTime, station.GetActionDuration(actionObject, out _), shown, byUser);
    }

    /// <inheritdoc />
    public override bool CanAutoresolveWish(LoadedCharacter loadedCharacter) => _canResolveFunc is { } canResolve
        ? canResolve(new WishFormulaContext(loadedCharacter))
        : loadedCharacter._characterInstance?.ActionObject is { } actionObject && ResolveNeedActionScript.CanResolve(actionObject, null, _wish);

    /// <inheritdoc />
    public override BaseActionScript? GetAutoresolveActionScript(LoadedCharacter loadedCharacter) => _autoresolveScriptFunc is { } script
        ? script(new WishFormulaContext(loadedCharacter))
        : ResolveNeedActionScript.GetNewInstance().Init(_wish, false);

    /// <inheritdoc />
    public override void FloatingBubbleTap(LoadedCharacter loadedCharacter) => _bubbleTapAction?.Invoke(new WishFormulaContext(loadedCharacter));

    /// <inheritdoc />
    public override bool IsUnlocked() => _isUnlockedCallback is not { } unlocked || unlocked();

    /// <summary>
    /// Whether the character holds a station of the wish at its saved location and is not inside a house there
    /// (or is, while the wish is already resolving).
    /// </summary>
    public static bool DefaultConditionFunction(WishFormulaContext context, Wish wish)
    {
        var loaded = context._loadedCharacter;
        if (loaded._character is not { } character || loaded._characterInstance?.ActionObject is not { } actionObject
            || HeldStationAtSavedLocation(actionObject, character._characterPersistency.Location, wish) is null)
        {
            return false;
        }

        return ActionScriptHelper.ActiveAction(actionObject) is not HouseAction
            || character._characterPersistency.NeedState._state == DiskSavedNeedState.State.Resolving;
    }

    // The first unlocked station of the wish that the character holds and that lies at the location; none when none.
    internal static PersistentActionState? HeldStationAtSavedLocation(ActionObject actionObject, WorldLocation location, Wish wish)
    {
        if (WorldContext.Instance is not { } world)
        {
            return null;
        }

        var states = world.GetAllPersistentActionStatesForWish(wish);
        for (int i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (state.IsUnlocked && state.CurrentWorldLocation == location && actionObject.ContainsPersistentActionState(state))
            {
                return state;
            }
        }

        return null;
    }
}
