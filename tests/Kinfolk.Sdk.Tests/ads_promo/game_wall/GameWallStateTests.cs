/*
 * Runs the game wall's screen in a simulated scene, from saved visit count and delivered
 * configuration to the tiles, taps, reward and video unlocks the player meets. The constructor
 * fills the static manager slots that the screen reads. Most tests then call Enter, which delivers
 * the configuration, writes the saved visit count, builds the authored scene, enters the state and
 * runs one frame. Results are read back from the panel's instantiated cells, from the saved data
 * in the shared persistence manager, and from the story lines collected by a listener.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Keystone;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.GameWall;
using Corvane.Keystone.GameWall.Data;
using Corvane.Keystone.Samples.GameWall;
using Corvane.Keystone.Samples.GameWall.Cell;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.GameWall.Common.Cell;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.GameWall;

/// <summary>
/// xUnit makes a new instance for each test case, so the fields start afresh while the static slots
/// are overwritten by the constructor.
/// </summary>
public sealed class GameWallStateTests : IDisposable
{
    /// <summary>
    /// The order matters to the tests: "Spray Paint" is tile 3 and "Football" tile 6, and with
    /// eight mini-games the first promoted app is tile 8. The ids must also match the ones the
    /// state can open.
    /// </summary>
    private static readonly string[] s_miniGames = { "cooking", "band", "vr", "Spray Paint", "dentist", "Maze", "Football", "makeup" };
    private readonly StatesFixture _f = new();
    private readonly CurrencyItem _coins = new() { _id = "coins" };
    private readonly InventoryManager _inventory;
    private readonly GameWallManager _manager;
    /// <summary>
    /// One persistence manager serves both the inventory and the screen, so a test sees the visit
    /// count, the claim and the unlocks in the same saved data that the state writes.
    /// </summary>
    private readonly GamePersistenceManager _persistence = new();
    private readonly List<string> _story = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added to the static
    /// event; a second lambda with the same body would not match it.
    /// </summary>
    private readonly StoryListener _listener;

    public GameWallStateTests()
    {
        // Handlers registered by an earlier test are dropped before this test's manager exists.
        LifecycleEventHandler.UnregisterAll();
        // A landscape size, matching the only panel BuildState provides, the landscape one.
        Screen.SetResolution(1920, 1080);
        var catalog = new ItemCatalog { _items = new Item[] { _coins } };
        catalog.Init();
        // The same coin item goes to the catalog, the inventory and the currency manager, and the
        // reward test later reads its balance through it.
        _inventory = new InventoryManager(catalog, _persistence, _coins);
        ManagerSystem.InventoryManager = _inventory;
        ManagerSystem.GameCurrencyManager = new GameCurrencyManager(_inventory, _coins);
        ManagerSystem.GamePersistenceManager = _persistence;
        // The manager starts with no mini-games, so those the tests see on the wall come from the
        // state's own mini-game group, set in BuildState.
        _manager = new GameWallManager(null, null, null, new List<GameWallMiniGame>());
        KeystoneContext.GameWallManager = _manager;
        _listener = (_, text, _) => _story.Add(text);
        GameStory.Told += _listener;
    }

    public void Dispose()
    {
        GameStory.Told -= _listener;
        LifecycleEventHandler.UnregisterAll();
        _f.Dispose();
    }

    /// <summary>
    /// Delivers both configurations the wall depends on: the game's own (layout record and dentist
    /// lock) and the promotion section (units and offers). It must run before the state is entered.
    /// A null layout stands for a player without a layout record.
    /// </summary>
    private void Configure(GameWallLayoutConfiguration? layout, bool reward = false, DentistRvLockConfiguration? dentist = null)
    {
        var config = new GameBackendConfiguration { _config7 = new GameConfig7 { _gameWallLayoutConfiguration = layout, _dentistRvLockConfiguration = dentist } };
        if (dentist is not null)
        {
            // A watched video opens a spot for ten minutes.
            config._config7._rewardedVideoConfiguration = new RewardedVideoConfiguration { _videoPositionUnlockedDurationSeconds = 600 };
        }

        ManagerSystem.AbTestConfigurationManager = new AbTestConfigurationManager(new MemoryPreferences(), null, config, null, null, null);
        // The first unit's 30 positions exceed the eight mini-games, so it ends when its plan runs
        // dry, and the second takes both promoted apps within its three positions. That makes 10
        // tiles on a full wall, or 11 with the reward.
        var wall = new GameWallBEConfig
        {
            GameWallLayoutUnits = new List<GameWallLayoutUnit?>
            {
                new() { PriorityPlansData = new List<string?> { "MINI_GAME" }, MaxPositions = 30 },
                new() { PriorityPlansData = new List<string?> { "CP" }, MaxPositions = 3 },
            },
            GameWallCrossPromoOffers = new List<GameWallCrossPromoOffer?> { new() { AppId = "c1" }, new() { AppId = "c2" } },
            RewardEnabled = reward,
            RewardAmount = 25,
            RewardInterval = 30,
        };
        _manager.OnBackendConfigurationChanged(new CommonBackendConfiguration { PromoConfiguration = new Pc { GameWallConfiguration = wall } });
    }

    /// <summary>
    /// Builds one template tile: a 220-unit square with a button, a grid item and the cell kind T,
    /// whose button field is wired by hand. It returns the base type, so callers cast back to reach
    /// the fields of their kind.
    /// </summary>
    private static GameWallCell Prototype<T>(SceneObject parent, string name)
        where T : GameWallCell, new()
    {
        var tile = new SceneObject(name);
        tile.AddComponent<RectTransform>().Size = new Vector2(220f, 220f);
        tile.AddComponent<ButtonUi>();
        tile.AddComponent<GameWallItem>();
        var cell = tile.AddComponent<T>();
        cell.button = tile.GetComponent<ButtonUi>();
        tile.Transform.SetParent(parent.Transform, false);
        return cell;
    }

    /// <summary>
    /// Adds an empty child that a cell can show, hide or put a text on; the caller must still
    /// assign it to the cell's field.
    /// </summary>
    private static SceneObject Mark(GameWallCell cell, string name)
    {
        var mark = new SceneObject(name);
        mark.AddComponent<RectTransform>();
        mark.Transform.SetParent(cell.Transform, false);
        return mark;
    }

    // The screen as authored: a container, an inactive shelf of prototypes (the panel and its five tiles), the hub
    // anchor and one video button for the spray paint.
    private GameWallState BuildState()
    {
        var root = new SceneObject("GameWallState");
        var state = root.AddComponent<GameWallState>();
        var ui = new SceneObject("Ui");
        ui.AddComponent<RectTransform>().Size = new Vector2(1920f, 1080f);
        ui.Transform.SetParent(root.Transform, false);
        // Half of 1920 x 1080, so a rectangle centred on this point spans 0 to 1920 and 0 to 1080,
        // the whole screen.
        ui.Transform.LocalPosition = new Vector3(960f, 540f, 0f);
        var container = new SceneObject("Container");
        state.container = container.AddComponent<RectTransform>();
        state.container.Size = new Vector2(1920f, 1080f);
        container.Transform.SetParent(ui.Transform, false);
        var anchor = new SceneObject("HubAnchor");
        anchor.AddComponent<RectTransform>();
        anchor.Transform.SetParent(ui.Transform, false);
        state._hubEntryPointAnchor = anchor.Transform;

        var shelf = new SceneObject("Prototypes");
        shelf.Transform.SetParent(ui.Transform, false);
        // Being inactive, the shelf keeps the templates out of the running scene.
        shelf.SetActive(false);
        var panelObject = new SceneObject("LandscapePanel");
        panelObject.AddComponent<RectTransform>().Size = new Vector2(1920f, 1080f);
        var scroll = panelObject.AddComponent<UiScrollView>();
        var panel = panelObject.AddComponent<GameWallPanelLandscape>();
        panelObject.Transform.SetParent(shelf.Transform, false);
        var content = new SceneObject("Content");
        panel.content = content.AddComponent<RectTransform>();
        content.AddComponent<GameWallLayoutGroup>().FitHeightToContent = true;
        content.Transform.SetParent(panelObject.Transform, false);
        scroll.Content = panel.content;
        panel.scrollRect = scroll;
        panel.gameWallCellApp = (GameWallCellApp)Prototype<GameWallCellApp>(shelf, "CellApp");
        var crossPromo = (GameWallCellCrossPromo)Prototype<GameWallCellCrossPromo>(shelf, "CellCrossPromo");
        crossPromo.adLabelBig = Mark(crossPromo, "AdLabelBig");
        crossPromo.adLabelSmall = Mark(crossPromo, "AdLabelSmall");
        panel.gameWallCellCrossPromo = crossPromo;
        var miniGame = (GameWallCellMiniGame)Prototype<GameWallCellMiniGame>(shelf, "CellMiniGame");
        miniGame.adLock = Mark(miniGame, "AdLock");
        panel.gameWallCellMiniGame = miniGame;
        var reward = (GameWallCellReward)Prototype<GameWallCellReward>(shelf, "CellReward");
        reward.rewardActive = Mark(reward, "Active");
        reward.rewardInactive = Mark(reward, "Inactive");
        reward.timerText = Mark(reward, "Timer").AddComponent<UiText>();
        reward.currencyAmount = Mark(reward, "Amount").AddComponent<UiText>();
        panel.gameWallCellReward = reward;
        panel.gameWallCellHub = (GameWallCellHub)Prototype<GameWallCellHub>(shelf, "CellHub");
        state.landscapePanel = panel;

        var group = new MiniGameGroup();
        foreach (string id in s_miniGames)
        {
            // Each mini-game is unlocked by its lock type, which leaves the video button as the
            // reason a tile can be locked in the video test.
            group.MiniGameList.Add(new KinfolkMinigame { id = id, localizedName = id, _lockType = LockType.Unlocked });
        }

        state._miniGameGroup = group;
        var button = new SceneObject("SprayPaintWatchAd");
        button.AddComponent<RectTransform>();
        var watchAd = button.AddComponent<WatchAdButtonUi>();
        button.Transform.SetParent(ui.Transform, false);
        // The entry ties the video placement to a mini-game by id, so this text must equal the one
        // in the id list.
        state._watchAdButtonIds = new[] { new GameWallState.WatchAdButtonId { _minigameId = "Spray Paint", _placementId = VideoAdPlacementId.SprayPaintNeighbourhood, _watchAdButtonUi = watchAd } };
        // One frame runs with the fields assigned, before the caller enters the state.
        _f.Runtime.Step();
        return state;
    }

    /// <summary>
    /// Joins the ids in tile order, so a single comparison checks order, count and duplicates. An
    /// id may itself contain a space, so the result is for comparing whole, not for splitting.
    /// </summary>
    private static string Ids(GameWallPanel panel)
    {
        var ids = new List<string>();
        foreach (var cell in panel.allInstantiatedCells)
        {
            ids.Add(cell.Offer!.Id!);
        }

        return string.Join(" ", ids);
    }

    /// <summary>
    /// The saved count is set before OnEnter, which adds one to it: 2 earlier visits make this the
    /// third. A second call within a test configures again and builds a separate state.
    /// </summary>
    private GameWallState Enter(int earlierVisits, GameWallLayoutConfiguration? layout, bool reward = false, DentistRvLockConfiguration? dentist = null)
    {
        Configure(layout, reward, dentist);
        _persistence.DiskSavedUserData._gameWallShownCount = earlierVisits;
        var state = BuildState();
        state.OnEnter(null);
        _f.Runtime.Step();
        return state;
    }

    // The first two visits show only the mini-games, the featured one first (swapped with the first); from the third
    // on the other offers follow, the featured cross-promotion first among them. A featured id no offer has changes
    // nothing. Each entry counts the visit in the saved game.
    [Theory]
    [InlineData(0, "vr", "c2", "vr band cooking Spray Paint dentist Maze Football makeup")]
    [InlineData(1, "", "", "cooking band vr Spray Paint dentist Maze Football makeup")]
    [InlineData(2, "nope", "c2", "cooking band vr Spray Paint dentist Maze Football makeup c2 c1")]
    [InlineData(2, "vr", "nope", "vr band cooking Spray Paint dentist Maze Football makeup c1 c2")]
    public void The_wall_shows_other_offers_from_the_third_visit_with_the_featured_ones_first(int earlierVisits, string featuredMiniGame, string featuredCrossPromo, string expected)
    {
        // With "vr" featured, index 2 trades places with index 0, so "cooking" lands third and
        // "band" stays second. On the first visit the featured "c2" has no effect, since promoted
        // apps are not shown yet.
        var state = Enter(earlierVisits, new GameWallLayoutConfiguration { _featuredMinigame = featuredMiniGame, _featuredCrossPromo = featuredCrossPromo });

        Assert.Equal(expected, Ids(state.Panel!));
        Assert.Equal(earlierVisits + 1, _persistence.DiskSavedUserData._gameWallShownCount);
    }

    // Tiles are indexed four to a row in order; with "one featured" sizes the featured mini-game and the first promoted
    // app (none named) are big, with its big ad label, the rest small; without a layout record tiles keep the
    // prototype's size. Taps and impressions carry the tile's index.
    [Fact]
    public void Tiles_are_indexed_four_to_a_row_and_sized_by_the_layout_record()
    {
        var state = Enter(2, new GameWallLayoutConfiguration { _activeMinigameLayout = LayoutOption.OneFeatured, _featuredMinigame = "band", _activeCrossPromoLayout = LayoutOption.OneFeatured });
        var cells = state.Panel!.allInstantiatedCells;

        // The index holds the row in X and the column in Y: tile 6 is 6 / 4 = 1 and 6 % 4 = 2,
        // tile 9 is row 2, column 1. Swapping "band" to the front leaves "Football" at 6.
        Assert.Equal(new Vector2Int(1, 2), cells[6].index);
        Assert.Equal(new Vector2Int(2, 1), cells[9].index);
        Assert.Equal(new Vector2Int(2, 2), cells[0].Item.GridSize);
        Assert.Equal(Vector2Int.One, cells[1].Item.GridSize);
        Assert.Equal(new Vector2Int(2, 2), cells[8].Item.GridSize);
        Assert.True(((GameWallCellCrossPromo)cells[8]).adLabelBig!.ActiveSelf);
        Assert.Equal(Vector2Int.One, cells[9].Item.GridSize);

        state.OnCellClick(cells[6].Offer!, cells[6].index);
        Assert.Contains("the player taps the game wall's Football tile (MINI_GAME)", _story);
        // Impressions are batched by this check; "c1" is tile 8, hence row 2, column 0.
        state.Panel.CheckCellVisibility();
        Assert.Contains(_manager.GameWallEventManager.BatchedImpressionEvents, e => e.Offer.Id == "c1" && (e.RowIdx, e.ColIdy) == (2, 0));

        var plain = Enter(2, null);
        // The size is changed on the template, not on a shown tile. OnResume builds the tiles
        // again, so the new first tile shows whether the template's size is kept.
        plain.landscapePanel!.gameWallCellMiniGame!.Item.GridSize = new Vector2Int(1, 2);
        plain.OnResume();
        Assert.Equal(new Vector2Int(1, 2), plain.Panel!.allInstantiatedCells[0].Item.GridSize);
    }

    // The reward tile credits its coins once; its countdown (30 h, 1.5 s after the claim: 05:59:58, the whole day
    // dropped) goes on in the tile a rebuild makes, because the claim's time is saved.
    [Fact]
    public void The_reward_is_credited_once_and_its_countdown_survives_a_rebuild()
    {
        var state = Enter(2, null, reward: true);
        var reward = state.Panel!.RewardCell!;
        Assert.True(reward.IsRewardAvailable);

        state.OnCellClick(reward.Offer!, reward.index);
        // The second tap finds the reward already claimed: it adds a story line and no coins, so
        // the balance stays 25.
        state.OnCellClick(reward.Offer!, reward.index);
        // 30 hours less 1.5 s is 1 day 05:59:58.5, and the text cuts the fraction. The half second
        // left over keeps the text at 58 through the extra frame after the rebuild.
        _f.StepSeconds(1.5f);

        Assert.Equal(25, _inventory.GetItemBalance(_coins));
        Assert.Equal("05:59:58", reward.timerText!.Text);
        Assert.False(reward.rewardActive!.ActiveSelf);
        Assert.Contains("the game wall's reward is not available yet", _story);

        state.OnResume();
        _f.Runtime.Step();
        var rebuilt = state.Panel!.RewardCell!;
        Assert.NotSame(reward, rebuilt);
        Assert.False(rebuilt.IsRewardAvailable);
        Assert.Equal("05:59:58", rebuilt.timerText!.Text);
        Assert.Equal(25, _inventory.GetItemBalance(_coins));
    }

    // A completed video of the spray paint's button saves its unlock and enters the spray paint; a mini-game that is
    // unlocked opens directly; an id outside the table cannot be opened.
    [Fact]
    public void A_completed_video_unlocks_and_enters_the_spray_paint()
    {
        var state = Enter(0, null);
        var entry = state._watchAdButtonIds[0];
        // The button is told by hand that a video can be shown, and OnResume then rebuilds the
        // tiles, so the locked state is read from a new tile.
        entry.OnCanShowVideoChanged(true);
        state.OnResume();
        Assert.True(((GameWallCellMiniGame)state.Panel!.allInstantiatedCells[3]).IsVideoLocked);

        // The uncompleted video comes first because a completed one saves the unlock, after which
        // this check could no longer hold.
        entry.OnVideoCompleted(false);
        Assert.False(_persistence.DiskSavedUserData._minigamesData._sprayPaintData!._isUnlockedForVideo);
        entry.OnVideoCompleted(true);

        Assert.True(_persistence.DiskSavedUserData._minigamesData._sprayPaintData!._isUnlockedForVideo);
        Assert.Equal(SceneSM.Base.SprayPaintSelectionState, _f.Activities.ScheduledActivity);
        Assert.Contains("the game wall enters SprayPaint", _story);

        // Cleared so that the exact comparison below sees only the lines of the direct opening.
        _story.Clear();
        state.OpenMiniGame("Spray Paint");
        Assert.Equal(new[] { "the game wall enters SprayPaint" }, _story);
        var error = Assert.Throws<InvalidOperationException>(() => state.OpenMiniGame("Pinball"));
        Assert.Equal("No minigame open mapping for Pinball", error.Message);
    }

    // The wall's entry sets the dentist chair's lock up before its video buttons: without a chair lock the chair is
    // open; with one, an unlock whose time is past locks it again.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Entering_sets_the_dentist_chairs_video_lock_up(bool chairLocked, bool open)
    {
        // The record is created in the saved data if absent, so this variable is the object the
        // entry changes and the assertions read.
        var chair = _persistence.DiskSavedUserData._minigamesData._dentistChairData ??= new DentistChairData();
        chair._isUnlockedForVideo = true;
        // Both cases start from an unlock that ended a minute ago; only the chair lock flag
        // differs, so it alone decides whether the chair is locked again.
        chair._lockTime = GameTime.UtcNow.AddMinutes(-1);

        Enter(0, null, dentist: new DentistRvLockConfiguration { _isChairLocked = chairLocked });

        Assert.Equal(open, chair._isUnlockedForVideo);
        Assert.Equal(open, GameWallState.WatchAdButtonId.IsUnlocked(VideoAdPlacementId.DentistChair));
    }

    // Offers of a type without a tile are left out with one log line; the next tile takes the skipped index.
    [Fact]
    public void An_offer_without_a_tile_kind_is_left_out()
    {
        var state = Enter(0, null);
        var panel = state.Panel!;
        // Removes the eight tiles made on entry; otherwise the single-tile check would count them
        // too.
        panel.ClearContent();
        panel.AddPages(new List<GameWallOffer> { new GameWallAd { OfferId = "ad" }, new GameWallMiniGame(new MiniGame { id = "vr" }) }, null);

        var cell = Assert.Single(panel.allInstantiatedCells);
        // The ad came first in the list, so had it used up an index, this tile would be at row 0,
        // column 1.
        Assert.Equal(Vector2Int.Zero, cell.index);
    }
}
