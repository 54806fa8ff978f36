using System.Buffers.Binary;
using System.IO;
using System.Text;

namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>
/// The binary forms of the saved vivarium meshes and critter positions, which the house's preview shows.
/// A mesh file is the mesh's name (its UTF-8 byte count as a 7-bit variable-length integer, then the
/// bytes), then the vertex, index, texture coordinate and normal arrays, each an int32 count followed by
/// its elements; numbers are little-endian, floats single precision. The locators file is three floats
/// per position with no header.
/// </summary>
public static class VivariumMeshFile
{
    /// <summary>The name of the critter positions' file in the mesh folder.</summary>
    public const string LocatorsFileName = "locators.bytes";

    /// <summary>The bytes of one saved position.</summary>
    public const int LocatorSize = 12;

    /// <summary>The bytes of a mesh's form.</summary>
    public static byte[] Write(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var uv = mesh.Uv;
        var normals = mesh.Normals;
        byte[] name = Encoding.UTF8.GetBytes(mesh.Name ?? string.Empty);

        using var stream = new MemoryStream(LengthPrefixSize(name.Length) + name.Length + 16 + (12 * vertices.Length) + (4 * triangles.Length) + (8 * uv.Length) + (12 * normals.Length));
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            // BinaryWriter's own string form is the same 7-bit length and UTF-8 bytes, little-endian numbers.
            writer.Write7BitEncodedInt(name.Length);
            writer.Write(name);
            writer.Write(vertices.Length);
            foreach (var v in vertices)
            {
                WriteVector(writer, v);
            }

            writer.Write(triangles.Length);
            foreach (int index in triangles)
            {
                writer.Write(index);
            }

            writer.Write(uv.Length);
            foreach (var t in uv)
            {
                writer.Write(t.X);
                writer.Write(t.Y);
            }

            writer.Write(normals.Length);
            foreach (var n in normals)
            {
                WriteVector(writer, n);
            }
        }

        return stream.ToArray();
    }

    /// <summary>
    /// Reads a mesh from its form. Every count is checked against the bytes left, the index count must be
    /// a multiple of three, every index must name a vertex, every number must be finite and nothing may follow
    /// the normals; false with the reason otherwise.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out Mesh? mesh, out string problem)
    {
        mesh = null;
        int at = 0;
        if (!TryReadNameLength(bytes, ref at, out int nameLength) || nameLength > bytes.Length - at)
        {
            problem = "its name does not fit in the file";
            return false;
        }

        string name;
        try
        {
            name = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.Slice(at, nameLength));
        }
        catch (DecoderFallbackException)
        {
            problem = "its name is not UTF-8";
            return false;
        }

        at += nameLength;
        if (!TryReadCount(bytes, ref at, 12, "vertices", out int vertexCount, out problem))
        {
            return false;
        }

        if (!TryReadVectors(bytes, ref at, vertexCount, "vertex", out var vertices, out problem))
        {
            return false;
        }

        if (!TryReadCount(bytes, ref at, 4, "indices", out int indexCount, out problem))
        {
            return false;
        }

        if (indexCount % 3 != 0)
        {
            problem = indexCount + " indices are not whole triangles";
            return false;
        }

        var triangles = new int[indexCount];
        for (int i = 0; i < indexCount; i++, at += 4)
        {
            triangles[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at));
            if ((uint)triangles[i] >= (uint)vertexCount)
            {
                problem = "index " + triangles[i] + " names no vertex of " + vertexCount;
                return false;
            }
        }

        if (!TryReadCount(bytes, ref at, 8, "texture coordinates", out int uvCount, out problem))
        {
            return false;
        }

        var uv = new Vector2[uvCount];
        for (int i = 0; i < uvCount; i++, at += 8)
        {
            uv[i] = new Vector2(ReadSingle(bytes, at), ReadSingle(bytes, at + 4));
            if (!float.IsFinite(uv[i].X) || !float.IsFinite(uv[i].Y))
            {
                problem = "texture coordinate " + i + " is not a finite number";
                return false;
            }
        }

        if (!TryReadCount(bytes, ref at, 12, "normals", out int normalCount, out problem))
        {
            return false;
        }

        if (!TryReadVectors(bytes, ref at, normalCount, "normal", out var normals, out problem))
        {
            return false;
        }

        if (at != bytes.Length)
        {
            problem = (bytes.Length - at) + " bytes follow the mesh";
            return false;
        }

        mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles, 0);
        mesh.SetUVs(uv);
        mesh.SetNormals(normals);
        problem = string.Empty;
        return true;
    }

    /// <summary>The bytes of the locators file for the positions, in order.</summary>
    public static byte[] WriteLocators(IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var bytes = new byte[positions.Count * LocatorSize];
        for (int i = 0; i < positions.Count; i++)
        {
            var span = bytes.AsSpan(i * LocatorSize);
            BinaryPrimitives.WriteSingleLittleEndian(span, positions[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(span.Slice(4), positions[i].Y);
            BinaryPrimitives.WriteSingleLittleEndian(span.Slice(8), positions[i].Z);
        }

        return bytes;
    }

    /// <summary>
    /// Appends to <paramref name="into"/> the positions of a locators file of at most <paramref name="most"/> whole
    /// positions, each finite; false with the reason (and nothing appended) otherwise.
    /// </summary>
    public static bool TryReadLocators(ReadOnlySpan<byte> bytes, int most, List<Vector3> into, out string problem)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (bytes.Length % LocatorSize != 0 || bytes.Length / LocatorSize > most)
        {
            problem = "its " + bytes.Length + " bytes are not up to " + most + " positions of " + LocatorSize + " bytes";
            return false;
        }

        int at = 0;
        if (!TryReadVectors(bytes, ref at, bytes.Length / LocatorSize, "position", out var positions, out problem))
        {
            return false;
        }

        into.AddRange(positions);
        return true;
    }

    private static int LengthPrefixSize(int length)
    {
        int size = 1;
        for (uint rest = (uint)length >> 7; rest != 0; rest >>= 7)
        {
            size++;
        }

        return size;
    }

    private static bool TryReadNameLength(ReadOnlySpan<byte> bytes, ref int at, out int length)
    {
        length = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= bytes.Length)
            {
                return false;
            }

            byte b = bytes[at++];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return length >= 0;
            }
        }

        return false;
    }

    private static bool TryReadCount(ReadOnlySpan<byte> bytes, ref int at, int elementSize, string what, out int count, out string problem)
    {
        count = 0;
        if (bytes.Length - at < 4)
        {
            problem = "it ends before the count of " + what;
            return false;
        }

        count = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at));
        at += 4;
        if (count < 0 || count > (bytes.Length - at) / elementSize)
        {
            problem = "its count of " + count + " " + what + " does not fit in the file";
            return false;
        }

        problem = string.Empty;
        return true;
    }

    private static bool TryReadVectors(ReadOnlySpan<byte> bytes, ref int at, int count, string what, out Vector3[] vectors, out string problem)
    {
        vectors = new Vector3[count];
        for (int i = 0; i < count; i++, at += 12)
        {
            var v = new Vector3(ReadSingle(bytes, at), ReadSingle(bytes, at + 4), ReadSingle(bytes, at + 8));
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                problem = what + " " + i + " is not a finite number";
                return false;
            }

            vectors[i] = v;
        }

        problem = string.Empty;
        return true;
    }

    private static float ReadSingle(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadSingleLittleEndian(bytes.Slice(at));

    private static void WriteVector(BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
    }
}
