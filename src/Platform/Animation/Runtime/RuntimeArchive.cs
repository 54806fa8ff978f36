/*
 * Copies bytes out from one shared position that only moves forward; the number readers go through
 * Read, so the order of calls decides what each one gets.
 */
using System.Buffers.Binary;

namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>The runtime's input archive: a read cursor over bytes that the caller keeps pinned while it exists.</summary>
internal sealed unsafe class RuntimeArchive
{
    private readonly byte* _data;
    private readonly long _size;
    private long _position;

    public RuntimeArchive(byte* data, long size)
    {
        _data = data;
        _size = size;
    }

    public long Remaining => _size - _position;

    public int Read(Span<byte> buffer)
    {
        int count = (int)Math.Min(buffer.Length, Remaining);
        new ReadOnlySpan<byte>(_data + _position, count).CopyTo(buffer);
        _position += count;
        return count;
    }

    public int ReadInt32()
    {
        Span<byte> b = stackalloc byte[4];
        // With fewer than four bytes left, those are consumed and -1 comes back, which the callers
        // refuse as a count or version.
        return Read(b) == 4 ? BinaryPrimitives.ReadInt32LittleEndian(b) : -1;
    }

    public float ReadSingle()
    {
        Span<byte> b = stackalloc byte[4];
        return Read(b) == 4 ? BinaryPrimitives.ReadSingleLittleEndian(b) : float.NaN;
    }
}
