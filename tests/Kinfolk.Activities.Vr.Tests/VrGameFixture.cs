/*
 * Assembles a playable game without a running app: catalog, inventory, managers, levels and HUD
 * are built in memory and wired to one controller over the test board. The constructor only wires;
 * Start begins an analytics session and initialises the controller, so a test changes saved data,
 * config or optional parts before calling it. After that StepUntilPlaying, KillAll and ClearStage
 * move the game along by stepping the controller and sending it bomb hits. The managers and the
 * story event are static, so a fixture must be disposed before the next one is used.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Keystone;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.GameModes;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>
/// A VR game over the test board: three levels of two stages, each stage one crusher; a HUD with its result screen;
/// a saved game, an inventory with coins and the story heard.
/// </summary>
internal sealed class VrGameFixture : IDisposable
{
    public readonly VrBoard Board = new(initPools: false);
    public readonly VrGameController Controller;
    public readonly VrUi Ui;
    public readonly VrLevels Levels = new();
    public readonly VrAnalytics Analytics = new();
    public readonly GamePersistenceManager Persistence = new();
    public readonly CurrencyItem Coin = new() { _id = "coins", _itemType = ItemType.Currency };
    public readonly InventoryManager Inventory;
    public readonly List<string> Story = new();
    /// <summary>
    /// Kept in a field because Dispose has to remove the very delegate that was added; a second
    /// lambda with the same body would not match.
    /// </summary>
    private readonly StoryListener _listen;

    public VrGameFixture()
    {
        GameTime.Init(new AppSession(), new DiskSavedGameTime(DateTime.UnixEpoch, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        var catalog = new ItemCatalog { _items = new Item[] { Coin }, _coinCurrencyItem = Coin };
        catalog.Init();
        Inventory = new InventoryManager(catalog, Persistence, Coin);
        // These managers are static, so each new fixture replaces those of the one before it.
        ManagerSystem.GamePersistenceManager = Persistence;
        ManagerSystem.InventoryManager = Inventory;
        ManagerSystem.GameCurrencyManager = new GameCurrencyManager(Inventory, Coin);
        _listen = (_, text, _) => Story.Add(text);
        GameStory.Told += _listen;
        for (int l = 0; l < 3; l++)
        {
            var level = new LevelData();
            for (int s = 0; s < 2; s++)
            {
                var chunk = new ChunkData();
                // One crusher per stage means that a single kill clears the stage.
                chunk._grid.Add(new CellData(ChunkData.GetIndex(2, 0), EnemyType.Crusher));
                level._stages.Add(new StageData { _chunkReferences = { chunk } });
            }

            Levels.Levels.Add(level);
        }

        var root = new SceneObject("Game");
        Controller = root.AddComponent<VrGameController>();
        Ui = new SceneObject("Hud").AddComponent<VrUi>();
        Ui._fullscreenNotification = new SceneObject("Result").AddComponent<VrFullScreenNotification>();
        Controller._ui = Ui;
        Controller._levels = Levels;
        Controller._poolController = Board.Pools;
        Controller._environment = Board.Environment;
        Controller._spawnHorizonController = Board.Horizon;
        // No power-up controller is set here; a test that needs one assigns it before Start.
        Controller._levelColorController = Board.Colors;
    }

    /// <summary>
    /// This is the persistence manager's own object, so a test can write to it before Start and
    /// read the saved progress from it afterwards.
    /// </summary>
    public VRData Saved => Persistence.DiskSavedUserData._vrData;

    public void Start(GameMode mode, int levelIndex = 0)
    {
        Analytics.StartNewSession();
        Controller.Init(new StateAssetLoader(Board.Assets), mode, levelIndex, Analytics);
    }

    /// <summary>Steps the game until its pop-ups have passed and it is in play (at most 10 s).</summary>
    public void StepUntilPlaying()
    {
        // Both conditions must hold, since a pop-up can cover a game already in play. Running out
        // of steps raises no failure, so callers check the state themselves.
        for (int i = 0; i < 40 && !(Controller.State == VrGameController.GameState.Game && !Ui.IsPopupShowing); i++)
        {
            Controller.OnUpdate(0.25f);
        }
    }

    /// <summary>Kills every living enemy with bombs (one damage a hit), as the board would.</summary>
    public void KillAll()
    {
        // The list is copied so that a kill which changes ActiveEnemies cannot break the loop.
        var enemies = new List<VrEnemy>(Controller.AiController!.ActiveEnemies);
        foreach (var enemy in enemies)
        {
            // Ten hits are the limit for one enemy, so one with more health would survive and the
            // stage would not clear; a crusher needs three.
            for (int i = 0; i < 10 && enemy.IsAlive; i++)
            {
                Controller.NotifyBombEnter(Vector3.Zero, enemy);
            }
        }
    }

    /// <summary>Clears the current stage and, when another follows, takes the first offered power-up and plays on.</summary>
    public void ClearStage()
    {
        KillAll();
        // The wait lasts at most 20 × 0.25 = 5 s. After the last stage the state is LevelComplete,
        // so the power-up branch is skipped.
        for (int i = 0; i < 20 && Controller.State == VrGameController.GameState.StageComplete; i++)
        {
            Controller.OnUpdate(0.25f);
        }

        if (Controller.State == VrGameController.GameState.PowerupSelection)
        {
            Controller.HidePowerupScreen();
            StepUntilPlaying();
        }
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        // The controller uses the board's pools and environment, so it is shut down before the
        // board is disposed.
        Controller.DeInit();
        Board.Dispose();
    }
}
