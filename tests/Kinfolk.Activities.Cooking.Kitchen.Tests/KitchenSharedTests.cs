/*
 * Checks the context that the kitchen's stations and foods share, on a kitchen that has been
 * entered but has no recipe chosen yet. The fixture supplies that context and steps the frames,
 * which matters wherever a result appears only after a frame or a camera move. Tests that need
 * stations choose the recipe themselves. The dish's reactions and a food's own reaction are
 * checked on foods built here and never registered with the context.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;
using Reaction = Corvane.Kinfolk.Items.FoodItem.FoodReactionType;

namespace Kinfolk.Tests.Activities.Cooking.Kitchen;

/// <summary>The shared cooking context: food groups, deferred destruction, batter textures, neighbours and the safe viewport; and the dish's reactions.</summary>
public sealed class KitchenSharedTests : IDisposable
{
    private readonly KitchenFixture _k = new KitchenFixture().Entered();

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// Gives a food its authored reaction but does not register it; a test that needs a group id or
    /// the registry calls AddSpawnedFoodIngredient itself.
    /// </summary>
    private CookingFoodObjectInteractableParent Food(string name, Reaction reaction = Reaction.None)
    {
        var food = new SceneObject(name).AddComponent<CookingFoodObjectInteractableParent>();
        food._foodReactionType = reaction;
        return food;
    }

    // Group ids count up from 0 for new groups only; a destroyed food is hidden at once and leaves the registry,
    // announced, at the end of the frame.
    [Fact]
    public void Food_groups_count_up_and_destruction_waits_for_the_end_of_the_frame()
    {
        var despawned = new List<string>();
        _k.Shared.OnFoodIngredientDespawned += f => despawned.Add(f.SceneObject.Name);
        var a = Food("A");
        var b = Food("B");
        var piece = Food("Piece");
        _k.Shared.AddSpawnedFoodIngredient(a, false, -1);
        _k.Shared.AddSpawnedFoodIngredient(piece, true, 7);
        _k.Shared.AddSpawnedFoodIngredient(b, false, -1);
        // Passing false takes the next new id and disregards the -1, while true keeps the id
        // handed in. The piece's 7 does not move the counter, so B gets 1 and not 8.
        Assert.Equal((0, 7, 1), (a.GroupID, piece.GroupID, b.GroupID));

        _k.Shared.DestroySpawnedFoodIngredient(a);
        Assert.False(a.SceneObject.ActiveSelf);
        // Code that walks the registry later in the same frame still meets the hidden food; only
        // the frame step below removes it and raises the event.
        Assert.Contains(a, _k.Shared.SpawnedFoodIngredients);
        Assert.Empty(despawned);
        _k.Frames();
        Assert.Equal(new[] { "A" }, despawned);
        Assert.DoesNotContain(a, _k.Shared.SpawnedFoodIngredients);
    }

    // The last reference releases a batter texture; one never added raises.
    [Fact]
    public void A_batter_texture_lives_until_its_last_reference_goes()
    {
        // The texture has to be created first, or its release could not be seen in IsCreated. The
        // count then runs 1, 2, 1, 0, and the texture goes only at 0.
        var texture = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        texture.Create();
        CookingStateShared.AddBatterTextureRef(texture);
        CookingStateShared.AddBatterTextureRef(texture);
        CookingStateShared.RemoveBatterTextureRef(texture);
        Assert.True(texture.IsCreated);
        CookingStateShared.RemoveBatterTextureRef(texture);
        Assert.False(texture.IsCreated);
        // The entry goes together with the texture, which is why one removal too many finds no key
        // and raises instead of counting below zero.
        Assert.False(CookingStateShared.RefCountedBatterTextures.ContainsKey(texture));
        Assert.Throws<KeyNotFoundException>(() => CookingStateShared.RemoveBatterTextureRef(texture));
    }

    // Neighbours are the recipe's stations on either side; the overview and the ends have none. The safe viewport
    // keeps the outer 15 % on either side out.
    [Fact]
    public void Neighbours_and_the_safe_viewport()
    {
        // No recipe is chosen yet, so there is no current station to have a side.
        Assert.False(_k.Shared.TryGetStationToTheSideOfCurrent(UtilTypes.TransitionDirection.Right, out _));
        _k.Kitchen.SelectRecipe(CookingRecipeType.Burger);
        // The wait is needed because a station request made while the camera moves is dropped, and
        // the FryingPan request below would be lost.
        _k.Frames(seconds: 2f);
        _k.Kitchen.SelectStation(CookingStationType.FryingPan);
        // Neighbours are taken from the current station, which changes only when the camera has
        // arrived. FryingPan is the middle of the Burger's three stations, so it has one on both
        // sides.
        _k.Frames(seconds: 1f);
        Assert.True(_k.Shared.TryGetStationToTheSideOfCurrent(UtilTypes.TransitionDirection.Left, out var left));
        Assert.True(_k.Shared.TryGetStationToTheSideOfCurrent(UtilTypes.TransitionDirection.Right, out var right));
        Assert.Equal((CookingStationType.CuttingBoard, CookingStationType.Plating), (left!._stationType, right!._stationType));

        float width = _k.Camera.PixelWidth;
        // The two edges differ: 0.15 of the width still counts as inside, 0.85 already as outside.
        // The viewport point is filled in even when the touch is refused.
        Assert.True(_k.Shared.IsTouchInSafeViewport(new TouchData(0, new Vector2(width * 0.15f, 500f)), out _));
        Assert.False(_k.Shared.IsTouchInSafeViewport(new TouchData(0, new Vector2(width * 0.85f, 500f)), out var viewport));
        Assert.Equal(0.85f, viewport.X, 3);
    }

    // Special reactions hide plain ones; a plate without a candidate gives six "None" instead of failing.
    [Theory]
    [InlineData(new[] { Reaction.Good, Reaction.Good }, Reaction.Good)]
    [InlineData(new[] { Reaction.Bad, Reaction.SugarRush, Reaction.Bad }, Reaction.SugarRush)]
    [InlineData(new[] { Reaction.None, Reaction.GreenFlame }, Reaction.None)]
    [InlineData(new Reaction[0], Reaction.None)]
    public void The_dish_gives_six_reactions_from_its_strongest_candidates(Reaction[] plate, Reaction expected)
    {
        var foods = new List<CookingFoodObjectInteractableParent>();
        foreach (var reaction in plate)
        {
            foods.Add(Food("Plated", reaction));
        }

        // The fixed seed keeps the draw repeatable. One SugarRush between two Bad foods takes all
        // six places, whereas GreenFlame beside None gives six None, just as the empty plate does.
        Assert.Equal(new[] { expected, expected, expected, expected, expected, expected }, CookingState.GetFoodReactions(foods, new Random(3)));
    }

    [Fact]
    public void An_override_reaction_of_none_gives_the_foods_own()
    {
        var food = Food("Pancake", Reaction.Bad);
        // The override lies over the authored reaction without replacing it, so clearing it brings
        // Bad back. None therefore means "no override" and cannot be used to silence a food.
        food.SetFoodReactionOverride(Reaction.Flame);
        Assert.Equal(Reaction.Flame, food.FoodReactionType);
        food.SetFoodReactionOverride(Reaction.None);
        Assert.Equal(Reaction.Bad, food.FoodReactionType);
        // Count is refused as an input type, and the exception's message is just the value's name.
        Assert.Equal("Count", Assert.Throws<InvalidOperationException>(() => food.SetInputType(CookingStationType.Count)).Message);
    }
}
