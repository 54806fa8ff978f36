using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The props tray as the drag handler of world drags of props: the drop back onto it, and a prop without a shown cell.</summary>
public sealed class PropsTrayTests : IDisposable
{
    private static readonly Vector2 CellsAt = new(700f, 120f);

    private readonly StatesFixture _f = new();
    private readonly PropsTray _tray;
    private readonly PropTrayScrollerUi _scroller;
    private readonly Handler _handler = new();
    private readonly List<PropActionObjectTag> _props = new();

    public PropsTrayTests()
    {
        _tray = new SceneObject("PropsTray").AddComponent<PropsTray>();
        _scroller = PropTrayCells.AddScroller(_tray, CellsAt);

        // Nine props; only eight cells fit the list's view, so the ninth has none.
        var descriptors = PropTrayCells.Descriptors(9);
        for (int i = 0; i < descriptors.Count; i++)
        {
            var tag = new SceneObject("Prop" + i).AddComponent<PropActionObjectTag>();
            tag._propItem = descriptors[i]._propItem;
            _props.Add(tag);
        }

        _scroller.Init(descriptors);
        _tray.Init(_handler);
        _tray.SetOpen(true, "button-click", force: false);
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(8, true, 0)]
    public void A_dragged_prop_follows_the_finger_and_is_put_back_when_let_go_over_its_shown_cell(int prop, bool overTray, int putBack)
    {
        var receiver = new SceneObject("Grip").AddComponent<ProxyGestureReceiver>();
        receiver.ReceiverType = ProxyGestureReceiver.Type.Prop;
        receiver.UserData = _props[prop];
        int moves = 0;
        int landed = 0;
        receiver.OnUpdateDragPosition += _ => moves++;
        receiver.OnReleaseDown += _ => landed++;
        var ray = new Ray(Vector3.Zero, -Vector3.UnitY);
        var at = overTray ? CellsAt : new Vector2(700f, 700f);

        Assert.True(_tray.ShouldCaptureReceiver(receiver));
        _tray.StartDrag(receiver, ray, Vector3.Zero, default);
        _tray.UpdateDragPosition(receiver, new DragData(0, new Vector2(700f, 500f), at, Vector2.Zero), ray);
        _tray.UpdateDragPosition(receiver, new DragData(0, at, at, Vector2.Zero), ray);
        Assert.Equal(putBack == 1, _tray.IsDropZoneActive);
        _tray.ReleaseDown(receiver, new TouchData(0, at), ray);

        // Every dragged prop follows the finger, the ninth one too (it froze under the finger before).
        Assert.Equal(2, moves);
        Assert.Equal(putBack, _handler.Dropped.Count);
        Assert.Equal(1 - putBack, landed);
        Assert.False(_tray.IsDropZoneActive);
    }

    // A finger on a cell: 25 units or less is still a tap that brings the prop out; past 25 it scrolls when it goes
    // less up than sideways and there are more than eight cells, else it drags the icon, which must then be pulled more
    // than 100 from where the drag was recognised before the prop is asked for.
    [Theory]
    [InlineData(0f, 20f, 8, false, "selected")]
    [InlineData(0f, 30f, 8, false, "asked")]
    [InlineData(0f, 30f, 8, true, "-")]
    [InlineData(-30f, 5f, 8, false, "asked")]
    [InlineData(-30f, 5f, 9, false, "-")]
    [InlineData(0f, -30f, 9, false, "-")]
    [InlineData(20f, 30f, 9, false, "asked")]
    public void A_finger_on_a_cell_taps_scrolls_or_pulls_its_prop_out(float dx, float dy, int cells, bool pullOnlyHundred, string expected)
    {
        _scroller.Init(PropTrayCells.Descriptors(cells));
        _tray.LayOutCells();
        var cell = Cell(0);
        var start = CellsAt;
        var recognised = start + new Vector2(dx, dy);
        var pull = new Vector2(0f, pullOnlyHundred ? 100f : 101f);

        Assert.True(_tray.OnTouchBegan(new TouchData(0, start)));
        Move(recognised);
        if (new Vector2(dx, dy).Length() > PropsTray.RequiredMagnitureToRegisterAction)
        {
            Move(recognised + pull);
            Move(recognised + pull);
            _tray.OnTouchEnded(new TouchData(0, recognised + pull));
        }
        else
        {
            _tray.Poke(new TouchData(0, recognised));
        }

        string happened = _handler.Selected.Count > 0 ? "selected" : _handler.Asked.Count > 0 ? "asked" : "-";
        Assert.Equal(expected, happened);
        Assert.True(cell.IsIconShown);
    }

    // The list holds a cell per prop that is not locked, in order, a locked one leaving no gap, eight in view, and the
    // strip is as wide as they need; with more than eight the scroll view and both edge masks come on and a sideways
    // finger on a cell scrolls the list with it, no further than its end: the first cell leaves the view and a cell
    // beyond the eighth comes in.
    [Theory]
    [InlineData(9, 8, 1200f, false, 0f, 0, 7)]
    [InlineData(9, 3, 1200f, false, 0f, 0, 7)]
    [InlineData(9, -1, 1340f, true, 140f, 1, 8)]
    [InlineData(12, 0, 1620f, true, 300f, 2, 9)]
    public void The_strip_fits_its_shown_cells_and_scrolls_only_beyond_eight(int count, int locked, float width, bool scrolls, float listScroll, int firstInView, int lastInView)
    {
        var strip = new SceneObject("Strip").AddComponent<RectTransform>();
        strip.Transform.SetParent(_tray.Transform);
        _tray._propScrollerContainer = strip;
        _tray._paddingLeft = 20f;
        _tray._paddingRight = 40f;
        var view = new SceneObject("Scroll").AddComponent<TrayScrollRect>();
        view.Transform.SetParent(_tray.Transform);
        view.SceneObject.AddComponent<RectTransform>().Size = new Vector2(1150f, 160f);
        _tray._propsScrollRect = view;
        _tray._propsScrollerLeftMask = new SceneObject("LeftMask");
        _tray._propsScrollerRightMask = new SceneObject("RightMask");
        var descriptors = PropTrayCells.Descriptors(count, locked);

        _tray.SetOpen(false, "button-click", force: false);
        _scroller.Init(descriptors);
        _tray.LayOutCells();
        _tray.SetOpen(true, "button-click", force: false);

        // n cells of 120, n + 2 gaps of 20, the left padding and half the right one; each cell in view one step on.
        Assert.Equal(width, strip.Size.X, 3);
        Assert.Equal((scrolls, scrolls, scrolls, scrolls), (_tray.IsScrollingEnabled, view.Enabled, _tray._propsScrollerLeftMask.ActiveSelf, _tray._propsScrollerRightMask.ActiveSelf));
        Assert.Equal(8, _scroller.ActiveCellViewCount);
        int next = 0;
        for (int k = 0; k < _scroller.ActiveCellViewCount; k++, next++)
        {
            next += next == locked ? 1 : 0;
            Assert.Equal("prop-" + next, Cell(k)._propItem!._id);
            Assert.Equal(CellsAt.X + (140f * k), Cell(k).Transform.Position.X, 3);
        }

        // A finger on the first cell goes 300 to the left: past 25 units it scrolls (without scrolling it drags).
        var first = Cell(0);
        var at = new Vector2(first.Transform.Position.X, first.Transform.Position.Y);
        float startX = strip.AnchoredPosition.X;
        Assert.True(_tray.OnTouchBegan(new TouchData(0, at)));
        Move(at + new Vector2(-30f, 0f));
        Move(at + new Vector2(-300f, 0f));
        float moved = strip.AnchoredPosition.X - startX;
        _tray.OnTouchEnded(new TouchData(0, at + new Vector2(-300f, 0f)));

        float expected = scrolls ? -MathF.Min(300f, width - 1150f) : 0f;
        Assert.Equal(expected, moved, 3);
        Assert.Equal(listScroll, _scroller.ScrollPosition, 3); // the list's own end may come first
        Assert.Equal((firstInView, lastInView), (_scroller.StartDataIndex, _scroller.EndDataIndex));
        Assert.False(view.HasCurrentDrag);
        Assert.Empty(_handler.Selected);
    }

    private PropTrayCell Cell(int index) => (PropTrayCell)_scroller.GetActiveCellView(index);

    // As the touch controller does: the tray is asked for a receiver before every move it is told of.
    private void Move(Vector2 to)
    {
        var drag = new DragData(0, to, CellsAt, Vector2.Zero);
        if (_tray.GetReceiver(drag).Receiver is null)
        {
            _tray.OnTouchMove(drag);
        }
    }

    // A wish lights its prop's cell for three seconds in the tray it opens; the tray moving again puts the light out.
    [Theory]
    [InlineData(2.5f, false, true)]
    [InlineData(3.5f, false, false)]
    [InlineData(1f, true, false)]
    public void A_wish_opens_the_tray_and_lights_its_props_cell_for_three_seconds(float after, bool closed, bool lit)
    {
        var told = new List<string>();
        Corvane.Kinfolk.Game.StoryListener listen = (_, line, _) => told.Add(line);
        Corvane.Kinfolk.Game.GameStory.Told += listen;
        try
        {
            _tray.SetOpen(false, "button-click", force: false);
            _tray.HighlightItem(Cell(2)._propItem!);

            Assert.True(_tray.IsOpen);
            Assert.Contains("the props tray opens (WishClick)", told);
            Assert.Equal(new[] { false, false, true, false }, new[] { Cell(0).IsHighlighted, Cell(1).IsHighlighted, Cell(2).IsHighlighted, Cell(3).IsHighlighted });
            Assert.True(Cell(2)._highlightBackground!.ActiveSelf);
            if (closed)
            {
                _tray.SetOpen(false, "button-click", force: false);
            }

            _f.StepSeconds(after);
            Assert.Equal(lit, Cell(2).IsHighlighted);
            Assert.Equal(lit, Cell(2)._highlightBackground!.ActiveSelf);
        }
        finally
        {
            Corvane.Kinfolk.Game.GameStory.Told -= listen;
        }
    }

    // A prop offered for a rewarded video is locked while a video can be shown; watched to the end, it is unlocked for
    // the day in the save, and the cell is free (a refresh of an unlocked prop's cell does not lock it again).
    [Fact]
    public void A_cell_locked_by_its_video_is_freed_and_its_prop_unlocked_for_the_day_once_the_video_is_watched()
    {
        var user = new Corvane.Kinfolk.Persistence.DiskSavedUserData();
        var kite = new Item { _id = PropItemManager.KiteId };
        var props = new PropItemManager(null, null, null, new Corvane.Kinfolk.Persistence.GamePersistenceManager(user), null, new List<IItem> { kite }, null);
        Corvane.Kinfolk.Managers.ManagerSystem.PropItemManager = props;
        var cell = Cell(0);
        cell._propItem = kite;
        var watchAd = new SceneObject("WatchAd");
        watchAd.Transform.SetParent(cell.Transform);
        cell._videoLook._watchAdButton = watchAd.AddComponent<Corvane.Kinfolk.Ui.WatchAdButtonUi>();
        cell._videoLook._background = cell.SceneObject.AddComponent<Kinfolk.Platform.Ui.UiImage>();
        cell._videoLook._adsColor = new Color(1f, 0.8f, 0.2f, 1f);

        cell.OnCanShowVideoChanged(true);
        Assert.True(cell.IsLockedByVideo);
        Assert.Equal(cell._videoLook._adsColor, cell._videoLook._background.Color);

        cell.OnRewardVideoCompleted(false);
        Assert.True(cell.IsLockedByVideo);
        Assert.False(user._minigamesData._kiteData!._isUnlockedForVideo);

        cell.OnRewardVideoCompleted(true);
        Assert.False(cell.IsLockedByVideo);
        Assert.Equal(Color.White, cell._videoLook._background.Color);
        Assert.True(user._minigamesData._kiteData._isUnlockedForVideo);
        Assert.True(props.GetPropDescriptor(kite)._isUnlockedForVideo);

        cell.RefreshVideoLock(props.GetPropDescriptor(kite));
        Assert.False(cell.IsLockedByVideo);
    }

    private sealed class Handler : IPropTrayHandler
    {
        public List<PropActionObjectTag> Dropped { get; } = new();

        public List<Item> Selected { get; } = new();

        public List<Item> Asked { get; } = new();

        public void OnTrayStateChanged(bool isOpen)
        {
        }

        public void OnSelectFromTray(Item propItem) => Selected.Add(propItem);

        public void OnDropToTray(PropActionObjectTag propTag) => Dropped.Add(propTag);

        public PropActionObjectBehaviour? OnStartDraggingFromTray(Item propItem)
        {
            Asked.Add(propItem);
            return null;
        }
    }
}
