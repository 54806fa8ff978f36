using System.Runtime.InteropServices;

namespace Kinfolk.Platform.Native;

/// <summary>
/// A native library as the simulator declares it: its entry points (made resolvable through
/// <see cref="NativeBridge"/>) and the sizes of the fixed-layout records it writes into memory the caller hands
/// it. A fill with an element size other than the declared one, or into fewer records than asked, fails as a
/// mismatched native build would. Texts handed out by address stay alive until <see cref="Dispose"/>.
/// </summary>
public sealed class NativeLibrarySimulation : IDisposable
{
    private readonly Dictionary<string, int> _recordSizes = new(StringComparer.Ordinal);
    private readonly List<IntPtr> _texts = new();

    /// <summary>Declares a library of a name; nothing is resolvable until its entry points are declared.</summary>
    public NativeLibrarySimulation(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    /// <summary>The library's name.</summary>
    public string Name { get; }

    /// <summary>Makes an entry point of the library resolvable.</summary>
    public NativeLibrarySimulation EntryPoint(string entryPoint, Delegate function)
    {
        NativeBridge.RegisterEntryPoint(Name, entryPoint, function);
        return this;
    }

    /// <summary>Declares the size in bytes of a record the library writes.</summary>
    public NativeLibrarySimulation Record(string recordName, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        _recordSizes[recordName] = size;
        return this;
    }

    /// <summary>The declared size of a record.</summary>
    public int RecordSize(string recordName) =>
        _recordSizes.TryGetValue(recordName, out int size) ? size : throw new InvalidOperationException("Library '" + Name + "' declares no record '" + recordName + "'.");

    /// <summary>
    /// Writes records into the caller's memory: <paramref name="count"/> elements of <paramref name="elementSize"/>
    /// bytes at <paramref name="destination"/>, taken from <paramref name="source"/>. The element size must be the
    /// declared record size and the managed record's own size; a null destination takes no records.
    /// </summary>
    public unsafe void Fill<T>(string recordName, IntPtr destination, uint count, uint elementSize, ReadOnlySpan<T> source)
        where T : unmanaged
    {
        int size = RecordSize(recordName);
        if (elementSize != (uint)size || sizeof(T) != size)
        {
            throw new ArgumentException("Library '" + Name + "' writes " + recordName + " records of " + size + " bytes, asked for " + elementSize + ".");
        }

        if (count > (uint)source.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(count), "Library '" + Name + "' has " + source.Length + " " + recordName + " records, asked for " + count + ".");
        }

        if (count == 0)
        {
            return;
        }

        if (destination == IntPtr.Zero)
        {
            throw new ArgumentNullException(nameof(destination));
        }

        source[..(int)count].CopyTo(new Span<T>((void*)destination, (int)count));
    }

    /// <summary>The address of a zero-terminated 8-bit copy of a text, alive until the library is disposed.</summary>
    public IntPtr Text(string text)
    {
        IntPtr address = Marshal.StringToCoTaskMemUTF8(text);
        lock (_texts)
        {
            _texts.Add(address);
        }

        return address;
    }

    /// <summary>Frees the texts handed out.</summary>
    public void Dispose()
    {
        lock (_texts)
        {
            foreach (IntPtr address in _texts)
            {
                Marshal.FreeCoTaskMem(address);
            }

            _texts.Clear();
        }
    }
}
