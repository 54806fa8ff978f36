/*
 * Checks the characters tray's cells, drags, taps and drops, and how the HUD lets the trays open
 * and close each other. The constructor builds a HUD by hand with a characters tray, a props tray
 * and one cell for Rufo, and then gives the tray a recording handler in place of the HUD. The
 * tests of the tray alone read that handler; those about coordination hand the tray back to the
 * HUD and read _told, the tray messages of the game's story. Time passes only when a test steps
 * it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Ui;
using Corvane.Kinfolk.SceneStateMachine;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The characters tray and the HUD's tray coordination, on a small HUD of their own.</summary>
public sealed class CharactersTrayTests : IDisposable
{
    /// <summary>
    /// The panel is 200 by 800 around PanelAt, so it spans x 1700 to 1900 and y 200 to 1000, and
    /// both points lie within it. The point (400, 400) used by the drop test is outside.
    /// </summary>
    private static readonly Vector2 CellAt = new(1800f, 900f);
    private static readonly Vector2 PanelAt = new(1800f, 600f);

    private readonly StatesFixture _f = new();
    /// <summary>
    /// The messages are kept in the order they were told, so the tests can check which tray moved
    /// first.
    /// </summary>
    private readonly List<string> _told = new();
    private readonly StoryListener _listen;
    private readonly CommonStateUiController _hud;
    private readonly CharactersTray _tray;
    private readonly PropsTray _props;
    private readonly CharacterTrayCell _cell;
    private readonly Handler _handler = new();

    // Rufo, listed with his authored cell (a new character's record is Rufo's).
    private readonly List<LoadedCharacter> _listed = new() { new LoadedCharacter(null, new Character(new Corvane.Kinfolk.Persistence.CharacterPersistency())) };

    public CharactersTrayTests()
    {
        // Other kinds of story events are left out, so only tray messages are compared. The
        // delegate is kept in a field because Dispose has to remove the same one.
        _listen = (what, text, _) =>
        {
            if (what == StoryEvent.Tray)
            {
                _told.Add(text);
            }
        };
        GameStory.Told += _listen;
        var hudObject = new SceneObject("Hud");
        _tray = new SceneObject("CharactersTray").AddComponent<CharactersTray>();
        _tray.Transform.SetParent(hudObject.Transform);
        var panel = new SceneObject("Cells");
        panel.Transform.SetParent(_tray.Transform);
        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.Size = new Vector2(200f, 800f);
        panel.Transform.Position = new Vector3(PanelAt, 0f);
        _tray._cellPanel = panelRect;
        var cellObject = new SceneObject("RufoCell");
        cellObject.Transform.SetParent(panel.Transform);
        cellObject.AddComponent<RectTransform>();
        cellObject.Transform.Position = new Vector3(CellAt, 0f);
        _cell = cellObject.AddComponent<CharacterTrayCell>();
        // The id ties the cell to the listed character.
        _cell._characterId = CharacterId.Rufo;
        _props = new SceneObject("PropsTray").AddComponent<PropsTray>();
        _props.Transform.SetParent(hudObject.Transform);
        _hud = hudObject.AddComponent<CommonStateUiController>();
        _hud._charactersTray = _tray;
        _hud._propsTray = _props;
        // The trays and the cell have to be in place before Init, which works with the fields
        // assigned above.
        _hud.Init(_listed, null);

        // The tray is the HUD's; this test answers its handler calls itself.
        _tray.Deinit();
        _tray.Init(_handler, _listed, null);
        _tray.SetOpen(true, "button-click", force: false);
        // Drops the messages of the setup, so a test starts with an empty list and an open
        // characters tray.
        _told.Clear();
    }

    public void Dispose()
    {
        // The story's event is static: without this the listener would go on recording other
        // tests.
        GameStory.Told -= _listen;
        _hud.Deinit();
        _f.Dispose();
    }

    /// <summary>
    /// With four cells, opening waits 0.1 plus 0.03 for each cell that comes after: index 0 gives
    /// 0.1 + 3 * 0.03 = 0.19 and index 3 gives 0.1. Closing waits 0.03 for each cell before it, so
    /// index 3 gives 0.09.
    /// </summary>
    [Theory]
    [InlineData(0, 4, true, 0.19f)]
    [InlineData(1, 4, true, 0.16f)]
    [InlineData(2, 4, true, 0.13f)]
    [InlineData(3, 4, true, 0.10f)]
    [InlineData(0, 4, false, 0f)]
    [InlineData(1, 4, false, 0.03f)]
    [InlineData(3, 4, false, 0.09f)]
    public void Cells_open_last_first_after_a_tenth_and_close_first_first(int index, int count, bool opening, float delay) =>
        Assert.Equal(delay, CharactersTray.CellDelay(index, count, opening), 4);

    // The cell follows its character's record every frame: a pending need by the portrait, a need being resolved
    // as the silhouette with its progress, a wish being resolved as the progress, otherwise the portrait alone.
    [Theory]
    [InlineData(Need.Food, Wish.None, false, "regular need")]
    [InlineData(Need.Food, Wish.None, true, "silhouette progress")]
    [InlineData(Need.None, Wish.Console, true, "regular progress")]
    [InlineData(Need.None, Wish.Console, false, "regular")]
    [InlineData(Need.None, Wish.None, false, "regular")]
    public void A_cell_shows_its_characters_need_or_wish_and_the_progress_while_it_is_resolved(Need need, Wish wish, bool resolving, string shown)
    {
        var panels = new Dictionary<string, SceneObject>();
        foreach (string name in new[] { "regular", "silhouette", "need", "progress" })
        {
            panels[name] = new SceneObject(name);
            panels[name].Transform.SetParent(_cell.Transform);
        }

        // The cell was made without panels; they are assigned before the first OnUpdate of the
        // test, which switches them on and off.
        _cell._regularPanel = panels["regular"];
        _cell._silhouettePanel = panels["silhouette"];
        _cell._needIconPanel = panels["need"];
        _cell._progressPanel = panels["progress"];
        _cell._progressFill = panels["progress"].AddComponent<Kinfolk.Platform.Ui.UiImage>();
        // This is the same record the tray was given, so changes made here reach the cell without
        // any call to it.
        var rufo = _listed[0]._character!._characterPersistency;
        if (need != Need.None)
        {
            rufo.SetNeed(need, 120f, TimeSpan.Zero, true);
        }
        else if (wish != Wish.None)
        {
            rufo.SetWish(wish, 120f, TimeSpan.Zero, true);
        }

        if (resolving)
        {
            // The need or wish has to be set first, since resolving works on whichever of them is
            // pending.
            rufo.NeedState.StartResolving(TimeSpan.Zero, 10f, Corvane.Kinfolk.Core.WorldLocation.Neighbourhood, byUser: false);
            rufo.NeedState.Progress = 0.4f;
        }

        _tray.OnUpdate(0.1f);

        var expected = new HashSet<string>(shown.Split(' '));
        foreach (var (name, panel) in panels)
        {
            // Compares both ways: a panel named in the case must be on and one that is not named
            // must be off. The name is passed as the message, to tell which panel failed.
            Assert.True(expected.Contains(name) == panel.ActiveSelf, name);
        }

        if (resolving)
        {
            Assert.Equal(0.4f, _cell._progressFill.FillAmount);
        }
    }

    /// <summary>
    /// The limit itself does not count: 100 asks for nobody, 101 asks once. The pull of 300 shows
    /// that a longer one still asks once.
    /// </summary>
    [Theory]
    [InlineData(100f, 0)]
    [InlineData(101f, 1)]
    [InlineData(300f, 1)]
    public void A_portrait_asks_for_its_character_once_it_is_pulled_beyond_a_hundred_units(float pull, int asks)
    {
        Assert.True(_tray.OnTouchBegan(new TouchData(0, CellAt)));
        var to = CellAt + new Vector2(-pull, 0f);
        // The same move is sent three times because a finger held beyond the limit keeps
        // reporting; only the first report may ask.
        for (int i = 0; i < 3; i++)
        {
            var drag = new DragData(0, to, CellAt, Vector2.Zero);
            // The receiver stays null even past the limit, because the recording handler returns
            // no character to drag.
            Assert.Null(_tray.GetReceiver(drag).Receiver);
            _tray.OnTouchMove(drag);
        }

        Assert.Null(_tray.GetReceiver(new DragData(0, to, CellAt, Vector2.Zero)).Receiver);
        Assert.Equal(asks, _handler.Pulled.Count);
        // The portrait leaves its cell once the character has been asked for, and stays while the
        // pull is too short.
        Assert.Equal(asks == 0, _cell.IsIconShown);
    }

    [Fact]
    public void A_tap_while_taps_are_refused_selects_nobody_but_ends_the_drag_and_forgets_the_finger()
    {
        int ended = 0;
        // Counts the ends of the drag, which must be raised once by the tap and not again by the
        // late touch end.
        _cell.OnEndDragCallback += () => ended++;
        _tray.SetCanPokeCharacterTray(false);
        _tray.OnTouchBegan(new TouchData(0, CellAt));
        // Twenty units is well short of the pull that asks for the character, so the portrait is
        // merely shifted when the tap comes.
        _tray.OnTouchMove(new DragData(0, CellAt + new Vector2(-20f, 0f), CellAt, Vector2.Zero));

        _tray.Poke(new TouchData(0, CellAt));

        Assert.Empty(_handler.Selected);
        Assert.Equal(1, ended);
        Assert.Equal(Vector2.Zero, _cell.DragOffset);

        // The finger is gone: a late move no longer drags the portrait and a late end raises nothing more.
        _tray.OnTouchMove(new DragData(0, CellAt + new Vector2(-80f, 0f), CellAt, Vector2.Zero));
        _tray.OnTouchEnded(new TouchData(0, CellAt));
        Assert.Equal(Vector2.Zero, _cell.DragOffset);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// The counterpart of the refused tap: taps are allowed unless SetCanPokeCharacterTray says
    /// otherwise.
    /// </summary>
    [Fact]
    public void A_tap_on_a_portrait_selects_its_character()
    {
        _tray.OnTouchBegan(new TouchData(0, CellAt));
        _tray.Poke(new TouchData(0, CellAt));
        Assert.Equal(new[] { CharacterId.Rufo }, _handler.Selected);
    }

    /// <summary>
    /// Both conditions are needed: the permission and a release over the panel. If either is
    /// missing, the character lands in the scene as usual.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_character_let_go_over_the_tray_is_dropped_into_it_only_while_drop_back_is_allowed(bool allowed, bool overTray, int drops)
    {
        _tray.SetCanDropCharacterToTray(allowed);
        var receiver = new SceneObject("Colliders").AddComponent<ProxyGestureReceiver>();
        receiver.ReceiverType = ProxyGestureReceiver.Type.Character;
        // Quill has no cell in this tray, so the id handed to the handler can come only from the
        // receiver's user data.
        receiver.UserData = CharacterId.Quill;
        int landed = 0;
        receiver.OnReleaseDown += _ => landed++;
        var ray = new Ray(Vector3.Zero, -Vector3.UnitY);
        var at = overTray ? PanelAt : new Vector2(400f, 400f);

        // The tray captures the character in all three cases, even when dropping back is not
        // allowed; the permission matters only for the drop zone and the release.
        Assert.True(_tray.ShouldCaptureReceiver(receiver));
        _tray.StartDrag(receiver, ray, Vector3.Zero, default);
        _tray.UpdateDragPosition(receiver, new DragData(0, at, at, Vector2.Zero), ray);
        // Has to be read before ReleaseDown, which switches the drop zone off.
        bool lit = _tray.IsDropZoneActive;
        _tray.ReleaseDown(receiver, new TouchData(0, at), ray);

        Assert.Equal(drops == 1, lit);
        Assert.Equal(drops, _handler.Dropped.Count);
        // A release is either a drop into the tray or one passed on to the receiver, never both: 1
        // - drops is 0 for a drop and 1 otherwise.
        Assert.Equal(1 - drops, landed);
        Assert.False(_tray.IsDropZoneActive);
    }

    /// <summary>
    /// The messages are listed in the order they must be told. When the characters tray opens, its
    /// own message comes before the closing of the props tray; when the props tray opens, the
    /// characters tray closes first. A native dialog tells nothing.
    /// </summary>
    public static TheoryData<string, string[]> Coordination => new()
    {
        { "characters tray opens", new[] { "the props tray opens (button-click)", "the characters tray opens (button-click)", "the props tray closes (characterTrayOpened)" } },
        { "props tray opens", new[] { "the characters tray closes (propTrayOpened)", "the props tray opens (button-click)" } },
        { "dialog opens", new[] { "the characters tray closes (DialogOpen)" } },
        { "native dialog opens", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Coordination))]
    public void One_tray_is_open_at_a_time_and_dialogs_close_them_with_their_reasons(string what, string[] told)
    {
        // The HUD handles the trays here, as in a location.
        _tray.Deinit();
        _tray.Init(_hud, _listed, null);
        _props.SceneObject.SetActive(true);
        var machine = ManagerSystem.StateMachineManager!;
        switch (what)
        {
            case "characters tray opens":
                // This opening is not cleared from the list, so its message is the first one
                // expected in this case.
                _props.SetOpen(true, "button-click", force: false);
                _tray.OnOpenCloseButtonClick(true);
                Assert.False(_props.IsOpen);
                break;
            case "props tray opens":
                _tray.SetOpen(true, "button-click", force: false);
                _told.Clear();
                _props.SetOpen(true, "button-click", force: false);
                Assert.False(_tray.IsOpen());
                break;
            case "dialog opens":
                _tray.SetOpen(true, "button-click", force: false);
                _told.Clear();
                var dialog = machine.GetLayerState((int)SceneSM.Layer.Dialog);
                // The HUD is told directly that a state opened on the dialog layer; the layer's
                // default state stands in, as no dialog is needed.
                _hud.OnAdditiveStateOpen(dialog, dialog.DefaultState);
                break;
            default:
                _tray.SetOpen(true, "button-click", force: false);
                _told.Clear();
                var native = machine.GetLayerState((int)SceneSM.Layer.NativeDialog);
                // The same call with the native dialog layer must leave the tray open, so it is
                // the layer that decides.
                _hud.OnAdditiveStateOpen(native, native.DefaultState);
                Assert.True(_tray.IsOpen());
                break;
        }

        Assert.Equal(told, _told);
    }

    /// <summary>
    /// The checks fall at 0.9, 1.2, 20.7 and 21.4 seconds after the request: just before and after
    /// the opening at 1, and just before and after the closing at 21. A touch at 0.9 calls off the
    /// opening, so nothing is told.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_left_tray_opens_a_second_after_asked_and_closes_twenty_seconds_later_unless_touched(bool touched)
    {
        // The bus trip's holdables tray is the left tray where no props tray shows.
        _props.SceneObject.SetActive(false);
        var holdables = new SceneObject("HoldablesTray").AddComponent<HoldablesTray>();
        holdables.Transform.SetParent(_hud.Transform);
        _hud._holdablesTray = holdables;
        _hud.InitHoldablesTray(new List<HoldableTrayItem>(), null);
        _tray.Deinit();
        _tray.Init(_hud, _listed, null);
        // The characters tray is closed and its message cleared, so the list holds only what the
        // automatic opening and closing tell.
        _tray.SetOpen(false, "button-click", force: false);
        _told.Clear();

        // Brings the game's clock up to date before the wait begins.
        GameTime.Update();
        _hud.OpenLeftTrayAndAutocloseLater();
        Seconds(0.9f);
        Assert.False(holdables.IsOpen);
        if (touched)
        {
            _hud.OnInteraction();
        }

        Seconds(0.3f);
        Assert.Equal(!touched, holdables.IsOpen);
        Seconds(19.5f);
        Assert.Equal(!touched, holdables.IsOpen);
        Seconds(0.7f);
        Assert.False(holdables.IsOpen);
        Assert.Equal(touched ? Array.Empty<string>() : new[] { "the holdables tray opens (AutoOpen)", "the holdables tray closes (AutoClose)" }, _told);

        // Opening it by hand closes the characters tray, and the other way round.
        _tray.SetOpen(true, "button-click", force: false);
        holdables.OnOpenCloseButtonClick(true);
        Assert.False(_tray.IsOpen());
        Assert.Contains("the characters tray closes (holdableTrayOpened)", _told);
    }

    // Seconds of in-game time go by, frame after frame.
    private void Seconds(float seconds)
    {
        // The small tolerance keeps rounding in the summed steps from adding one more frame at the
        // end.
        for (float t = 0f; t < seconds - 1e-4f; t += StatesFixture.Step)
        {
            _f.Runtime.Step();
            GameTime.Update();
            // The HUD is updated last, after the runtime and the game clock have moved on, so its
            // timers see the new time.
            _hud.OnUpdate(StatesFixture.Step);
        }
    }

    /// <summary>
    /// Records what the tray asks for and does nothing else, so the tray can be tested without
    /// characters in the scene.
    /// </summary>
    private sealed class Handler : ICharacterTrayHandler
    {
        public List<CharacterId> Selected { get; } = new();

        public List<CharacterId> Dropped { get; } = new();

        public List<CharacterId> Pulled { get; } = new();

        public void OnTrayStateChanged(bool isOpen)
        {
        }

        public void OnSelectFromTray(CharacterId id) => Selected.Add(id);

        public void OnDropToTray(CharacterId id) => Dropped.Add(id);

        /// <summary>
        /// Returning null means there is no character to take over the drag, so the tray has no
        /// receiver to pass on.
        /// </summary>
        public CharacterActionObjectBehaviour? OnStartDraggingFromTray(CharacterId id)
        {
            Pulled.Add(id);
            return null;
        }
    }
}
