/*
 * Checks how a CookingPaintable gets, shares, rebuilds and releases the textures that food is
 * painted on. The fixture makes quads that are normally initialised at once; tests that need a
 * special size or a prepared material pass init: false and call Init themselves. Hardware ratings
 * set through the fixture decide how many materials get a paint texture of their own. Reference
 * counts decide when a texture shared between a food and its cut piece is released, and the tests
 * step the runtime after each Destroy before looking at them.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Painting;

public sealed class CookingPaintableTests : IDisposable
{
    private static readonly int PaintMap = Shader.PropertyToID(CookingPaintable.PaintMapProperty);
    private readonly PaintingFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reads the texture from the renderer's material, so the tests compare what is really
    /// displayed with what PaintTextures holds.
    /// </summary>
    private static object? Shown(CookingPaintable p, int material) => p._meshRenderer!.Materials[material]!.GetTexture(PaintMap);

    [Theory]
    [InlineData(HardwareRating.Medium, 1)]
    [InlineData(HardwareRating.High, 3)]
    public void Slots_follow_the_cpu_rating_and_other_materials_show_the_shared_transparent_texture(HardwareRating cpu, int slots)
    {
        // The rating is set before the quad is made, because the slots are handed out during its
        // initialisation. The GPU stays Low in both rows, so the change from one slot to three
        // comes from the CPU alone.
        _f.Ratings.Set(cpu, HardwareRating.Low);

        CookingPaintable food = _f.Quad(Vector3.Zero, materials: 3);

        Assert.Equal(slots, food.PaintableMeshesCount);
        for (int i = 0; i < 3; i++)
        {
            object? shown = Shown(food, i);
            if (i < slots)
            {
                RenderTexture texture = Assert.IsType<RenderTexture>(shown);
                Assert.Same(food.PaintTextures![i], texture);
                Assert.Equal((256, 256), (texture.Width, texture.Height));
                Assert.Equal(1, CookingPaintable.GetRefCount(texture));
            }
            else
            {
                Assert.Same(CookingPaintable.TransparentTextureSingleton, shown);
            }
        }
    }

    [Fact]
    public void A_cut_piece_without_copying_shares_the_parent_texture_which_outlives_the_parent()
    {
        CookingPaintable parent = _f.Quad(Vector3.Zero);
        RenderTexture texture = parent.PaintTextures![0]!;
        CookingPaintable piece = _f.Quad(Vector3.Zero, init: false);
        // Init with copying off looks for a render texture already on the material, so the
        // parent's has to be there before Init runs. The (64, 64) passed below then goes unused,
        // as the piece takes the parent's texture itself.
        piece._meshRenderer!.Materials[0]!.SetTexture(PaintMap, texture);
        piece._meshRenderer.Materials = piece._meshRenderer.Materials;

        piece.Init((64, 64), false);

        Assert.Same(texture, piece.PaintTextures![0]);
        Assert.Equal(2, CookingPaintable.GetRefCount(texture));
        // Each owner holds one count: destroying the parent takes it from 2 to 1 and the texture
        // lives on, and destroying the piece releases it.
        SceneObject.Destroy(parent.SceneObject);
        _f.Runtime.Step();
        Assert.True(texture.IsCreated);
        Assert.Equal(1, CookingPaintable.GetRefCount(texture));
        SceneObject.Destroy(piece.SceneObject);
        _f.Runtime.Step();
        Assert.False(texture.IsCreated);
    }

    [Fact]
    public void Without_a_render_texture_to_share_a_piece_gets_a_fresh_clear_one_of_its_size()
    {
        CookingPaintable piece = _f.Quad(Vector3.Zero, init: false);

        // The material holds no render texture here, so the same call that shares in the test
        // above creates one of the given size instead.
        piece.Init((64, 64), false);

        RenderTexture texture = piece.PaintTextures![0]!;
        Assert.Equal((64, 64), (texture.Width, texture.Height));
        Assert.Equal(0, PaintingFixture.PaintedTexels(texture));
        Assert.Throws<InvalidOperationException>(() => piece.Init(null, true));
    }

    [Fact]
    public void A_rise_to_a_high_cpu_rebuilds_keeping_the_first_slot_paint_and_clearing_the_others()
    {
        _f.Ratings.Set(HardwareRating.Medium, HardwareRating.Low);
        CookingPaintable food = _f.Quad(Vector3.Zero, materials: 2, init: false);
        food.Init((32, 32), true);
        RenderTexture old = food.PaintTextures![0]!;
        // A single marked texel shows whether the rebuild carries the old paint over to the same
        // place.
        old.SetTexel(3, 4, new Vector4(1, 0, 0, 1));

        _f.Ratings.Set(HardwareRating.Medium, HardwareRating.High); // CPU unchanged: nothing happens
        Assert.Same(old, food.PaintTextures![0]);

        // Going from Medium to High raises the slots from one to two, since the food has only two
        // materials for the three slots allowed. The new textures keep the 32 by 32 size given to
        // Init, and the old one is released.
        _f.Ratings.Set(HardwareRating.High, HardwareRating.High);

        Assert.Equal(2, food.PaintableMeshesCount);
        RenderTexture first = food.PaintTextures![0]!;
        Assert.NotSame(old, first);
        Assert.Equal((32, 32), (first.Width, first.Height));
        Assert.Equal(new Vector4(1, 0, 0, 1), first.GetTexel(3, 4));
        Assert.Equal(0, PaintingFixture.PaintedTexels(food.PaintTextures[1]!));
        Assert.False(old.IsCreated);
    }

    [Fact]
    public void No_second_uv_set_or_no_cooking_activity_means_no_textures()
    {
        // Two different outcomes: without a second UV set the food counts as initialised with zero
        // slots, while without a shared context it stays uninitialised and its texture array is
        // null.
        CookingPaintable plain = _f.Quad(Vector3.Zero, uv2: false);
        Assert.True(plain.IsInited);
        Assert.Equal(0, plain.PaintableMeshesCount);

        CookingPaintable.SharedContext = null;
        CookingPaintable outside = _f.Quad(Vector3.Zero);
        Assert.False(outside.IsInited);
        Assert.Null(outside.PaintTextures);

        // Reactions do not depend on painting, so a food without textures still records them.
        outside.ApplyFoodReaction(FoodItem.FoodReactionType.Flame);
        Assert.Equal(FoodItem.FoodReactionType.Flame, outside.ReactionFromCondiments);
    }
}
