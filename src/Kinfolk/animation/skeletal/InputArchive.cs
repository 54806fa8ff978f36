using System.IO;
using System.Runtime.InteropServices;

namespace Skeletal;

/// <summary>
/// A read-only byte stream of the skeletal runtime over an in-memory byte array, which stays pinned for as
/// long as the native archive exists.
/// </summary>
public sealed unsafe class InputArchive : Stream
{
    private GCHandle _pinnedDataHandle;

    /// <summary>Opens an archive over the bytes.</summary>
    /// <exception cref="OutOfMemoryException">The runtime could not make the archive.</exception>
    public InputArchive(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _pinnedDataHandle = GCHandle.Alloc(data, GCHandleType.Pinned);
        NativePtr = SkeletalNativeMethods.ArchiveNew((byte*)_pinnedDataHandle.AddrOfPinnedObject(), (nuint)data.Length);
        if (NativePtr == 0)
        {
            _pinnedDataHandle.Free();
            GC.SuppressFinalize(this);
            throw new OutOfMemoryException("The skeletal runtime could not open an archive.");
        }
    }

    ~InputArchive()
    {
        Dispose(false);
    }

    /// <summary>The native object's address; zero once freed.</summary>
    public nint NativePtr { get; private set; }

    /// <inheritdoc />
    public override bool CanRead => true;

    /// <inheritdoc />
    public override bool CanSeek => false;

    /// <inheritdoc />
    public override bool CanWrite => false;

    /// <inheritdoc />
    public override long Length => throw new NotSupportedException();

    /// <inheritdoc />
    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <inheritdoc />
    public override int Read(byte[] buffer, int offset, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (buffer is null)
        {
            throw new ArgumentOutOfRangeException(nameof(buffer));
        }

        if (offset + (long)count > buffer.Length)
        {
            throw new ArgumentException("The range lies outside the buffer.", nameof(count));
        }

        if (NativePtr == 0)
        {
            throw new ObjectDisposedException("InputArchive");
        }

        fixed (byte* p = buffer)
        {
            return checked((int)SkeletalNativeMethods.ArchiveRead(NativePtr, p + offset, (nuint)count));
        }
    }

    /// <inheritdoc />
    public override void Flush()
    {
    }

    /// <inheritdoc />
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    /// <inheritdoc />
    public override void SetLength(long value) => throw new NotSupportedException();

    /// <inheritdoc />
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (NativePtr != 0)
        {
            SkeletalNativeMethods.ArchiveFree(NativePtr);
            NativePtr = 0;
            _pinnedDataHandle.Free();
        }

        base.Dispose(disposing);
    }
}
