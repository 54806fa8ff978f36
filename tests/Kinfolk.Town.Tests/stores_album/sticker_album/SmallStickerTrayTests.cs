/*
 * Plays touch gestures against the small-sticker tray, mostly on Rufo's page and once starting
 * from the hub. A typical test sets the owned copies with Collect, enters the screen and opens the
 * tray, finds an entry's position with EntryPoint and moves it with Drag. It then ends the touch
 * and calls Land, so that the paste sequence is over before anything is checked. Results are
 * compared on two sides: the saved entries returned by Stuck, and the tray's own objects and
 * counters. The managers are reached through the static ManagerSystem, so the order of setup and
 * entry matters.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.States.Base.StickerAlbumState;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.StickerAlbum;

/// <summary>The shipped page's small-sticker tray on the simulated clock: drags out of the tray, onto and off the page.</summary>
public sealed class SmallStickerTrayTests : AlbumScreenTestBase
{
    private const string Heart = "smallsticker_heart";
    private const string Star = "smallsticker_star";

    private static StickerAlbumManager Sm => ManagerSystem.StickerAlbumManager!;

    // A point on the page, clear of the tray and of the screen's sides.
    private static readonly Vector2 OnPage = new(700f, 720f);

    /// <summary>
    /// Sets the number of waiting copies directly in the cloud save, replacing what was there. The
    /// tests call it before entering the screen, so the tray is built from the new count.
    /// </summary>
    private static void Collect(string id, int copies) =>
        ManagerSystem.GamePersistenceManager!.CloudSavedUserData.StickerAlbumCloudData.CollectedAlbumSmallStickers[id] = copies;

    /// <summary>
    /// Takes a fresh snapshot of the saved stickers on each call, so a test must call it again
    /// after a gesture. It says nothing about what the scene shows.
    /// </summary>
    private static DiskSavedStickerAlbumData.AlbumSmallStickerPageData[] Stuck(StickerAlbumType album) =>
        Sm.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Pasted, album).ToArray();

    /// <summary>
    /// The tray counts as shown as soon as the event is handled, before its slide has played, so
    /// callers can start a drag without stepping the runtime.
    /// </summary>
    private StickerAlbumPageState PageWithOpenTray()
    {
        var page = EnterPage(StickerAlbumType.Rufo);
        Assert.True(page.OnEvent(new StateEvent("StickerAlbum/SmallStickerTray", null)));
        Assert.True(page._smallStickerTray!.IsShown);
        return page;
    }

    private static Vector2 EntryPoint(StickerAlbumPageState page, string id) => EntryPoint(page._smallStickerTray!, id);

    /// <summary>
    /// Turns the entry's local origin into a world position, which the tests use directly as a
    /// touch point. The entry must exist and be active in the hierarchy, so the tray has to be
    /// open.
    /// </summary>
    private static Vector2 EntryPoint(StickerAlbumStateSmallStickerTray tray, string id)
    {
        var entry = tray.TraySmallStickers[id];
        var r = entry.GetComponent<RectTransform>()!;
        var centre = r.Transform.TransformPoint(Vector3.Zero);
        Assert.True(entry.SceneObject.ActiveInHierarchy);
        return new Vector2(centre.X, centre.Y);
    }

    // The paste sequence of a dropped sticker plays to its end.
    private void Land(StickerAlbumPageState page) => Run.Runtime.StepUntil(() => !page._smallStickerTray!.IsBeingPasted, 120);

    /// <summary>
    /// Presses at the start point and moves along the path, but leaves the finger down; the caller
    /// ends the touch. Each move carries its offset from the start, not from the previous point. An
    /// empty path is a press with no movement.
    /// </summary>
    private static void Drag(StickerAlbumPageState page, Vector2 from, params Vector2[] path)
    {
        Assert.True(page.OnTouchBegan(new TouchData(0, from)));
        foreach (var to in path)
        {
            page.OnTouchMoved(new DragData(0, to, from, to - from));
        }
    }

    private static Vector2 WorldOf(AlbumPageSmallSticker sticker)
    {
        var p = sticker.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_small_sticker_dragged_up_out_of_the_tray_is_stuck_where_it_is_dropped_and_saved()
    {
        Collect(Heart, 2);
        var page = PageWithOpenTray();
        var tray = page._smallStickerTray!;
        var from = EntryPoint(page, Heart);

        // The first move of 60 straight up takes the sticker out of the tray; the second carries
        // it to the drop point.
        Drag(page, from, from + new Vector2(0f, 60f), OnPage);
        Assert.True(tray.IsBeingDragged);
        Assert.False(tray.IsShown, "the tray closes while a sticker is held");
        // One of the two copies is in the hand, so the counter already reads 1 before anything is
        // stuck.
        Assert.Equal("1", tray.TraySmallStickers[Heart]._counterText!.Text);

        Assert.True(page.OnTouchEnded(new TouchData(0, OnPage), false));
        Land(page);

        // The drop has to show up twice: as one saved entry and as one active object at exactly
        // the drop point.
        var saved = Assert.Single(Stuck(StickerAlbumType.Rufo));
        Assert.Equal(Heart, saved._id);
        var stuck = Assert.Single(tray.PageSmallStickers[Heart]);
        Assert.True(stuck.SceneObject.ActiveSelf);
        Assert.Equal(OnPage, WorldOf(stuck));
        Assert.Equal(1, tray.CountOf(Heart));
        Assert.True(tray.IsShown, "the tray opens again after a paste");
        Assert.True(ManagerSystem.SecondaryTutorialManager!.IsSecondaryTutorialCompleted(SecondaryTutorial.SmallAlbumSticker));
        Assert.Contains("the small sticker " + Heart + " is stuck in Rufo's album (1 waiting)", Story);
    }

    // The drawer slides up from below and down again, is out for the whole of both sequences, and put away once closed.
    [Fact]
    public void The_tray_opens_and_closes_with_its_sequences()
    {
        var page = EnterPage(StickerAlbumType.Rufo);
        var drawer = page._smallStickerTray!._animationRoot!;
        var rect = drawer.GetComponent<RectTransform>()!;
        // Read before the tray is first opened. The later checks treat it as the open position,
        // and 300 below it as the closed one.
        float rest = rect.AnchoredPosition.Y;

        Assert.True(page.OnEvent(new StateEvent("StickerAlbum/SmallStickerTray", null)));
        Assert.True(drawer.ActiveSelf);
        Run.Runtime.Step(3);
        // Three steps in, the drawer must be strictly between closed and open. The margin of 1 at
        // both ends makes a drawer that jumps or does not move fail.
        Assert.InRange(rect.AnchoredPosition.Y, rest - 299f, rest - 1f);
        Run.Runtime.Step(30);
        Assert.Equal(rest, rect.AnchoredPosition.Y);

        // The same event closes the tray when it is open.
        Assert.True(page.OnEvent(new StateEvent("StickerAlbum/SmallStickerTray", null)));
        Run.Runtime.Step(3);
        Assert.True(drawer.ActiveSelf, "the drawer stays out while it closes");
        Assert.InRange(rect.AnchoredPosition.Y, rest - 299f, rest - 1f);
        Run.Runtime.Step(30);
        Assert.False(drawer.ActiveSelf);
        Assert.Equal(rest - 300f, rect.AnchoredPosition.Y);
        Assert.False(page._smallStickerTray.IsShown);

        // Opened again, it slides up from below once more and stays up.
        Assert.True(page.OnEvent(new StateEvent("StickerAlbum/SmallStickerTray", null)));
        // After a single step the drawer must already be below its resting place, which fails if a
        // second opening skips the slide and starts at the top.
        Run.Runtime.Step(1);
        Assert.True(rect.AnchoredPosition.Y < rest);
        Run.Runtime.Step(30);
        Assert.Equal(rest, rect.AnchoredPosition.Y);
    }

    /// <summary>
    /// Each row holds a name, the moves and the release point, the last two as offsets from the
    /// tray entry. The release repeats the last move; the tap has no moves and is released where it
    /// began.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2> GesturesThatStickNothing => new()
    {
        // A sideways move leaves the gesture to the tray's own scroll view.
        { "sideways", new[] { new Vector2(80f, 5f), new Vector2(160f, 10f) }, new Vector2(160f, 10f) },
        { "tap", Array.Empty<Vector2>(), Vector2.Zero },
        { "dropped back over the tray", new[] { new Vector2(0f, 300f), new Vector2(0f, 5f) }, new Vector2(0f, 5f) },
        { "dropped outside the page", new[] { new Vector2(0f, 300f), new Vector2(0f, 800f) }, new Vector2(0f, 800f) },
    };

    [Theory]
    [MemberData(nameof(GesturesThatStickNothing))]
    public void A_gesture_that_does_not_end_on_the_page_keeps_the_sticker_in_the_tray(string gesture, Vector2[] moves, Vector2 end)
    {
        Collect(Heart, 2);
        var page = PageWithOpenTray();
        var tray = page._smallStickerTray!;
        var from = EntryPoint(page, Heart);

        // Shifts the row's offsets to the entry, so a move of (0, 300) becomes a point 300 above
        // it.
        Drag(page, from, Array.ConvertAll(moves, m => from + m));
        if (gesture == "sideways")
        {
            Assert.False(tray.IsBeingDragged);
        }

        // The last argument is true just for the tap, the one row without moves. The return value
        // is not checked here; what counts is the state left behind.
        page.OnTouchEnded(new TouchData(0, from + end), moves.Length == 0);
        Land(page);

        Assert.Empty(Stuck(StickerAlbumType.Rufo));
        // Accepts either no list for the sticker or an empty one, since both mean that nothing is
        // on the page.
        Assert.False(tray.PageSmallStickers.ContainsKey(Heart) && tray.PageSmallStickers[Heart].Count > 0);
        Assert.Equal(2, tray.CountOf(Heart));
        Assert.Equal("2", tray.TraySmallStickers[Heart]._counterText!.Text);
        Assert.Equal(DraggableStickerState.Idle, tray.State);
    }

    [Fact]
    public void Sticking_the_last_copy_removes_its_entry_and_an_empty_tray_shows_its_offer()
    {
        Collect(Heart, 1);
        Collect(Star, 1);
        var page = PageWithOpenTray();
        var tray = page._smallStickerTray!;
        var watchAd = tray._watchAdContent!;

        foreach (string id in new[] { Heart, Star })
        {
            // Checked at the start of each round, so it also shows that the offer stays hidden
            // after the last heart is gone while a star still waits.
            Assert.False(watchAd.ActiveSelf);
            var from = EntryPoint(page, id);
            Drag(page, from, from + new Vector2(0f, 60f), OnPage);
            // While the last copy is held its entry stays in the tray and reads 0. The entry goes
            // once the paste has played out, as checked after Land.
            Assert.Equal("0", tray.TraySmallStickers[id]._counterText!.Text);
            Assert.True(page.OnTouchEnded(new TouchData(0, OnPage), false));
            Land(page);
            Assert.False(tray.TraySmallStickers.ContainsKey(id));
        }

        Assert.True(watchAd.ActiveSelf);
        Assert.False(tray._trayScroller!.SceneObject.ActiveSelf);
        Assert.False(tray.AnySmallStickerLeft);
        Assert.Equal(2, Stuck(StickerAlbumType.Rufo).Length);
    }

    [Fact]
    public void A_stuck_sticker_picked_off_the_page_is_unstuck_at_once_and_moved_or_given_back()
    {
        // Saved places run from the screen's centre with the page at its start.
        Sm.PasteSmallSticker(StickerAlbumType.Rufo, new DiskSavedStickerAlbumData.AlbumSmallStickerPageData { _id = Heart, _localPositionX = -460f, _localPositionY = 160f });
        Sm.PasteSmallSticker(StickerAlbumType.Rufo, new DiskSavedStickerAlbumData.AlbumSmallStickerPageData { _id = Heart, _localPositionX = 240f, _localPositionY = 160f });
        // The second entry is the later paste, and its guid is the mark that a newly stored
        // sticker must exceed.
        int highest = Stuck(StickerAlbumType.Rufo)[1]._guid;
        var page = EnterPage(StickerAlbumType.Rufo);
        var tray = page._smallStickerTray!;
        // No copies were collected, so picking a sticker off the page has to create the tray entry
        // itself.
        Assert.Empty(tray.TraySmallStickers);
        var first = tray.PageSmallStickers[Heart][0];
        var at = WorldOf(first);
        // The saved place counts from the screen's centre at (960, 540): -460 + 960 = 500 and 160
        // + 540 = 700.
        Assert.Equal(new Vector2(500f, 700f), at);

        // Picked up: off the saved page at once, with an entry in the tray for it.
        Drag(page, at, at + new Vector2(5f, 5f));
        // A move of 5 in each direction is enough to pick the sticker up. The saved entries fall
        // from two to one and the waiting count rises to 1 while the finger is still down.
        Assert.Single(Stuck(StickerAlbumType.Rufo));
        Assert.Equal(1, tray.CountOf(Heart));
        Assert.True(tray.TraySmallStickers.ContainsKey(Heart));

        // Moved: stored anew above every guid, the old one gone for good.
        page.OnTouchMoved(new DragData(0, OnPage, at, OnPage - at));
        // Moving on with the sticker held stores nothing; the second entry returns with the drop.
        Assert.Single(Stuck(StickerAlbumType.Rufo));
        Assert.True(page.OnTouchEnded(new TouchData(0, OnPage), false));
        Land(page);
        var saved = Stuck(StickerAlbumType.Rufo);
        Assert.Equal(2, saved.Length);
        Assert.True(saved[1]._guid > highest);
        Assert.Equal(2, tray.PageSmallStickers[Heart].Count);
        // The dropped sticker is a new object on the page, so a reference taken before the move no
        // longer stands for it.
        Assert.DoesNotContain(first, tray.PageSmallStickers[Heart]);
        Assert.False(tray.OnTouchBegan(at, out _), "the old place takes no touch");
        Assert.Equal(0, tray.CountOf(Heart));

        // Given back: dropped over the tray, it leaves the page and waits in the tray.
        var second = tray.PageSmallStickers[Heart][0];
        var there = WorldOf(second);
        // The point (960, 200) lies over the tray, so releasing there gives the sticker back
        // instead of sticking it.
        Drag(page, there, there + new Vector2(5f, 5f), new Vector2(960f, 200f));
        page.OnTouchEnded(new TouchData(0, new Vector2(960f, 200f)), false);
        Land(page);
        // The two stickers are still accounted for: one stays on the page and the other waits in
        // the tray.
        Assert.Single(Stuck(StickerAlbumType.Rufo));
        Assert.Single(tray.PageSmallStickers[Heart]);
        Assert.Equal(1, tray.CountOf(Heart));
    }

    public static TheoryData<float, float, float> EdgeScrolls => new()
    {
        // Held x as a share of the canvas width, page position before, its move per frame.
        { 0.97f, 0f, -15f },
        { 0.6f, -300f, 0f },
        { 0.03f, -300f, 15f },
        // At the page's start there is nothing further left to show.
        { 0.03f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(EdgeScrolls))]
    public void A_small_sticker_held_near_a_side_scrolls_the_page_a_step_each_frame(float share, float startX, float perFrame)
    {
        Collect(Heart, 1);
        var page = PageWithOpenTray();
        var content = page._albumStickersScroller!.Content!;
        // Sets the scroll position directly, so that each row starts from a known place, such as
        // -300 with room to move either way.
        content.AnchoredPosition = new Vector2(startX, content.AnchoredPosition.Y);
        var from = EntryPoint(page, Heart);
        // The share is multiplied by the canvas width, so the rows stay at the same relative
        // distance from the sides whatever that width is.
        var held = new Vector2(share * StickerAlbumShared.I!.CanvasWidth, 720f);

        Drag(page, from, from + new Vector2(0f, 60f), held);
        // No touch events are sent during these frames, so any movement comes from the sticker
        // being held near the side and not from dragging.
        Run.Runtime.Step(3);

        // For the first row this is 0 + 3 * -15 = -45, and for the third -300 + 3 * 15 = -255.
        // Rows with a step of 0 must stay where they began.
        Assert.Equal(startX + (3 * perFrame), content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_small_sticker_dragged_out_of_the_tray_on_the_hub_opens_the_centred_page_and_is_stuck_there()
    {
        Collect(Heart, 1);
        var hub = EnterSettledHub(StickerAlbumType.Rufo);
        Assert.True(hub.OnEvent(new StateEvent("StickerAlbum/SmallStickerTray", null)));
        // The same tray object is used after the change to the page, because it carries the held
        // sticker from one screen to the other.
        var tray = hub._smallStickerTray!;
        Assert.True(tray.IsShown);
        Assert.False(hub._unpastedStickers!.IsEnabledAndShown, "the waiting stickers make room for the open tray");
        var from = EntryPoint(tray, Heart);

        Assert.True(hub.OnTouchBegan(new TouchData(0, from)));
        Assert.True(hub.OnTouchMoved(new DragData(0, from + new Vector2(0f, 60f), from, new Vector2(0f, 60f))));
        Assert.True(tray.IsBeingDragged);
        // The touch is not ended here: dragging the sticker out is what makes the hub open the
        // page.
        StepUntilState("StickerAlbumPageState");
        var page = Assert.IsType<StickerAlbumPageState>(Base.CurrentSceneComponent);
        // Waits for the page's transition to finish before the drag goes on, so the drop point is
        // judged against a page that has settled.
        Run.Runtime.StepUntil(() => !page._stateData!.IsStateTransitionInProgress, 600);
        Assert.Equal(StickerAlbumType.Rufo, page.CurrentStickerAlbumType);
        Assert.True(tray.IsBeingDragged, "the drag goes on in the page");

        // The page gets moves for a touch that began on the hub, still measured from the starting
        // point there.
        page.OnTouchMoved(new DragData(0, OnPage, from, OnPage - from));
        Assert.True(page.OnTouchEnded(new TouchData(0, OnPage), false));
        Land(page);

        Assert.Equal(Heart, Assert.Single(Stuck(StickerAlbumType.Rufo))._id);
        Assert.Equal(OnPage, WorldOf(Assert.Single(tray.PageSmallStickers[Heart])));
        Assert.Equal(0, tray.CountOf(Heart));
    }
}
