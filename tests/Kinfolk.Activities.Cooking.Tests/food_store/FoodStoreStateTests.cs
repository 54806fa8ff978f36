/*
 * Boots a whole game for each test, moves it into the food store and plays there by posting the
 * events that the store's objects and buttons send. Post hands an event to the current state and
 * steps one frame; the tests then step the runtime for as long as belts, doors or the cart need.
 * Results are read from the store's register and shopping list, the inventory balances, the
 * characters' current actions and the story lines gathered in _story. Dispose takes the listener
 * off and deletes the game's data folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.FoodStore;

/// <summary>The shipped food store in a booted game: what each way of buying charges and grants, and leaving.</summary>
public sealed class FoodStoreStateTests : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly GameRun _run;
    private readonly FoodStoreState _store;
    private readonly List<string> _story = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that was added; the event is
    /// static and would otherwise go on filling this list during later tests.
    /// </summary>
    private readonly StoryListener _listen;

    public FoodStoreStateTests()
    {
        _listen = (_, text, _) => _story.Add(text);
        // The listener is added before the game starts, so lines told during boot and on entering
        // the store are caught too.
        GameStory.Told += _listen;
        _run = new GameRun(_data);
        _run.RunInTown(1);
        var states = ManagerSystem.StateMachineManager!;
        states.QueueStateChange(SceneSM.Base.FoodStoreState, new FoodStoreState.FoodStoreStateData { _returnState = SceneSM.Base.FeedingState }, SceneStateLoadFlags.Default);
        // A queued state change is not carried out at once, so frames are stepped until the store
        // is the current state, 600 at most, before the cast below.
        _run.Runtime.StepUntil(() => Current is FoodStoreState, 600);
        _store = (FoodStoreState)Current!;
        _run.Runtime.Step(2);
    }

    private static StateComponent? Current => ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent;

    private static InventoryManager Inventory => ManagerSystem.InventoryManager!;

    private FoodItem Pear => Food("food_pear");

    private long Coins => Inventory.GetItemBalance("coins");

    private int Register => _store._foodStoreItemBuying!.CashRegisterPrice;

    public void Dispose()
    {
        GameStory.Told -= _listen;
        // The game is shut down before its data folder is deleted, so that it no longer works in
        // that folder.
        _run.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    [Fact]
    public void The_cart_character_takes_the_cart_on_entry_and_no_other_character_can()
    {
        _run.Runtime.StepSeconds(2);
        var cart = _store._foodStoreCartAction!;
        var pusher = FindCharacter(_store.CartCharacterId)!;

        Assert.Contains(_story, line => line == pusher.StoryName + " pushes the cart");
        Assert.Same(cart, pusher.CurrentAction);
        // Holding the cart's action is not enough: the pusher must also have been placed exactly
        // at the handle.
        Assert.Equal(cart._cartCharacterPosition!.Position, pusher.Position);

        // The cart has one handle: while it is held, no one else may take it.
        for (int i = 0; i < _store.LoadedCharacters.Count; i++)
        {
            if (_store.LoadedCharacters[i]._characterInstance?.ActionObject is { } other && other != pusher)
            {
                Assert.False(cart.CanInteractWith(other), other.StoryName);
            }
        }
    }

    [Fact]
    public void The_other_characters_each_start_at_a_store_moment_of_their_own()
    {
        _run.Runtime.StepSeconds(2);
        var taken = new List<BaseAction>();
        int others = 0;
        for (int i = 0; i < _store.LoadedCharacters.Count; i++)
        {
            if (_store.LoadedCharacters[i]._characterInstance?.ActionObject is not { } character || _store.LoadedCharacters[i].Id == _store.CartCharacterId)
            {
                continue;
            }

            others++;
            var action = Assert.IsAssignableFrom<ActionWithPersistentState>(character.CurrentAction);
            // The first check takes ActivityAction itself and no subclass of it, while the second
            // also lets subclasses of ObserveProductsAction through.
            Assert.True(action.GetType() == typeof(ActivityAction) || action is Corvane.Kinfolk.Stores.ObserveProductsAction, action.GetType().Name);
            Assert.DoesNotContain(action, taken);
            taken.Add(action);
        }

        // Without this count the loop could skip everyone and the test would pass having checked
        // nobody.
        Assert.True(others >= 2, "a new game brings two characters besides the cart's");
    }

    [Fact]
    public void The_entrance_doors_close_behind_the_player_once_the_store_has_opened()
    {
        var left = _store.SceneObject.Transform.Find("World/Doors/LeftLeaf")!;
        var right = _store.SceneObject.Transform.Find("World/Doors/RightLeaf")!;
        // An identity local rotation is a shut leaf, so both leaves must still be turned away from
        // it when the store has just opened.
        Assert.NotEqual(System.Numerics.Quaternion.Identity, left.LocalRotation);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, right.LocalRotation);

        _run.Runtime.StepSeconds(0.3);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, left.LocalRotation);

        _run.Runtime.StepSeconds(1);
        // The dot product with identity is the cosine of half the leaf's angle, so 0.9999 allows
        // about 1.6 degrees from shut.
        Assert.True(System.Numerics.Quaternion.Dot(left.LocalRotation, System.Numerics.Quaternion.Identity) > 0.9999f, "left leaf " + left.LocalRotation);
        Assert.True(System.Numerics.Quaternion.Dot(right.LocalRotation, System.Numerics.Quaternion.Identity) > 0.9999f, "right leaf " + right.LocalRotation);
    }

    [Fact]
    public void The_bag_carried_out_opens_the_doors_on_its_way_and_closes_them_behind_it_once_per_filling()
    {
        var bag = _store.SceneObject.GetComponentInChildren<Corvane.Kinfolk.Stores.FoodStoreBagAction>()!;
        // Poking an empty bag must do nothing, so the door counter is still 0 after the time in
        // which a filled bag has the doors open.
        bag.Poke(default);
        _run.Runtime.StepSeconds(0.6);
        Assert.Equal(0, _store.DoorOpenCounter);

        bag.SetIsFoodInBag();
        bag.Poke(default);
        _run.Runtime.StepSeconds(0.6);
        Assert.Equal(1, _store.DoorOpenCounter);
        // A second poke while the bag is on its way must not open the doors again: the counter has
        // to be back at 0 by the check 1.6 s later.
        bag.Poke(default);

        _run.Runtime.StepSeconds(1.6);
        Assert.Equal(0, _store.DoorOpenCounter);
        Assert.True(bag.Transform.LocalScale.X > 0.95f, "a fresh bag stands at the belt's end: " + bag.Transform.LocalScale);
    }

    [Fact]
    public void Characters_dropped_on_the_register_take_its_free_places_and_none_shares_one()
    {
        var register = _store.SceneObject.GetComponentInChildren<Corvane.Kinfolk.Stores.FoodStoreRegisterAction>()!;
        var places = register._locatorGroup!;
        // The cart's pusher comes last, so it is the one that finds no place and keeps its cart.
        var characters = new List<Corvane.Kinfolk.Game.World.ActionObject>();
        var pusher = FindCharacter(_store.CartCharacterId)!;
        for (int i = 0; i < _store.LoadedCharacters.Count; i++)
        {
            if (_store.LoadedCharacters[i]._characterInstance!.ActionObject! is var character && character != pusher)
            {
                characters.Add(character);
            }
        }

        characters.Add(pusher);

        // With enough places for everyone, nobody would be refused and the second half of the test
        // would have no subject.
        Assert.True(characters.Count > places.GetLocatorCount(), "the fixture needs more characters than places");
        for (int i = 0; i < characters.Count; i++)
        {
            register.InteractWith(characters[i], register.Transform.Position, true);
            _run.Runtime.Step(1);
        }

        // Each of the first ones stands at a place of its own, in the register's action.
        var taken = new HashSet<System.Numerics.Vector3>();
        for (int i = 0; i < places.GetLocatorCount(); i++)
        {
            var character = characters[i];
            Assert.Contains(_story, line => line == character.StoryName + " waits at the register");
            Assert.Same(register, character.CurrentAction);
            Assert.True(places.GetLocatorIndexForObject(character) >= 0, character.StoryName + " holds no place");
            // Add returns false for a position already in the set, which is how two characters on
            // one spot are found.
            Assert.True(taken.Add(character.Position), character.StoryName + " shares a place");
        }

        // This is the first character without a place. It is the pusher, as the cart check below
        // needs, only while there is exactly one more character than there are places.
        var last = characters[places.GetLocatorCount()];
        Assert.Contains(_story, line => line == "no place is free at the register for " + last.StoryName);
        Assert.Same(_store._foodStoreCartAction, last.CurrentAction);

        // Dropped again, a character keeps its own place rather than taking a second one.
        var before = characters[0].Position;
        register.InteractWith(characters[0], register.Transform.Position, true);
        _run.Runtime.Step(1);
        Assert.Same(register, characters[0].CurrentAction);
        Assert.Equal(before, characters[0].Position);
    }

    [Fact]
    public void A_character_dropped_on_the_doors_goes_behind_them_and_the_player_stays()
    {
        var character = _store.LoadedCharacters[^1]._characterInstance!.ActionObject!;
        // The exit event carries a dropped character here, and that payload sends the character
        // off; BackButtonEvent is what takes the player out.
        Post(FoodStoreState.ExitLocationEvent, new Corvane.Kinfolk.Game.World.Interactivity.EventInteractablePayload { _actionObject = character, _fromDrop = true });
        _run.Runtime.StepSeconds(1);

        Assert.Same(_store, Current);
        Assert.False(_store.IsLeaving);
        Assert.IsType<Corvane.Kinfolk.Game.World.HideAction>(character.CurrentAction);
        Assert.Equal(_store._behindDoors, character.Position);
    }

    /// <summary>
    /// shown is the register's price and listed the pears on the shopping list, both right after
    /// the drop. A pear in the cart counts in both (5 and 1), one on the belt only on the register
    /// (5 and 0), and one on the floor or in a basket in neither.
    /// </summary>
    [Theory]
    [InlineData(FoodStoreDropType.Cart, false, 5, 1)]
    [InlineData(FoodStoreDropType.Floor, false, 0, 0)]
    [InlineData(FoodStoreDropType.Basket, false, 0, 0)]
    [InlineData(FoodStoreDropType.Conveyor, false, 5, 0)]
    [InlineData(FoodStoreDropType.Conveyor, true, 5, 0)]
    public void Each_drop_reaches_the_shopping_list_or_the_register_and_pays_the_food_exactly_once(FoodStoreDropType type, bool fromCart, int shown, int listed)
    {
        long coins = Coins;
        if (fromCart)
        {
            // The pear is first put into the cart the usual way, which lists it. Dragging it on to
            // the belt must take it off the list again, or the scan and the register would both
            // charge it: 10 coins instead of 5.
            Post(FoodStoreState.BuyEvent, Pear);
            _run.Runtime.StepSeconds(3);
        }

        var copy = _store.GetNextFoodItemTransform(Pear);
        Post(FoodStoreState.DropEvent, new FoodStoreDropData(Pear, copy, type, fromCart));

        // What the drop shows before anything is paid: the register's price and the shopping list.
        Assert.Equal(shown, Register);
        Assert.Equal(listed, _store.ShoppingList.TryGetValue(Pear, out int count) ? count : 0);
        Assert.Equal(0, Inventory.GetItemBalance(Pear));

        // The belt scans what rides it; the register pays what is left on the list; nothing is paid twice.
        _run.Runtime.StepSeconds(4);
        Post(FoodStoreState.CashRegisterEvent, null);
        _run.Runtime.StepSeconds(3);
        long bought = type is FoodStoreDropType.Floor or FoodStoreDropType.Basket ? 0 : 1;
        Assert.Equal(bought, Inventory.GetItemBalance(Pear));
        // One pear costs 5 coins whichever way it was paid, and a drop on the floor or in a basket
        // leaves the coins untouched.
        Assert.Equal(coins - (bought * 5), Coins);
        Assert.Equal(0, Register);
        Assert.Empty(_store.ShoppingList);
    }

    [Fact]
    public void Payments_the_coins_do_not_cover_grant_nothing_and_the_cake_and_fridge_stay_closed()
    {
        // 3 coins are fewer than any price tried here: 5 for the apple, 5 for the cake and 10 for
        // the fridge.
        SetCoins(3);

        // The apple goes into the cart, but its payment at the register is refused and nothing is granted.
        long apples = Inventory.GetItemBalance(Food("food_apple"));
        Post(FoodStoreState.BuyEvent, Food("food_apple"));
        Post(FoodStoreState.CashRegisterEvent, null);
        Assert.Equal(apples, Inventory.GetItemBalance(Food("food_apple")));
        Assert.Equal(3, Coins);
        Assert.Contains(_story, line => line.Contains("cannot sell 1 food_apple for 5 coins", StringComparison.Ordinal));

        // The cake's 5 coins and the fridge's 10 are not covered: no cake in the cart, the fridge stays locked.
        Post(FoodStoreState.BuyEvent, _store._cakeItem);
        Post(FoodStoreState.BuyEvent, _store._foodStoreFridge);
        // The list being empty also shows that the refused apple did not stay on it after the
        // failed checkout.
        Assert.Empty(_store.ShoppingList);
        Assert.False(_store._foodStoreFridge!.IsOpen);

        // Anything else posted as a purchase buys nothing and never opens the fridge.
        SetCoins(500);
        // With 500 coins a refusal can no longer come from the price, so only the kind of payload
        // decides. Post still expects the store to answer both events.
        Post(FoodStoreState.BuyEvent, "fridge");
        Post(FoodStoreState.BuyEvent, null);
        Assert.False(_store._foodStoreFridge.IsOpen);
        Assert.Equal(500, Coins);
        Assert.Equal(0, Inventory.GetItemBalance(_store._cakeItem!));
    }

    [Fact]
    public void A_cake_paid_with_coins_or_won_by_video_is_not_charged_again_at_checkout()
    {
        var cake = _store._cakeItem!;
        long coins = Coins;
        Post(FoodStoreState.BuyEvent, cake);
        // The cake is paid when it goes into the cart, unlike the apple or pear, which are paid at
        // the register or the scanner.
        Assert.Equal(coins - FoodStoreState.CakePrice, Coins);

        // A video gives five cakes 0.2 s apart, on the state's own clock.
        _store.OnRewardedVideoCompleted(true);
        var times = new List<int>();
        for (int frame = 1, seen = 0; frame <= 60; frame++)
        {
            // The state is updated directly and the runtime stands still meanwhile, so each pass
            // is exactly one frame of 0.05 s; 60 passes cover 3 s, ample for five cakes.
            _store.OnUpdate(0.05f);
            if (_store.CakesDelivered > seen)
            {
                seen = _store.CakesDelivered;
                times.Add(frame);
            }
        }

        Assert.Equal(FoodStoreState.NumberOfCakesPerVideo, times.Count);
        for (int i = 1; i < times.Count; i++)
        {
            // 4 frames of 0.05 s make the 0.2 s between two cakes.
            Assert.Equal(4, times[i] - times[i - 1]);
        }

        Post(FoodStoreState.CashRegisterEvent, null);
        // One cake bought and five won make six, all granted by now, while the coins are down by a
        // single cake's price.
        Assert.Equal(6, Inventory.GetItemBalance(cake));
        Assert.Equal(coins - FoodStoreState.CakePrice, Coins);
    }

    [Fact]
    public void The_fridge_opens_for_its_coins_and_locks_again_after_ten_fridge_foods()
    {
        var fridge = _store._foodStoreFridge!;
        var carrot = fridge._shelfItems[0]!._item!;
        long coins = Coins;
        Post(FoodStoreState.BuyEvent, fridge);
        Assert.True(fridge.IsOpen);
        Assert.Equal(coins - FoodStoreFridge.FridgeFallbackCoins, Coins);

        for (int i = 0; i < FoodStoreFridge.NumberOfFoodPerVideo - 1; i++)
        {
            // Nine carrots go through the cart, one short of the ten that lock the fridge.
            Post(FoodStoreState.BuyEvent, carrot);
        }

        Assert.True(fridge.IsOpen);
        Assert.True(fridge.ActionObjects[0].SceneObject.ActiveSelf);
        // The tenth goes on to the belt instead, so both ways of taking a fridge food count
        // towards the limit. The fridge locks at the drop, before the carrot has been scanned.
        Post(FoodStoreState.DropEvent, new FoodStoreDropData(carrot, fridge._shelfItems[0]!.GetNextItemTransform(false), FoodStoreDropType.Conveyor, false));
        Assert.False(fridge.IsOpen);
        Assert.False(fridge.ActionObjects[0].SceneObject.ActiveSelf);

        // Carrots are won by video: they cost no coins and never show on the register.
        _run.Runtime.StepSeconds(4);
        Post(FoodStoreState.CashRegisterEvent, null);
        // Nine carrots from the cart and one from the belt; the coins have changed only by the
        // fridge's own price.
        Assert.Equal(10, Inventory.GetItemBalance(carrot));
        Assert.Equal(coins - FoodStoreFridge.FridgeFallbackCoins, Coins);
    }

    [Fact]
    public void Leaving_waits_for_the_belt_and_food_still_riding_when_the_store_closes_is_paid_once()
    {
        long coins = Coins;
        var copy = _store.GetNextFoodItemTransform(Pear);
        Post(FoodStoreState.DropEvent, new FoodStoreDropData(Pear, copy, FoodStoreDropType.Conveyor, false));
        // Leaving is asked for one frame after the drop, while the pear is still riding.
        Post(FoodStoreState.BackButtonEvent, null);

        // The store stays until the pear has reached the bag, paid at its scan.
        Assert.Same(_store, Current);
        _run.Runtime.StepUntil(() => Current is not FoodStoreState, 600);
        Assert.Equal(1, Inventory.GetItemBalance(Pear));

        // Closed with an apple still before the scanner: it is paid as it is taken off the belt.
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.FoodStoreState, null, SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => Current is FoodStoreState, 600);
        // The store has been entered a second time, so its state is read afresh and not taken from
        // _store, which was set on the first visit.
        var store = (FoodStoreState)Current!;
        _run.Runtime.Step(2);
        var apple = Food("food_apple");
        long apples = Inventory.GetItemBalance(apple);
        Post(FoodStoreState.DropEvent, new FoodStoreDropData(apple, store.GetNextFoodItemTransform(apple), FoodStoreDropType.Conveyor, false));
        // Queuing the change directly goes round the back button and its wait for the belt, so the
        // store closes with the apple still on it.
        ManagerSystem.StateMachineManager.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => Current is not FoodStoreState, 600);
        Assert.Equal(apples + 1, Inventory.GetItemBalance(apple));
        // The pear and the apple at 5 coins each; a food paid both at its scan and on closing
        // would make this 15 or more.
        Assert.Equal(coins - 10, Coins);
        Assert.Contains(_story, line => line == "the player buys 1 food_apple for 5 coins (conveyor-bought)");
    }

    /// <summary>
    /// The distance is what the cart rolls in half a second: 0.5 at the usual speed of 1 unit a
    /// second, 5 at ten times that. A gap of 0.1 is too small to move it. Rolling towards +X sounds
    /// as a pull, towards -X as a push.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0, 0f, null)]
    [InlineData(3f, 1, 0.5f, "event:/SFX/FoodStore/CartPull")]
    [InlineData(-3f, -1, 0.5f, "event:/SFX/FoodStore/CartPush")]
    [InlineData(60f, 1, 5f, "event:/SFX/FoodStore/CartPull")]
    public void The_cart_rolls_after_the_camera_with_its_pusher_at_the_handle_and_the_sound_of_its_way(float cameraFromCart, int direction, float distance, string? sound)
    {
        var cart = _store._foodStoreCartAction!;
        var pusher = FindCharacter(_store.CartCharacterId)!;
        _run.Runtime.StepUntil(() => pusher.CurrentAction == cart, 120);
        var camera = cart._cameraTransform!;
        // A positive cameraFromCart puts the cart that far to the -X side of the camera, so it has
        // to roll towards +X to catch up.
        float start = camera.Position.X - cameraFromCart;
        cart._cartTransform!.Position = cart._cartTransform.Position with { X = start };
        // Moving the cart by hand leaves its pusher behind, so the pusher is set at the handle
        // again; in the 60 unit case this also takes them out of view together.
        pusher.SetPositionRotation(cart._cartCharacterPosition!.Position, pusher.Rotation);
        _run.Runtime.StepSeconds(0.5);

        float moved = cart._cartTransform.Position.X - start;
        // Rounding to three places keeps float noise from counting as a direction.
        Assert.Equal(direction, Math.Sign(MathF.Round(moved, 3)));
        // Out of the view, with its pusher, the cart catches up ten times as fast.
        Assert.InRange(MathF.Abs(moved), distance * 0.8f, distance * 1.05f);

        Assert.Equal(cart._cartCharacterPosition!.Position.X, pusher.Position.X, 3);
        var audio = Kinfolk.Platform.Audio.AudioSystem.Current!;
        Assert.Equal(sound == "event:/SFX/FoodStore/CartPush" ? 1 : 0, audio.CountSounding("event:/SFX/FoodStore/CartPush"));
        Assert.Equal(sound == "event:/SFX/FoodStore/CartPull" ? 1 : 0, audio.CountSounding("event:/SFX/FoodStore/CartPull"));

        // Caught up, the cart stands and falls silent.
        cart._cartTransform.Position = cart._cartTransform.Position with { X = camera.Position.X };
        _run.Runtime.StepSeconds(0.2);
        Assert.Equal(0, audio.CountSounding("event:/SFX/FoodStore/CartPush") + audio.CountSounding("event:/SFX/FoodStore/CartPull"));
    }

    [Fact]
    public void A_pop_up_over_the_store_freezes_the_cart()
    {
        var cart = _store._foodStoreCartAction!;
        var pusher = FindCharacter(_store.CartCharacterId)!;
        _run.Runtime.StepUntil(() => pusher.CurrentAction == cart, 120);
        // Asking to exit the game is used here as a simple way to get a pop-up over the store.
        Corvane.Kinfolk.States.SceneSMHelper.TryExitGame();
        _run.Runtime.StepUntil(() => ManagerSystem.StateMachineManager!.IsLayerActive((int)SceneSM.Layer.Popup), 300);
        Assert.True(ManagerSystem.StateMachineManager!.IsLayerActive((int)SceneSM.Layer.Popup));
        // The same gap of 3 makes the cart roll about 0.5 in half a second when nothing covers the
        // store, so an unchanged X shows that it is frozen.
        float start = cart._cameraTransform!.Position.X - 3f;
        cart._cartTransform!.Position = cart._cartTransform.Position with { X = start };
        _run.Runtime.StepSeconds(0.5);

        Assert.Equal(start, cart._cartTransform.Position.X);
    }

    [Theory]
    [InlineData(FoodStoreState.GameWallEvent, SceneSM.Base.GameWallState)]
    [InlineData(FoodStoreState.HubMapEvent, SceneSM.Base.HubMapState)]
    [InlineData(FoodStoreState.SettingsEvent, SceneSM.Base.SettingsState)]
    [InlineData(FoodStoreState.CinemaEnterEvent, SceneSM.Base.CinemaState)]
    [InlineData(FoodStoreState.NewsEvent, SceneSM.NativeDialog.ManualNewsNativeDialogState)]
    public void The_hud_buttons_open_their_screens_from_the_store(string name, uint online)
    {
        // Without the network the cinema and the news give way to the no-internet notice.
        bool networked = Corvane.Keystone.NativePlatform.NativePlatformContext.NetworkPlugin is { IsNetworkAvailable: true };
        bool needsNetwork = name is FoodStoreState.CinemaEnterEvent or FoodStoreState.NewsEvent;
        // The test follows whatever network the machine has: offline, the two screens that need it
        // are expected to show the notice, and the other three are expected as given.
        uint state = needsNetwork && !networked ? SceneSM.Popup.NoInternetPopupState : online;
        Post(name, null);
        // The top byte of a state's id is its layer, so shifting right by 24 bits gives the layer
        // to watch: an id of 0x02000005 would belong to layer 2.
        var layer = ManagerSystem.StateMachineManager!.GetLayerState((int)(state >> 24));
        _run.Runtime.StepUntil(() => layer.IsCurrentState(state), 600);

        Assert.True(layer.IsCurrentState(state), name);
        if (name == FoodStoreState.CinemaEnterEvent)
        {
            // The entry point is expected whether the cinema opened or the notice came up in its
            // place.
            Assert.Equal("UI", ManagerSystem.GamePersistenceManager!.DiskSavedUserData._minigamesData._cinemaData!._cinemaEntryPoint);
        }
    }

    [Fact]
    public void A_food_dropped_on_a_character_goes_into_the_cart_only_on_the_pusher_and_into_the_basket_of_one_who_took_it()
    {
        _run.Runtime.StepSeconds(1);
        var pusher = Target(_store.CartCharacterId);
        // The first loaded character, or the second if the first is the pusher.
        var other = Target(_store.LoadedCharacters[0].Id == _store.CartCharacterId ? _store.LoadedCharacters[1].Id : _store.LoadedCharacters[0].Id);
        Assert.Equal(FoodStoreDropType.Cart, pusher.GetDropType());
        Assert.Equal(FoodStoreDropType.Floor, other.GetDropType());

        // The flag is set directly, since only the answer for a character with a basket matters
        // here, not how the basket was taken.
        other._basketEquipped = true;
        Assert.Equal(FoodStoreDropType.Basket, other.GetDropType());

        // The pusher who lets go of the cart is just another character.
        var character = pusher._character!.ActionObject!;
        _store._foodStoreCartAction!.InterruptUsers();
        _run.Runtime.Step(2);
        Assert.IsNotType<Corvane.Kinfolk.Stores.FoodStoreCartAction>(character.CurrentAction);
        // The same target answered Cart before, so the answer follows what the character is doing
        // at the moment and not who was chosen as pusher on entry.
        Assert.Equal(FoodStoreDropType.Floor, pusher.GetDropType());
    }

    [Fact]
    public void Something_dragged_over_the_doors_swings_them_open_and_they_shut_once_it_leaves()
    {
        // The doors are still closing when the store has just opened; waiting until they are shut
        // keeps that swing out of the readings below.
        _run.Runtime.StepSeconds(1.5);
        var doors = _store._doorInteractable!;
        var left = _store.SceneObject.Transform.Find("World/Doors/LeftLeaf")!;
        var dragged = FindCharacter(_store.CartCharacterId)!;
        doors.OnHoverIn(dragged);
        _run.Runtime.StepSeconds(0.5);
        Assert.Equal(1, _store.DoorOpenCounter);
        // Below 0.75 the half angle is over 41 degrees, so the leaf has turned by more than about
        // 83. The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(left.LocalRotation, System.Numerics.Quaternion.Identity)) < 0.75f, "open: " + left.LocalRotation);

        doors.OnHoverOut(dragged);
        _run.Runtime.StepSeconds(0.5);
        Assert.Equal(0, _store.DoorOpenCounter);
        Assert.True(System.Numerics.Quaternion.Dot(left.LocalRotation, System.Numerics.Quaternion.Identity) > 0.9999f, "shut: " + left.LocalRotation);
    }

    private Corvane.Kinfolk.Stores.FoodStoreCharacterInteractable Target(Corvane.Kinfolk.Core.Character.CharacterId id)
    {
        for (int i = 0; i < _store.CharacterDropTargets.Count; i++)
        {
            if (_store.CharacterDropTargets[i]._character?._id == id)
            {
                return _store.CharacterDropTargets[i];
            }
        }

        // Throwing with the id tells a missing drop target apart from one that gives a wrong
        // answer.
        throw new InvalidOperationException("no drop target on " + id);
    }

    /// <summary>
    /// Gives null both when no loaded character has the id and when the one that has it carries no
    /// instance yet; callers that need the character put ! after the call.
    /// </summary>
    private Corvane.Kinfolk.Game.World.ActionObject? FindCharacter(Corvane.Kinfolk.Core.Character.CharacterId id)
    {
        for (int i = 0; i < _store.LoadedCharacters.Count; i++)
        {
            if (_store.LoadedCharacters[i].Id == id)
            {
                return _store.LoadedCharacters[i]._characterInstance?.ActionObject;
            }
        }

        return null;
    }

    private static FoodItem Food(string id) => (FoodItem)Inventory.TryGetItem(id)!;

    /// <summary>
    /// Writes the balance straight into the saved data, with no purchase or reward behind it, so a
    /// test can start from an exact number of coins.
    /// </summary>
    private static void SetCoins(long amount) =>
        ManagerSystem.GamePersistenceManager!.CloudSavedUserData.Inventory[ItemType.Currency]["coins"]._amount = amount;

    // As the store's objects and buttons post them: the current store answers the event.
    private void Post(string name, object? data)
    {
        // The event goes to whichever store is current, so this also works on a second visit, and
        // the cast fails if the store has been left. An event the state does not answer fails the
        // test under its own name.
        Assert.True(((FoodStoreState)Current!).OnEvent(new StateEvent(name, data)), name);
        _run.Runtime.Step(1);
    }
}
