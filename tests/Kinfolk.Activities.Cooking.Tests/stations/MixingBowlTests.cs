/*
 * Checks the mixing bowl: how ingredients float and dissolve in the batter, which reaction it
 * remembers, when a ball can be pulled, and the shape of the batter's surface. The constructor
 * resets the static graphics and compute state before it builds the kitchen and the bowl, but
 * leaves the bowl's Init to the tests that need it. Those tests then add ingredients, call
 * OnTriggerEntered by hand to drop them in, and advance time with Frames. Dispose clears the
 * static state again.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

/// <summary>The mixing bowl: ingredients landing in the batter, dissolving by speed, the remembered odd ingredient and the ball pull.</summary>
public sealed class MixingBowlTests : IDisposable
{
    private readonly KitchenFixture _k;
    private readonly CookingStationMixingBowl _bowl;
    private readonly CookingStationBatterSimulation _sim;
    private readonly CookingStationMixingBowlMeshGenerator _mesh;
    private readonly Collider _trigger;

    public MixingBowlTests()
    {
        // The device and the compute cache are static, so formats refused or results cached by an
        // earlier test must go before the test shader is set and the kitchen is built.
        GraphicsDevice.Reset();
        ComputeUtils.ClearCache();
        ComputeUtils.Init(ComputeTestShaders.CreateWriteTestShader(), ComputeTestShaders.CreateValidationMaterial());
        _k = new KitchenFixture().Entered();
        _k.Kitchen.MaxVolumeForDiscard = 100f;

        (_bowl, _trigger) = _k.MixingBowl();
        _sim = _bowl._simulation!;
        _mesh = _bowl._meshGenerator!;
    }

    public void Dispose()
    {
        // This also runs after tests that never called Init, so DeInit has to cope with a bowl
        // that was not started. The bowl goes before the kitchen it shares data with.
        _bowl.DeInit();
        _k.Dispose();
        GraphicsDevice.Reset();
        ComputeUtils.ClearCache();
        ComputeUtils.Init(null, null);
        PhysicsScene.Reset();
    }

    /// <summary>
    /// The two speeds are added, multiplied by 0.25 and capped at 1 per second: 2 and 2 just reach
    /// 1, while 8 and 8 would give 4 and are cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 0f, 0.5f)]
    [InlineData(0f, 2f, 0.5f)]
    [InlineData(2f, 2f, 1f)]
    [InlineData(8f, 8f, 1f)] // never faster than fully in a second
    public void An_item_dissolves_by_a_quarter_of_its_own_and_the_flows_speed(float itemSpeed, float flowSpeed, float perSecond) =>
        Assert.Equal(perSecond, CookingStationMixingBowl.DissolveRate(itemSpeed, flowSpeed), 4);

    // Resting in still batter an item keeps its value; moving through it, it dissolves, sinks, shrinks no further than a
    // quarter and is removed above 0.9.
    [Fact]
    public void A_floating_item_dissolves_only_while_it_moves_and_is_removed_once_dissolved()
    {
        _bowl.Init(_k.Shared, null);
        Assert.True(_sim.Running);
        (CookingFoodObjectInteractableParent food, CookingStationMixingItemInteractable item) = Ingredient("Egg", FoodItem.FoodReactionType.None);
        item.OnTriggerEntered(_trigger);

        // Thirty frames let the item settle; without movement it must gain almost nothing, though
        // it already floats with gravity off and on its own layer.
        Frames(30);
        Assert.Contains(item, _bowl.MixingItems);
        Assert.False(food._rigidbody!.UseGravity);
        Assert.Equal(CookingStationMixingItemInteractable.FloatingLayer, food.SceneObject.Layer);
        Assert.True(_bowl.DidDropFoodInBatter);
        Assert.True(item.MixedValue < 0.01f, item.MixedValue.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Starting just under the 0.9 limit keeps the loop short: a speed of 2 alone dissolves 0.5
        // per second, so the missing 0.05 takes about 0.1 s. The 60 frames are only an upper
        // bound.
        item.MixedValue = 0.85f;
        for (int i = 0; i < 60 && _k.Shared.SpawnedFoodIngredients.Contains(food); i++)
        {
            // Speed and position are set again before each frame, so that drag cannot stop the
            // item and its movement cannot carry it out of the batter.
            food._rigidbody.Velocity = new Vector3(2f, 0f, 0f);
            food.Transform.Position = Vector3.Zero;
            Frames(1);
            Assert.True(food.Transform.LocalScale.X >= CookingStationMixingBowl.SmallestScale - 1e-5f);
        }

        Assert.DoesNotContain(food, _k.Shared.SpawnedFoodIngredients);
        Assert.Empty(_bowl.MixingItems);
    }

    // A sock's reaction is remembered, an ordinary ingredient after it does not clear it, milk does; a held item never
    // counts as floating.
    [Fact]
    public void The_last_odd_ingredient_is_remembered_until_milk_reaches_the_batter()
    {
        _bowl.Init(_k.Shared, null);
        (_, CookingStationMixingItemInteractable sock) = Ingredient("Sock", FoodItem.FoodReactionType.Disgusted);
        (_, CookingStationMixingItemInteractable egg) = Ingredient("Egg", FoodItem.FoodReactionType.None);
        (CookingFoodObjectInteractableParent heldFood, CookingStationMixingItemInteractable held) = Ingredient("Held", FoodItem.FoodReactionType.Flame);
        // The held item has a reaction of its own, so if it were counted the remembered value
        // would turn to Flame and the check below would fail.
        heldFood.InputData._isInteracting = true;
        sock.OnTriggerEntered(_trigger);
        // The sock needs its own frames before the egg enters, so that the order of landing is
        // certain.
        Frames(2);
        egg.OnTriggerEntered(_trigger);
        held.OnTriggerEntered(_trigger);
        Frames(2);
        Assert.Equal(FoodItem.FoodReactionType.Disgusted, _bowl.LastFoodReactionType);
        Assert.DoesNotContain(held, _bowl.MixingItems);

        var milk = new SceneObject("Milk").AddComponent<CookingMilkDispenserController>();
        milk._cookingStationMixingBowl = _bowl;
        // One milk particle at the bowl's centre is enough to clear the memory; the first argument
        // plays no part here and may be null.
        milk.MixMilkIntoBowl(null!, new Particle { Position = Vector3.Zero });
        Assert.Equal(FoodItem.FoodReactionType.None, _bowl.LastFoodReactionType);
    }

    // Without a batter simulation (every format refused) ingredients never dissolve and the batter shows its static colour.
    [Fact]
    public void With_every_format_refused_the_batter_is_static_and_nothing_dissolves()
    {
        // The formats must be refused before Init, because that is where the bowl finds out
        // whether its simulation can run.
        foreach (RenderTextureFormat f in new[] { RenderTextureFormat.ARGBHalf, RenderTextureFormat.ARGBFloat, RenderTextureFormat.ARGB32, RenderTextureFormat.RHalf, RenderTextureFormat.RFloat })
        {
            GraphicsDevice.DenyRandomWrite(f);
        }

        _bowl.Init(_k.Shared, null);
        Assert.False(_sim.Running);
        // A colour texture must exist even without the simulation, so the batter still has
        // something to show.
        Assert.NotNull(_sim.ColorTexture);
        (CookingFoodObjectInteractableParent food, CookingStationMixingItemInteractable item) = Ingredient("Egg", FoodItem.FoodReactionType.None);
        item.OnTriggerEntered(_trigger);
        // The same speed would dissolve the item at 0.5 per second in a running batter, so the
        // zero below comes from the missing simulation and not from rest.
        food._rigidbody!.Velocity = new Vector3(2f, 0f, 0f);
        Frames(30);
        Assert.Equal(0f, item.MixedValue);
        Assert.Empty(_bowl.MixingItems);
    }

    /// <summary>
    /// Each pair of distances closes in on one limit: between 0.44 and 0.46 normally, and between
    /// 0.29 and 0.31 in the kitchen view, where a shorter pull is enough. The world point is turned
    /// into a screen point first, as a finger would give it.
    /// </summary>
    [Theory]
    [InlineData(0.44f, false, false)]
    [InlineData(0.46f, false, true)]
    [InlineData(0.29f, true, false)]
    [InlineData(0.31f, true, true)]
    public void A_ball_is_pulled_only_once_the_finger_is_far_enough_from_the_bowl(float distance, bool kitchenView, bool pulled)
    {
        var handler = KitchenFixture.Touchable<CookingStationMixingBowlInteractable>("BowlArea", Vector3.Zero, new Vector3(1f, 0.1f, 1f));
        handler.Init(_k.Shared);
        Vector2 screen = _k.ScreenOf(new Vector3(distance, 0f, 0f));
        Assert.Equal(pulled, handler.PulledFarEnough(screen, kitchenView));
    }

    [Fact]
    public void The_surface_is_a_round_grid_a_little_wider_when_coarse()
    {
        _bowl.Init(_k.Shared, null);
        Mesh mesh = Assert.IsType<Mesh>(_mesh.Mesh);
        Assert.Equal("CircularGridMesh", mesh.Name);
        // The radius of 0.5 is widened to 0.51175. No vertex may lie outside it, bar a small
        // rounding allowance, and one must reach it along x, so a grid that is too small fails as
        // well.
        float r = 0.5f * 1.0235f;
        Assert.All(mesh.Vertices, v => Assert.True(v.X * v.X + v.Z * v.Z <= r * r * 1.001f));
        Assert.Contains(mesh.Vertices, v => MathF.Abs(v.X - r) < 1e-4f);
        Assert.Equal(0, mesh.Triangles.Length % 3);
        Assert.Equal(new Vector4(1f / 64f, 0f, 0f, 0f), _mesh._material!.GetVector("_BatterParams"));
        // The widening ends sharply: 100 still counts as coarse, and 101 gets the plain radius.
        Assert.Equal(0.5f * 1.0235f, CookingStationMixingBowlMeshGenerator.BuildRadius(0.5f, 100));
        Assert.Equal(0.5f, CookingStationMixingBowlMeshGenerator.BuildRadius(0.5f, 101));
    }

    private (CookingFoodObjectInteractableParent Food, CookingStationMixingItemInteractable Item) Ingredient(string name, FoodItem.FoodReactionType reaction) =>
        _k.MixingIngredient(name, reaction);

    /// <summary>
    /// Each frame steps the kitchen first and then the bowl, its active update before its general
    /// one, all with the same time step. Running the kitchen's frames in one go would leave the
    /// bowl behind the moving food.
    /// </summary>
    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _k.Frames(1);
            _bowl.OnUpdateActive(KitchenFixture.Step);
            _bowl.OnUpdate(KitchenFixture.Step);
        }
    }
}
