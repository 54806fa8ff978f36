/*
 * Tests how make-up pictures are named, saved, found and removed on disk, including writes that
 * fail and files that are damaged. Pictures are flat colours from Target, and the red value read
 * back through RenderTexturePersistence tells which save a file came from. The make-up picture and
 * its effects picture form a pair: they are written together and only count when both are there.
 * Previews and stickers are separate files in the same folder.
 */
using System;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The make-up pictures of each character in a fresh data folder.</summary>
public sealed class MakeupManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the runtime exists before the manager is made.
    /// </summary>
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly MakeupManager _manager = new(null, null);

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Worked out at each use, so it follows the data folder of the runtime now running.
    /// </summary>
    private static string Folder => SavedArtworkFiles.GetFolder(MakeupManager.MakeupFolder);

    /// <summary>
    /// A picture filled with one red value, so any texel identifies it, even when it is loaded into
    /// a target of another size.
    /// </summary>
    private static RenderTexture Target(int size, float red)
    {
        var texture = new RenderTexture(size, size, GraphicsFormat.R8G8B8A8_UNorm, false);
        texture.Create();
        texture.Clear(new Vector4(red, 0f, 0f, 1f));
        return texture;
    }

    [Theory]
    [InlineData(false, false, false, "Quill.png")]
    [InlineData(false, true, false, "Quill_stickers.png")]
    [InlineData(true, true, false, "Quill_effects.png")]
    [InlineData(true, true, true, "Quill_preview.png")]
    [InlineData(false, false, true, "Quill_preview.png")]
    public void A_picture_path_takes_preview_then_effects_then_stickers(bool effects, bool stickers, bool preview, string name)
    {
        // Preview wins over both other flags and effects win over stickers; with no flag set the
        // plain name is used.
        Assert.Equal(Path.Combine(Folder, name), MakeupManager.GetTexturePath("Quill", effects, stickers, preview));
    }

    [Theory]
    [InlineData("../Quill")]
    [InlineData("a/b")]
    [InlineData("")]
    public void A_picture_is_never_named_outside_the_make_up_folder(string guid)
    {
        // The id becomes part of a file name, so separators, parent steps and an empty id are
        // refused with an exception before any path is returned.
        Assert.Throws<ArgumentException>(() => MakeupManager.GetTexturePath(guid, false, false, false));
    }

    // Files written before the look-up: a name with size 0 is an empty file.
    [Theory]
    [InlineData(false, true, "Milo.png:1 Milo_effects.png:1")]
    [InlineData(false, false, "Milo.png:1")]
    [InlineData(false, false, "Milo.png:0 Milo_effects.png:1")]
    [InlineData(false, false, "Milo.png:1 Milo_effects.png:0")]
    [InlineData(true, false, "Milo.png:1 Milo_effects.png:1")]
    [InlineData(true, true, "Milo_preview.png:1 Milo_effects.png:1")]
    [InlineData(false, false, "Milo_preview.png:1 Milo_effects.png:1")]
    public void A_saved_make_up_needs_both_pictures_of_its_pair_and_an_empty_file_counts_as_missing(bool preview, bool found, string files)
    {
        Directory.CreateDirectory(Folder);
        foreach (string entry in files.Split(' '))
        {
            string[] parts = entry.Split(':');
            // "Milo.png:0" creates a file of no bytes, "Milo.png:1" one of a single byte. One byte
            // is enough, as the look-up goes by presence and size and does not decode the picture.
            File.WriteAllBytes(Path.Combine(Folder, parts[0]), new byte[int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)]);
        }

        // A preview look-up pairs the preview with the ordinary effects file; there is no separate
        // effects preview.
        Assert.Equal(found, _manager.TryGetSaveData(CharacterId.Milo, preview, out string makeup, out string effects));
        // Both paths are filled in even when the answer is false.
        Assert.Equal(MakeupManager.GetTexturePath("Milo", false, false, preview), makeup);
        Assert.Equal(MakeupManager.GetTexturePath("Milo", true, false, false), effects);
    }

    [Fact]
    public void Saved_pictures_read_back_and_a_new_session_clears_them_all()
    {
        // Saving without effects succeeds, yet the look-up below still says no, because half a
        // pair does not count as saved make-up.
        Assert.True(_manager.SaveData(CharacterId.Sorrel, Target(8, 1f), null));
        Assert.True(File.Exists(Path.Combine(Folder, "Sorrel.png")));
        Assert.False(File.Exists(Path.Combine(Folder, "Sorrel_effects.png")));
        Assert.False(_manager.TryGetSaveData(CharacterId.Sorrel, false, out _, out _));

        Assert.True(_manager.SaveData(CharacterId.Sorrel, Target(8, 1f), Target(4, 0.5f)));
        Assert.True(_manager.SavePreviewData(CharacterId.Sorrel, Target(2, 0.25f)));
        Assert.True(_manager.SaveStickerData(CharacterId.Sorrel, Target(2, 0.75f)));
        Assert.True(_manager.TryGetSaveData(CharacterId.Sorrel, false, out string makeup, out string effects));
        Assert.True(_manager.TryGetSaveData(CharacterId.Sorrel, true, out string preview, out _));
        Assert.True(_manager.TryGetStickerData(CharacterId.Sorrel, out string stickers));

        var read = Target(4, 0f);
        // The sources are 4, 2, 8 and 2 texels wide and go into the same 4 by 4 target in turn;
        // each load must replace what the one before left there.
        Assert.True(RenderTexturePersistence.Load(read, effects));
        Assert.Equal(0.5f, read.GetTexel(1, 1).X, 2);
        Assert.True(RenderTexturePersistence.Load(read, preview));
        Assert.Equal(0.25f, read.GetTexel(3, 3).X, 2);
        Assert.True(RenderTexturePersistence.Load(read, makeup));
        Assert.Equal(1f, read.GetTexel(0, 0).X, 2);
        Assert.True(RenderTexturePersistence.Load(read, stickers));
        Assert.Equal(0.75f, read.GetTexel(2, 0).X, 2);

        MakeupManager.ClearTextures();
        Assert.False(Directory.Exists(Folder));
        Assert.False(_manager.TryGetStickerData(CharacterId.Sorrel, out _));
        // The folder is already gone, so this second call checks that clearing nothing does not
        // throw.
        MakeupManager.ClearTextures();
    }

    [Theory]
    [InlineData("Sorrel.png")] // the first picture of the pair cannot be put in place
    [InlineData("Sorrel_effects.png")] // the second cannot, after the first was
    [InlineData("Sorrel_effects.png.tmp")] // the second cannot be written at all
    public void A_pair_is_written_whole_or_not_at_all_and_a_failed_write_is_told_once(string inTheWay)
    {
        // A good pair with red 1 and 0.5 is there first; the later attempt uses 0.2, so old and
        // new contents can be told apart.
        Assert.True(_manager.SaveData(CharacterId.Sorrel, Target(8, 1f), Target(4, 0.5f)));
        string path = Path.Combine(Folder, inTheWay);
        File.Delete(path);
        // A folder with something in it now holds the file's name, so a file can neither be
        // written nor moved there.
        Directory.CreateDirectory(Path.Combine(path, "x"));
        var told = new System.Collections.Generic.List<(StoryEvent What, string Text)>();
        StoryListener listen = (what, text, _) => told.Add((what, text));
        GameStory.Told += listen;
        try
        {
            Assert.False(_manager.SaveData(CharacterId.Sorrel, Target(8, 0.2f), Target(4, 0.2f)));
        }
        finally
        {
            GameStory.Told -= listen;
        }

        // Two pictures are affected but one event is told, and its text names both.
        var failed = Assert.Single(told);
        Assert.Equal(StoryEvent.FileWriteFailed, failed.What);
        Assert.Contains("Sorrel.png, Sorrel_effects.png could not be written", failed.Text, StringComparison.Ordinal);
        var read = Target(4, 0f);
        foreach (var (name, red) in new[] { ("Sorrel.png", 1f), ("Sorrel_effects.png", 0.5f) })
        {
            // The blocked name is a folder now and cannot be read. In the .tmp case neither name
            // is blocked, so both old pictures are checked.
            if (name != inTheWay)
            {
                Assert.True(RenderTexturePersistence.Load(read, Path.Combine(Folder, name)));
                Assert.Equal(red, read.GetTexel(0, 0).X, 2);
            }
        }

        // GetFiles does not list folders, so the one put in the way is not counted; what must be
        // gone are the temporary and backup files of the failed save.
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
        Assert.Empty(Directory.GetFiles(Folder, "*.previous"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_damaged_picture_is_set_aside_with_one_warning_and_kept_beside_its_replacement(int size)
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, "Milo_stickers.png");
        // Seven bytes are fewer than the eight of a PNG signature, so this cannot pass as a
        // picture; the other case is an empty file, which gets its own wording.
        var damaged = new byte[size];
        Array.Fill(damaged, (byte)7);
        File.WriteAllBytes(path, damaged);
        var warnings = new System.Collections.Generic.List<string>();
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
            {
                warnings.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        var read = Target(4, 0.3f);
        try
        {
            Assert.False(RenderTexturePersistence.Load(read, path));
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }

        // Assert.Single also guards against a second warning for the same file.
        Assert.Contains(Path.Combine(MakeupManager.MakeupFolder, "Milo_stickers.png") + " is damaged (" + (size == 0 ? "it is empty" : "Not a PNG file."), Assert.Single(warnings), StringComparison.Ordinal);
        Assert.False(File.Exists(path));
        // The failed load leaves the target's earlier content of 0.3 alone.
        Assert.Equal(0.3f, read.GetTexel(0, 0).X, 2);

        Assert.True(_manager.SaveStickerData(CharacterId.Milo, Target(2, 0.75f)));
        // The damaged bytes are kept under the added ending, and saving a new picture to the old
        // name does not overwrite them.
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged"));
        Assert.True(RenderTexturePersistence.Load(read, path));
        Assert.Equal(0.75f, read.GetTexel(0, 0).X, 2);
    }
}
