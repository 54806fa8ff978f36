using System.Buffers.Binary;
using System.Globalization;
using System.IO;
using System.Threading.Tasks;
using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Kinfolk.Platform.Storage;

namespace Corvane.Kinfolk.Rendering;

public sealed partial class LightProbeManager
{
    /// <summary>The store key of the bake record.</summary>
    public const string RecordKey = "BakedMeshRecord";

    /// <summary>The bytes one vertex takes in a cache file: red, green and blue as little-endian 32-bit floats.</summary>
    public const int BytesPerVertex = 12;

    private Preferences? _prefs;
    private BakedMeshRecord _record = new();

    /// <summary>The bake record in memory: the objects baked and saved in this run.</summary>
    public BakedMeshRecord Record => _record;

    /// <summary>The folder the cache files live in: the application's persistent data folder.</summary>
    public static string DataFolder => Engine.Current.Paths.PersistentDataPath;

    // The store opens on first use, so the manager can be made before the engine's folders exist.
    private Preferences Prefs => _prefs ??= new Preferences(Preferences.LightProbeStoreName);

    /// <summary>The cache file name of a static lit object: "ambient_{id}.colors".</summary>
    public static string GetFileName(StaticLitObjectBase obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return string.Format(CultureInfo.InvariantCulture, "ambient_{0}.colors", obj._id);
    }

    /// <summary>Whether the record names a cache file of the object that exists and holds exactly one entry per vertex.</summary>
    public bool CanGetCachedAmbientFromDisk(StaticLitObjectBase staticLitObject)
    {
        ArgumentNullException.ThrowIfNull(staticLitObject);
        if (_record.filesById is not { } files || !files.TryGetValue(staticLitObject._id, out string? name) || staticLitObject.GetSharedMesh() is not { } mesh)
        {
            return false;
        }

        var file = new FileInfo(Path.Combine(DataFolder, name));
        return file.Exists && file.Length > 0 && file.Length == (long)BytesPerVertex * mesh.VertexCount;
    }

    /// <summary>Writes one 12-byte entry per colour (alpha left out), in one atomic replacement of the file.</summary>
    public static void SerializeMesh(string fileName, Vector4[] ambient)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(ambient);
        var bytes = new byte[ambient.Length * BytesPerVertex];
        for (int i = 0; i < ambient.Length; i++)
        {
            Span<byte> entry = bytes.AsSpan(i * BytesPerVertex, BytesPerVertex);
            BinaryPrimitives.WriteSingleLittleEndian(entry, ambient[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(entry[4..], ambient[i].Y);
            BinaryPrimitives.WriteSingleLittleEndian(entry[8..], ambient[i].Z);
        }

        AtomicFile.Write(fileName, bytes);
    }

    /// <summary>
    /// Reads a cache file into the array, element i = (red, green, blue, 0); true when every element was filled, false
    /// when the file ended early (later elements keep their values). A file that cannot be opened raises its failure.
    /// </summary>
    public static bool DeserializeMesh(string fileName, Vector4[] ambient)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(ambient);
        using var stream = new FileStream(fileName, FileMode.Open, FileAccess.Read, FileShare.Read);
        Span<byte> entry = stackalloc byte[BytesPerVertex];
        for (int i = 0; i < ambient.Length; i++)
        {
            if (stream.ReadAtLeast(entry, BytesPerVertex, throwOnEndOfStream: false) < BytesPerVertex)
            {
                return false;
            }

            ambient[i] = new Vector4(BinaryPrimitives.ReadSingleLittleEndian(entry), BinaryPrimitives.ReadSingleLittleEndian(entry[4..]), BinaryPrimitives.ReadSingleLittleEndian(entry[8..]), 0f);
        }

        return true;
    }

    /// <summary>Writes the colours to a cache file on the SDK's I/O threads; the task fails when the write does.</summary>
    public Task SaveToDisk(Vector4[] colors, string fileName)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(fileName);
        return KeystoneThreadPool.RunIo(() =>
        {
            SerializeMesh(fileName, colors);
            return true;
        });
    }

    /// <summary>Records an object's cache file (replacing an entry it had) and stores the whole record.</summary>
    public void RecordSavedBake(int id, string fileName)
    {
        (_record.filesById ??= new())[id] = fileName;
        int failedBefore = Prefs.FailedWrites;
        Prefs.Set(RecordKey, JsonRecords.SerializeToString(_record));
        if (Prefs.FailedWrites > failedBefore)
        {
            PlatformLog.Warning("LightProbeManager: the bake record could not be stored (" + Prefs.FailedWrites + " failed writes of " + Preferences.LightProbeStoreName + ").");
        }
    }
}
