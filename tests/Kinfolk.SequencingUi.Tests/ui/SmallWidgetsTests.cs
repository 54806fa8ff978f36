/*
 * Exercises the small screen widgets: swipe area, text links, fill bar, text style, page dots,
 * result row and news button. The constructor shows state A with a handler that records and
 * accepts posted events, then builds a UiManager over the event system. Tests that need fingers go
 * through Frame, which publishes touches and lets the event system route them to the widgets; the
 * others set fields and call the widget directly. Touch input, the UiManager and the quality
 * ratings are static, so Dispose puts them back for the next test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;
using static Kinfolk.Tests.Shell.StateMachine.StateMachineFixture;
using Direction = Corvane.Kinfolk.Ui.ScreenSwipeController.Direction;

namespace Kinfolk.Tests.SequencingUi.Ui;

/// <summary>The small widgets of the screens, driven through the event system where fingers reach them.</summary>
public sealed class SmallWidgetsTests : IDisposable
{
    private readonly StateMachineFixture _sm = new();
    /// <summary>
    /// The UiManager constructor sets this threshold again from the screen dpi, so 25 holds only
    /// until then. The drag test needs a threshold that a 10 pixel move stays under and a 50 pixel
    /// move passes.
    /// </summary>
    private readonly EventSystem _events = new() { PixelDragThreshold = 25 };
    private readonly List<string> _posted = new();

    public SmallWidgetsTests()
    {
        _sm.Show(A);
        EventManager.Init(_sm.Manager, allowSendingPostUpdateCall: false);
        _sm.Runtime.Step();
        // The handler belongs to the running StateA instance, so A has to be shown before it can
        // be fetched and given one. Returning true accepts the event.
        _sm.Current<StateA>().Handles = e =>
        {
            _posted.Add(e.EventType);
            return true;
        };
        _ = new UiManager(null, _events, _sm.Manager);
    }

    public void Dispose()
    {
        TouchInput.Reset();
        UiManager.ResetForBoot();
        GlobalQualitySettings.SetRatings(HardwareRating.High, HardwareRating.High, HardwareRating.High);
        _sm.Dispose();
    }

    /// <summary>
    /// Publishing has to come before ProcessPointers, which works on the published touches. Called
    /// without arguments it runs a frame with no finger on the screen.
    /// </summary>
    private void Frame(params Touch[] touches)
    {
        EventManager.OnUpdate();
        _sm.Runtime.Step();
        TouchInput.Publish(touches, false);
        _events.ProcessPointers();
    }

    /// <summary>
    /// The same position is passed twice and the last vector is zero, so a swipe distance can only
    /// come from comparing positions between frames.
    /// </summary>
    private static Touch F(TouchPhase phase, float x, float y) => new(0, phase, new Vector2(x, y), new Vector2(x, y), Vector2.Zero);

    /// <summary>
    /// The position is the middle of the element: 200 wide at x = 100 spans 0 to 200, which the
    /// link test relies on.
    /// </summary>
    private static SceneObject Element(string name, Vector2 at, Vector2 size, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.SetActive(active);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<RectTransform>().Size = size;
        return obj;
    }

    /// <summary>
    /// The larger axis wins: 30 degrees gives (86.6, 50) and so Right, 60 degrees gives (50, 86.6)
    /// and so Up. Exact diagonals such as 45 and 135 belong to no direction.
    /// </summary>
    [Theory]
    [InlineData(30f, Direction.Right)]
    [InlineData(60f, Direction.Up)]
    [InlineData(45f, Direction.None)]
    [InlineData(135f, Direction.None)]
    [InlineData(170f, Direction.Left)]
    [InlineData(-100f, Direction.Down)]
    public void A_swipe_direction_follows_its_angle_from_the_right(float degrees, Direction expected)
    {
        float r = degrees * MathF.PI / 180f;
        Assert.Equal(expected, ScreenSwipeController.GetSwipeDirection(new Vector2(MathF.Cos(r), MathF.Sin(r)) * 100f));
    }

    /// <summary>
    /// A zero vector has no larger axis, yet the answer is Right and not None, unlike the
    /// diagonals.
    /// </summary>
    [Fact]
    public void A_zero_swipe_is_right()
        => Assert.Equal(Direction.Right, ScreenSwipeController.GetSwipeDirection(Vector2.Zero));

    [Fact]
    public void A_tap_on_the_swipe_area_clicks_without_pointer_data_and_a_drag_swipes_without_a_click()
    {
        var swipe = Element("Swipe", new Vector2(500f, 500f), new Vector2(400f, 400f)).AddComponent<ScreenSwipeController>();
        var seen = new List<string>();
        swipe.OnClick += data => seen.Add(data is null ? "click" : "click with data");
        swipe.OnSwipeBegin += _ => seen.Add("begin");
        swipe.OnSwipe += (_, delta) => seen.Add("swipe " + delta.X);
        swipe.OnSwipeEnd += (_, delta, direction) => seen.Add("end " + direction);

        Frame(F(TouchPhase.Began, 500f, 500f));
        Frame(F(TouchPhase.Ended, 500f, 500f));
        Assert.Equal(new[] { "click" }, seen);

        // The press at 400 and the move to 410 stay under the drag threshold and report nothing.
        // The move to 450 begins the swipe, and distances count from there and not from the press:
        // 450 - 450 = 0, then 600 - 450 = 150. The lift at the same point reports 150 once more
        // before the end.
        seen.Clear();
        Frame(F(TouchPhase.Began, 400f, 500f));
        Frame(F(TouchPhase.Moved, 410f, 500f));
        Frame(F(TouchPhase.Moved, 450f, 500f));
        Frame(F(TouchPhase.Moved, 600f, 510f));
        Frame(F(TouchPhase.Ended, 600f, 510f));
        Assert.Equal(new[] { "begin", "swipe 0", "swipe 150", "swipe 150", "end Right" }, seen);
    }

    [Fact]
    public void A_clicked_text_link_posts_its_id_and_an_empty_id_or_a_click_beside_the_links_posts_nothing()
    {
        // Characters of size 20 are 10 wide from the left edge at x = 0: "Go <link>Shop</link> <link></link>x".
        var obj = Element("Terms", new Vector2(100f, 300f), new Vector2(200f, 40f));
        var text = obj.AddComponent<UiText>();
        text.FontSize = 20f;
        text.Text = "Go <link=\"Shop/Open\">Shop</link> <link=\"\">x</link>";
        obj.AddComponent<TextHyperlinkEventDispatcher>();

        // The visible text is "Go Shop x", so Shop covers 30 to 70 and the linked x covers 80 to
        // 90. The taps hit the G (no link), the h of Shop, the link with the empty id, and the
        // space past the end of the text.
        foreach (float x in new[] { 5f, 45f, 85f, 145f })
        {
            Frame(F(TouchPhase.Began, x, 300f));
            Frame(F(TouchPhase.Ended, x, 300f));
        }

        // One more frame without touches, so that a post arriving late would still be caught by
        // the exact comparison below.
        Frame();
        Assert.Equal(new[] { "Shop/Open" }, _posted);
        // Both links were parsed, so the silence of the second comes from its empty id and not
        // from a missing link.
        Assert.Equal(2, text.Links.Count);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void The_fill_stays_within_0_and_1_and_cuts_the_mesh_along_its_direction(float set, float stored)
    {
        var image = Element("Bar", Vector2.Zero, new Vector2(200f, 20f)).AddComponent<SlicedFilledImage>();
        image._fillDirection = SlicedFilledImage.Direction.Left;

        image.FillAmount = set;

        Assert.Equal(stored, image.FillAmount);
        if (stored == 0f)
        {
            Assert.Empty(image.Vertices);
            return;
        }

        // The bar is 200 wide around 0 and spans -100 to 100. Filling to the left pins the right
        // edge at 100 and moves the left one: 0.25 gives 100 - 50 = 50, and a full bar gives -100.
        // An amount of 0 leaves no vertices, hence the early return above.
        Assert.Equal(100f - (200f * stored), image.Vertices[0].Position.X, 3);
        Assert.Equal(100f, image.Vertices[2].Position.X, 3);
    }

    [Fact]
    public void A_text_style_copies_the_template_look_and_a_render_order_of_minus_one_leaves_the_queue_alone()
    {
        var template = new SceneObject("Locked").AddComponent<UiText>();
        template.Font = new FontAsset { _name = "Rounded" };
        template.FontStyle = FontStyles.Bold;
        template.Color = new Color(1f, 0f, 0f, 1f);
        template.CharacterSpacing = 4f;
        template.FontSharedMaterial = new Material("Ui/Text");
        var obj = new SceneObject("Title");
        var text = obj.AddComponent<UiText>();
        text.Font = new FontAsset { _name = "Plain" };
        var style = obj.AddComponent<TextStyleUi>();
        // With this off the template's Bold must not be copied, so the text keeps Normal while
        // font, colour, spacing and material still change.
        style._useFontStyle = false;

        style.SetStyle(template);

        Assert.Same(template.Font, text.Font);
        Assert.Same(template.FontSharedMaterial, text.FontSharedMaterial);
        Assert.Equal(FontStyles.Normal, text.FontStyle);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), text.Color);
        Assert.Equal(4f, text.CharacterSpacing);
        Assert.Equal(-1, text.RenderQueue);

        // Any queue set here must land on a material other than the template's shared one, which
        // the last assertion checks.
        style._renderOrderOverride = 3100;
        style.UpdateRenderQueue();
        Assert.Equal(3100, text.RenderQueue);
        Assert.NotSame(template.FontSharedMaterial, text.FontMaterial);
    }

    [Fact]
    public void Page_dots_results_and_the_news_button_show_what_they_are_given()
    {
        var dot = new SceneObject("Dot").AddComponent<PageIndicatorUI>();
        dot._selectedImage = dot.SceneObject.AddComponent<UiImage>();
        dot.SetSelected(false);
        Assert.False(dot._selectedImage.Enabled);

        var row = new SceneObject("Row").AddComponent<GameResultUi>();
        row._name = new SceneObject("Name").AddComponent<UiText>();
        row._newBestTimeObj = new SceneObject("Best");
        row.Init(null, "Rufo", "1:05", false);
        Assert.Equal("Rufo", row._name.Text);
        Assert.False(row._newBestTimeObj.ActiveSelf);

        var news = new SceneObject("News").AddComponent<NewsImageComponent>();
        news.Init(new Corvane.Keystone.Ads.ManualNewsManager(null), false); // no news plugin: never ready
        // Asking for the button is not enough: while the manager is not ready the object stays
        // hidden, even with both arguments true.
        news.ShowNewsButton(true, true);
        Assert.False(news.SceneObject.ActiveSelf);
    }
}
