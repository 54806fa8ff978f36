/*
 * Exercises SprayPaintingManager against real files in the headless runtime's data folder. Save
 * builds two render targets and passes them to SaveData, which writes a painting and an effects
 * image and keeps a record in the persistence object. The tests then read that state back through
 * Records, TryGetSaveData and RenderTexturePersistence. The manager and the persistence are shared
 * within a test, so a later step sees what earlier ones saved. SaveCount shows whether the game
 * save was written.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Persistence;
using Corvane.Packwright;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>Spray-paint records and their picture files in a fresh data folder.</summary>
public sealed class SprayPaintingManagerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly GamePersistenceManager _persistence = new();
    private readonly SprayPaintingManager _manager;

    public SprayPaintingManagerTests()
    {
        // Without a loader and an image there is no default wall picture; the test that needs one
        // builds its own manager.
        _manager = new SprayPaintingManager(_persistence, null, null);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The live list, not a copy: adding to it or changing a record here alters what the manager
    /// reads next.
    /// </summary>
    private List<SprayPaintPaintingData> Records => _persistence.DiskSavedUserData._minigamesData!._sprayPaintData!._sprayPaintPaintingData!;

    private static PaintingDescriptor Picture(string guid, int stencils, bool freeForm = false)
    {
        // Name and guid are the same text, so the file names the tests look for start with the
        // name passed in.
        var descriptor = new PaintingDescriptor { _name = guid, _guid = guid, _isFreeForm = freeForm };
        for (int i = 0; i < stencils; i++)
        {
            descriptor._stencilDescriptors.Add(new StencilDescriptor());
        }

        return descriptor;
    }

    private static RenderTexture Target(GraphicsFormat format, float red)
    {
        var texture = new RenderTexture(4, 4, format, false);
        texture.Create();
        texture.Clear(new Vector4(red, 0.5f, 0.25f, 1f));
        // One white corner in a plain texture makes a flipped or mirrored image show up. Row 3 is
        // the top row, as the load into a plain texture confirms.
        texture.SetTexel(0, 3, new Vector4(1f, 1f, 1f, 1f));
        return texture;
    }

    private bool Save(PaintingDescriptor picture, int stencil) =>
        _manager.SaveData(picture, stencil, Target(GraphicsFormat.R8G8B8A8_UNorm, 0.2f), Target(GraphicsFormat.R8_UNorm, 0.6f), new List<Color> { Color.White });

    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(5, 2, false, false)]
    [InlineData(5, 4, false, true)]
    public void A_saved_picture_is_completed_at_its_last_stencil_or_when_free_form(int stencils, int stencil, bool freeForm, bool completed)
    {
        var picture = Picture("p1", stencils, freeForm);

        Assert.True(Save(picture, stencil));

        var record = Assert.Single(Records);
        // With five stencils, index 4 is the last (count - 1) and completes the picture, while
        // index 2 does not. A free-form picture completes with no stencils at all.
        Assert.Equal((stencil, completed), (record._stencilIndex, record._isCompleted));
        Assert.Equal(1, _persistence.SaveCount);
        Assert.True(_manager.TryGetSaveData(picture, out var saved));
        Assert.Equal(completed, saved._isCompleted);

        // Both files read back texel for texel in their own formats.
        var painting = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        painting.Create();
        Assert.True(RenderTexturePersistence.Load(painting, saved._paintingTexturePath));
        // A fresh target with the same values is the reference, so both sides go through the same
        // rounding to bytes.
        Assert.Equal(Target(GraphicsFormat.R8G8B8A8_UNorm, 0.2f).ReadPixels(), painting.ReadPixels());
        var fx = new RenderTexture(4, 4, GraphicsFormat.R8_UNorm, false);
        fx.Create();
        Assert.True(RenderTexturePersistence.Load(fx, saved._paintingFxTexturePath));
        Assert.Equal(Target(GraphicsFormat.R8_UNorm, 0.6f).ReadPixels(), fx.ReadPixels());
        Assert.Equal(Path.Combine(_runtime.Engine.Paths.PersistentDataPath, "Activities", "SprayPaint", "p1-paintingFx.png"), saved._paintingFxTexturePath);
    }

    [Theory]
    [InlineData(int.MaxValue, 4)]
    [InlineData(5, 4)]
    [InlineData(-3, 0)]
    [InlineData(int.MinValue, 0)]
    public void A_saved_stencil_index_outside_the_picture_resumes_at_its_nearest_stencil_with_one_warning(int saved, int used)
    {
        var warnings = new List<string>();
        void OnLog(string message, string stack, Kinfolk.Platform.Logging.LogKind kind)
        {
            if (kind == Kinfolk.Platform.Logging.LogKind.Warning)
            {
                warnings.Add(message);
            }
        }

        var picture = Picture("p1", 5);
        Assert.True(Save(picture, 2));
        // Read once undamaged before the handler is attached, so warnings collected later come
        // from the changed index.
        Assert.True(_manager.TryGetSaveData(picture, out _));
        Records[0]._stencilIndex = saved;
        Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded += OnLog;
        try
        {
            Assert.True(_manager.TryGetSaveData(picture, out var resumed));
            // Five stencils allow 0 to 4: int.MaxValue and 5 come back as 4, -3 and int.MinValue
            // as 0.
            Assert.Equal(used, resumed._data!._stencilIndex);
            Assert.Contains("stencil " + saved, Assert.Single(warnings), StringComparison.Ordinal);
        }
        finally
        {
            // The event is static, and a handler left on it would go on collecting from other
            // tests.
            Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded -= OnLog;
        }
    }

    [Fact]
    public void A_saved_picture_loads_into_a_plain_texture_with_its_size_and_texels_and_a_damaged_one_changes_nothing()
    {
        Assert.True(Save(Picture("p1", 2), 0));
        Assert.True(_manager.TryGetSaveData(Picture("p1", 2), out var saved));
        // The size differs from the saved 4 by 4, so a load that kept the texture's own size would
        // fail.
        var wall = new Kinfolk.Platform.Ui.Texture("Wall", 64, 64);

        Assert.True(RenderTexturePersistence.Load(wall, saved._paintingTexturePath));
        Assert.Equal((4, 4), (wall.Width, wall.Height));
        // After the white corner comes the clear colour in bytes: 0.2 * 255 = 51, 0.5 * 255 =
        // 127.5 to 128 and 0.25 * 255 = 63.75 to 64.
        Assert.Equal(new byte[] { 255, 255, 255, 255, 51, 128, 64, 255 }, wall.Rgba![..8]); // the white texel is the top-left one

        string damaged = Path.Combine(_runtime.Engine.Paths.PersistentDataPath, "damaged.png");
        // Seven bytes are fewer than a PNG signature alone, which has eight, so decoding has to
        // fail.
        File.WriteAllBytes(damaged, new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 });
        var before = wall.Rgba;
        Assert.False(RenderTexturePersistence.Load(wall, damaged));
        Assert.False(RenderTexturePersistence.Load(wall, damaged + ".missing"));
        // The cast picks the overload for a plain texture, since a bare null would fit the render
        // texture one too.
        Assert.False(RenderTexturePersistence.Load((Kinfolk.Platform.Ui.Texture?)null, saved._paintingTexturePath));
        Assert.Same(before, wall.Rgba);
        Assert.Equal(4, wall.Width);
    }

    [Fact]
    public void A_picture_file_that_cannot_be_written_leaves_the_record_and_the_save_as_they_were()
    {
        var picture = Picture("p1", 3);
        Assert.True(Save(picture, 0));
        Assert.True(SprayPaintingManager.GetTexturePath("p1", SprayPaintPaintingData.PaintingFxFile, out string fxPath));
        byte[] before = File.ReadAllBytes(fxPath);

        // A folder where the effects file's temporary copy goes: that file cannot be written.
        Directory.CreateDirectory(fxPath + Kinfolk.Platform.Storage.AtomicFile.TemporarySuffix);
        Assert.False(Save(picture, 1));

        Assert.Equal(0, Assert.Single(Records)._stencilIndex);
        // Still the one save from the start, so the failed attempt did not reach the game save.
        Assert.Equal(1, _persistence.SaveCount);
        Assert.Equal(before, File.ReadAllBytes(fxPath));
        // The painting's own temporary copy must not stay behind either, although the effects file
        // is the one that fails.
        Assert.False(File.Exists(SprayPaintingManager.GetTexturePath("p1", SprayPaintPaintingData.PaintingFile, out string p) ? p + Kinfolk.Platform.Storage.AtomicFile.TemporarySuffix : string.Empty));
    }

    [Fact]
    public void Only_the_first_record_of_a_guid_is_read_and_updated()
    {
        // Put straight into the list, since saving by guid would update the first record instead
        // of adding a second.
        Records.Add(new SprayPaintPaintingData { _guid = "p1", _stencilIndex = 7 });
        Records.Add(new SprayPaintPaintingData { _guid = "p1", _stencilIndex = 9 });

        Assert.True(Save(Picture("p1", 5), 1));

        Assert.Equal(new[] { 1, 9 }, Records.ConvertAll(r => r._stencilIndex));
    }

    [Fact]
    public void The_wall_picks_completed_pictures_first_then_unfinished_ones_then_the_last_image()
    {
        // None saved and no last image: the default image, absent here.
        var wall = _manager.GetNextPainting(null);
        Assert.Null(wall._visibleTexture);

        Assert.True(Save(Picture("unfinished", 5), 1));
        // Eight calls, each handed the wall before it, so a choice that changes from call to call
        // would be noticed.
        for (int i = 0; i < 8; i++)
        {
            wall = _manager.GetNextPainting(wall);
            Assert.EndsWith("unfinished-painting.png", wall._imagePath);
        }

        // Free-form with no stencils counts as completed at once, which from here on shuts out the
        // unfinished picture though it is still saved.
        Assert.True(Save(Picture("done", 0, freeForm: true), 0));
        for (int i = 0; i < 8; i++)
        {
            wall = _manager.GetNextPainting(wall);
            Assert.EndsWith("done-painting.png", wall._imagePath);
            Assert.True(wall._isUserGeneratedTexture);
        }
    }

    [Fact]
    public void The_default_wall_picture_goes_back_to_its_loader_once_no_wall_shows_it()
    {
        _runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        var loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));
        var image = new AssetReference("Texture_SprayPaintDefaultWall");
        var manager = new SprayPaintingManager(_persistence, loader, image);

        // Both walls show the same loaded image, so it may be given back when the second is
        // cleaned up and not before.
        var town = manager.GetNextPainting(null);
        var court = manager.GetNextPainting(null);
        Assert.NotNull(town._visibleTexture);
        Assert.False(town._isUserGeneratedTexture);

        manager.SaveBrickWallDataAndCleanupTexture(town);
        Assert.Null(town._visibleTexture);
        Assert.True(loader.IsLoaded(image));

        // Released twice, a wall gives nothing back a second time.
        manager.SaveBrickWallDataAndCleanupTexture(town);
        Assert.True(loader.IsLoaded(image));

        manager.SaveBrickWallDataAndCleanupTexture(court);
        Assert.False(loader.IsLoaded(image));
    }

    [Fact]
    public void Deleting_removes_only_that_picture_and_the_wall_forgets_it_and_reset_clears_only_the_spray_paint_folder()
    {
        // A picture without a record: there is nothing to remove, so no save is written.
        _manager.DeleteData(Picture("never", 1), 0);
        Assert.Equal(0, _persistence.SaveCount);

        Assert.True(Save(Picture("a", 1), 0));
        Assert.True(Save(Picture("b", 1), 0));
        // Kept in a variable and read again after the deletions and the reset, so the manager has
        // to change this object in place.
        var wall = _persistence.DiskSavedUserData._brickWallPersistency;
        Assert.True(_manager.TryGetSaveData(Picture("a", 1), out SprayPaintSaveData a));
        _manager.SetLastImage(a._paintingTexturePath, new List<Color> { Color.White });
        _manager.DeleteData(Picture("a", 1), 0);
        Assert.Equal("b", Assert.Single(Records)._guid);
        Assert.Single(_manager.GetSaveData());

        // The wall showed the deleted picture: its save no longer names the deleted file. Another picture's stays.
        Assert.Null(wall._pathToImage);
        Assert.Null(wall._colorsUsed);
        Assert.True(_manager.TryGetSaveData(Picture("b", 1), out SprayPaintSaveData b));
        _manager.SetLastImage(b._paintingTexturePath, null);
        Assert.True(Save(Picture("c", 1), 0));
        _manager.DeleteData(Picture("c", 1), 0);
        Assert.Equal(b._paintingTexturePath, wall._pathToImage);

        string kite = Path.Combine(SavedArtworkFiles.GetFolder(SavedArtworkFiles.KiteFolder), "painting_0.png");
        Directory.CreateDirectory(Path.GetDirectoryName(kite)!);
        // One byte will do, as only the file's survival is checked.
        File.WriteAllBytes(kite, new byte[] { 1 });
        _manager.Reset();

        Assert.Empty(Records);
        Assert.Null(wall._pathToImage);
        Assert.Empty(Directory.GetFiles(SavedArtworkFiles.GetFolder(SavedArtworkFiles.SprayPaintFolder)));
        Assert.True(File.Exists(kite));
    }
}
