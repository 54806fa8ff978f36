/*
 * Setup prepares the compute utilities, enters a kitchen fixture, drops six ingredients into its
 * bowl and begins a stir that is never ended. Each Frame moves that stir to the other of two
 * points, resets the ingredients' progress and speed, and then advances the kitchen before the
 * bowl. Graphics, compute and physics state is static, so Cleanup puts it back after the bowl and
 * kitchen are gone.
 */
using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Physics;
using Kinfolk.TestSupport;

namespace Kinfolk.Bench;

/// <summary>
/// A steady frame of the mixing bowl in a running kitchen: six ingredients floating in the stirred batter, pushed by
/// its flow and trailing their colour, then the kitchen's and the bowl's frame.
/// </summary>
[MemoryDiagnoser]
public class MixingBowlBenchmarks
{
    private readonly List<CookingStationMixingItemInteractable> _items = new();
    private KitchenFixture _kitchen = null!;
    private CookingStationMixingBowl _bowl = null!;
    private CookingStationBatterSimulation _sim = null!;
    private Vector2 _a, _b;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        GraphicsDevice.Reset();
        ComputeUtils.ClearCache();
        // The test shader and material have to be in place before the kitchen and its bowl are
        // built and initialised.
        ComputeUtils.Init(ComputeTestShaders.CreateWriteTestShader(), ComputeTestShaders.CreateValidationMaterial());
        _kitchen = new KitchenFixture().Entered();
        // With the limit at the largest float, no finite volume can exceed it during a long run.
        _kitchen.Kitchen.MaxVolumeForDiscard = float.MaxValue;
        (CookingStationMixingBowl bowl, Collider trigger) = _kitchen.MixingBowl();
        _bowl = bowl;
        _sim = bowl._simulation!;
        _bowl.Init(_kitchen.Shared, null);
        for (int i = 0; i < 6; i++)
        {
            (CookingFoodObjectInteractableParent food, CookingStationMixingItemInteractable item) = _kitchen.MixingIngredient("Egg" + i, FoodItem.FoodReactionType.None);
            // Spreads the ingredients in a row from x = -0.3 to x = 0.3, 0.12 apart.
            food.Transform.Position = new Vector3(-0.3f + 0.12f * i, 0f, 0.1f);
            // Reports the trigger contact directly, so the item enters the bowl without waiting
            // for physics to detect it.
            item.OnTriggerEntered(trigger);
            _items.Add(item);
        }

        _a = _kitchen.ScreenOf(new Vector3(-0.3f, 0f, 0f));
        _b = _kitchen.ScreenOf(new Vector3(0.3f, 0f, 0.1f));
        _sim.OnTouchBegin(_a);
        for (int i = 0; i < 30; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bowl.DeInit();
        _kitchen.Dispose();
        ComputeUtils.ClearCache();
        ComputeUtils.Init(null, null);
        GraphicsDevice.Reset();
        PhysicsScene.Reset();
    }

    /// <summary>One frame of the bowl with its floating ingredients, kept from dissolving away.</summary>
    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Parity picks the stir point: frame 1 goes to _b, frame 2 back to _a, so the finger moves
        // in each frame.
        _sim.OnTouchMoved((_frame & 1) == 0 ? _a : _b);
        for (int i = 0; i < _items.Count; i++)
        {
            CookingStationMixingItemInteractable item = _items[i];
            // Written back each frame so that mixing progress cannot build up and use up the
            // ingredient.
            item.MixedValue = 0.2f;
            if (item.Rigidbody is { } body)
            {
                // The sign flips with each frame, so the pushes cancel out and the items keep
                // moving without drifting off.
                body.Velocity = new Vector3((_frame & 1) == 0 ? 0.5f : -0.5f, 0f, 0f);
            }
        }

        _kitchen.Frames(1);
        _bowl.OnUpdateActive(KitchenFixture.Step);
        _bowl.OnUpdate(KitchenFixture.Step);
    }
}
