/*
 * Measures the feeding carousel built from shipped assets, once at rest and once through a
 * complete move. Setup loads coins and five foods, builds a catalog and an inventory from them,
 * links the inventory to the carousel before Init, then runs 60 updates so the row can settle.
 * Both benchmarks drive that one carousel, so its position carries over from run to run.
 */
using System;
using System.Collections.Generic;
using System.IO;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.Feeding;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>The shipped feeding carousel with its five foods: a steady frame, and a whole arrow move until the row rests.</summary>
[MemoryDiagnoser]
public class CarouselBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private StateAssetLoader _loader = null!;
    private FoodCarousel _carousel = null!;
    private bool _left;

    [GlobalSetup]
    public void Setup()
    {
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated();
        _loader = ShippedAssets.Open(_runtime);
        var coins = _loader.Load<CurrencyItem>(new AssetReference("Item_Coins"))!;
        // The catalog gets six items, the coins and the five foods, while the carousel is later
        // handed only the foods list.
        var items = new List<Item> { coins };
        var foods = new List<FoodItem?>();
        foreach (string id in new[] { "Item_Apple", "Item_Carrot", "Item_Cupcake", "Item_Pear", "Item_Plum" })
        {
            var food = _loader.Load<FoodItem>(new AssetReference(id))!;
            items.Add(food);
            foods.Add(food);
        }

        var catalog = new ItemCatalog { _items = items.ToArray() };
        catalog.Init();
        var inventory = new InventoryManager(catalog, new GamePersistenceManager(), coins);
        var scene = SceneObject.Instantiate(_loader.Load<SceneObject>(new AssetReference("FeedingCarousel"))!);
        _carousel = scene.GetComponentInChildren<FoodCarousel>()!;
        _carousel.LinkManagers(null, null, inventory, null);
        _carousel.Init(_loader, foods, null, true);
        for (int i = 0; i < 60; i++)
        {
            _carousel.OnUpdate(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Released in the reverse order of creation: the carousel uses the loader's assets, and
        // the loader was opened on the runtime.
        _carousel.Dispose();
        _loader.Dispose();
        _runtime.Dispose();
    }

    /// <summary>One frame of the resting row: holders, shadows, item interfaces following their plates, arrows.</summary>
    [Benchmark]
    public bool SteadyFrame()
    {
        _carousel.OnUpdate(1f / 60f);
        return _carousel.IsIdle;
    }

    /// <summary>An arrow move, alternately left and right, and the 40 frames until the row rests again.</summary>
    [Benchmark]
    public int ArrowMove()
    {
        // Flipped before use, so the first move goes left and the next right; one step each way
        // keeps the row from wandering over many runs.
        _left = !_left;
        _carousel.Move(_left ? UtilTypes.TransitionDirection.Left : UtilTypes.TransitionDirection.Right, 1);
        // 40 updates of 1/60 s cover about 0.67 s of carousel time, so the reported figure is for
        // the move and all 40 frames, not for one.
        for (int i = 0; i < 40; i++)
        {
            _carousel.OnUpdate(1f / 60f);
        }

        return _carousel.PositionOffset;
    }

}
