using System.Collections.Concurrent;
using Kinfolk.Platform.Animation.Runtime;

namespace Kinfolk.Platform.Core;

/// <summary>
/// Libraries of native entry points by name, as the phone's dynamic loader offers them. Headless, the
/// libraries are the platform's own managed implementations, exported with the plain C calling convention.
/// </summary>
public static class NativeLibraries
{
    private static readonly ConcurrentDictionary<string, Func<string, nint>> s_libraries = new(StringComparer.Ordinal);

    static NativeLibraries()
    {
        Register(SkeletalRuntimeSettings.DefaultLibraryName, SkeletalRuntime.GetExport);
    }

    /// <summary>Makes a library available under a name; its resolver gives an entry point's address or 0.</summary>
    public static void Register(string libraryName, Func<string, nint> resolver)
    {
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentNullException.ThrowIfNull(resolver);
        s_libraries[libraryName] = resolver;
    }

    /// <summary>The address of an entry point of a library.</summary>
    /// <exception cref="DllNotFoundException">No library has that name.</exception>
    /// <exception cref="EntryPointNotFoundException">The library has no such entry point.</exception>
    public static nint GetExport(string libraryName, string entryPoint)
    {
        if (!s_libraries.TryGetValue(libraryName, out var resolver))
        {
            throw new DllNotFoundException("Unable to load the native library '" + libraryName + "'.");
        }

        nint address = resolver(entryPoint);
        return address != 0 ? address : throw new EntryPointNotFoundException("Unable to find the entry point '" + entryPoint + "' in '" + libraryName + "'.");
    }
}
