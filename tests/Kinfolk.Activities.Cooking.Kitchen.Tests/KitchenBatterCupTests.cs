using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Kitchen;

/// <summary>The batter cup's hold on its colour texture, and the downward cast that finds the surface below a dragged food.</summary>
public sealed class KitchenBatterCupTests : IDisposable
{
    private readonly KitchenFixture _k = new KitchenFixture().Entered();

    public void Dispose() => _k.Dispose();

    private static RenderTexture Texture()
    {
        var texture = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        texture.Create();
        return texture;
    }

    // Poured back into its own cup the batter's texture keeps one reference (the new one is added before the old one
    // goes); another batter poured in swaps the reference; emptying the tray lets the last texture go.
    [Fact]
    public void The_cup_holds_exactly_one_reference_to_its_batter_texture()
    {
        var cup = new SceneObject("Cup").AddComponent<CookingBatterCupController>();
        RenderTexture first = Texture(), second = Texture();
        CookingStateShared.AddBatterTextureRef(first); // the ball that pours it in holds one too

        cup.Spawn(_k.Shared, first, FoodItem.FoodReactionType.Good, CookingFoodObjectConfiguration.PlatingVfxType.None);
        cup.Spawn(_k.Shared, first, FoodItem.FoodReactionType.Good, CookingFoodObjectConfiguration.PlatingVfxType.None);
        Assert.Equal(2, CookingStateShared.RefCountedBatterTextures[first]);

        CookingStateShared.RemoveBatterTextureRef(first); // the ball is gone
        cup.Spawn(_k.Shared, second, FoodItem.FoodReactionType.Bad, CookingFoodObjectConfiguration.PlatingVfxType.CheeseSmell);
        Assert.False(first.IsCreated);
        Assert.Equal(1, CookingStateShared.RefCountedBatterTextures[second]);
        Assert.Equal(FoodItem.FoodReactionType.Bad, cup.FoodReactionType);

        cup.Despawn();
        Assert.False(cup.IsSpawned);
        Assert.False(second.IsCreated);
        Assert.Empty(CookingStateShared.RefCountedBatterTextures);
    }

    // Below the dragged food: its own collider and a body lying higher than it are passed by; the counter is found.
    [Fact]
    public void The_downward_cast_skips_the_food_itself_and_bodies_above_it()
    {
        var food = KitchenFixture.Touchable<CookingFoodObjectInteractableParent>("Dragged", new Vector3(2.6f, 0.6f, 0f), new Vector3(0.1f));
        food._rigidbody = food.SceneObject.AddComponent<Rigidbody>();
        food.Init(_k.Shared);
        var higher = KitchenFixture.Touchable<CookingCounterInteractable>("Higher", new Vector3(2.6f, 0.3f, 0f), new Vector3(0.3f, 0.05f, 0.3f));
        var body = higher.SceneObject.AddComponent<Rigidbody>();
        body.Transform.Position = new Vector3(2.6f, 0.3f, 0f);
        food.Transform.Position = new Vector3(2.6f, 0.2f, 0f); // the dragged body now lies below the other one's origin

        Assert.True(food.RaycastDownwards(new Vector3(2.6f, 1f, 0f), 9, food._collider!, out RaycastHit hit));
        Assert.Equal("Counter", hit.Collider!.SceneObject.Name);
    }
}
