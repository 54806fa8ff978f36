/*
 * Checks a wardrobe page's sliding hangers, spotlights, mannequin pose and colour icons, along
 * with the touch controller and the variant buttons. Most tests take a page from the Page helper,
 * which builds four hangers and has each spotlight's timeline write its bookmarks into _played.
 * They then slide the page with MoveOffScreen and MoveOnScreen, advance it with Step, and compare
 * timers, positions or that record. The side a page last left to decides the direction and the
 * delays of its return.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Props;
using Corvane.Timeline;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.SequencingUi.Timeline;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Wardrobe;

public sealed class WardrobePageTests : IDisposable
{
    /// <summary>
    /// Built before each test body runs and disposed after it, since xUnit makes a new instance of
    /// the class for each test. Only the icon test advances it; the slide tests call page.Step
    /// themselves.
    /// </summary>
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly List<string> _played = new();

    public void Dispose() => _runtime.Dispose();

    // Moving left (from an instant move off to the right) the hangers start 2, 1, 0, 3; moving right 3, 0, 1, 2,
    // 0.1 s apart after 0.5 s.
    [Theory]
    [InlineData(false, new[] { 0.7f, 0.6f, 0.5f, 0.8f })]
    [InlineData(true, new[] { 0.6f, 0.7f, 0.8f, 0.5f })]
    public void Hangers_come_on_screen_one_after_another_in_the_two_delay_orders(bool fromLeft, float[] delays)
    {
        var page = Page(items: 4);
        page.MoveOffScreen(left: fromLeft, instant: true);

        page.MoveOnScreen(0f);

        Assert.Equal(!fromLeft, page.IsMovingLeft);
        for (int i = 0; i < 4; i++)
        {
            // No step has run yet, so each timer still holds its whole delay. The array is indexed
            // by hanger, not by turn: moving left, hanger 2 goes first with 0.5 and hanger 0 third
            // with 0.5 + 2 × 0.1 = 0.7.
            Assert.Equal(delays[i], page.MoveTimer(i), 4);
        }
    }

    [Fact]
    public void An_arriving_page_turns_on_the_spotlights_of_its_outfits_at_three_tenths_of_a_second_left()
    {
        var page = Page(items: 2);
        page.MoveOffScreen(left: false, instant: true);
        // Read before MoveOnScreen, while hanger 1 is still off screen. An exit to the right
        // shifts the hangers by -5 in x, so from its place at 1 this one stands at -4.
        float x = page._animatedRoots[1]!.LocalPosition.X;
        page.MoveOnScreen(0f);

        var timersAtTurnOn = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            int before = _played.Count;
            page.Step(1f / 60f);
            // Looking at the newest entry is enough, because the two timers run 0.1 s, or six
            // frames, apart and do not reach the mark in the same frame.
            if (_played.Count > before)
            {
                timersAtTurnOn.Add(page.MoveTimer(_played[^1] == "spot0 TurnOn" ? 0 : 1));
            }
        }

        Assert.Equal(-5f + 1f, x);
        // Hanger 1 waits 0.6 s and hanger 0 waits 0.7 s, so spotlight 1 comes first; slots 2 and 3
        // hold no outfit and stay dark.
        Assert.Equal(new[] { "spot1 TurnOn", "spot0 TurnOn" }, _played.ToArray());
        // The timer is read after the step that crossed the mark, so it may already be up to one
        // frame below 0.3.
        Assert.All(timersAtTurnOn, t => Assert.InRange(t, 0.3f - (1f / 60f), 0.3f));
        Assert.Equal(1f, page._animatedRoots[1]!.LocalPosition.X, 4);
    }

    [Fact]
    public void A_leaving_page_turns_each_spotlight_off_as_its_hanger_starts_to_move()
    {
        var page = Page(items: 4);
        page.TurnOnLightsAtSceneEnter();
        _played.Clear();

        page.MoveOffScreen(left: true, instant: false);
        // One short step turns off all four; leaving has no half-second wait like the one before
        // an arrival.
        page.Step(0.05f);

        Assert.Equal(new[] { "spot0 TurnOff", "spot1 TurnOff", "spot2 TurnOff", "spot3 TurnOff" }, _played.ToArray());
        for (int i = 0; i < 20; i++)
        {
            page.Step(0.05f);
        }

        // The 21 steps of 0.05 s make 1.05 s, by which time hanger 3 has gone from its place at 3
        // to 3 + 5 = 8; an exit to the left shifts by +5.
        Assert.Equal(5f + 3f, page._animatedRoots[3]!.LocalPosition.X, 4);
    }

    [Fact]
    public void Only_the_shown_outfits_light_up_when_the_scene_is_entered()
    {
        var page = Page(items: 2);

        page.TurnOnLightsAtSceneEnter();

        Assert.Equal(new[] { "spot0 TurnOn", "spot1 TurnOn" }, _played.ToArray());
    }

    [Fact]
    public void One_finger_turns_the_podiums_a_second_is_declined()
    {
        var controller = new SceneObject("Touch").AddComponent<WardrobeTouchController>();
        var podium = new SceneObject("Podium").Transform;
        controller._podiums = new Transform?[] { podium };

        bool first = controller.OnTouchBegan(new TouchData(0, Vector2.Zero));
        bool second = controller.OnTouchBegan(new TouchData(1, Vector2.Zero));
        // The drag comes from the accepted finger. Moving -100 in x turns the podium +30 degrees
        // about Y, that is 0.3 degrees per unit with the sign reversed.
        controller.OnTouchMoved(new DragData(0, Vector2.Zero, Vector2.Zero, new Vector2(-100f, 0f)));
        // Lifting finger 0 frees the controller; until then a new finger, such as id 2 below, is
        // declined.
        controller.OnTouchEnded(new TouchData(0, Vector2.Zero), isPoke: false);

        Assert.True(first);
        Assert.False(second);
        Assert.Equal(30f, EulerAngles.FromQuaternion(podium.Rotation).Y, 3);
        Assert.True(controller.OnTouchBegan(new TouchData(2, Vector2.Zero)));
    }

    [Fact]
    public void A_variant_the_player_does_not_own_is_locked_and_clicking_it_keeps_the_choice()
    {
        var items = new List<WardrobeItem> { WardrobeFixture.Outfit("p0", WardrobeType.Pirate, 0), WardrobeFixture.Outfit("p1", WardrobeType.Pirate, 1) };
        var variants = new WardrobeColorVariants();
        variants.Init(items);
        var ui = new SceneObject("Variants").AddComponent<ColorVariantsUI>();
        ui._buttons = new WardrobeColorButton?[3];
        for (int i = 0; i < 3; i++)
        {
            var button = new SceneObject("Colour" + i).AddComponent<WardrobeColorButton>();
            button._isLockedIcon = new SceneObject("Lock" + i);
            button._isSelectedIcon = new SceneObject("Selected" + i);
            ui._buttons[i] = button;
        }

        ui.Init(items[0], variants, null);
        // The click carries the lock state Init worked out for that button, so the refusal rests
        // on Init and not on a value chosen by the test.
        ui.VariantButtonClicked(items[1], isLocked: ui._buttons[1]!.IsLocked);

        Assert.True(ui._buttons[1]!.IsLocked);
        Assert.True(ui._buttons[1]!.IsLockedMessageShown);
        Assert.False(ui._buttons[0]!.IsLockedMessageShown);
        Assert.True(ui._buttons[0]!._isSelectedIcon!.ActiveSelf);
        Assert.False(ui._buttons[1]!._isSelectedIcon!.ActiveSelf);
        Assert.False(ui._buttons[2]!.SceneObject.ActiveSelf);
        Assert.True(ui.IsShown);
    }

    [Fact]
    public void A_hanger_sets_its_mannequin_in_the_hanger_pose()
    {
        // Built by hand because Page leaves _mannequins unset.
        var page = new SceneObject("Page").AddComponent<WardrobePage>();
        page._animatedRoots = new Transform?[] { new SceneObject("Hanger0").Transform };
        var mannequin = new SceneObject("Mannequin0").AddComponent<CharacterOutfitController>();
        var player = mannequin.SceneObject.AddComponent<Corvane.AnimationStateMachine.AnimationStateMachinePlayer>();
        player._animationStateMachine = new Corvane.AnimationStateMachine.AnimationStateMachine
        {
            _parameters = new[] { Parameter(0), Parameter(1), Parameter(2) },
        };
        page._mannequins = new CharacterOutfitController?[] { mannequin };
        page.Init(null, null, null, registerActionObjects: false, new TimelineDirector?[1]);

        page.SetItems(new List<WardrobeItem> { WardrobeFixture.Outfit("o0", WardrobeType.Knight, -1) }, null, applyVariants: true, instantiateHatAndShoes: false, setHoverTarget: false);

        Assert.Equal(OutfitHangerController.HangerPose, player.GetIntParameter(OutfitHangerController.HangerPoseParameter));
        Assert.Equal(0, player.GetIntParameter(1));
    }

    [Fact]
    public void The_colour_variant_icons_stand_over_their_hangers_and_follow_them_as_the_page_slides()
    {
        _runtime.Engine.Paths.ContentPath = Kinfolk.Tests.Persistence.SavedGameFixture.RepositoryContent();
        var loader = new Corvane.Packwright.AssetLoader(new Corvane.Packwright.AssetManager(new Corvane.Packwright.AssetManager.Parameters { _preferences = new Kinfolk.Tests.AssetBundles.MemoryPreferences() }));
        var camera = new SceneObject("WorldCamera").AddComponent<Camera>();
        // The instance is static and outlives the test, so the finally block sets it back to null
        // even when an assertion fails.
        Corvane.Kinfolk.Game.World.WorldContext.Instance = new Corvane.Kinfolk.Game.World.WorldContext(null, null, null, null, null, null) { _worldCamera = camera };
        try
        {
            var page = Page(items: 2);
            page._colorVariantIconAssetReference = OutfitBody.Template;
            // Page has already run Init without a loader; this second call supplies the one the
            // icons are loaded with.
            page.Init(loader, null, null, registerActionObjects: false, new TimelineDirector?[4]);
            page.SetItems(new List<WardrobeItem> { WardrobeFixture.Outfit("o0", WardrobeType.Knight, -1), WardrobeFixture.Outfit("o1", WardrobeType.Pirate, 0) }, null, applyVariants: true, instantiateHatAndShoes: false, setHoverTarget: false);
            var parent = new SceneObject("VariantButtons").Transform;

            page.SpawnColorVariantIcons(parent);
            var icon = parent.GetChild(1).SceneObject;
            Assert.Equal(2, parent.ChildCount);
            Assert.Equal(page._animatedRoots[1]!.Position, icon.Transform.Position);
            Assert.Equal(new Vector3(0.002f), icon.Transform.LocalScale);

            // The hanger jumps at once, and the icon then gets 600 frames of the runtime to come
            // within 0.05 of it.
            page.MoveOffScreen(left: true, instant: true);
            for (int frame = 0; frame < 600; frame++)
            {
                _runtime.Step(1);
            }

            Assert.True(Vector3.Distance(page._animatedRoots[1]!.Position, icon.Transform.Position) < 0.05f, icon.Transform.Position + " far from " + page._animatedRoots[1]!.Position);
        }
        finally
        {
            Corvane.Kinfolk.Game.World.WorldContext.Instance = null;
        }
    }

    private static Corvane.AnimationStateMachine.Parameter Parameter(int index) => new() { _parameterType = Corvane.AnimationStateMachine.ParameterType.Int, _parameterIndex = index };

    /// <summary>
    /// Makes four hanger slots whatever the number of items, which has to fit in them, and rests
    /// hanger i at x = i. The roots are assigned before Init and the outfits are set after it.
    /// </summary>
    private WardrobePage Page(int items)
    {
        var page = new SceneObject("Page").AddComponent<WardrobePage>();
        page._animatedRoots = new Transform?[4];
        page._rotationRoots = new Transform?[4];
        var spots = new TimelineDirector?[4];
        for (int i = 0; i < 4; i++)
        {
            var root = new SceneObject("Hanger" + i);
            root.Transform.SetParent(page.Transform, worldPositionStays: false);
            root.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            page._animatedRoots[i] = root.Transform;
            var swing = new SceneObject("Swing" + i);
            swing.Transform.SetParent(root.Transform, worldPositionStays: false);
            page._rotationRoots[i] = swing.Transform;
            var spot = new SceneObject("Spot" + i).AddComponent<TimelineDirector>();
            spot.TimelineAsset = TimelineFixture.Asset(1.0, new TimelineBookmark("TurnOn", 0.0), new TimelineBookmark("TurnOff", 0.5));
            // Declared inside the loop so that each handler captures its own prefix; a handler
            // that used i would read 4 once the loop had ended.
            string name = "spot" + i + " ";
            spot.Player.BookmarkPlayed += b => _played.Add(name + b.Name);
            spots[i] = spot;
        }

        page.Init(null, null, null, registerActionObjects: false, spots);
        var outfits = new List<WardrobeItem>();
        for (int i = 0; i < items; i++)
        {
            outfits.Add(WardrobeFixture.Outfit("o" + i, WardrobeType.Knight, -1));
        }

        page.SetItems(outfits, null, applyVariants: true, instantiateHatAndShoes: false, setHoverTarget: false);
        return page;
    }
}
