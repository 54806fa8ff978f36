/*
 * Drives the bubbles that float over a character by clicks, screen taps and time steps, then
 * checks the events they post, the state they land in and the sprite or picture they draw. Each
 * test gets its own FloatingUiFixture, whose Events list gathers what the UI posts, so the list is
 * cleared before an action and read right after it. Time moves either through the fixture's frames
 * or by handing seconds straight to OnUpdate. Some tests also set up static managers, the screen
 * or the world context, and put these back in a finally or in Dispose so that later tests start
 * without them.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Ui;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World.Interactivity;

public sealed class CharacterFloatingUiTests : IDisposable
{
    private readonly FloatingUiFixture _fx = new();

    private CharacterFloatingUi Ui => _fx.Ui;

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Clears the events first, so the answer belongs to this click alone, and gives the type of
    /// the first one posted or null when there was none. The click goes straight to the button, so
    /// position and hit testing play no part here.
    /// </summary>
    private string? TapMain()
    {
        _fx.Events.Clear();
        _fx.NextFrame();
        Ui._needWishButton!.Click();
        return _fx.Events.Count == 0 ? null : _fx.Events[0].Type;
    }

    [Fact]
    public void Main_bubble_taps_post_by_state_and_nothing_while_hidden_or_resolved()
    {
        Ui.ConfigureNeedWish(Need.Food, Wish.None);
        Assert.Equal(MainBubbleState.NeedOrWish, Ui.MainState);
        Assert.Equal("Character/FloatingBubbleTap", TapMain());
        Assert.Equal(CharacterId.Odalie, _fx.Events[0].Data);

        Ui.ShowCharacterIcon();
        Assert.Equal("Character/FloatingIconTap", TapMain());

        Ui.ShowSilhouetteIcon();
        Assert.Equal("Character/FloatingBubbleTap", TapMain());

        // The icon is put away before progress starts, because progress asked for while the
        // character icon shows leaves that state in place, as the sleep test below checks.
        Ui.SetDefault(false);
        Ui.SetIsNeedOrWishResolvingProgress(true, false);
        Assert.Equal(MainBubbleState.NeedOrWishInResolving, Ui.MainState);
        Assert.Equal("Character/FloatingBubbleTap", TapMain());

        // A resolved need is only being celebrated: its button is inactive, so the click posts
        // nothing and TapMain gives null.
        Ui.ShowNeedWishResolved(Need.Food, Wish.None);
        Assert.Null(TapMain());

        // Needs, wishes and activity are all taken away before the heart is shown, so the tap that
        // follows can only be answered because there is experience to collect. It posts the same
        // event type as a need tap.
        Ui.SetDefault(true);
        Ui.DisableNeedsAndWishes(false);
        Ui.ConfigureNeedsAndWishes(CharacterFloatingUi.NoNeeds, false, false);
        Ui.SetActivityUi(ActivityBubbleState.Hidden, false, true, 0, string.Empty, string.Empty, null, null);
        Ui.ShowXpCollect();
        Assert.Equal("Character/FloatingBubbleTap", TapMain());
    }

    [Fact]
    public void The_main_bubble_catches_touches_only_while_something_tappable_is_shown()
    {
        // The active flags are read instead of clicking, since an active button could catch
        // touches meant for the world behind it. The heart has a flag of its own: a need turns on
        // the button alone, experience turns on both.
        var button = Ui._needWishButton!.SceneObject;
        var heart = Ui._collectXpButton!.SceneObject;
        Ui.ConfigureNeedWish(Need.None, Wish.None);
        Assert.False(button.ActiveSelf);
        Ui.ConfigureNeedWish(Need.Food, Wish.None);
        Assert.True(button.ActiveSelf);
        Assert.False(heart.ActiveSelf);
        Ui.ShowNeedWishResolved(Need.Food, Wish.None);
        Assert.False(button.ActiveSelf);
        Assert.False(heart.ActiveSelf);
        Ui.ShowXpCollect();
        Assert.True(button.ActiveSelf);
        Assert.True(heart.ActiveSelf);
        Ui.SetDefault(true);
        Assert.False(heart.ActiveSelf);
    }

    [Fact]
    public void The_need_bubble_shown_again_takes_a_tap_on_it_and_none_well_away_from_it()
    {
        // As in the town: the bubble hangs in a world canvas seen by the world camera, its button authored small.
        var events = new EventSystem();
        // The manager is built for its effect and not kept; the finally resets UiManager, which
        // would otherwise carry this event system into later tests.
        _ = new UiManager(null, events, _fx.Sm.Manager);
        try
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            var canvas = new SceneObject("WorldUi").AddComponent<Canvas>();
            canvas.WorldCamera = camera;
            Ui.Transform.SetParent(canvas.Transform);
            var button = Ui._needWishButton!;
            button.SceneObject.AddComponent<RectTransform>();
            button.Transform.LocalScale = new Vector3(0.005f);
            Ui.ConfigureNeedWish(Need.Sleep, Wish.None);
            _fx.NextFrame();

            // Hidden while the character is indoors, shown again when the night's need comes.
            Ui.DisableNeedsAndWishes(false);
            _fx.NextFrame();
            Ui.EnableNeedsAndWishes();
            _fx.NextFrame();

            // The button's world position is turned into screen pixels, so the taps are placed
            // relative to where the camera shows it. The miss 300 pixels aside comes first and
            // proves that the button doesn't take touches from the whole screen; the hit is 5
            // pixels off centre on both axes.
            Vector3 centre = camera.WorldToScreenPoint(button.Transform.Position);
            Assert.Null(Tap(centre.X + 300f, centre.Y));
            Assert.Equal("Character/FloatingBubbleTap", Tap(centre.X + 5f, centre.Y - 5f));
        }
        finally
        {
            TouchInput.Reset();
            UiManager.ResetForBoot();
        }

        // Unlike TapMain, this takes the whole pointer path: a press and a release at the same
        // point, each published and processed in a frame of its own. Events are cleared before the
        // press, so null means that neither half posted anything.
        string? Tap(float x, float y)
        {
            _fx.Events.Clear();
            foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
            {
                _fx.NextFrame();
                TouchInput.Publish(new[] { new Touch(0, phase, new Vector2(x, y), new Vector2(x, y), Vector2.Zero) }, false);
                events.ProcessPointers();
            }

            return _fx.Events.Count == 0 ? null : _fx.Events[0].Type;
        }
    }

    [Fact]
    public void The_experience_and_activity_bubbles_post_their_events_and_the_activity_only_with_a_state()
    {
        _fx.Events.Clear();
        Ui._collectXpButton!.Click();
        var xp = Assert.IsType<Corvane.Kinfolk.Game.World.CollectXpActionEventData>(Assert.Single(_fx.Events).Data);
        Assert.Equal(CharacterId.Odalie, xp._characterId);
        Assert.False(xp._autoClaim);

        // No activity has been set yet, so this click must post nothing. Once a state is set
        // below, the same button posts it with the state's id and prop name.
        _fx.Events.Clear();
        _fx.NextFrame();
        Ui._activityButton!.Click();
        Assert.Empty(_fx.Events);

        Ui.SetActivityUi(ActivityBubbleState.ShownOverHead, false, false, 0x00000042u, "Easel", "painting", null, null);
        _fx.NextFrame();
        Ui._activityButton.Click();
        var enter = Assert.IsType<Corvane.Kinfolk.Game.World.EnterActivityData>(Assert.Single(_fx.Events).Data);
        Assert.Equal("Common/EnterActivity", _fx.Events[0].Type);
        Assert.Equal(0x42u, enter._activityStateID);
        Assert.Equal("Easel", enter._propName);
    }

    [Fact]
    public void Resolving_a_wish_with_no_need_draws_the_wish_that_was_passed()
    {
        // The configured wish and the resolved one differ on purpose: were the stored wish drawn
        // instead of the argument, the sprite would be RufoHouse and the check would fail.
        Ui.ConfigureNeedWish(Need.None, Wish.RufoHouse);

        Ui.ShowNeedWishResolved(Need.None, Wish.OdalieHouse);

        Assert.Equal("OdalieHouse", Ui._resolvedWishIconRenderer!.GetSprite(1)?.Name);
        Assert.True(Ui._resolvedWishIconRenderer.IsShown);
        Assert.False(Ui._resolvedNeedIconRenderer!.IsShown);
        Assert.Equal(MainBubbleState.NeedOrWishResolved, Ui.MainState);

        // Ending the animation is what leaves the resolved state; until then the main state stays
        // at NeedOrWishResolved.
        Ui.CompleteResolvedAnimation();
        Assert.Equal(MainBubbleState.NeedOrWish, Ui.MainState);
    }

    // A wish item with a model gets its picture from the icon renderer into the wish bubble and the silhouette; a
    // new wish lets the old picture go, and so does leaving; a wish without a model keeps its sprite.
    [Fact]
    public void A_wish_with_a_model_shows_its_rendered_picture_and_lets_it_go_when_replaced()
    {
        // The UI reaches the renderer through the static ManagerSystem, so it is set there before
        // the wish is configured and cleared in the finally.
        var icons = new IconRenderManager(new Kinfolk.Tests.Rendering.Icons.IconSubjectAssets(), null);
        Corvane.Kinfolk.Managers.ManagerSystem.IconRenderManager = icons;
        try
        {
            // Only Kite is given a model here; the two house wishes used later keep their sprites
            // and so serve as the case without one.
            _fx.Wishes.GetWishItem(Wish.Kite)._iconConfiguration = new Corvane.Packwright.AssetReference("Kite");
            Ui.ConfigureNeedWish(Need.None, Wish.Kite);
            // Configuring the wish only queues the picture. It arrives after the manager's update
            // and late update have run, so the slot is still empty here.
            Assert.Null(Ui._wishIconRenderer!.GetRenderTexture(1));
            icons.OnUpdate();
            icons.OnLateUpdate();

            var picture = Ui._wishIconRenderer.GetRenderTexture(1)!;
            Assert.Equal((CharacterFloatingUi.WishIconSize, CharacterFloatingUi.WishIconSize), (picture.Width, picture.Height));
            Assert.Equal(new Vector4(1f, 0f, 0f, 1f), picture.GetTexel(32, 32)); // the red block of the subject
            // Bubble and silhouette hold the same texture, not two copies, so letting the picture
            // go ends it for both.
            Assert.Same(picture, Ui._resolvingNeedSilhouetteIconRenderer!.GetRenderTexture(2));
            Assert.Null(Ui._wishIconRenderer.GetSprite(1));

            // Even the same wish configured again releases the old picture, and does so at once,
            // before the new one is rendered.
            Ui.ConfigureNeedWish(Need.None, Wish.Kite);
            Assert.False(picture.IsCreated);
            icons.OnUpdate();
            icons.OnLateUpdate();
            var again = Ui._wishIconRenderer.GetRenderTexture(1)!;

            Ui.ConfigureNeedWish(Need.None, Wish.RufoHouse);
            Assert.Equal("RufoHouse", Ui._wishIconRenderer.GetSprite(1)?.Name);
            Assert.Null(Ui._wishIconRenderer.GetRenderTexture(1));
            Assert.False(again.IsCreated);

            // A picture still queued when the wish changes to one without a model never lands over its sprite.
            Ui.ConfigureNeedWish(Need.None, Wish.Kite);
            Ui.ConfigureNeedWish(Need.None, Wish.OdalieHouse);
            icons.OnUpdate();
            icons.OnLateUpdate();
            Assert.Equal("OdalieHouse", Ui._wishIconRenderer.GetSprite(1)?.Name);
            // Two pictures were rendered earlier in this test, yet the count is 0, so it isn't a
            // running total.
            Assert.Equal(0, icons.RenderedCount);
        }
        finally
        {
            Corvane.Kinfolk.Managers.ManagerSystem.IconRenderManager = null;
        }
    }

    /// <summary>
    /// Both needs go through the same calls: Food shows the bar when progress starts, Sleep
    /// doesn't. With the character icon up, neither shows it and the icon state stays.
    /// </summary>
    [Theory]
    [InlineData(Need.Sleep, false)]
    [InlineData(Need.Food, true)]
    public void A_sleep_need_never_shows_the_progress_bar(Need need, bool shown)
    {
        Ui.ConfigureNeedWish(need, Wish.None);
        Ui.SetIsNeedOrWishResolvingProgress(true, false);
        Assert.Equal(shown, Ui.IsProgressBarShown);

        Ui.SetDefault(false);
        Ui.ShowCharacterIcon();
        Ui.SetIsNeedOrWishResolvingProgress(true, false);
        Assert.False(Ui.IsProgressBarShown);
        Assert.Equal(MainBubbleState.CharacterIcon, Ui.MainState);
    }

    [Fact]
    public void The_activity_bubble_peeks_over_a_need_for_three_seconds_then_the_need_returns()
    {
        Ui.ConfigureNeedWish(Need.Food, Wish.None);
        _fx.Step(5);
        Assert.True(Ui._needBubbleTweenAnimator!.IsShown);
        // Adds one for each shown notice and takes one off for each hidden notice, so 1 during the
        // peek and 0 after it mean that both were raised.
        int shownOverHead = 0;
        Ui.OnActivityEntryPointShown += (_, shown) => shownOverHead += shown ? 1 : -1;

        Ui.SetActivityUi(ActivityBubbleState.ShownOverHead, true, false, 7u, "Easel", "painting", null, null);
        Assert.Equal(1, shownOverHead);
        Assert.True(Ui.IsPeekRunning);
        Assert.False(Ui._needBubbleTweenAnimator.IsShown);
        Assert.True(Ui._activityBubbleTweenAnimator!.IsShown);

        // The seconds go straight to the UI: at 2.9 the peek still runs, and 0.2 more makes 3.1,
        // past the three-second limit, so the activity hides and the need bubble comes back.
        Ui.OnUpdate(2.9f);
        Assert.Equal(ActivityBubbleState.ShownOverHead, Ui.ActivityState);
        Ui.OnUpdate(0.2f);
        Assert.Equal(ActivityBubbleState.Hidden, Ui.ActivityState);
        Assert.Equal(0, shownOverHead);
        Assert.True(Ui._needBubbleTweenAnimator.IsShown);

        // The same call twice does nothing the second time.
        Ui.SetActivityUi(ActivityBubbleState.Hidden, true, false, 7u, "Easel", "painting", null, null);
        // The count is taken after the first call, so only a replay caused by the repeated one
        // could change it.
        int plays = Ui._activityBubbleTweenAnimator.PlayCount;
        Ui.SetActivityUi(ActivityBubbleState.Hidden, true, false, 7u, "Easel", "painting", null, null);
        Assert.Equal(plays, Ui._activityBubbleTweenAnimator.PlayCount);
    }

    [Fact]
    public void Needs_and_wishes_can_be_switched_off_and_back_keeping_the_stored_ones()
    {
        Ui.ConfigureNeedWish(Need.Food, Wish.OdalieHouse);
        // Switching off hides the bubble but leaves CurrentNeed at Food, which is why switching on
        // again shows it without another ConfigureNeedWish.
        Ui.DisableNeedsAndWishes(false);
        Assert.False(Ui.IsNeedsWishesShowingEnabled());
        Assert.False(Ui.IsNeedOrWishShown);
        Assert.Equal(Need.Food, Ui.CurrentNeed);

        Ui.EnableNeedsAndWishes();
        Assert.True(Ui.IsNeedsWishesShowingEnabled());
        Assert.True(Ui.IsNeedOrWishShown);
    }

    [Fact]
    public void A_missing_joint_follower_is_reported_with_its_type()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Ui.GetJointFollower(JointType.Chest));
        Assert.Equal("Failed obtaining joint-follower of type 'Chest': it was not defined and does not exist", error.Message);
    }
}

public sealed class FloatingUiBannerTests : IDisposable
{
    private readonly FloatingUiFixture _fx = new();

    /// <summary>
    /// The ad manager, world context and screen size are static and would outlive the test, so they
    /// are put back along with the fixture.
    /// </summary>
    public void Dispose()
    {
        Corvane.Kinfolk.Managers.ManagerSystem.GameAdManager = null;
        Corvane.Kinfolk.Game.World.WorldContext.Instance = null;
        Kinfolk.Platform.Rendering.Screen.Reset();
        _fx.Dispose();
    }

    [Fact]
    public void Under_the_ad_banner_the_head_bubble_moves_down_by_the_overlap_and_sideways_by_a_tenth()
    {
        // With an orthographic size of 5 the view is 10 units high, from -5 to 5, so 1000 pixels
        // give 100 pixels to a unit.
        Kinfolk.Platform.Rendering.Screen.SetResolution(1000, 1000);
        var world = new Corvane.Kinfolk.Game.World.WorldContext(null, null, null, null, null, null);
        Corvane.Kinfolk.Game.World.WorldContext.Instance = world;
        var camera = new Kinfolk.Platform.Scene.SceneObject("Camera").AddComponent<Kinfolk.Platform.Rendering.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        world._worldCamera = camera;

        var head = new Kinfolk.Platform.Scene.SceneObject("Head");
        head.Transform.Position = new System.Numerics.Vector3(0, 4.5f, 0);
        var follower = FloatingUiFixture.Part<FollowObject>(head, "Follower");
        var ui = _fx.Ui;
        ui._jointFollowers = new[] { new JointFollower { _jointType = JointType.Head, _followObject = follower, _offset = new System.Numerics.Vector3(0, 0.2f, 0) } };
        var rig = new Kinfolk.Platform.Scene.SceneObject("Rig");
        // The head gets its joint name and its place under the rig before Init, so that the joint
        // cache can find it there.
        head.Name = JointCache.GetJointName(JointType.Head)!;
        head.Transform.SetParent(rig.Transform);
        var joints = rig.AddComponent<JointCache>();
        joints.Root = rig.Transform;
        joints.Init();
        ui.Init(CharacterId.Odalie, null, joints, 1f);

        var ads = new Corvane.Kinfolk.Managers.GameAdManager();
        Corvane.Kinfolk.Managers.ManagerSystem.GameAdManager = ads;
        // With an ad manager but no banner size reported, the follower keeps its own offset and no
        // override is set.
        ui.OnUpdate(0.1f);
        Assert.Null(follower.OverridePositionOffset);

        // A banner of 100 of 1000 pixels covers the top unit of a 10-unit view: the plane point is at 4, so d = 3.7.
        ads.OnNativeBannerSizeChanged(1000, 100);
        ui.OnUpdate(0.1f);
        var overrideOffset = Assert.NotNull(follower.OverridePositionOffset);
        // The head at 4.5 plus its offset of 0.2 puts the bubble at 4.7, and it must come down to
        // 3.7. The overlap is 1, so the override is 0.2 - 1 = -0.8 upwards and 1 * 0.1 = 0.1
        // sideways.
        float c = 4.7f, d = 3.7f;
        Assert.Equal(0.2f + (d - c), overrideOffset.Y, 3);
        Assert.Equal((c - d) * 0.1f, overrideOffset.X, 3);
    }
}
