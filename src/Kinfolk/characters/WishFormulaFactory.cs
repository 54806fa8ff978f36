/*
 * Maps each wish to the rule object that judges it, and supplies the movement behind many of the
 * bubble taps. Create picks a formula by wish and hands many of them callbacks: a tap handler, an
 * unlock test, a fulfilment test or an AI script. The callbacks that need the world read
 * WorldContext.Instance when they run, not when the formula is made, so they follow a change of
 * location. Taps built here that move a character go through TeleportToActionInLocation or
 * BallTap, which choose a locator for the current location and then teleport to it. The class
 * itself keeps no changing state.
 */
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Props;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// Makes the formula of each wish (none for a wish without one), and holds the teleports the bubble taps use.
/// </summary>
public static class WishFormulaFactory
{
    /// <summary>The error raised when a tutorial wish's script is asked for outside its tutorial.</summary>
    public const string ShouldNotHappenMessage = "shouldn't happen";

    /// <summary>How far from a target point the free spot of a teleport is searched.</summary>
    public const float FreeSpotRadius = 0.1f;

    private const float DoorOpenSeconds = 5f;
    /// <summary>
    /// Used only for objects without a character behaviour; Teleport writes it to the duration of
    /// the idle state.
    /// </summary>
    private const float TeleportIdleSeconds = 5f;
    /// <summary>
    /// Both state names are compared exactly, including case, with the current state of layer 0. If
    /// a name changes in the state machine but not here, its tutorial wish can no longer be
    /// fulfilled, and the comparison reports no error.
    /// </summary>
    private const string GuitarTutorialState = "RufosHouseTutorialState";
    private const string MakeupTutorialState = "OdalieHouseTutorialState";

    private static readonly IsUnlockedDelegate s_always = IsActivityUnlockedDefaultCallback;

    /// <summary>The formula of a wish, or none.</summary>
    public static WishFormula? Create(Wish wish, InventoryManager? inventoryManager, CharacterManager? characterManager, StateMachineManager? stateMachineManager, PropItemManager? propItemManager)
    {
        // The managers may be null and are passed on as they are, so what is missing shows only
        // later: activities bound to a house owner count as locked, tutorials as not running. A
        // socialize wish without a character manager gets no formula at all.
        switch (wish)
        {
            case Wish.RufoHouse: return new EnterLocationWishFormula(wish, WorldLocation.HouseRufo, characterManager);
            case Wish.OdalieHouse: return new EnterLocationWishFormula(wish, WorldLocation.HouseOdalie, characterManager);
            case Wish.QuillHouse: return new EnterLocationWishFormula(wish, WorldLocation.HouseQuill, characterManager);
            case Wish.MiloHouse: return new EnterLocationWishFormula(wish, WorldLocation.HouseMilo, characterManager);
            case Wish.YsoldeHouse: return new EnterLocationWishFormula(wish, WorldLocation.HouseYsolde, characterManager);
            case Wish.FoodShop: return new EnterLocationWishFormula(wish, WorldLocation.FoodStore, characterManager);
            case Wish.ClothesShop: return new EnterLocationWishFormula(wish, WorldLocation.ClothesStore, characterManager);
            case Wish.GoHome: return new EnterLocationWishFormula(wish, WorldLocation.Neighbourhood, characterManager);
            case Wish.SorrelHouse: return new EnterLocationWishFormula(wish, WorldLocation.HouseSorrel, characterManager);
            case Wish.Cinema: return new EnterLocationWishFormula(wish, WorldLocation.Cinema, characterManager);
            case Wish.Greenhouse: return new EnterLocationWishFormula(wish, WorldLocation.Greenhouse, characterManager);
            case Wish.BusTrip: return new BusTripWishFormula(characterManager);

            // No AI test or script is supplied for the ball games. Their fulfilment is judged from
            // the running script, not from the active action as for the waterpark wishes below.
            case Wish.Football: return new ActionWithProgressWishFormula(wish, FootballTap, s_always, PlaysFootball, null, null);
            case Wish.Basketball: return new ActionWithProgressWishFormula(wish, BasketballTap, s_always, PlaysBasketball, null, null);
            case Wish.SprayPaint: return Activity<SprayPaintingAction>(wish, WorldLocation.Neighbourhood, s_always);
            // Activities in a character's house depend on that owner being unlocked, while those
            // in the town use s_always or, for cooking, a test of their own.
            case Wish.MakeUp: return Activity<MakeupStationAction>(wish, WorldLocation.HouseOdalie, Unlocked(characterManager, CharacterId.Odalie));
            case Wish.Microphone: return Activity<MicrophoneAction>(wish, WorldLocation.HouseRufo, Unlocked(characterManager, CharacterId.Rufo));
            case Wish.Vivarium: return Activity<ObserveCrittersAction>(wish, WorldLocation.HouseQuill, Unlocked(characterManager, CharacterId.Quill));
            case Wish.Workbench: return Activity<MilosWorkbenchAction>(wish, WorldLocation.HouseMilo, Unlocked(characterManager, CharacterId.Milo));
            case Wish.Vr: return Activity<YsoldesVRAction>(wish, WorldLocation.HouseYsolde, Unlocked(characterManager, CharacterId.Ysolde));
            case Wish.Console: return Activity<PlayWithControllerAction>(wish, WorldLocation.Neighbourhood, s_always);
            case Wish.Slime: return Activity<SorrelsSlimeAction>(wish, WorldLocation.HouseSorrel, Unlocked(characterManager, CharacterId.Sorrel));
            // Asked anew on each call: without a world, without a cooking action in it, or while
            // CanEnterCooking is false, the wish is not available.
            case Wish.Cooking: return Activity<CookingAction>(wish, WorldLocation.Neighbourhood, static () => WorldContext.Instance?.GetAction<CookingAction>() is { CanEnterCooking: true });
            case Wish.TutorialPlayGuitar: return Tutorial<GuitarTutorialAction>(wish, WorldLocation.HouseRufo, GuitarTutorialState, stateMachineManager);
            case Wish.TutorialMakeUp: return Tutorial<TutorialMakeupStationAction>(wish, WorldLocation.HouseOdalie, MakeupTutorialState, stateMachineManager);
            case Wish.TutorialVivarium:
                // The formula leaves this wish without effect: the tap does nothing, both tests
                // answer false, and asking for the script raises, so a caller has to test before
                // it asks.
                return new ActionWithProgressWishFormula(wish, static _ => { }, s_always, static _ => false, static _ => false, static _ => throw new InvalidOperationException(ShouldNotHappenMessage));

            // Being on the slide is not enough: SlideResolves must hold as well as the action type
            // test. The wishes below pass null, so for them the type alone decides.
            case Wish.Slide: return GetDefaultFormula<WaterSlideAction>(wish, WorldLocation.BusTripWaterpark, SlideResolves);
            case Wish.Jacuzzi: return GetDefaultFormula<JacuzziAction>(wish, WorldLocation.BusTripWaterpark, null);
            case Wish.Pool: return GetDefaultFormula<SwimInPoolAction>(wish, WorldLocation.BusTripWaterpark, null);
            case Wish.Springboard: return GetDefaultFormula<SpringboardAction>(wish, WorldLocation.BusTripWaterpark, null);
            case Wish.Sunbathing: return GetDefaultFormula<SunChairAction>(wish, WorldLocation.BusTripWaterpark, null);
            case Wish.Lifeguard: return GetDefaultFormula<LifeguardChairAction>(wish, WorldLocation.BusTripWaterpark, null);

            case Wish.IceCream: return new HoldableWishFormula(wish, HoldableType.IceCream, null, static () => WorldContext.Instance?.GetAction<IceCreamStandAction>() as IInteractableAction);
            case Wish.Juice: return new HoldableWishFormula(wish, HoldableType.Juice, null, static () => WorldContext.Instance?.GetAction<JuiceStandAction>() as IInteractableAction);
            case Wish.Watergun: return new HoldableWishFormula(wish, HoldableType.Watergun, null, null);
            case Wish.BubbleWand: return new HoldableWishFormula(wish, HoldableType.BubbleWand, null, null);

            case Wish.RcCar: return new PropWishFormula<DrivingRcCarAction>(wish, propItemManager?.rcCar, inventoryManager, propItemManager);
            case Wish.LawnMower: return new PropWishFormula<MowerSitAction>(wish, propItemManager?.lawnMower, inventoryManager, propItemManager);
            case Wish.Maze: return new PropWishFormula<PlayWithMazeAction>(wish, propItemManager?.maze, inventoryManager, propItemManager);
            case Wish.Kite: return new PropWishFormula<PlayWithKiteAction>(wish, propItemManager?.kite, inventoryManager, propItemManager);
            case Wish.PaperPlane: return new PropWishFormula<PlayWithPaperPlanesAction>(wish, propItemManager?.paperPlanes, inventoryManager, propItemManager);
            case Wish.Skateboard: return new PropWishFormula<PlayWithSkateAction>(wish, propItemManager?.skateboard, inventoryManager, propItemManager);

            // None, Wardrobe and Drone have no formula.
            default: return WishUtils.IsSocialize(wish) && characterManager is not null ? new SocializeWishFormula(wish, characterManager) : null;
        }
    }

    /// <summary>
    /// A progress formula fulfilled while the character's current action is a <typeparamref name="T"/> (and the
    /// extra condition holds); the bubble brings the character to that action in the location; always available.
    /// </summary>
    public static ActionWithProgressWishFormula GetDefaultFormula<T>(Wish wish, WorldLocation location, WishPredicate? additionalResolveCondition) where T : BaseAction =>
        new(wish, context => TeleportToActionInLocation<T>(context._loadedCharacter._characterInstance?.ActionObject, location), s_always,
            context => context._loadedCharacter._characterInstance?.ActionObject is { } actionObject && ActionScriptHelper.ActiveAction(actionObject) is T
                && (additionalResolveCondition is not { } extra || extra(context)),
            null, null);

    /// <summary>
    /// Brings the character next to the <typeparamref name="T"/> of the location: here, at its place's entry;
    /// elsewhere, at the entry of the location's house, else at the door (which opens).
    /// </summary>
    public static void TeleportToActionInLocation<T>(ActionObject? actionObject, WorldLocation location) where T : BaseAction
    {
        var world = WorldContext.Instance;
        if (actionObject is null || world is null)
        {
            return;
        }

        ObjectLocator? locator;
        // The order matters: the current location wins, then a house action for the location, and
        // the door is the last resort. For the microphone wish, a tap inside Rufo's house uses the
        // place of the microphone action; elsewhere it uses the place of Rufo's house if this
        // world has an action for it, and otherwise the door.
        if (location == world.CurrentLocation)
        {
            if (world.GetAction<T>() is not { } action)
            {
                return;
            }

            // The place the action would assign to this character comes first; when that gives
            // none, the closest one serves.
            locator = ActionScriptHelper.GetLocatorToAssign(action, actionObject, actionObject.Position, false)
                ?? ActionScriptHelper.GetClosestLocator(action, actionObject, actionObject.Position);
        }
        else if (world.GetHouseAction(location) is { } house)
        {
            // A house without a place for the character ends the search: the door is not tried
            // after it, and the character stays where it is.
            locator = ActionScriptHelper.GetClosestLocator(house, actionObject, actionObject.Position);
        }
        else if (world._exitThroughDoorAction is { } door)
        {
            locator = ActionScriptHelper.GetClosestLocator(door, actionObject, actionObject.Position);
            // The door opens even when no locator was found, as that is checked only afterwards.
            door.OpenDoor(DoorOpenSeconds);
        }
        else
        {
            return;
        }

        if (locator is not null)
        {
            TeleportToPosition(actionObject, locator.StartPosition);
        }
    }

    /// <summary>Brings the character to the free spot nearest the position, facing forward.</summary>
    public static void TeleportToPosition(ActionObject actionObject, Vector3 position)
    {
        // Without a world no free spot can be searched, so the character is not moved at all.
        if (WorldContext.Instance is { } world)
        {
            Teleport(actionObject, world.GetFreePositionForActionObjectCloseTo(actionObject, position, FreeSpotRadius), Quaternion.Identity);
        }
    }

    /// <summary>An activity is available by default.</summary>
    public static bool IsActivityUnlockedDefaultCallback() => true;

    // Places the character through its behaviour (which then idles 5 s), or directly for an object without one.
    internal static void Teleport(ActionObject actionObject, Vector3 position, Quaternion rotation)
    {
        // A character behaviour takes over the whole move, including the idling, so the idle
        // script below is left to objects without one.
        if (actionObject.Character?.Behaviour is CharacterActionObjectBehaviour behaviour)
        {
            behaviour.Teleport(position, rotation);
            return;
        }

        // The move comes first and does not depend on the rest: without a world, a controller or
        // an idle action the object is still placed, only no idle script starts.
        actionObject.SetPositionRotation(position, rotation);
        if (WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<IdleAction>() is { } idle)
        {
            controller.StartSingleActionScript<IdleActionState>(actionObject, idle, true)._duration = TeleportIdleSeconds;
        }
    }

    /// <summary>
    /// Passes no fulfilment test, unlike GetDefaultFormula, which builds one from the action type;
    /// the type parameter serves here only to find the place for the tap.
    /// </summary>
    private static ActionWithProgressWishFormula Activity<T>(Wish wish, WorldLocation location, IsUnlockedDelegate unlocked) where T : BaseAction =>
        new(wish, context => TeleportToActionInLocation<T>(context._loadedCharacter._characterInstance?.ActionObject, location), unlocked, null, null, null);

    /// <summary>
    /// Captures the manager and asks it on each call, so an owner unlocked later opens the activity
    /// without a new formula. A null manager means locked.
    /// </summary>
    private static IsUnlockedDelegate Unlocked(CharacterManager? characterManager, CharacterId owner) =>
        () => characterManager is not null && !characterManager.IsCharacterLocked(owner);

    // A tutorial wish is fulfilled and taken on only inside its tutorial; asked for its script elsewhere it raises,
    // so the AI is told it cannot take it on wherever that would happen (a wish restored outside its tutorial).
    private static ActionWithProgressWishFormula Tutorial<T>(Wish wish, WorldLocation location, string stateName, StateMachineManager? stateMachineManager) where T : BaseAction
    {
        // The tests run from left to right and stop at the first failure: the state name, the
        // action in the current world, the character's object, and last whether the action accepts
        // that character. The right state in a world without the action therefore gives false.
        bool InTutorial(WishFormulaContext context) =>
            stateMachineManager is not null && stateMachineManager.GetLayerState(0).CurrentStateName == stateName
            && WorldContext.Instance?.GetAction<T>() is { } action && context._loadedCharacter._characterInstance?.ActionObject is { } actionObject
            && action.CanInteractWith(actionObject);

        // The same test goes in twice, for fulfilment and for the AI, and the script callback
        // repeats it, so a caller that asks after the tutorial has ended gets the exception and
        // not a script. The tap and the availability do not depend on the tutorial.
        return new ActionWithProgressWishFormula(wish,
            context => TeleportToActionInLocation<T>(context._loadedCharacter._characterInstance?.ActionObject, location),
            s_always,
            InTutorial,
            InTutorial,
            context => InTutorial(context) && WorldContext.Instance?.GetAction<T>() is { } action
                ? ActivityActionScript.GetNewInstance().Init(action, ActivityActionScript.Mode.GoTo, false, null, null, GotoModeFlags.None)
                : throw new InvalidOperationException(ShouldNotHappenMessage));
    }

    /// <summary>
    /// Runs after the type test in GetDefaultFormula, but reads CurrentAction, and lets the slide
    /// itself confirm through CanResolveWish that this character's ride counts.
    /// </summary>
    private static bool SlideResolves(WishFormulaContext context) =>
        context._loadedCharacter._characterInstance?.ActionObject is { } actionObject
        && actionObject.CurrentAction is WaterSlideAction slide && slide.CanResolveWish(actionObject);

    // A ball wish progresses only while the character plays the game and has come to the ball once.
    private static bool PlaysFootball(WishFormulaContext context) =>
        context._loadedCharacter._characterInstance?.ActionObject is { } o
        && WorldContext.Instance?._actionObjectController?.GetCurrentScript(0, o) is FootballNeighbourhoodActionScript game && game.IsCharacterInActivePhase(o);

    /// <summary>
    /// A basketball script outside the character's active phase gives false, and so does a missing
    /// world, controller or character object.
    /// </summary>
    private static bool PlaysBasketball(WishFormulaContext context) =>
        context._loadedCharacter._characterInstance?.ActionObject is { } o
        && WorldContext.Instance?._actionObjectController?.GetCurrentScript(0, o) is BasketballActionScript game && game.IsCharacterInActivePhase(o);

    // In the town the football's place for the character; elsewhere the door's closest place.
    private static void FootballTap(WishFormulaContext context) => BallTap<FootballAction>(context, assignAtDoor: false);

    // In the town the basketball's place for the character, elsewhere the door's, both as assigned to the character.
    private static void BasketballTap(WishFormulaContext context) => BallTap<BasketballAction>(context, assignAtDoor: true);

    /// <summary>
    /// Unlike TeleportToActionInLocation, this neither opens the door nor looks for a house, and in
    /// the town it uses only the assigned place, with no fallback to the closest one. Without a
    /// locator the character stays put.
    /// </summary>
    private static void BallTap<T>(WishFormulaContext context, bool assignAtDoor) where T : BaseAction
    {
        var world = WorldContext.Instance;
        if (world is null || context._loadedCharacter._characterInstance?.ActionObject is not { } actionObject)
        {
            return;
        }

        ObjectLocator? locator;
        if (world.CurrentLocation == WorldLocation.Neighbourhood)
        {
            locator = world.GetAction<T>() is { } game ? ActionScriptHelper.GetLocatorToAssign(game, actionObject, actionObject.Position, false) : null;
        }
        else if (world._exitThroughDoorAction is { } door)
        {
            locator = assignAtDoor
                ? ActionScriptHelper.GetLocatorToAssign(door, actionObject, actionObject.Position, false)
                : ActionScriptHelper.GetClosestLocator(door, actionObject, actionObject.Position);
        }
        else
        {
            return;
        }

        if (locator is not null)
        {
            // A free spot near the start position is used, not the position itself, so that the
            // character does not land on something already standing there.
            Teleport(actionObject, world.GetFreePositionForActionObjectCloseTo(actionObject, locator.StartPosition, FreeSpotRadius), Quaternion.Identity);
        }
    }
}
