/*
 * Tests parts of kite making without playing a script: where a mirrored stroke lands, in which
 * order tail decorations are replaced, and what is saved when a kite is left after painting. The
 * first is pure calculation. The other two build a KiteController from bare scene objects under a
 * headless runtime and fill its fields by hand; the last one also reads the saved picture back
 * from disk.
 */
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Kite;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The mirror point, the tail's replacement order and what a painted kite saves.</summary>
public sealed class KiteStepsTests
{
    /// <summary>
    /// Each row holds the point, the two ends of the axis and the expected point. Across the
    /// vertical axis at x 0.5, (0.2, 0.3) becomes (0.8, 0.3); across the diagonal the coordinates
    /// swap, so (0.2, 0) becomes (0, 0.2). The last row's axis has equal ends and thus no
    /// direction, and the point comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, 0.5f, 0f, 0.5f, 1f, 0.8f, 0.3f)]
    [InlineData(0.5f, 0.9f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0.9f)]
    [InlineData(0.3f, 0.1f, 0f, 0.5f, 1f, 0.5f, 0.3f, 0.9f)]
    [InlineData(0.2f, 0f, 0f, 0f, 1f, 1f, 0f, 0.2f)]
    [InlineData(0.7f, 0.4f, 0.3f, 0.3f, 0.3f, 0.3f, 0.7f, 0.4f)]
    public void A_mirrored_stroke_lands_on_the_other_side_of_the_axis(float px, float py, float ax, float ay, float bx, float by, float ex, float ey)
    {
        var mirrored = KitePaintingController.MirrorPoint(new Vector2(px, py), new Vector2(ax, ay), new Vector2(bx, by));

        Assert.Equal(ex, mirrored.X, 4);
        Assert.Equal(ey, mirrored.Y, 4);
    }

    [Fact]
    public void Tapped_decorations_fill_the_free_points_then_replace_them_in_turn()
    {
        using var rt = HeadlessRuntime.Simulated();
        var kite = new SceneObject("Kite").AddComponent<KiteController>();
        kite._decorParent = new SceneObject("Tail").Transform;
        // Three children make three decoration points, so the fourth tap is the first that has to
        // replace something.
        for (int i = 0; i < 3; i++)
        {
            new SceneObject("TailPoint" + i).Transform.SetParent(kite._decorParent);
        }

        var step = new SceneObject("TailStep").AddComponent<KiteTailDecorStepController>();
        foreach (string id in new[] { "A", "B", "C", "D", "E" })
        {
            step._decorations.Add(new TailDecorScrollerData { _tailDecorPrefab = new SceneObject(id) });
        }

        var data = new Corvane.Kinfolk.Kite.KiteData();
        step.Init(data, () => kite, null, () => true, null, null, null);
        step.OnCellClicked("A");
        step.OnCellClicked("B");
        step.OnCellClicked("C");
        step.OnCellClicked("D");
        // A, B and C took points 0 to 2 and D replaced A; the next tap, E, goes on to point 1.
        Assert.Equal(new[] { "D", "B", "C" }, new[] { step.AttachedId(0), step.AttachedId(1), step.AttachedId(2) });

        step.OnCellClicked("E");
        // An id that is not among the decorations changes nothing: the result below is the one E
        // left.
        step.OnCellClicked("missing");
        step.FinishStepAnimation(() => { });
        rt.Step();
        Assert.Equal(new[] { "D", "E", "C" }, data.TailDecorIds);
        // One child at each point shows that a replaced decoration does not stay beneath its
        // successor.
        Assert.Equal(new[] { 1, 1, 1 }, new[] { kite._decorParent.GetChild(0).ChildCount, kite._decorParent.GetChild(1).ChildCount, kite._decorParent.GetChild(2).ChildCount });
    }

    [Fact]
    public void A_kite_left_before_its_stickers_step_saves_its_paint_not_an_empty_picture()
    {
        using var rt = HeadlessRuntime.Simulated();
        var persistence = new GamePersistenceManager();
        var manager = new KiteManager(persistence);
        var kite = new SceneObject("Kite").AddComponent<KiteController>();
        kite._paintingTextureWidth = kite._paintingTextureHeight = 16;
        kite._sectors.Add(new KiteSector { _color = new Vector4(1f, 0f, 0f, 1f), _min = Vector2.Zero, _max = new Vector2(0.5f, 1f) });
        kite._sectors.Add(new KiteSector { _color = new Vector4(0f, 1f, 0f, 1f), _min = new Vector2(0.5f, 0f), _max = Vector2.One });
        kite.ConfigurePaintingTextures();
        // x 0.25 lies in the first sector, which spans 0 to 0.5, so the stroke may only paint
        // there.
        kite.SelectMaskColor(new Vector2(0.25f, 0.5f));

        // A stroke over both sectors lands only in the one it began in, and accumulates.
        Assert.True(KitePaintingController.Paint(kite, kite.PaintingRT!, new Vector2(0.5f, 0.5f), 0.4f, new Vector4(0f, 0f, 1f, 1f)));
        // In a texture 16 wide, column 5 is centred at 0.34 and column 10 at 0.66. Both are
        // equally far from the stroke's centre at 0.5, so only the sector keeps column 10 empty.
        Assert.Equal(1f, kite.PaintingRT!.GetTexel(5, 8).W, 2);
        Assert.Equal(0f, kite.PaintingRT.GetTexel(10, 8).W, 2);
        kite.IsPainted = true;

        Assert.True(kite.SaveData(manager, KiteShape.Fish, new[] { "Bow" }));

        var saved = new RenderTexture(16, 16, GraphicsFormat.R8G8B8A8_UNorm, false);
        saved.Create();
        // The first saved kite uses number 1 in its file names, although it sits at index 0 in the
        // saved list.
        Assert.True(RenderTexturePersistence.Load(saved, KiteManager.GetTexturePath(KiteManager.Painting, 1)));
        Assert.Equal(1f, saved.GetTexel(5, 8).W, 2);
        Assert.True(File.Exists(KiteManager.GetTexturePath(KiteManager.Paintingfx, 1)));
        Assert.Equal(1, persistence.DiskSavedUserData._minigamesData!._kiteData!._createdKites![0]._shape);
    }
}
