/*
 * Checks how light from a probe group becomes vertex colours on static objects, according to their
 * bake type, and how those colours are cached in files and read back. xUnit builds a new instance
 * for each test, so the constructor clears the static manager, starts a simulated runtime and
 * initialises the manager, and Dispose tears this down. A test makes a probe group, then pieces
 * with a five-vertex mesh, and steps the runtime so that the bake runs. Results are read from the
 * mesh colours, the manager's counters and record, and the cache files.
 */
using System;
using System.IO;
using System.Numerics;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Rendering.LightProbes;

public sealed class StaticLitBakeTests : IDisposable
{
    /// <summary>
    /// Equal to 1365/4096, which a float holds exactly, so baked red values can be compared for
    /// equality.
    /// </summary>
    private const float Third = 0.333251953125f; // 1/3 in half precision
    private readonly HeadlessRuntime _runtime;

    public StaticLitBakeTests()
    {
        // The manager is static, so whatever an earlier test left in it is dropped before this
        // runtime starts.
        LightProbeManager.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated();
        LightProbeManager.Init(new LightProbeRenderSettings());
    }

    public void Dispose()
    {
        _runtime.Dispose();
        LightProbeManager.ResetForBoot();
    }

    private string Folder => _runtime.Engine.Paths.PersistentDataPath;

    private static Mesh FiveVertices(bool readable = true)
    {
        // No colours are set here, so a test that later finds Colors filled knows that a bake or a
        // cache read put them there.
        var mesh = new Mesh("Five")
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One, new Vector3(2f, 0f, 0f) },
            Uv = new Vector2[5],
        };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 1, 3, 2, 1, 4, 3 }, 1);
        mesh.RecalculateNormals();
        // The argument is the reverse of readable: true gives up CPU access, which is why this
        // comes after the triangles and normals.
        mesh.UploadMeshData(!readable);
        return mesh;
    }

    // One probe whose light is 1/3 in red along any normal, 2/3 in green and 1 in blue.
    private static CustomLightProbeGroup ThirdGroup(LightSettingGroup setting = LightSettingGroup.Day)
    {
        var group = new SceneObject("Probes").AddComponent<CustomLightProbeGroup>();
        // Ambient light does not depend on the normal, and there is a single probe position, so
        // all five vertices get the same colour.
        ShL2Probe p = default;
        p.AddAmbientLight(1f / 3f, 2f / 3f, 1f);
        group._coefficients = new[] { p };
        group._positions = new[] { Vector3.Zero };
        group._lightSettingGroup = setting;
        return group;
    }

    private static StaticLitObject Piece(Mesh mesh, int id, ProbeStaticBakeType type)
    {
        var obj = new SceneObject("Piece" + id);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>();
        var lit = obj.AddComponent<StaticLitObject>();
        // The id names the cache file, as in ambient_7.colors for 7, so two pieces with one id
        // share a cache. It must be set before the runtime is next stepped.
        lit._id = id;
        lit._bakeType = type;
        return lit;
    }

    [Fact]
    public void A_first_use_bake_writes_half_precision_colours_and_caches_twelve_bytes_a_vertex()
    {
        ThirdGroup();
        var lit = Piece(FiveVertices(), 7, ProbeStaticBakeType.BakeOnFirstUse);
        string file = Path.Combine(Folder, "ambient_7.colors");
        // The record entry is the sign that the cache has been written, so the test waits for it
        // before opening the file.
        _runtime.StepUntil(() => LightProbeManager.Instance.Record.filesById!.ContainsKey(7), 200);

        Color[] colours = lit._filter!.SharedMesh!.Colors;
        // In half precision 2/3 becomes 1365/2048, which is 0.66650390625, while 1 is exact.
        Assert.All(colours, c => Assert.Equal(new Color(Third, 0.66650390625f, 1f, 1f), c));
        Assert.Equal(60, new FileInfo(file).Length);
        Assert.Equal("ambient_7.colors", LightProbeManager.Instance.Record.filesById![7]);
        // A fresh Preferences object is read, so this checks the stored text and not the manager's
        // copy in memory.
        Assert.Equal("{\"filesById\":{\"7\":\"ambient_7.colors\"}}", new Preferences(Preferences.LightProbeStoreName).GetString(LightProbeManager.RecordKey, null));

        var five = new Vector4[5];
        Assert.True(LightProbeManager.DeserializeMesh(file, five));
        // The file keeps no fourth component: w comes back as 0, where the mesh colour had alpha
        // 1.
        Assert.Equal(new Vector4(Third, 0.66650390625f, 1f, 0f), five[4]);
        // Six vertices would need 72 bytes and the file has 60, so the read is refused. The 9 in
        // the last slot shows that it was not overwritten.
        var six = new Vector4[6];
        six[5] = new Vector4(9f);
        Assert.False(LightProbeManager.DeserializeMesh(file, six));
        Assert.Equal(new Vector4(9f), six[5]);
    }

    [Fact]
    public void A_cached_file_of_the_right_length_is_read_into_the_vertex_colours_and_a_short_one_is_baked_again()
    {
        ThirdGroup();
        var first = Piece(FiveVertices(), 3, ProbeStaticBakeType.BakeOnFirstUse);
        _runtime.StepUntil(() => LightProbeManager.Instance.Record.filesById!.ContainsKey(3), 200);
        // No bake of this group gives these values, so the colour tells a cache read from a bake.
        // The last entry differs to show that the order is kept up to vertex 4.
        LightProbeManager.SerializeMesh(Path.Combine(Folder, "ambient_3.colors"), new[] { new Vector4(0.5f), new Vector4(0.5f), new Vector4(0.5f), new Vector4(0.5f), new Vector4(0.25f) });

        var again = Piece(FiveVertices(), 3, ProbeStaticBakeType.BakeOnFirstUse);
        _runtime.Step(2);
        Assert.Equal(1, LightProbeManager.Instance.CacheReads);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), again._filter!.SharedMesh!.Colors[4]);
        Assert.Empty(again._filter.SharedMesh.Tangents);

        // 48 bytes hold four vertices, one too few for this mesh. Had the zeros been used, red
        // would be 0 and not a third.
        File.WriteAllBytes(Path.Combine(Folder, "ambient_3.colors"), new byte[48]);
        var shortFile = Piece(FiveVertices(), 3, ProbeStaticBakeType.BakeOnFirstUse);
        _runtime.Step(2);
        Assert.Equal(1, LightProbeManager.Instance.CacheReads);
        Assert.Equal(Third, shortFile._filter!.SharedMesh!.Colors[0].R);
        _ = first;
    }

    [Fact]
    public void A_mesh_the_cpu_cannot_read_is_baked_into_a_readable_copy_that_takes_its_place()
    {
        ThirdGroup();
        Mesh unreadable = FiveVertices(readable: false);
        var lit = Piece(unreadable, 11, ProbeStaticBakeType.BakeOnFirstUse);
        _runtime.Step(2);

        Mesh drawn = lit._filter!.SharedMesh!;
        Assert.NotSame(unreadable, drawn);
        Assert.True(drawn.IsReadable);
        Assert.Equal(2, drawn.SubMeshCount);
        Assert.Equal(new[] { 1, 3, 2, 1, 4, 3 }, drawn.GetTriangles(1));
        Assert.Equal(Third, drawn.Colors[3].R);
    }

    /// <summary>
    /// The array picked by the group's setting needs one colour per vertex. In the third row the
    /// day array has five, but night is in force with four, so the error colour with red 1000
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(LightSettingGroup.Day, 5, 4, 0.5f)] // the day array fits
    [InlineData(LightSettingGroup.Day, 4, 5, 1000f)] // a day array of the wrong length is replaced
    [InlineData(LightSettingGroup.Night, 5, 4, 1000f)] // under a night group the night array's length counts
    public void Authored_colours_go_into_the_additional_stream_and_a_wrong_length_shows_the_error_colour(LightSettingGroup setting, int dayLength, int nightLength, float expectedRed)
    {
        ThirdGroup(setting);
        var lit = Piece(FiveVertices(), 1, ProbeStaticBakeType.PerLitObject);
        lit._bakedIrradiance = new Color[dayLength];
        Array.Fill(lit._bakedIrradiance, new Color(0.5f, 0.5f, 0.5f, 1f));
        // Left at zero, so a red of 0.5 in the stream can only come from the day array.
        lit._nightBakedIrradience = new Color[nightLength];
        _runtime.Step();

        Mesh stream = lit.GetComponent<MeshRenderer>()!.AdditionalVertexStreams!;
        Assert.Equal(5, stream.VertexCount);
        Assert.Equal(expectedRed, stream.Colors[2].R);
        // An array of the wrong length is replaced on the object itself, so the one in use has
        // five entries in all three rows.
        Assert.Equal(5, (setting == LightSettingGroup.Night ? lit._nightBakedIrradience : lit._bakedIrradiance)!.Length);
        Assert.Empty(lit._filter!.SharedMesh!.Colors);
    }

    [Fact]
    public void A_group_switch_rebakes_first_use_objects_even_with_a_cache_and_per_mesh_objects_never()
    {
        var day = ThirdGroup();
        var baked = Piece(FiveVertices(), 5, ProbeStaticBakeType.BakeOnFirstUse);
        var perMesh = Piece(FiveVertices(), 6, ProbeStaticBakeType.PerMesh);
        _runtime.StepUntil(() => LightProbeManager.Instance.Record.filesById!.ContainsKey(5), 200);

        day.SceneObject.SetActive(false);
        var night = new SceneObject("Night").AddComponent<CustomLightProbeGroup>();
        ShL2Probe dark = default;
        dark.AddAmbientLight(0.125f, 0.125f, 0.125f);
        night._coefficients = new[] { dark };
        night._positions = new[] { Vector3.Zero };
        // No step follows, so the rebake must be finished when this call returns.
        night.UpdateStaticObjects();

        Assert.Equal(0.125f, baked._filter!.SharedMesh!.Colors[0].R, 3);
        // One bake by day and one by night, both for piece 5. Had the cached file been used, red
        // would still be a third and the count 1.
        Assert.Equal(2, LightProbeManager.Instance.BakesDone);
        Assert.Empty(perMesh._filter!.SharedMesh!.Colors);
    }
}
