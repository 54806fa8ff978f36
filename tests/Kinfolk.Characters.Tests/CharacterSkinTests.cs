/*
 * Tests how a character's skin picks its meshes and manages its make-up textures. Quality ratings
 * decide the mesh set and the texture size, and loading make-up then fills the textures from saved
 * pictures and binds them to the head material. The ratings and the log event are static, so tests
 * that touch them put them back in a finally block. A runtime has to exist before a skin is made,
 * because the skin lives on a scene object with materials and textures.
 */
using System.IO;
using System.IO.Compression;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using HardwareRating = Corvane.Kinfolk.Persistence.HardwareRating;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Characters;

public sealed class CharacterSkinTests
{
    /// <summary>
    /// These ids must name the same shader properties that the skin writes, since the tests read
    /// the material back through them.
    /// </summary>
    private static readonly int MakeupTex = Shader.PropertyToID("_MakeupTex");
    private static readonly int StickersTex = Shader.PropertyToID("_MakeupStickersTex");
    private static readonly int EffectsTex = Shader.PropertyToID("_MakeupEffectsTex");
    private static readonly int Progress = Shader.PropertyToID("_MakeupProgress");

    // A 2 by 1 RGBA picture: a red texel, then a half-transparent blue one.
    private static byte[] Png()
    {
        // Writes one PNG chunk: length, four-letter type, data and checksum. PNG stores numbers
        // with the high byte first while BinaryWriter writes the low byte first, so the length is
        // reversed; 13 has to come out as 0, 0, 0, 13.
        static void Chunk(BinaryWriter w, string type, byte[] data)
        {
            w.Write(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(data.Length));
            w.Write(System.Text.Encoding.ASCII.GetBytes(type));
            w.Write(data);
            w.Write(0); // the reader does not check sums
        }

        // A PNG row starts with a filter byte, here 0 for none, followed by four bytes per texel:
        // 1 + 2 * 4 = 9 bytes.
        var raw = new byte[] { 0, 255, 0, 0, 255, 0, 0, 255, 128 };
        using var packed = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so this block has to end before the
        // packed data is read. The final argument leaves the memory stream open.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, true))
        {
            z.Write(raw);
        }

        using var png = new MemoryStream();
        using var w = new BinaryWriter(png);
        w.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        Chunk(w, "IHDR", new byte[] { 0, 0, 0, 2, 0, 0, 0, 1, 8, 6, 0, 0, 0 });
        Chunk(w, "IDAT", packed.ToArray());
        Chunk(w, "IEND", System.Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// Makes a skin without an asset loader, which is enough for the make-up tests as they only
    /// need the head's material. The caller must have started a runtime.
    /// </summary>
    private static CharacterSkin Skin(CharacterId id = CharacterId.Odalie)
    {
        var skin = CharacterTemplate.Make().GetComponent<CharacterSkin>()!;
        skin.Init(id, null, null, false, false);
        return skin;
    }

    [Fact]
    public void The_mesh_set_follows_the_ratings_and_only_one_set_stays_loaded()
    {
        using var runtime = HeadlessRuntime.Simulated();
        runtime.Engine.Paths.ContentPath = Kinfolk.Tests.Persistence.SavedGameFixture.RepositoryContent();
        var loader = new Corvane.Packwright.AssetLoader(new Corvane.Packwright.AssetManager(new Corvane.Packwright.AssetManager.Parameters { _preferences = new Kinfolk.Tests.AssetBundles.MemoryPreferences() }));
        var skin = CharacterTemplate.Make().GetComponent<CharacterSkin>()!;
        // Each list is indexed by character id, so the entries are added in id order with no gaps.
        // For Milo the low head becomes Mesh_MiloHeadLow.
        foreach (var (list, part, quality) in new[] { (skin._lowEndHeads, "Head", "Low"), (skin._lowEndBodies, "Body", "Low"), (skin._highEndHeads, "Head", "High"), (skin._highEndBodies, "Body", "High") })
        {
            for (int i = 0; i < (int)CharacterId.Count; i++)
            {
                list.Add(new Corvane.Packwright.AssetReference("Mesh_" + (CharacterId)i + part + quality));
            }
        }

        var lowHead = skin._lowEndHeads[(int)CharacterId.Milo];
        var highHead = skin._highEndHeads[(int)CharacterId.Milo];
        // Only the second rating is low, and that alone makes the skin start with the low meshes.
        // The ratings must be set before Init, which chooses the set.
        GlobalQualitySettings.SetRatings(HardwareRating.High, HardwareRating.Low, HardwareRating.High);
        try
        {
            skin.Init(CharacterId.Milo, loader, null, false, false);
            Assert.True(skin.IsLowQuality);
            Assert.Equal("MiloHeadLow", skin.Head!.SharedMesh!.Name);
            Assert.True(skin.Head.SceneObject.ActiveSelf);

            // Forcing the high set must also release the low one. The repeated call has to keep
            // the mesh instance already in place.
            skin.ForceSwitchToHighEndMesh();
            var high = skin.Head.SharedMesh;
            skin.ForceSwitchToHighEndMesh();
            Assert.Same(high, skin.Head.SharedMesh);
            Assert.Equal("MiloHeadHigh", high!.Name);
            Assert.False(loader.IsLoaded(lowHead));

            // The ratings have not changed, so choosing by them again returns to the low set and
            // releases the high one.
            skin.SwitchToCorrectMesh();
            Assert.Equal("MiloHeadLow", skin.Head.SharedMesh!.Name);
            Assert.False(loader.IsLoaded(highHead));
            Assert.True(loader.IsLoaded(lowHead));
        }
        finally
        {
            GlobalQualitySettings.SetRatings(HardwareRating.High, HardwareRating.High, HardwareRating.High);
        }
    }

    /// <summary>
    /// Make-up quality picks between a small and a large size, and a low memory rating halves
    /// either: 256 becomes 128 and 1024 becomes 512.
    /// </summary>
    [Theory]
    [InlineData(HardwareRating.High, MakeupQuality.Low, 256)]
    [InlineData(HardwareRating.High, MakeupQuality.High, 1024)]
    [InlineData(HardwareRating.Low, MakeupQuality.Low, 128)]
    [InlineData(HardwareRating.Low, MakeupQuality.High, 512)]
    public void Make_up_textures_are_square_rgba_with_depth_sized_by_quality_and_memory(HardwareRating memory, MakeupQuality quality, int size)
    {
        using var runtime = HeadlessRuntime.Simulated();
        GlobalQualitySettings.SetRatings(HardwareRating.High, HardwareRating.High, memory);
        try
        {
            var skin = Skin();
            skin.LoadMakeup(null, quality);

            // Reading the last texel, at size - 1 in both directions, shows that a texture with no
            // saved picture starts out clear right up to its far corner.
            foreach (var texture in new[] { skin.MakeupTexture!, skin.MakeupEffectsTexture!, skin.StickersTexture! })
            {
                Assert.Equal((size, size), (texture.Width, texture.Height));
                Assert.Equal(GraphicsFormat.R8G8B8A8_UNorm, texture.Format);
                Assert.Equal(RenderTexture.DefaultDepthStencilFormat, texture.DepthStencilFormat);
                Assert.Equal(Vector4.Zero, texture.GetTexel(size - 1, size - 1));
            }
        }
        finally
        {
            GlobalQualitySettings.SetRatings(HardwareRating.High, HardwareRating.High, HardwareRating.High);
        }
    }

    [Fact]
    public void Editing_binds_the_stickers_and_the_edit_keyword_on_the_own_head_material_and_elsewhere_neither()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var skin = Skin();
        // The shared material is captured before loading so that it can be checked afterwards:
        // make-up must land on this head's own copy, or it would show on everything that uses the
        // shared one.
        var shared = skin._skins[(int)CharacterId.Odalie]._head!.SharedMaterial!;

        skin.LoadMakeup(null, MakeupQuality.High);
        var material = skin._skins[(int)CharacterId.Odalie]._head!.Material!;
        Assert.True(material.IsKeywordEnabled(CharacterSkin.MakeupEditKeyword));
        Assert.Same(skin.StickersTexture, material.GetTexture(StickersTex));
        Assert.Same(skin.MakeupTexture, material.GetTexture(MakeupTex));
        Assert.Same(skin.MakeupEffectsTexture, material.GetTexture(EffectsTex));
        Assert.Equal(1f, material.GetFloat(Progress));
        Assert.NotSame(shared, material);
        Assert.Null(shared.GetTexture(MakeupTex));

        // Loading again at low quality reuses the same material, so the edit keyword and the
        // sticker binding from the first load have to be taken off explicitly.
        skin.LoadMakeup(null, MakeupQuality.Low);
        Assert.False(material.IsKeywordEnabled(CharacterSkin.MakeupEditKeyword));
        Assert.NotSame(skin.StickersTexture, material.GetTexture(StickersTex));
        // Progress is limited to 1, so 3 is stored as 1.
        skin.SetMakeupProgress(3f);
        Assert.Equal(1f, material.GetFloat(Progress));
    }

    [Fact]
    public void Saved_pictures_are_read_into_the_textures_and_a_locked_make_up_is_not_cleared()
    {
        // The random folder name keeps the saved pictures of this run apart from those of other
        // runs.
        using var runtime = HeadlessRuntime.Simulated(dataPath: Path.Combine(Path.GetTempPath(), "kinfolk-skin-" + System.Guid.NewGuid().ToString("N")));
        string folder = SavedArtworkFiles.GetFolder(MakeupManager.MakeupFolder);
        Directory.CreateDirectory(folder);
        foreach (var name in new[] { "Odalie_preview.png", "Odalie_effects.png" })
        {
            File.WriteAllBytes(Path.Combine(folder, name), Png());
        }

        // Three bytes are too few even for the PNG signature, so this stands for a damaged sticker
        // file, while the other two pictures can be read.
        File.WriteAllBytes(Path.Combine(folder, "Odalie_stickers.png"), new byte[] { 1, 2, 3 });
        var skin = Skin();
        var logged = new System.Collections.Generic.List<string>();
        LogMessageHandler listen = (message, _, _) => logged.Add(message);
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            skin.LoadMakeup(new MakeupManager(null, null), MakeupQuality.Low);
            // The 2 by 1 picture is stretched over a 256 by 256 texture. Texel 0, 0 therefore
            // comes from the red half and texel 255, 255 from the blue half, whose alpha is 128 /
            // 255, about 0.502.
            var red = skin.MakeupTexture!.GetTexel(0, 0);
            Assert.Equal(new Vector4(1, 0, 0, 1), red);
            Assert.Equal(0f, skin.MakeupTexture.GetTexel(255, 255).X);
            Assert.Equal(128f / 255f, skin.MakeupTexture.GetTexel(255, 255).W, 3);

            // While the lock is held the clear leaves the red texel alone; the same call after
            // unlocking empties it.
            skin.LockMakeup();
            skin.ClearAndApplyMakeupTexture();
            Assert.Equal(red, skin.MakeupTexture.GetTexel(0, 0));
            skin.UnlockMakeup();
            skin.ClearAndApplyMakeupTexture();
            Assert.Equal(Vector4.Zero, skin.MakeupTexture.GetTexel(0, 0));

            // A damaged sticker picture is reported, set aside so that the next save keeps it, and left clear.
            skin.LoadStickers(new MakeupManager(null, null), 64);
            Assert.Equal(Vector4.Zero, skin.StickersTexture!.GetTexel(0, 0));
            // The log has been collected since before the first load, so exactly one report covers
            // both loads.
            Assert.Single(logged, l => l.Contains("Odalie_stickers.png is damaged", System.StringComparison.Ordinal));
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(folder, "Odalie_stickers.png.damaged")));
            Assert.False(File.Exists(Path.Combine(folder, "Odalie_stickers.png")));

            // With its textures gone, applying the stickers logs a message and returns instead of
            // throwing.
            skin.DeleteMakeupTextures();
            skin.ApplyStickerTexture();
            Assert.Contains(CharacterSkin.StickersNotReadyMessage, logged);
        }
        finally
        {
            // The log event is static, so a handler left attached would go on collecting messages
            // from other tests.
            PlatformLog.MessageReceivedThreaded -= listen;
        }
    }
}
