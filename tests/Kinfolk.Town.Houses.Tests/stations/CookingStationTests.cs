/*
 * Runs a cooking station without a game loop and checks its held props, its served burger and its
 * roles. Kitchen builds a StationFixture whose callback fills the station's fields, then the tests
 * call the action directly or raise named animation events on the cook. Time moves by hand in two
 * ways: tweens and the burger take seconds as arguments, while fx.World.Step ends a frame. The
 * last test also needs ManagerSystem.InventoryManager set before the serve events, because their
 * result is read from the item balance.
 */
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town.Houses.Stations;

public sealed class CookingStationTests
{
    private static StationFixture<CookingAction> Kitchen() => new(places: 3, author: kitchen =>
    {
        kitchen._context = TestAnimation.Timed("Cooking", 0f);
        kitchen._burgerTemplate = new SceneObject("Burger");
        kitchen._burgerTemplate.SetActive(false);
        kitchen._burgerLocator = new SceneObject("Counter").Transform;
        kitchen._burgerFoodItem = new FoodItem { _id = "food_burger" };
        kitchen._panTemplate = new SceneObject("Pan");
        kitchen._meatTemplate = new SceneObject("Meat");
    });

    // The frame step of the fixture is a whole second: the held objects' tweens are advanced by hand.
    private static void Grow(SceneObject pan, SceneObject meat, float seconds)
    {
        // Both objects must already carry a ScaleTween, so this works after OnStart or OnFinished
        // has set one going; without it the null-forgiving access throws.
        pan.GetComponent<ScaleTween>()!.Advance(seconds);
        meat.GetComponent<ScaleTween>()!.Advance(seconds);
    }

    // The main cook's pan and meat grow into its hands in 0.2 s and, once it leaves, shrink out in 0.2 s and are gone.
    [Fact]
    public void The_main_cooks_pan_and_meat_grow_in_and_shrink_out_of_its_hands()
    {
        using var fx = Kitchen();
        var kitchen = fx.Station;
        var rufo = AddCharacter("Rufo", CharacterId.Rufo);
        var hand = new SceneObject("LeftHand").Transform;
        var second = new SceneObject("RightHand2").Transform;
        // The joints must be in place before OnStart, since the props are parented to them there.
        // That is why this test adds and seats Rufo itself instead of using fx.Start.
        Anim(rufo)._lHandAddonJoint = hand;
        Anim(rufo)._rHandAddonJoint2 = second;
        rufo.Character!._characterAnimationController = Anim(rufo);
        kitchen._locatorGroup!.TryReserveLocator(rufo, 0, Corvane.Kinfolk.Game.World.ReservationType.Hard);
        kitchen.OnStart(null, rufo);
        var state = kitchen.GetActionState<CookingActionState>(rufo);
        // Keep these references: OnFinished leads to the state's fields being emptied, yet the
        // objects are still needed to watch them shrink.
        var pan = state._rightHandHeldObject!;
        var meat = state._addonHandHeldObject!;
        Assert.Same(hand, pan.Transform.Parent);
        Assert.Same(second, meat.Transform.Parent);
        Assert.Equal(0f, pan.Transform.LocalScale.X);

        // 0.25 s overshoots the 0.2 s growth on purpose, so the scale must stop at 1 and not run
        // past it.
        Grow(pan, meat, 0.25f);
        Assert.Equal(1f, pan.Transform.LocalScale.X, 3);
        Assert.Equal(1f, meat.Transform.LocalScale.X, 3);

        kitchen.OnFinished(null, rufo, Corvane.Kinfolk.Game.World.ActionFinishReason.Success);
        // 0.1 s of the 0.2 s shrink is half way, hence a scale of 0.5 with the pan still alive.
        Grow(pan, meat, 0.1f);
        Assert.Equal(0.5f, pan.Transform.LocalScale.X, 3);
        Assert.False(pan.IsDestroyed);

        Grow(pan, meat, 0.1f);
        fx.World.Step(); // the end of the frame takes what was destroyed
        Assert.True(pan.IsDestroyed);
        Assert.True(meat.IsDestroyed);
        Assert.Null(state._rightHandHeldObject);
    }

    // Seconds after the burger was served: its height over the counter, whether it is still out.
    [Theory]
    [InlineData(0f, 5f, true)]
    [InlineData(0.35f, 5f * (1f - 0.765625f), true)] // the out-bounce's first fall is three quarters done by half time
    [InlineData(0.7f, 0f, true)] // landed after 0.7 s
    [InlineData(29.9f, 0f, true)]
    [InlineData(30f, 0f, false)] // cleared after 30 s
    public void A_served_burger_drops_onto_the_counter_in_seven_tenths_of_a_second_and_is_cleared_after_thirty(float seconds, float height, bool out_)
    {
        // At 0.35 s the drop is at t = 0.5, where the out-bounce curve gives 7.5625 × (0.5 −
        // 1.5/2.75)² + 0.75 = 0.765625. The burger starts 5 up, so it hangs at 5 × 0.234375, about
        // 1.17.
        using var fx = Kitchen();
        var kitchen = fx.Station;
        kitchen.ServeBurger();
        // Taken before time advances, because the station's field is null once the burger is
        // cleared.
        var burger = kitchen._spawnedBurger!;

        kitchen.AdvanceBurger(seconds);

        Assert.Equal(out_, kitchen._spawnedBurger is not null);
        if (out_)
        {
            Assert.Equal(height, burger.Transform.LocalPosition.Y, 3);
        }
    }

    [Fact]
    public void A_second_serve_clears_the_first_burger_and_each_served_token_gives_one_burger_item()
    {
        using var fx = Kitchen();
        var kitchen = fx.Station;
        var persistence = new GamePersistenceManager();
        // The catalog holds the same FoodItem the station serves, so the balance can be looked up
        // under "food_burger".
        var catalog = new ItemCatalog { _items = new Item[] { kitchen._burgerFoodItem! } };
        catalog.Init();
        ManagerSystem.InventoryManager = new InventoryManager(catalog, persistence, null);
        // Rufo at place 0 becomes the main cook and Quill at place 2 the observer; the serve
        // events below are raised on Rufo.
        var rufo = fx.Start(CharacterId.Rufo, 0);
        var quill = fx.Start(CharacterId.Quill, 2);
        Assert.Equal(CookingActionState.Role.MainCook, kitchen.GetActionState<CookingActionState>(rufo)._role);
        Assert.Equal(CookingActionState.Role.Observer, kitchen.GetActionState<CookingActionState>(quill)._role);

        // "AirStrike" puts a burger out, and the second one must yield a different object.
        // "Served" is a separate event that adds to the inventory, so two of them bring the
        // balance to 2.
        Anim(rufo).AnimationEvent("AirStrike");
        var first = kitchen._spawnedBurger;
        Anim(rufo).AnimationEvent("AirStrike");
        Assert.NotSame(first, kitchen._spawnedBurger);

        Anim(rufo).AnimationEvent("Served");
        Anim(rufo).AnimationEvent("Served");
        Assert.Equal(2, ManagerSystem.InventoryManager.GetItemBalance("food_burger"));
        Assert.Contains("Rufo serves a burger at Cooking", fx.Story);

        // The event is raised on the cook but the trigger is read from Quill, which shows the
        // station passing it on to the observer.
        Anim(rufo).AnimationEvent("StartObservingServe");
        Assert.Equal(2, Anim(quill).GetTrigger1()); // the observer watches the serve
    }
}
