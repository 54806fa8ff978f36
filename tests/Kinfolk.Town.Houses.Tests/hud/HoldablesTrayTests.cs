/*
 * Drives the holdables tray with hand-made touches and checks how it sorts scrolling from
 * dragging, which drop hint it shows and when a video-locked entry opens up. The constructor puts
 * two holdables in a world fixture and wires the tray's parts by hand. Open then fills the tray
 * and must run before a test touches a cell or starts a drag. Results are read from the tray
 * itself, from the tray story lines, and from the nested handler, which records what the tray
 * reports.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Tweening;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Town.Houses.Holdables;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The holdables tray over a location's holdables: the 25-unit decision and the drop hints.</summary>
public sealed class HoldablesTrayTests : IDisposable
{
    private static readonly Vector2 ContainerAt = new(200f, 200f);
    /// <summary>
    /// The button sits 140 units below the cells, further than half the container's height of 160,
    /// yet within half the 600 height of the close-to-tray area, which shares the container's
    /// position.
    /// </summary>
    private static readonly Vector2 ButtonAt = new(200f, 60f);

    private readonly ActionSystemFixture _fx = new();
    private readonly Dictionary<string, HoldableActionObjectTag> _holdables = new();
    private readonly List<string> _told = new();
    private readonly StoryListener _listen;
    private readonly HoldablesTray _tray;
    private readonly Handler _handler = new();
    private readonly UiImage _zone;

    public HoldablesTrayTests()
    {
        _fx.World.CurrentLocation = Corvane.Kinfolk.Core.WorldLocation.Neighbourhood;
        HoldableWorld.HoldablesGetTheirBehaviour(_fx);
        foreach (string name in new[] { "BubbleWand", "IceCream" })
        {
            var tag = HoldableWorld.AddHoldable<HoldableActionObjectTag>(_fx, name, Vector3.Zero);
            tag.actionObject!._name = name;
            _holdables[name] = tag;
        }

        // Only tray events are kept, since the story also carries lines of other kinds.
        _listen = (what, text, _) =>
        {
            if (what == StoryEvent.Tray)
            {
                _told.Add(text);
            }
        };
        GameStory.Told += _listen;
        _tray = new SceneObject("HoldablesTray").AddComponent<HoldablesTray>();
        var container = new SceneObject("Cells");
        container.Transform.SetParent(_tray.Transform);
        _tray._scrollerContainer = container.AddComponent<RectTransform>();
        _tray._scrollerContainer.Size = new Vector2(400f, 160f);
        container.Transform.Position = new Vector3(ContainerAt, 0f);
        var near = new SceneObject("Near");
        near.Transform.SetParent(_tray.Transform);
        _tray._closeToTrayArea = near.AddComponent<RectTransform>();
        _tray._closeToTrayArea.Size = new Vector2(800f, 600f);
        near.Transform.Position = new Vector3(ContainerAt, 0f);
        var button = new SceneObject("OpenButton");
        button.Transform.SetParent(_tray.Transform);
        button.AddComponent<RectTransform>();
        button.Transform.Position = new Vector3(ButtonAt, 0f);
        _tray._openButton = button.AddComponent<Corvane.Kinfolk.Ui.ButtonUi>();
        _tray._putIntoTrayRoot = new SceneObject("PutBack");
        _tray._destroyRoot = new SceneObject("Destroy");
        _zone = new SceneObject("Zone").AddComponent<UiImage>();
        _tray._dropzoneGraphics.Add(_zone);
    }

    public void Dispose()
    {
        // The event is static, so a listener left on it would go on collecting lines from later
        // tests.
        GameStory.Told -= _listen;
        _fx.Dispose();
    }

    private HoldableActionObjectTag Holdable(string name) => _holdables[name];

    /// <summary>
    /// Fills the tray with one item per name and opens it. The names must be keys of the holdables
    /// dictionary, a name may repeat, and at least one is needed because the first cell is placed
    /// afterwards.
    /// </summary>
    private void Open(params string[] entries)
    {
        var items = new List<HoldableTrayItem>();
        foreach (string entry in entries)
        {
            items.Add(new HoldableTrayItem { _template = Holdable(entry) });
        }

        _tray.Init(_handler, items);
        _tray.SetOpen(true, "button-click", force: false);
        // Puts the first cell where the tests touch, so a touch at the container's position lands
        // on a known entry.
        _tray._cells[0].Transform.Position = new Vector3(ContainerAt, 0f);
    }

    /// <summary>
    /// The distance must exceed 25 units: exactly 25 leaves the touch undecided, while (20, 20)
    /// decides because its length is about 28.3 although neither axis passes 25. With nine cells
    /// the tray can scroll, so a sideways or downward move scrolls and an upward or diagonal one
    /// drags. With eight it cannot, and the same sideways move drags.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 9, null)]
    [InlineData(25f, 0f, 9, null)]
    [InlineData(30f, 0f, 9, HoldablesTray.TouchBehaviour.Scrolling)]
    [InlineData(30f, 0f, 8, HoldablesTray.TouchBehaviour.Dragging)]
    [InlineData(0f, -30f, 9, HoldablesTray.TouchBehaviour.Scrolling)]
    [InlineData(0f, 30f, 9, HoldablesTray.TouchBehaviour.Dragging)]
    [InlineData(20f, 20f, 9, HoldablesTray.TouchBehaviour.Dragging)]
    public void A_finger_decides_between_scrolling_and_dragging_past_25_units(float dx, float dy, int cells, HoldablesTray.TouchBehaviour? decided)
    {
        var entries = new string[cells];
        Array.Fill(entries, "BubbleWand");
        Open(entries);
        Assert.Equal(cells > HoldablesTray.CellCountLimit, _tray.IsScrollingEnabled);
        Assert.True(_tray.OnTouchBegan(new TouchData(0, ContainerAt)));

        _tray.OnTouchMove(new DragData(0, ContainerAt + new Vector2(dx, dy), ContainerAt, Vector2.Zero));

        // A null in the data stands for a touch that is still undecided.
        Assert.Equal(decided ?? HoldablesTray.TouchBehaviour.ToBeDetermined, _tray.GetTouchBehaviour(0));
    }

    /// <summary>
    /// The bubble wand is dragged in both cases; only the tray's entry differs. With a matching
    /// entry the tray stays open and offers to put the wand back, and with the ice cream alone it
    /// closes and offers to destroy it.
    /// </summary>
    [Theory]
    [InlineData("BubbleWand", true)]
    [InlineData("IceCream", false)]
    public void The_first_drag_update_over_the_tray_already_shows_the_hint_and_its_colour(string entry, bool putBack)
    {
        Open(entry);
        var wand = Holdable("BubbleWand");
        // The game's holdable behaviour hands its receiver itself as the user data.
        var receiver = new SceneObject("Colliders").AddComponent<ProxyGestureReceiver>();
        receiver.ReceiverType = ProxyGestureReceiver.Type.Holdable;
        receiver.UserData = _fx.Controller.GetBehaviour<HoldableActionObjectBehaviour>(wand.actionObject!);
        Assert.NotNull(receiver.UserData);
        var ray = new Ray(Vector3.Zero, -Vector3.UnitY);
        _tray.StartDrag(receiver, ray, wand.Transform.Position, default);
        Assert.Equal(putBack, _tray.IsOpen);
        if (!putBack)
        {
            Assert.Contains("the holdables tray closes (doesnt-belong-to-tray)", _told);
        }

        // Over the open button, which shows whether the tray is open or not.
        _tray.UpdateDragPosition(receiver, new DragData(0, ButtonAt, ButtonAt, Vector2.Zero), ray);
        // The zone's colour is tweened, so the tweens are run on before it is compared.
        Tweens.Advance(1f, 1f);

        Assert.Equal(putBack, _tray._putIntoTrayRoot!.ActiveSelf);
        Assert.Equal(!putBack, _tray._destroyRoot!.ActiveSelf);
        Assert.Equal(putBack ? HoldablesTray.PutBackColor : HoldablesTray.DestroyColor, _zone.Color);

        _tray.ReleaseDown(receiver, new TouchData(0, ButtonAt), ray);
        // The handler notes one drop, with an entry only when the tray holds one for the wand.
        Assert.Equal(new[] { putBack }, _handler.DroppedWithEntry);
        Tweens.Advance(1f, 1f);
        // Once the drag is released the zone fades back to white, which again takes a tween step.
        Assert.Equal(Color.White, _zone.Color);
    }

    // An entry that is not free waits behind its video while one can be shown, and takes no touch; a video watched to
    // the end, or none to be shown, unlocks it and frees the cell; a video given up leaves it locked.
    [Theory]
    [InlineData("watched", true)]
    [InlineData("no video", true)]
    [InlineData("given up", false)]
    public void An_entry_that_is_not_free_waits_behind_its_video_until_it_is_unlocked(string ending, bool unlocked)
    {
        // Set before opening, so the handler already answers that the entry is not free while the
        // tray is being filled.
        _handler.FreeByDefault = false;
        Open("BubbleWand");
        var cell = _tray._cells[0];
        var watchAd = new SceneObject("WatchAd");
        watchAd.Transform.SetParent(cell.Transform);
        cell._videoLook._watchAdButton = watchAd.AddComponent<Corvane.Kinfolk.Ui.WatchAdButtonUi>();

        cell.OnCanShowVideoChanged(true);
        Assert.True(cell.IsLockedByVideo);
        // The touch is aimed at the locked cell and must be refused; the same spot is tried again
        // with another finger after the video's ending.
        Assert.False(_tray.OnTouchBegan(new TouchData(0, ContainerAt)));

        switch (ending)
        {
            case "watched": cell.OnRewardVideoCompleted(true); break;
            case "no video": cell.OnCanShowVideoChanged(false); break;
            default: cell.OnRewardVideoCompleted(false); break;
        }

        Assert.Equal(!unlocked, cell.IsLockedByVideo);
        // An unlock has to reach the handler exactly once and with this cell's own item, while a
        // video given up reports nothing.
        Assert.Equal(unlocked ? new[] { cell._holdableTrayItem! } : Array.Empty<HoldableTrayItem>(), _handler.Unlocked);
        Assert.Equal(unlocked, cell._isFree);
        Assert.Equal(unlocked, _tray.OnTouchBegan(new TouchData(1, ContainerAt)));
    }

    private sealed class Handler : IHoldablesTrayHandler
    {
        public List<bool> DroppedWithEntry { get; } = new();

        public void OnInteraction()
        {
        }

        public void OnTrayStateChanged(bool isOpen)
        {
        }

        public void OnSpawnFromTray(HoldableTrayItem holdable)
        {
        }

        /// <summary>
        /// Keeps only whether an entry came with the drop, which is what separates putting back
        /// from destroying.
        /// </summary>
        public void OnDropToTray(HoldableTrayItem? holdableItem, HoldableActionObjectTag instance) => DroppedWithEntry.Add(holdableItem is not null);

        /// <summary>
        /// Hands out no behaviour, so no test here gets a held object by dragging out of a cell.
        /// </summary>
        public HoldableActionObjectBehaviour? OnStartDraggingFromTray(HoldableTrayItem holdable) => null;

        public bool FreeByDefault { get; set; } = true;

        public List<HoldableTrayItem> Unlocked { get; } = new();

        /// <summary>
        /// An item counts as free once it has been unlocked, even when entries are not free by
        /// default.
        /// </summary>
        public bool IsFreeHoldableAvailable(HoldableTrayItem holdable) => FreeByDefault || Unlocked.Contains(holdable);

        public void UnlockHoldable(HoldableTrayItem holdableTrayItem) => Unlocked.Add(holdableTrayItem);
    }
}
