using System.Buffers.Binary;

namespace Kinfolk.Platform.Rendering;

public sealed partial class Mesh
{
    private IndexFormat _indexFormat;

    /// <summary>How the index buffer stores an index (16 bits unless set).</summary>
    public IndexFormat IndexFormat
    {
        get => _indexFormat;
        set
        {
            EnsureReadable();
            _indexFormat = value;
        }
    }

    /// <summary>
    /// The layout of vertex stream 0 as the device holds it: the position, then each of normal, tangent, colour and the
    /// two texture-coordinate sets the mesh has, all as 32-bit floats.
    /// </summary>
    public VertexAttributeDescriptor[] GetVertexAttributes()
    {
        EnsureAlive();
        var list = new List<VertexAttributeDescriptor>(6) { new(VertexAttribute.Position, VertexAttributeFormat.Float32, 3) };
        int n = _vertices.Length;
        if (n > 0 && _normals.Length == n)
        {
            list.Add(new VertexAttributeDescriptor(VertexAttribute.Normal, VertexAttributeFormat.Float32, 3));
        }

        if (n > 0 && _tangents.Length == n)
        {
            list.Add(new VertexAttributeDescriptor(VertexAttribute.Tangent, VertexAttributeFormat.Float32, 4));
        }

        if (n > 0 && _colors.Length == n)
        {
            list.Add(new VertexAttributeDescriptor(VertexAttribute.Color, VertexAttributeFormat.Float32, 4));
        }

        if (n > 0 && _uv.Length == n)
        {
            list.Add(new VertexAttributeDescriptor(VertexAttribute.TexCoord0, VertexAttributeFormat.Float32, 2));
        }

        if (n > 0 && _uv2.Length == n)
        {
            list.Add(new VertexAttributeDescriptor(VertexAttribute.TexCoord1, VertexAttributeFormat.Float32, 2));
        }

        return list.ToArray();
    }

    /// <summary>The bytes one vertex of a stream takes.</summary>
    public int GetVertexBufferStride(int stream)
    {
        int stride = 0;
        foreach (VertexAttributeDescriptor attribute in GetVertexAttributes())
        {
            stride += attribute.Stream == stream ? attribute.Size : 0;
        }

        return stride;
    }

    /// <summary>
    /// A copy of a vertex stream's bytes as the device holds them (stride × vertex count, little-endian), read from the
    /// device: it works on a mesh the CPU can no longer read.
    /// </summary>
    public byte[] GetVertexBufferData(int stream)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(stream, 0);
        VertexAttributeDescriptor[] layout = GetVertexAttributes();
        int stride = GetVertexBufferStride(0);
        var bytes = new byte[stride * _vertices.Length];
        for (int v = 0; v < _vertices.Length; v++)
        {
            int at = v * stride;
            foreach (VertexAttributeDescriptor a in layout)
            {
                at = a.Attribute switch
                {
                    VertexAttribute.Position => Put(bytes, at, _vertices[v]),
                    VertexAttribute.Normal => Put(bytes, at, _normals[v]),
                    VertexAttribute.Tangent => Put(bytes, at, _tangents[v]),
                    VertexAttribute.Color => Put(bytes, at, _colors[v].ToVector4()),
                    VertexAttribute.TexCoord0 => Put(bytes, at, _uv[v]),
                    _ => Put(bytes, at, _uv2[v]),
                };
            }
        }

        return bytes;
    }

    /// <summary>
    /// Declares the vertex buffer: the vertex count and its attributes. Every attribute declared gets room for the
    /// count (zeroed), and the positions always do; attributes not declared are dropped.
    /// </summary>
    public void SetVertexBufferParams(int vertexCount, params VertexAttributeDescriptor[] attributes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        ArgumentNullException.ThrowIfNull(attributes);
        EnsureReadable();
        bool Has(VertexAttribute a) => Array.Exists(attributes, d => d.Attribute == a);
        _vertices = new Vector3[vertexCount];
        _normals = Has(VertexAttribute.Normal) ? new Vector3[vertexCount] : Array.Empty<Vector3>();
        _tangents = Has(VertexAttribute.Tangent) ? new Vector4[vertexCount] : Array.Empty<Vector4>();
        _colors = Has(VertexAttribute.Color) ? new Color[vertexCount] : Array.Empty<Color>();
        _uv = Has(VertexAttribute.TexCoord0) ? new Vector2[vertexCount] : Array.Empty<Vector2>();
        _uv2 = Has(VertexAttribute.TexCoord1) ? new Vector2[vertexCount] : Array.Empty<Vector2>();
        _declaredLayout = (VertexAttributeDescriptor[])attributes.Clone();
        Version++;
    }

    private VertexAttributeDescriptor[]? _declaredLayout;

    /// <summary>
    /// Uploads a vertex stream's bytes in the layout last declared with <see cref="SetVertexBufferParams"/> (stride ×
    /// vertex count, little-endian); a length that does not fit is refused.
    /// </summary>
    public void SetVertexBufferData(ReadOnlySpan<byte> data, int stream)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(stream, 0);
        EnsureReadable();
        VertexAttributeDescriptor[] layout = _declaredLayout ?? GetVertexAttributes();
        int stride = 0;
        foreach (VertexAttributeDescriptor a in layout)
        {
            stride += a.Stream == 0 ? a.Size : 0;
        }

        if (data.Length != stride * _vertices.Length)
        {
            throw new ArgumentException("The vertex data holds " + data.Length + " bytes; the declared layout needs " + (stride * _vertices.Length) + ".", nameof(data));
        }

        for (int v = 0; v < _vertices.Length; v++)
        {
            int at = v * stride;
            foreach (VertexAttributeDescriptor a in layout)
            {
                if (a.Stream != 0)
                {
                    continue;
                }

                Vector4 value = Get(data, at, a);
                at += a.Size;
                switch (a.Attribute)
                {
                    case VertexAttribute.Position: _vertices[v] = new Vector3(value.X, value.Y, value.Z); break;
                    case VertexAttribute.Normal: _normals[v] = new Vector3(value.X, value.Y, value.Z); break;
                    case VertexAttribute.Tangent: _tangents[v] = value; break;
                    case VertexAttribute.Color: _colors[v] = new Color(value.X, value.Y, value.Z, value.W); break;
                    case VertexAttribute.TexCoord0: _uv[v] = new Vector2(value.X, value.Y); break;
                    default: _uv2[v] = new Vector2(value.X, value.Y); break;
                }
            }
        }

        Version++;
    }

    /// <summary>The bytes one index takes.</summary>
    public int IndexStride => _indexFormat == IndexFormat.UInt16 ? 2 : 4;

    /// <summary>How many indices the index buffer holds: every sub-mesh's, in order.</summary>
    public int IndexCount
    {
        get
        {
            EnsureAlive();
            int total = 0;
            foreach (int[] sub in _subMeshes)
            {
                total += sub.Length;
            }

            return total;
        }
    }

    /// <summary>Where a sub-mesh's indices lie in the index buffer.</summary>
    public SubMeshDescriptor GetSubMesh(int index)
    {
        EnsureAlive();
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_subMeshes.Length, nameof(index));
        int start = 0;
        for (int i = 0; i < index; i++)
        {
            start += _subMeshes[i].Length;
        }

        return new SubMeshDescriptor(start, _subMeshes[index].Length);
    }

    /// <summary>A copy of the index buffer's bytes (stride × index count, little-endian), read from the device.</summary>
    public byte[] GetIndexBufferData()
    {
        int stride = IndexStride;
        var bytes = new byte[IndexCount * stride];
        int at = 0;
        foreach (int[] sub in _subMeshes)
        {
            foreach (int index in sub)
            {
                if (stride == 2)
                {
                    BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at), (ushort)index);
                }
                else
                {
                    BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), index);
                }

                at += stride;
            }
        }

        return bytes;
    }

    private int[]? _indexBuffer;

    /// <summary>Declares the index buffer: its index count and format.</summary>
    public void SetIndexBufferParams(int indexCount, IndexFormat format)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(indexCount);
        EnsureReadable();
        _indexFormat = format;
        _indexBuffer = new int[indexCount];
    }

    /// <summary>Uploads the index buffer's bytes in the declared format; the sub-meshes then take their ranges of it (<see cref="SetSubMesh"/>).</summary>
    public void SetIndexBufferData(ReadOnlySpan<byte> data)
    {
        EnsureReadable();
        int[] buffer = _indexBuffer ?? throw new InvalidOperationException("Declare the index buffer first.");
        int stride = IndexStride;
        if (data.Length != buffer.Length * stride)
        {
            throw new ArgumentException("The index data holds " + data.Length + " bytes; the declared buffer needs " + (buffer.Length * stride) + ".", nameof(data));
        }

        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = stride == 2 ? BinaryPrimitives.ReadUInt16LittleEndian(data[(i * 2)..]) : BinaryPrimitives.ReadInt32LittleEndian(data[(i * 4)..]);
        }
    }

    /// <summary>Makes a sub-mesh of triangles from a range of the uploaded index buffer.</summary>
    public void SetSubMesh(int index, SubMeshDescriptor descriptor)
    {
        int[] buffer = _indexBuffer ?? throw new InvalidOperationException("Declare and upload the index buffer first.");
        if (descriptor.IndexStart < 0 || descriptor.IndexCount < 0 || descriptor.IndexStart + descriptor.IndexCount > buffer.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(descriptor), "The range lies outside the index buffer.");
        }

        SetTriangles(buffer.AsSpan(descriptor.IndexStart, descriptor.IndexCount), index);
    }

    private static int Put(byte[] bytes, int at, Vector2 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at), v.X);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at + 4), v.Y);
        return at + 8;
    }

    private static int Put(byte[] bytes, int at, Vector3 v)
    {
        Put(bytes, at, new Vector2(v.X, v.Y));
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at + 8), v.Z);
        return at + 12;
    }

    private static int Put(byte[] bytes, int at, Vector4 v)
    {
        Put(bytes, at, new Vector3(v.X, v.Y, v.Z));
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at + 12), v.W);
        return at + 16;
    }

    private static Vector4 Get(ReadOnlySpan<byte> data, int at, VertexAttributeDescriptor a)
    {
        Span<float> c = stackalloc float[4];
        for (int i = 0; i < a.Dimension && i < 4; i++)
        {
            c[i] = a.Format == VertexAttributeFormat.Float16
                ? (float)BinaryPrimitives.ReadHalfLittleEndian(data[(at + (2 * i))..])
                : BinaryPrimitives.ReadSingleLittleEndian(data[(at + (4 * i))..]);
        }

        return new Vector4(c[0], c[1], c[2], c[3]);
    }
}
