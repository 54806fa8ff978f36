/*
 * Plays the lawn state through its whole chain with small lawns built in code, up to the
 * celebration and the payment. The constructor registers the inventory and currency managers that
 * receive the coins, and then gives the state its mower, area and level selection. Each test
 * enters the state, reports cut lawns through LevelCompleted, jumps the mower past the ends of the
 * lawns with DriveTo, and leaves the state again. The manager registry outlives a test, so it is
 * cleared on both sides.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Lawn;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>A lawn game's chain laid end to end, its gates, the celebration and the one game over it pays.</summary>
public sealed class LawnStateTests : IDisposable
{
    private const float Step = 1f / 30f;

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly CurrencyItem _coins = new() { _id = "coins" };
    private readonly InventoryManager _inventory;
    private readonly LawnState _state;
    private readonly MowerController _mower;

    public LawnStateTests()
    {
        ManagerSystem.ClearRegistry();
        // The catalog knows just the coins and is initialised before the inventory is built on it.
        var catalog = new ItemCatalog { _items = new Item[] { _coins } };
        catalog.Init();
        _inventory = new InventoryManager(catalog, new GamePersistenceManager(), _coins);
        ManagerSystem.InventoryManager = _inventory;
        ManagerSystem.GameCurrencyManager = new GameCurrencyManager(_inventory, _coins);

        var root = new SceneObject("LawnState");
        _state = root.AddComponent<LawnState>();
        _mower = new SceneObject("Mower") { Tag = "Player" }.AddComponent<MowerController>();
        var area = root.AddComponent<LawnAreaController>();
        var selection = root.AddComponent<LawnLevelSelectionController>();
        // Two lawns to cut and the end lawn after them make the three spawned levels that the test
        // expects.
        selection._maxLevel = 2;
        selection._levelPrefabs.Add(LawnTemplate("LawnA", false));
        selection._levelPrefabs.Add(LawnTemplate("LawnB", false));
        selection._levelPrefabs.Add(LawnTemplate("LawnC", false));
        selection._endLevel = LawnTemplate("LawnEnd", true);
        _state._mower = _mower;
        _state._areaController = area;
        _state._levelSelectionController = selection;
    }

    public void Dispose()
    {
        ManagerSystem.ClearRegistry();
        _runtime.Dispose();
    }

    // A lawn 10 long whose start locator stands 2 before its root, with a gate at its end.
    private static SceneObject LawnTemplate(string name, bool end)
    {
        var lawn = new SceneObject(name);
        var level = lawn.AddComponent<LawnLevelController>();
        level._isEnd = end;
        // The start lies 2 before the root and the end 8 after it. Laid end to end from x = 0, the
        // roots stand at 2, 12 and 22 and the lawns end at 10, 20 and 30.
        level._levelStartLocator = Child(lawn, "LevelStart", new Vector3(-2f, 0f, 0f));
        level._levelEndLocator = Child(lawn, "LevelEnd", new Vector3(8f, 0f, 0f));
        level._grassStartLocator = Child(lawn, "GrassStart", new Vector3(-1f, 0f, -1f));
        level._grassEndLocator = Child(lawn, "GrassEnd", new Vector3(7f, 0f, 1f));
        level._renderTextureResolution = 4;
        var environment = new SceneObject("Environment");
        var gate = environment.AddComponent<GateController>();
        gate._doorLeft = Child(environment, "DoorLeft", Vector3.Zero);
        environment.AddComponent<LawnEnvironment>()._gateController = gate;
        level._environmentPrefab = environment;
        return lawn;
    }

    private static Transform Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child.Transform;
    }

    private static LawnStateData Data()
    {
        var data = new LawnStateData();
        // A clock that stands still keeps the analytics independent of real time.
        data.Analytics.Now = static () => TimeSpan.Zero;
        return data;
    }

    private void Frame()
    {
        // The state is updated by hand before the runtime's own step, so a mower moved by DriveTo
        // is seen by the state first.
        _state.OnUpdate(Step);
        _runtime.Step();
    }

    private void DriveTo(float x)
    {
        _mower.Transform.Position = new Vector3(x, 0f, 0f);
        Frame();
    }

    [Fact]
    public void The_lawns_are_laid_end_to_end_and_the_game_pays_its_coins_once_when_an_exit_meets_the_celebration()
    {
        _state.OnEnter(Data());
        var lawns = _state.SpawnedLevels;
        Assert.Equal(3, lawns.Count);
        // The start locator, and not the lawn's root, is placed at the origin. Each later lawn
        // joins its start to the end before it.
        Assert.Equal(Vector3.Zero, lawns[0].LevelStartLocator!.Position);
        for (int i = 1; i < lawns.Count; i++)
        {
            Assert.Equal(lawns[i - 1].LevelEndLocator!.Position, lawns[i].LevelStartLocator!.Position);
        }

        _state.CoinsPickedUp(2);
        _state.LevelCompleted(); // the first lawn is cut
        // The first lawn ends at x = 10, so 10.5 is just past its gate and inside the second lawn.
        DriveTo(10.5f); // through its gate
        _state.LevelCompleted(); // the second, the last one to cut: the end lawn is next
        Assert.Equal(LawnSubState.Game, _state.SubState);
        _state.LevelCompleted(); // reported again: the end lawn opens
        Assert.Equal(LawnSubState.Celebration, _state.SubState);
        // A coin taken during the celebration still counts: 2 + 1 gives the 3 paid at the end.
        _state.CoinsPickedUp(1);

        // The first of two ways to the game over. The gate passed below starts the second, and the
        // two together may pay only once.
        _state.ShowGameOverScreen(false, 3); // the player confirms the exit during the celebration
        DriveTo(20.5f); // then the mower passes the gate: the celebration and its own game over follow
        Assert.Equal(LawnSubState.GameFinished, _state.SubState);
        // Waits one second beyond the delay, so a second payment would have arrived by now and
        // made the balance 6 instead of 3.
        for (int i = 0; i < (int)((LawnState.GameOverDelay + 1f) / Step); i++)
        {
            Frame();
        }

        Assert.Equal(3, _inventory.GetItemBalance(_coins));
        _state.OnExit();
    }

    [Fact]
    public void The_end_lawn_starts_the_celebration_when_the_mower_reaches_it_first()
    {
        _state.OnEnter(Data());
        _state.LevelCompleted();
        DriveTo(10.5f);
        _state.LevelCompleted();
        // Unlike the test above, nothing reports the end lawn as completed, so it is the mower's
        // arrival that has to start the celebration.
        DriveTo(20.5f); // the second gate is open, and on into the end lawn's trigger
        // The end lawn finishes at x = 30, so this passes the last gate and finishes the game.
        DriveTo(30.5f);
        Assert.Equal(LawnSubState.GameFinished, _state.SubState);
        _state.OnExit();
    }
}
