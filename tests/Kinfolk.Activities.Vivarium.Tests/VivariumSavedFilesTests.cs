/*
 * Exercises the files that keep the player's last vivarium: one mesh file per material, a locators
 * file with up to two positions, and the JSON layout. Most tests save through VivariumManager or
 * plant raw bytes in its folder, then read SavedVivarium and compare meshes, file names and logged
 * lines. Three rules recur: a save replaces the whole set or leaves the previous one, a damaged
 * file is renamed with a .damaged suffix and does not stop the others, and deletion spares
 * unrelated files. The terrarium test follows the same data to the scene that shows it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Corvane.Kinfolk.Persistence;
using Corvane.Packwright;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Storage;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium;

public sealed class VivariumSavedFilesTests : IDisposable
{
    private readonly SavedGameFixture _fx = new();
    private readonly VivariumManager _manager;

    /// <summary>
    /// The catalogue, inventory and asset loader are built because the manager's constructor takes
    /// them; the tests use only its folder, its save, read and delete calls, and its role as the
    /// terrarium's source.
    /// </summary>
    public VivariumSavedFilesTests()
    {
        var coin = new CurrencyItem { _id = "coins", _itemType = ItemType.Currency };
        var catalog = new ItemCatalog { _items = new Item[] { coin }, _coinCurrencyItem = coin };
        catalog.Init();
        var inventory = new InventoryManager(catalog, _fx.NewPersistence(), coin);
        _fx.UseShippedContent();
        var assets = new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() });
        _manager = new VivariumManager(inventory, new AssetLoader(assets), new List<IItem>(), new List<IItem>(), new List<IItem>(), new List<IItem>());
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The folder need not exist before the first save, so tests that plant files without saving
    /// create it themselves.
    /// </summary>
    private string Folder => _manager.FolderPath;

    /// <summary>
    /// A file is a length-prefixed name followed by four 4-byte counts, here all zero. The sizes
    /// are 1 + 0 + 16 = 17 for the empty name and 1 + 5 + 16 = 22 for -Mesh.
    /// </summary>
    [Theory]
    [InlineData("", 17, new byte[] { 0 })]
    [InlineData("-Mesh", 22, new byte[] { 5, (byte)'-', (byte)'M', (byte)'e', (byte)'s', (byte)'h' })]
    public void An_empty_mesh_is_its_name_and_four_zero_counts(string name, int size, byte[] head)
    {
        byte[] bytes = VivariumMeshFile.Write(new Mesh(name));

        Assert.Equal(size, bytes.Length);
        Assert.Equal(head, bytes[..head.Length]);
        Assert.All(bytes[head.Length..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_long_or_non_ascii_name_counts_bytes_in_its_prefix()
    {
        // The prefix holds seven bits per byte, lowest first, with the high bit meaning that more
        // follow: 128 becomes 0x80, 0x01. A name of 127 bytes is the longest with a one-byte
        // prefix.
        Assert.Equal(new byte[] { 0x80, 0x01 }, VivariumMeshFile.Write(new Mesh(new string('a', 128)))[..2]);
        byte[] accented = VivariumMeshFile.Write(new Mesh("é"));
        // One character takes two bytes in UTF-8, so the prefix is 2; a count of characters would
        // cut the name in half on reading.
        Assert.Equal(new byte[] { 2, 0xC3, 0xA9 }, accented[..3]);
        Assert.True(VivariumMeshFile.TryRead(accented, out var read, out _));
        Assert.Equal("é", read!.Name);
    }

    [Fact]
    public void A_saved_set_is_read_back_by_the_next_read_and_files_not_written_again_are_removed()
    {
        _manager.SaveVivarium(new() { Entry("Grass", Triangle("Grass-Mesh")), Entry("Water", Triangle("Water-Mesh")) }, new() { new Vector3(1, 2, 3), new Vector3(-4, 5.5f, 6) });
        // The terms are the prefix and ten name bytes (11), four counts (16), three vertices of 12
        // bytes, three indices of 4, three UVs of 8 and three normals of 12, which makes 135.
        Assert.Equal(11 + 16 + 36 + 12 + 24 + 36, new FileInfo(Path.Combine(Folder, "Grass.bytes")).Length);
        // Two positions of three 4-byte floats, with no count or header in front.
        Assert.Equal(24, new FileInfo(Path.Combine(Folder, "locators.bytes")).Length);

        var meshes = _manager.SavedVivarium;
        Assert.Equal(new[] { "Grass-Mesh", "Water-Mesh" }, meshes.Select(m => m.Name));
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) }, meshes[0].Vertices);
        Assert.Equal(new[] { 0, 1, 2 }, meshes[0].Triangles);
        Assert.Equal(new[] { new Vector3(1, 2, 3), new Vector3(-4, 5.5f, 6) }, _manager.SavedLocators);

        var earlier = meshes[0];
        _manager.SaveVivarium(new() { Entry("Stone", Triangle("Stone-Mesh")) }, new() { Vector3.One, Vector3.UnitX });

        // This is checked before SavedVivarium is read again, so it is the save that destroys the
        // meshes handed out earlier. Whoever still holds one must fetch the set anew.
        Assert.True(earlier.IsDestroyed);
        // Directory.GetFiles promises no order, hence the sort; by ordinal comparison the capital
        // S comes before the small l.
        Assert.Equal(new[] { "Stone.bytes", "locators.bytes" }, Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(new[] { "Stone-Mesh" }, _manager.SavedVivarium.Select(m => m.Name));
    }

    [Theory]
    [InlineData("Water.bytes.tmp")] // the second file's temporary copy cannot be written
    [InlineData("Water.bytes")] // the second file cannot be moved into place after the first one was
    [InlineData("locators.bytes")] // the first file cannot be moved into place
    public void A_failed_save_is_told_once_keeps_the_previous_set_whole_and_leaves_no_temporary_file(string inTheWay)
    {
        _manager.SaveVivarium(new() { Entry("Grass", Triangle("Grass-Mesh")) }, new() { Vector3.One, Vector3.One });
        byte[] grass = File.ReadAllBytes(Path.Combine(Folder, "Grass.bytes"));
        byte[] locators = File.ReadAllBytes(Path.Combine(Folder, "locators.bytes"));
        File.Delete(Path.Combine(Folder, inTheWay));
        // A folder with something in it now occupies the path, so a file can neither be created
        // there nor moved over it. The delete before it does nothing when the file does not exist
        // yet, as with both Water names.
        Directory.CreateDirectory(Path.Combine(Folder, inTheWay, "x"));

        Assert.False(_manager.SaveVivarium(new() { Entry("Grass", Triangle("Other-Mesh")), Entry("Water", Triangle("Water-Mesh")) }, new() { Vector3.Zero, Vector3.Zero }));

        // One error is logged for the whole save, not one per file.
        Assert.Single(_fx.Errors, e => e.Contains("could not be written", StringComparison.Ordinal));
        Assert.Equal(grass, File.ReadAllBytes(Path.Combine(Folder, "Grass.bytes")));
        // In the locators case the test itself replaced that file with a folder, so there are no
        // bytes to compare.
        if (inTheWay != "locators.bytes")
        {
            Assert.Equal(locators, File.ReadAllBytes(Path.Combine(Folder, "locators.bytes")));
        }

        // File.Exists is false for a folder too, so this also holds when the obstacle has this
        // very name.
        Assert.False(File.Exists(Path.Combine(Folder, "Water.bytes")));
        // GetFiles lists files and not folders, so the obstacle Water.bytes.tmp does not count as
        // a leftover.
        Assert.Empty(Directory.GetFiles(Folder, "*" + AtomicFile.TemporarySuffix));
        Assert.Empty(Directory.GetFiles(Folder, "*" + AtomicFileSet.PreviousSuffix));
        Assert.Equal(new[] { "Grass-Mesh" }, _manager.SavedVivarium.Select(m => m.Name));
    }

    /// <summary>
    /// Each name would go wrong as a file name in its own way: two contain a separator, one is
    /// empty, one is the parent folder, and locators would collide with the positions file. Just
    /// that entry is dropped; the rest of the set is still saved.
    /// </summary>
    [Theory]
    [InlineData("../Escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("locators")]
    public void A_material_name_that_is_not_a_plain_file_name_is_skipped(string name)
    {
        _manager.SaveVivarium(new() { Entry(name, Triangle("Bad")), Entry("Good", Triangle("Good-Mesh")) }, new() { Vector3.One, Vector3.One });

        Assert.Single(_fx.Warnings, w => w.Contains("cannot name a saved mesh file", StringComparison.Ordinal));
        Assert.Equal(new[] { "Good.bytes", "locators.bytes" }, Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // With ../Escape the file would land outside Folder, where the listing above cannot see
        // it.
        Assert.False(File.Exists(Path.Combine(_fx.DataPath, "Escape.bytes")));
        Assert.Equal(new[] { "Good-Mesh" }, _manager.SavedVivarium.Select(m => m.Name));
    }

    /// <summary>
    /// Each row breaks one rule of the layout: name, vertices, indices, UVs, normals, each of the
    /// last four behind its count. The prefix 0xFF, 0x7F announces 127 + 127 * 128 = 16383 name
    /// bytes where two follow. Two indices make no whole triangle, and index 1 is out of range with
    /// a single vertex. Forty zeros begin as a valid empty mesh of 17 bytes, so the 23 left over
    /// are what gives them away.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedMeshes => new()
    {
        { "cut short", VivariumMeshFile.Write(Triangle("Cut"))[..^5] },
        { "negative count", Concat(new byte[] { 1, (byte)'n' }, BitConverter.GetBytes(-1), new byte[12]) },
        { "huge count", Concat(new byte[] { 0 }, BitConverter.GetBytes(int.MaxValue), new byte[12]) },
        { "partial triangle", Concat(new byte[] { 0 }, BitConverter.GetBytes(0), BitConverter.GetBytes(2), new byte[8], new byte[8]) },
        { "index past the vertices", Concat(new byte[] { 0 }, BitConverter.GetBytes(1), new byte[12], BitConverter.GetBytes(3), BitConverter.GetBytes(0), BitConverter.GetBytes(0), BitConverter.GetBytes(1), new byte[8]) },
        { "name longer than the file", new byte[] { 0xFF, 0x7F, 1, 2 } },
        { "trailing bytes", Concat(VivariumMeshFile.Write(Triangle("Long")), new byte[50]) },
        { "zero filled", new byte[40] },
        { "NaN vertex", Concat(new byte[] { 0 }, BitConverter.GetBytes(1), new byte[] { 0xFF, 0xFF, 0xFF, 0x7F }, new byte[8], new byte[12]) },
        { "infinite normal", Concat(new byte[] { 0 }, new byte[12], BitConverter.GetBytes(1), BitConverter.GetBytes(float.PositiveInfinity), new byte[8]) },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(DamagedMeshes))]
    public void A_damaged_mesh_file_is_logged_by_name_set_aside_and_skipped(string what, byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "Bad.bytes"), bytes);
        File.WriteAllBytes(Path.Combine(Folder, "Good.bytes"), VivariumMeshFile.Write(Triangle("Good-Mesh")));

        // The intact neighbour still loads, so one bad file does not cost the player the whole
        // build.
        Assert.Equal(new[] { "Good-Mesh" }, _manager.SavedVivarium.Select(m => m.Name));

        Assert.Single(_fx.Warnings, w => w.Contains("Bad.bytes", StringComparison.Ordinal) && w.Contains("damaged", StringComparison.Ordinal));
        Assert.Empty(_fx.Errors);
        // The renamed file keeps its exact bytes, and since the old name is gone a later read does
        // not meet the damage again.
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(Folder, "Bad.bytes.damaged")));
        Assert.False(File.Exists(Path.Combine(Folder, "Bad.bytes")), what);
    }

    /// <summary>
    /// The floats count up from 0, so 24 bytes give (0, 1, 2) and (3, 4, 5), while 12 bytes give
    /// just the first position, which is also accepted.
    /// </summary>
    [Theory]
    [InlineData(24, 2)]
    [InlineData(12, 1)]
    public void The_locators_give_up_to_two_positions(int size, int expected)
    {
        Directory.CreateDirectory(Folder);
        var bytes = new byte[size];
        for (int i = 0; i < size / 4; i++)
        {
            BitConverter.GetBytes((float)i).CopyTo(bytes, i * 4);
        }

        File.WriteAllBytes(Path.Combine(Folder, "locators.bytes"), bytes);
        // The getter is called for its effect: reading the set also takes in the locators file,
        // whose positions SavedLocators then gives.
        _ = _manager.SavedVivarium;

        Assert.Equal(expected, _manager.SavedLocators.Count);
        Assert.Equal(new Vector3(0, 1, 2), _manager.SavedLocators[0]);
    }

    /// <summary>
    /// Only 12 or 24 bytes are a valid length, so 36 is refused although it divides evenly, and 13
    /// is one position and a stray byte. The NaN row has the right length and fails on its fourth
    /// float, the X of the second position.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedLocators => new()
    {
        { "empty", Array.Empty<byte>() },
        { "three positions", new byte[36] },
        { "part of a position", new byte[13] },
        { "NaN", Concat(new byte[12], new byte[] { 0xFF, 0xFF, 0xFF, 0x7F }, new byte[8]) },
    };

    [Theory]
    [MemberData(nameof(DamagedLocators))]
    public void Damaged_locators_are_set_aside_with_one_warning_and_keep_the_earlier_positions(string what, byte[] bytes)
    {
        // Saving and reading first gives the manager good positions, which the damaged file must
        // not overwrite.
        _manager.SaveVivarium(new(), new() { Vector3.One, Vector3.UnitY });
        _ = _manager.SavedVivarium;
        File.WriteAllBytes(Path.Combine(Folder, "locators.bytes"), bytes);
        // The name ends like the reserved one but belongs to a mesh, so a test on the ending alone
        // would wrongly take it for positions.
        File.WriteAllBytes(Path.Combine(Folder, "mylocators.bytes"), VivariumMeshFile.Write(Triangle("Named-Like-Locators")));

        Assert.Equal(new[] { "Named-Like-Locators" }, _manager.SavedVivarium.Select(m => m.Name));

        Assert.Single(_fx.Warnings, w => w.Contains("locators.bytes is damaged", StringComparison.Ordinal));
        Assert.Empty(_fx.Errors);
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(Folder, "locators.bytes.damaged")));
        Assert.Equal(new[] { Vector3.One, Vector3.UnitY }, _manager.SavedLocators);
        Assert.False(File.Exists(Path.Combine(Folder, "locators.bytes")), what);
    }

    [Fact]
    public void A_save_without_positions_leaves_no_locators_file()
    {
        _manager.SaveVivarium(new() { Entry("Grass", Triangle("Grass-Mesh")) }, new() { Vector3.One, Vector3.One });
        // The second save has no positions, so the locators file of the first must go; otherwise
        // old positions would be paired with the new meshes.
        Assert.True(_manager.SaveVivarium(new() { Entry("Grass", Triangle("Grass-Mesh")) }, new()));

        Assert.Equal(new[] { "Grass.bytes" }, Directory.GetFiles(Folder).Select(Path.GetFileName));
        Assert.Equal(new[] { "Grass-Mesh" }, _manager.SavedVivarium.Select(m => m.Name));
        // A missing locators file is a normal state and is read without a warning.
        Assert.Empty(_fx.Warnings);
    }

    [Fact]
    public void Deleting_removes_every_saved_file_empty_ones_too_and_keeps_the_rest()
    {
        // Reading and deleting both have to work while nothing has been saved yet.
        Assert.Empty(_manager.SavedVivarium);
        _manager.DeleteVivarium();
        _manager.SaveVivarium(new() { Entry("Grass", Triangle("Grass-Mesh")) }, new() { Vector3.One, Vector3.One });
        var held = _manager.SavedVivarium[0];
        // A zero-byte .bytes file holds no mesh but must be deleted all the same, whereas
        // notes.txt has another extension and stays.
        File.WriteAllBytes(Path.Combine(Folder, "Empty.bytes"), Array.Empty<byte>());
        File.WriteAllText(Path.Combine(Folder, "notes.txt"), "kept");

        _manager.DeleteVivarium();

        Assert.True(held.IsDestroyed);
        Assert.Equal(new[] { "notes.txt" }, Directory.GetFiles(Folder).Select(Path.GetFileName));
        Assert.Empty(_manager.SavedVivarium);
        // Deletion leaves the positions in memory, so a filled SavedLocators does not prove that a
        // build is saved.
        Assert.Equal(new[] { Vector3.One, Vector3.One }, _manager.SavedLocators);
    }

    [Fact]
    public void The_layout_file_round_trips_and_a_damaged_one_is_set_aside_with_one_line()
    {
        // No file yet gives null, the same answer as a damaged file below; only the latter logs a
        // warning.
        Assert.Null(VivariumLayoutFile.Load());
        var layout = new VivariumGridData { _grid = new[] { new VivariumBlockData { _gridIndex = 4, _blockId = VivariumBlockType.Tree } }, _critters = Array.Empty<VivariumCritterData?>() };
        Assert.True(VivariumLayoutFile.Save(layout));
        Assert.Equal(Path.Combine(_fx.DataPath, "vivariumLastGrid.json"), VivariumLayoutFile.FilePath);

        var read = VivariumLayoutFile.Load();
        Assert.Equal(VivariumBlockType.Tree, read!._grid![0]!._blockId);

        // The closing ] and } are missing, as in a file cut short. The encoding writes no byte
        // order mark, so the cut is the only defect.
        File.WriteAllText(VivariumLayoutFile.FilePath, "{\"grid\":[{\"blockId\":\"Tree\"}", new UTF8Encoding(false));
        Assert.Null(VivariumLayoutFile.Load());

        Assert.Single(_fx.Warnings, w => w.Contains("is damaged", StringComparison.Ordinal));
        Assert.Empty(_fx.Errors);
        Assert.False(File.Exists(VivariumLayoutFile.FilePath));
        Assert.Contains("Tree", File.ReadAllText(VivariumLayoutFile.FilePath + ".damaged"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_terrarium_shows_the_saved_build_or_keeps_its_default_look()
    {
        // With nothing saved the default look stays visible and the figures are not moved.
        Assert.True(Terrarium(out _, out _, out Transform[] figures).ActiveSelf);
        Assert.Equal(new Vector3(9f, 0f, 0f), figures[0].Position);

        _manager.SaveVivarium(new() { Entry("Grass", Triangle("Grass-Mesh")) }, new() { new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f) });
        SceneObject look = Terrarium(out MeshFilter grass, out MeshFilter water, out figures);
        Assert.False(look.ActiveSelf);
        // Water is listed before Grass in the access point, yet the one saved mesh reaches the
        // Grass filter: meshes are matched by name, not by position in the list.
        Assert.Equal("Grass-Mesh", grass.SharedMesh!.Name);
        Assert.Null(water.SharedMesh);
        // Locators are relative to the root at (1, 0, 0), so (1, 0, 0) becomes (2, 0, 0) and (0,
        // 0, 1) becomes (1, 0, 1).
        Assert.Equal(new Vector3(2f, 0f, 0f), figures[0].Position);
        Assert.Equal(new Vector3(1f, 0f, 1f), figures[1].Position);
        Assert.Equal(new Vector3(9f, 0f, 0f), figures[2].Position); // no third locator: the figure stays
    }

    private SceneObject Terrarium(out MeshFilter grass, out MeshFilter water, out Transform[] figures)
    {
        var root = new SceneObject("Terrarium");
        // The root stays inactive until the manager, meshes and figures are all set; switching it
        // on at the end is what makes the component show the build.
        root.SetActive(false);
        root.Transform.Position = new Vector3(1f, 0f, 0f);
        var look = new SceneObject("Default");
        grass = new SceneObject("Grass").AddComponent<MeshFilter>();
        water = new SceneObject("Water").AddComponent<MeshFilter>();
        figures = new Transform[3];
        var point = root.AddComponent<VivariumAccessPointController>();
        point.Manager = _manager;
        point._defaultVivariumMeshes.Add(look);
        point._meshes.Add(new() { _name = "Water", _mesh = water });
        point._meshes.Add(new() { _name = "Grass", _mesh = grass });
        point._blocksMeshTransform = root.Transform;
        for (int i = 0; i < figures.Length; i++)
        {
            figures[i] = new SceneObject("Figure" + i).Transform;
            figures[i].Position = new Vector3(9f, 0f, 0f);
            point._critters.Add(figures[i]);
        }

        root.SetActive(true);
        return look;
    }

    /// <summary>
    /// Fills all four sections with three entries each, so that no count is zero. A written file is
    /// therefore 1 + 16 + 108 bytes plus the name, as long as the name is under 128 bytes.
    /// </summary>
    internal static Mesh Triangle(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) });
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetUVs(new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY });
        mesh.SetNormals(new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ });
        return mesh;
    }

    private static VivariumManager.MeshCombinatorData Entry(string material, Mesh mesh) => new() { _materialName = material, _combinedMesh = mesh };

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
